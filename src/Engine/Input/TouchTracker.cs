using System.Numerics;

namespace StanceCity.Engine.Input;

/// <summary>
/// Builds the frame's touches from the pointer: the left button is touch 0; with it up, the
/// wheel and right-button drags make a synthetic pinch. Worked out once per input frame, on
/// first use, so every reader of a frame sees the same touches.
/// </summary>
internal sealed class TouchTracker
{
    private readonly List<Touch> touches = new();
    private SyntheticPinch pinch = new();
    private InputState? state;
    private int frame = -1;
    private bool mouseEndPending;
    private Vector2 lastMouse;

    /// <summary>This frame's touches (updates first when the frame changed).</summary>
    public IReadOnlyList<Touch> Current(InputState s, float dt)
    {
        if (!ReferenceEquals(s, state)) Reset(s);
        if (frame != s.frameIndex) { frame = s.frameIndex; Rebuild(s, dt); }
        return touches;
    }

    private void Reset(InputState s)
    {
        state = s;
        frame = -1;
        touches.Clear();
        pinch = new SyntheticPinch();
        mouseEndPending = false;
        lastMouse = Vector2.Zero;
    }

    private void Rebuild(InputState s, float dt)
    {
        touches.Clear();
        var pos = new Vector2(s.mousePosition.X, s.windowSize.Y - s.mousePosition.Y);
        var mouse = MouseTouch(s, pos, dt);
        if (mouse is Touch t)
        {
            pinch.Cancel(dt, touches);
            touches.Insert(0, t);
        }
        else pinch.Step(s, pos, dt, touches);
        lastMouse = pos;
    }

    private Touch? MouseTouch(InputState s, Vector2 pos, float dt)
    {
        bool down = s.IsDown(KeyCode.Mouse0), pressed = s.WasPressed(KeyCode.Mouse0), released = s.WasReleased(KeyCode.Mouse0);
        TouchPhase phase;
        var delta = pos - lastMouse;
        if (mouseEndPending) { mouseEndPending = false; phase = TouchPhase.Ended; delta = Vector2.Zero; }
        else if (pressed) { phase = TouchPhase.Began; delta = Vector2.Zero; mouseEndPending = !down; }
        else if (down) phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        else if (released) phase = TouchPhase.Ended;
        else return null;
        return new Touch { fingerId = 0, position = pos, deltaPosition = delta, phase = phase, tapCount = 1, deltaTime = dt, rayPosition = pos };
    }
}
