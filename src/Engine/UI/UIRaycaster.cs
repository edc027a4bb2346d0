using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;

namespace StanceCity.Engine.UI;

/// <summary>
/// Finds the graphics under a screen point, topmost first: canvases by sorting order, then later
/// siblings over earlier ones. The layout is the frame's shared one (the one last drawn in a
/// window, else laid out by the first question of a frame), as every event of a frame should see
/// the same screen.
/// </summary>
public static class UIRaycaster
{
    /// <summary>Every raycast-target graphic under <paramref name="screen"/> (pixels, y up), topmost first.</summary>
    public static List<Graphic> RaycastAll(Vector2 screen)
    {
        var hits = new List<Graphic>();
        Visit(screen, g => { hits.Add(g); return false; });
        return hits;
    }

    /// <summary>The topmost raycast-target graphic under <paramref name="screen"/> (pixels, y up), or null.</summary>
    public static Graphic? Raycast(Vector2 screen)
    {
        var canvases = UiFrameLayout.ForPointer();
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var entries = canvases[c].LaidOut;
            var p = canvases[c].ScreenToCanvas(screen);
            for (int i = entries.Count - 1; i >= 0; i--)
                if (Hits(entries[i], p)) return entries[i].graphic;
        }
        return null;
    }

    /// <summary>Forgets this frame's layout (after moving widgets when an answer is needed in the same frame).</summary>
    public static void Invalidate() => UiFrameLayout.Invalidate();

    private static void Visit(Vector2 screen, Func<Graphic, bool> stop)
    {
        var canvases = UiFrameLayout.ForPointer();
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var entries = canvases[c].LaidOut;
            var p = canvases[c].ScreenToCanvas(screen);
            for (int i = entries.Count - 1; i >= 0; i--)
                if (Hits(entries[i], p) && stop(entries[i].graphic)) return;
        }
    }

    private static bool Hits(in UiEntry e, Vector2 p) =>
        e.graphic.raycastTarget && e.blocksRaycasts && e.rect.Contains(p) && (e.clip is not Rect c || c.Contains(p)) && !e.graphic.IsDestroyed;
}
