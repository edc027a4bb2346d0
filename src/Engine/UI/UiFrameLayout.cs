using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;

namespace StanceCity.Engine.UI;

/// <summary>
/// The canvases laid out once a frame, shared by drawing and pointer questions. In a window the
/// draw at the end of a frame lays out and the next frame's pointer events hit what was drawn
/// (what the player saw); without a window the first question of a frame lays out. The lists
/// are kept and refilled, so a steady frame allocates nothing.
/// </summary>
internal static class UiFrameLayout
{
    private sealed class Snapshot
    {
        public Runtime? runtime;
        public int frame = int.MinValue, width, height;
        public bool drawn;
        public readonly List<Canvas> canvases = new();
    }

    [ThreadStatic] private static Snapshot? current;

    /// <summary>Lays every shown canvas out now for drawing; each canvas's <see cref="Canvas.LaidOut"/> holds its entries.</summary>
    public static IReadOnlyList<Canvas> ForDrawing() => Build(drawn: true);

    /// <summary>The canvases as last drawn (the frame before) or as laid out this frame; laid out now when neither.</summary>
    public static IReadOnlyList<Canvas> ForPointer() => ReadyForPointer() ? current!.canvases : Build(drawn: false);

    /// <summary>True when a pointer question now would be answered from a layout already made (drawn, or laid out this frame).</summary>
    public static bool ReadyForPointer()
    {
        var s = current;
        if (s is null || s.runtime != Runtime.CurrentOrNull || s.width != Screen.width || s.height != Screen.height) return false;
        int frame = s.runtime!.TimeState.frameCount;
        return s.frame == frame || (s.drawn && s.frame == frame - 1);
    }

    /// <summary>Bumped by <see cref="Invalidate"/>: someone moved widgets and wants the pointer to see it.</summary>
    public static int Invalidations { get; private set; }

    /// <summary>Forgets the layout: the next question lays the canvases out again.</summary>
    public static void Invalidate() { Invalidations++; if (current is not null) current.frame = int.MinValue; }

    private static IReadOnlyList<Canvas> Build(bool drawn)
    {
        var s = current ??= new Snapshot();
        var rt = Runtime.CurrentOrNull;
        (s.runtime, s.width, s.height, s.drawn) = (rt, Screen.width, Screen.height, drawn);
        s.frame = rt?.TimeState.frameCount ?? int.MinValue;
        Canvas.CollectDrawOrder(s.canvases);
        foreach (var c in s.canvases) c.LayOut();
        return s.canvases;
    }
}
