using System.Numerics;

namespace StanceCity.Engine.Input;

/// <summary>
/// One finger on the screen this frame. On the desktop the left mouse button is touch 0 and the
/// wheel or a right-button drag make a two-touch pinch (see <see cref="Input.GetTouch"/>).
/// </summary>
public struct Touch
{
    /// <summary>Stable id of the finger while it stays down (0 for the mouse, 0 and 1 for a pinch).</summary>
    public int fingerId;

    /// <summary>Position in screen pixels, y up (0 at the bottom), like <see cref="Input.mousePosition"/>.</summary>
    public Vector2 position;

    /// <summary>Movement since the previous frame in screen pixels, y up; zero when the touch began.</summary>
    public Vector2 deltaPosition;

    /// <summary>What the finger did this frame.</summary>
    public TouchPhase phase;

    /// <summary>Taps in quick succession; always 1 here.</summary>
    public int tapCount;

    /// <summary>Seconds since the previous frame (the frame's unscaled duration).</summary>
    public float deltaTime;

    /// <summary>True for the touches of a pinch made from the wheel or a right-button drag.</summary>
    public bool synthetic;

    /// <summary>Screen point (pixels, y up) the event system tests for "over the UI": the pointer where the gesture started.</summary>
    public Vector2 rayPosition;
}
