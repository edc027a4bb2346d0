using System.Numerics;

namespace StanceCity.Engine.Input;

/// <summary>
/// Turns the mouse wheel and a right-button drag into a two-finger pinch, so zoom code written
/// for touch screens works unchanged: the gap between the two touches changes by exactly the
/// wheel's step (or the drag's vertical movement). Touch 0 stays put; touch 1 moves along x.
/// </summary>
internal sealed class SyntheticPinch
{
    /// <summary>Gap change of one wheel notch, pixels (+ spreads: zoom in).</summary>
    public const float WheelStepPixels = 50f;
    /// <summary>Gap between the fingers when a pinch starts, pixels.</summary>
    public const float StartGap = 400f;
    /// <summary>Narrowest gap; a pinch that would close further lifts and starts again.</summary>
    public const float MinGap = 40f;
    /// <summary>Frames without a notch after which a wheel pinch lifts.</summary>
    public const int WheelQuietFrames = 6;

    private bool active, ending;
    private Vector2 p0, p1, origin;
    private float pending;
    private int quiet;

    /// <summary>Advances one frame and appends this frame's pinch touches (none or two).</summary>
    public void Step(InputState s, Vector2 pointer, float dt, List<Touch> into)
    {
        if (ending) { active = false; ending = false; }
        bool held = s.IsDown(KeyCode.Mouse1), pressedNow = s.WasPressed(KeyCode.Mouse1), releasedNow = s.WasReleased(KeyCode.Mouse1);
        float change = s.mouseWheel * WheelStepPixels + (held && !pressedNow ? -s.mouseDelta.Y : 0f);
        if (!active)
        {
            if (change == 0f && pending == 0f && !(pressedNow && held)) return;
            Begin(pointer, change, dt, into);
            return;
        }
        change += pending;
        pending = 0f;
        if (change != 0f) Move(change, dt, into);
        else Rest(held, releasedNow, dt, into);
    }

    /// <summary>Lifts an active pinch at once (the left button took over the pointer).</summary>
    public void Cancel(float dt, List<Touch> into)
    {
        if (!active || ending) return;
        Emit(TouchPhase.Canceled, TouchPhase.Canceled, 0f, dt, into);
        ending = true;
    }

    private void Begin(Vector2 pointer, float change, float dt, List<Touch> into)
    {
        active = true;
        origin = pointer;
        p0 = pointer - new Vector2(StartGap / 2f, 0f);
        p1 = pointer + new Vector2(StartGap / 2f, 0f);
        pending += change;
        quiet = 0;
        Emit(TouchPhase.Began, TouchPhase.Began, 0f, dt, into);
    }

    private void Move(float change, float dt, List<Touch> into)
    {
        quiet = 0;
        float apply = MathF.Max(change, MinGap - (p1.X - p0.X));
        if (apply == 0f)
        {
            // The fingers are as close as they get: lift, and pinch on from a new start next frame.
            pending = change;
            Emit(TouchPhase.Ended, TouchPhase.Ended, 0f, dt, into);
            ending = true;
            return;
        }
        pending = change - apply;
        p1.X += apply;
        Emit(TouchPhase.Stationary, TouchPhase.Moved, apply, dt, into);
    }

    private void Rest(bool held, bool releasedNow, float dt, List<Touch> into)
    {
        quiet++;
        bool done = releasedNow || (!held && quiet >= WheelQuietFrames);
        var phase = done ? TouchPhase.Ended : TouchPhase.Stationary;
        Emit(phase, phase, 0f, dt, into);
        ending = done;
    }

    private void Emit(TouchPhase phase0, TouchPhase phase1, float dx, float dt, List<Touch> into)
    {
        into.Add(new Touch { fingerId = 0, position = p0, phase = phase0, tapCount = 1, deltaTime = dt, synthetic = true, rayPosition = origin });
        into.Add(new Touch { fingerId = 1, position = p1, deltaPosition = new Vector2(dx, 0f), phase = phase1, tapCount = 1, deltaTime = dt, synthetic = true, rayPosition = origin });
    }
}
