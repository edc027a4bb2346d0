namespace StanceCity.Engine.UI;

/// <summary>
/// Where a frame's UI drawing can begin: after the last solid box that fills the whole window
/// (a full-screen map or menu over the HUD), nothing drawn before it would show, so it is not drawn.
/// </summary>
internal static class UiCover
{
    /// <summary>
    /// The canvas and the entry in it to draw from, in drawing order, for a window of
    /// <paramref name="width"/>×<paramref name="height"/> pixels: (0, 0) when nothing covers the window.
    /// </summary>
    public static (int canvas, int entry) FirstShown(IReadOnlyList<Canvas> canvases, int width, int height)
    {
        var first = (0, 0);
        for (int c = 0; c < canvases.Count; c++)
        {
            float k = canvases[c].scaleFactor;
            var entries = canvases[c].LaidOut;
            for (int i = 0; i < entries.Count; i++)
                if (Covers(entries[i], k, width, height)) first = (c, i);
        }
        return first;
    }

    // A plain, square-cornered, unturned, unclipped box of full opacity whose pixels (edges rounded
    // as they are drawn) take in the whole window.
    private static bool Covers(in UiEntry e, float k, int width, int height)
    {
        if (e.graphic is not Image { sprite: null, type: Image.Type.Simple } box || e.rotation != 0f || e.clip is not null) return false;
        if (box.cornerRadius * k >= 0.5f || e.graphic.GetDrawColor(e.alpha).a < 1f) return false;
        var r = e.rect;
        return MathF.Round(r.x * k) <= 0f && MathF.Round(r.xMax * k) >= width
            && MathF.Round(height - r.yMax * k) <= 0f && MathF.Round(height - r.y * k) >= height;
    }
}
