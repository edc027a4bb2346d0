using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.UI;

namespace StanceCity.TestKit;

/// <summary>
/// Drives the mouse (and with it the first touch) and keys through the input state, one frame at
/// a time, the way the window backend does: a frame clears the last frame's edges, applies the
/// change, then steps. A press is always held for a frame before its release, since a press and
/// release within one frame are never seen.
/// </summary>
public static class PointerDriver
{
    /// <summary>Length of one driven frame, seconds.</summary>
    public const float Dt = 1f / 60f;

    /// <summary>Runs one frame; <paramref name="input"/> changes the devices first.</summary>
    public static void Frame(Runtime rt, Action<InputState>? input = null)
    {
        var s = Input.State;
        s.BeginFrame();
        input?.Invoke(s);
        rt.Step(Dt);
    }

    /// <summary>Runs <paramref name="count"/> frames with the devices as they are.</summary>
    public static void Frames(Runtime rt, int count)
    {
        for (int i = 0; i < count; i++) Frame(rt);
    }

    /// <summary>Moves to a window point (pixels, y down) and presses <paramref name="button"/> there.</summary>
    public static void Press(Runtime rt, Vector2 window, KeyCode button = KeyCode.Mouse0) =>
        Frame(rt, s => { s.SetMouse(window); s.SetKey(button, true); });

    public static void MoveTo(Runtime rt, Vector2 window) => Frame(rt, s => s.SetMouse(window));

    public static void Release(Runtime rt, KeyCode button = KeyCode.Mouse0) => Frame(rt, s => s.SetKey(button, false));

    /// <summary>Press at a window point (pixels, y down), hold a frame, release, and let a frame pass.</summary>
    public static void Click(Runtime rt, Vector2 window)
    {
        Press(rt, window);
        Frame(rt);
        Release(rt);
        Frame(rt);
    }

    /// <summary>Clicks the centre of a widget.</summary>
    public static void Click(Runtime rt, Component widget) => Click(rt, CentreOf(widget));

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> frames, releases there.</summary>
    public static void Drag(Runtime rt, Vector2 from, Vector2 to, int steps = 8)
    {
        Press(rt, from);
        for (int i = 1; i <= steps; i++) MoveTo(rt, Vector2.Lerp(from, to, i / (float)steps));
        Release(rt);
        Frame(rt);
    }

    /// <summary>Presses a key, holds it a frame, releases it.</summary>
    public static void Tap(Runtime rt, KeyCode key)
    {
        Frame(rt, s => s.SetKey(key, true));
        Frame(rt);
        Frame(rt, s => s.SetKey(key, false));
    }

    /// <summary>Window point (pixels, y down) at the centre of a widget.</summary>
    public static Vector2 CentreOf(Component c) => CentreOf(c.transform);

    public static Vector2 CentreOf(Transform t) => ((RectTransform)t).GetWindowRect().center;
}
