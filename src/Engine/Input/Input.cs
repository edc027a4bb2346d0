using System.Numerics;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Input;

/// <summary>
/// Queries of the current frame's input. Mouse positions here are screen pixels with y up (0 at
/// the bottom), matching the canvas; the left button is touch 0.
/// </summary>
public static class Input
{
    /// <summary>The state the backend fills each frame (one per process, reset by tests).</summary>
    public static InputState State { get; set; } = new();

    /// <summary>True while the key (or mouse button) is held.</summary>
    public static bool GetKey(KeyCode k) => State.IsDown(k);
    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode k) => State.WasPressed(k);
    /// <summary>True in the frame the key came up.</summary>
    public static bool GetKeyUp(KeyCode k) => State.WasReleased(k);

    /// <summary>Mouse button 0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => State.IsDown(KeyCode.Mouse0 + button);
    /// <summary>True in the frame mouse button 0 left, 1 right or 2 middle went down.</summary>
    public static bool GetMouseButtonDown(int button) => State.WasPressed(KeyCode.Mouse0 + button);
    /// <summary>True in the frame the mouse button came up.</summary>
    public static bool GetMouseButtonUp(int button) => State.WasReleased(KeyCode.Mouse0 + button);

    /// <summary>Pointer in screen pixels, y up.</summary>
    public static Vector2 mousePosition => new(State.mousePosition.X, State.windowSize.Y - State.mousePosition.Y);

    /// <summary>Wheel notches this frame.</summary>
    public static float mouseScrollDelta => State.mouseWheel;

    /// <summary>True while the gamepad button is held.</summary>
    public static bool GetButton(GamepadButton b) => State.IsDown(b);
    /// <summary>True in the frame the gamepad button went down.</summary>
    public static bool GetButtonDown(GamepadButton b) => State.WasPressed(b);
    /// <summary>A gamepad axis: sticks −1..1 (x right, y up), triggers 0..1; 0 without a pad.</summary>
    public static float GetAxis(GamepadAxis a) => State.Axis(a);
    /// <summary>True while a gamepad is connected.</summary>
    public static bool gamepadConnected => State.gamepadConnected;

    /// <summary>Keyboard-and-pad axis −1..1 from two keys, e.g. A/D.</summary>
    public static float KeyAxis(KeyCode negative, KeyCode positive) =>
        (GetKey(positive) ? 1f : 0f) - (GetKey(negative) ? 1f : 0f);

    private static readonly TouchTracker tracker = new();

    /// <summary>Fingers on the screen this frame: the left button as touch 0, or the two touches of a wheel or right-drag pinch.</summary>
    public static int touchCount => CurrentTouches.Count;

    /// <summary>Touch <paramref name="index"/> of this frame, 0 ≤ index &lt; <see cref="touchCount"/>.</summary>
    public static Touch GetTouch(int index) => CurrentTouches[index];

    /// <summary>Every touch of this frame, in finger order.</summary>
    public static Touch[] touches => CurrentTouches.ToArray();

    /// <summary>The touch with this finger id this frame, or null.</summary>
    public static Touch? FindTouch(int fingerId)
    {
        foreach (var t in CurrentTouches) if (t.fingerId == fingerId) return t;
        return null;
    }

    private static IReadOnlyList<Touch> CurrentTouches
    {
        get
        {
            lock (tracker) return tracker.Current(State, Runtime.CurrentOrNull?.TimeState.unscaledDeltaTime ?? 0f);
        }
    }

    internal static float Clamp(float v) => Mathf.Clamp(v, -1f, 1f);
}
