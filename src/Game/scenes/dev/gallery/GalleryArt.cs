using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Scenes;

/// <summary>Small pictures for the widget gallery, painted by <see cref="SpritePainter"/>: a badge sprite and a checker texture.</summary>
internal static class GalleryArt
{
    /// <summary>A round badge with a soft rim and a highlight, <paramref name="size"/> pixels square.</summary>
    public static Sprite Badge(int size, Color inner, Color outer)
    {
        float c = (size - 1) / 2f;
        return SpritePainter.PaintSprite("GalleryBadge", size, size, (x, y) => BadgePixel((x - c) / c, (y - c) / c, inner, outer));
    }

    private static Color BadgePixel(float u, float v, Color inner, Color outer)
    {
        float r = MathF.Sqrt(u * u + v * v);
        float edge = Math.Clamp((1f - r) * 24f, 0f, 1f);
        var body = Color.Lerp(inner, outer, r * r);
        float shine = Math.Clamp(1f - MathF.Sqrt((u + 0.35f) * (u + 0.35f) + (v - 0.4f) * (v - 0.4f)) * 2.2f, 0f, 1f) * 0.5f;
        var lit = Color.Lerp(body, Color.white, shine);
        return lit.WithAlpha(edge);
    }

    /// <summary>A checker of two colours with <paramref name="cells"/> cells per side, as a plain texture.</summary>
    public static Texture2D Checker(int size, int cells, Color a, Color b)
    {
        int cell = Math.Max(1, size / cells);
        var tex = SpritePainter.PaintTexture("GalleryChecker", size, size,
            (x, y) => ((x / cell + y / cell) & 1) == 0 ? Color.Lerp(a, b, y / (float)size * 0.35f) : b);
        tex.mipmaps = false;
        tex.wrapMode = TextureWrapMode.Clamp;
        tex.filterMode = FilterMode.Point;
        return tex;
    }
}
