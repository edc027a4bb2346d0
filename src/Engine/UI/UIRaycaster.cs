using System.Numerics;

namespace StanceCity.Engine.UI;

/// <summary>Finds the graphics under a screen point, topmost first: canvases by sorting order, then later siblings over earlier ones.</summary>
public static class UIRaycaster
{
    /// <summary>Every raycast-target graphic under <paramref name="screen"/> (pixels, y up), topmost first.</summary>
    public static List<Graphic> RaycastAll(Vector2 screen)
    {
        var hits = new List<Graphic>();
        var canvases = Canvas.GetDrawOrder();
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            var p = canvas.ScreenToCanvas(screen);
            var graphics = canvas.GetGraphics();
            for (int i = graphics.Count - 1; i >= 0; i--)
                if (graphics[i].Raycast(p)) hits.Add(graphics[i]);
        }
        return hits;
    }

    /// <summary>The topmost raycast-target graphic under <paramref name="screen"/> (pixels, y up), or null.</summary>
    public static Graphic? Raycast(Vector2 screen)
    {
        var canvases = Canvas.GetDrawOrder();
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            var p = canvas.ScreenToCanvas(screen);
            var graphics = canvas.GetGraphics();
            for (int i = graphics.Count - 1; i >= 0; i--)
                if (graphics[i].Raycast(p)) return graphics[i];
        }
        return null;
    }
}
