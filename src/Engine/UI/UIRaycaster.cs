using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;

namespace StanceCity.Engine.UI;

/// <summary>
/// Finds the graphics under a screen point, topmost first: canvases by sorting order, then later
/// siblings over earlier ones. The layout is taken once per frame (the first question of a
/// frame lays the canvases out; later ones in the same frame reuse it, as every event of a
/// frame should see the same screen).
/// </summary>
public static class UIRaycaster
{
    private sealed record Snapshot(Runtime runtime, int frame, int width, int height, List<(Canvas canvas, List<UiEntry> entries)> canvases);

    [ThreadStatic] private static Snapshot? last;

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
        Graphic? hit = null;
        Visit(screen, g => { hit = g; return true; });
        return hit;
    }

    /// <summary>Forgets this frame's layout (after moving widgets when an answer is needed in the same frame).</summary>
    public static void Invalidate() => last = null;

    private static void Visit(Vector2 screen, Func<Graphic, bool> stop)
    {
        var canvases = Current().canvases;
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var (canvas, entries) = canvases[c];
            var p = canvas.ScreenToCanvas(screen);
            for (int i = entries.Count - 1; i >= 0; i--)
                if (Hits(entries[i], p) && stop(entries[i].graphic)) return;
        }
    }

    private static bool Hits(in UiEntry e, Vector2 p) =>
        e.graphic.raycastTarget && e.blocksRaycasts && e.rect.Contains(p) && (e.clip is not Rect c || c.Contains(p)) && !e.graphic.IsDestroyed;

    private static Snapshot Current()
    {
        var rt = Runtime.Current;
        int frame = rt.TimeState.frameCount;
        if (last is { } s && s.runtime == rt && s.frame == frame && s.width == Screen.width && s.height == Screen.height) return s;
        var list = Canvas.GetDrawOrder().Select(c => (c, c.GetLayout())).ToList();
        last = new Snapshot(rt, frame, Screen.width, Screen.height, list);
        return last;
    }
}
