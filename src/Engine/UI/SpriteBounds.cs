using System.Runtime.CompilerServices;
using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.UI;

/// <summary>
/// The part of a UI sprite that shows: the smallest rectangle holding every texel that is not
/// fully clear, with a texel to spare all round (so filtering at its edge reads only clear texels
/// outside it). Drawing just that part leaves the picture as it was and spares the rasteriser the
/// clear corners of round icons and dial faces, each of which it would sample and blend for nothing.
/// </summary>
internal static class SpriteBounds
{
    /// <summary>Repaints after which a texture counts as changing all the time (then it is drawn whole, not scanned again).</summary>
    private const int MaxScans = 3;

    private sealed class Entry
    {
        public int version = int.MinValue, scans;
        public (float x, float y, float width, float height) rect;
    }

    private static readonly ConditionalWeakTable<Sprite, Entry> entries = new();

    /// <summary>
    /// The sprite's shown part, in texture pixels from the bottom left like <see cref="Sprite.rect"/>
    /// (its whole rect for a texture with mipmaps, whose smaller levels blur past any margin, or one
    /// that keeps changing); width 0 when nothing of it shows.
    /// </summary>
    public static (float x, float y, float width, float height) Shown(Sprite sprite)
    {
        var t = sprite.texture;
        if (t.mipmaps) return sprite.rect;
        var e = entries.GetValue(sprite, _ => new Entry());
        if (e.version == t.version) return e.rect;
        if (e.scans >= MaxScans) return sprite.rect;
        e.scans++;
        e.version = t.version;
        e.rect = Scan(t, sprite.rect);
        return e.rect;
    }

    private static (float x, float y, float width, float height) Scan(Texture2D t, (float x, float y, float width, float height) r)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(r.x)), y0 = Math.Max(0, (int)MathF.Floor(r.y));
        int x1 = Math.Min(t.width, (int)MathF.Ceiling(r.x + r.width)), y1 = Math.Min(t.height, (int)MathF.Ceiling(r.y + r.height));
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        // Straight from the stored texels: a cover picture is a few hundred thousand of them.
        var bytes = t.IsCompact ? t.RawBytes : default;
        var pixels = t.IsCompact ? default : t.RawPixels;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = y * t.width + x;
                if (t.IsCompact ? bytes[i * 4 + 3] == 0 : pixels[i].a <= 0f) continue;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            }
        if (minX > maxX) return (r.x, r.y, 0f, 0f);
        float sx0 = Math.Max(r.x, minX - 1), sy0 = Math.Max(r.y, minY - 1);
        float sx1 = Math.Min(r.x + r.width, maxX + 2), sy1 = Math.Min(r.y + r.height, maxY + 2);
        return (sx0, sy0, sx1 - sx0, sy1 - sy0);
    }

    /// <summary>
    /// Where <paramref name="part"/> of a sprite drawn whole into <paramref name="dest"/> (window
    /// pixels, y down; the sprite upright) lands: the same stretch, so every texel stays where it was.
    /// </summary>
    public static Rect Place((float x, float y, float width, float height) whole, (float x, float y, float width, float height) part, Rect dest)
    {
        if (whole.width <= 0f || whole.height <= 0f) return dest;
        float sx = dest.width / whole.width, sy = dest.height / whole.height;
        float top = whole.y + whole.height - (part.y + part.height);
        return new Rect(dest.x + (part.x - whole.x) * sx, dest.y + top * sy, part.width * sx, part.height * sy);
    }
}
