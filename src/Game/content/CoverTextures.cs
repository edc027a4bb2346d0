using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Content;

/// <summary>
/// Procedural liveries laid over a car body's uvs (u along the car, 1 at the nose; v from the
/// underside, 1 along the top centre line). Colourable ones are white where the paint shows.
/// </summary>
public static class CoverTextures
{
    public const int Width = 512, Height = 256;
    private const float CheckerColumns = 25.6f, CheckerRows = 12.8f;
    /// <summary>Half size of the number roundel in uv units (round on a body about four times longer than its half girth).</summary>
    private const float RoundelU = 0.074f, RoundelV = 0.266f;

    /// <summary>Whether the body paint still shows with the cover on.</summary>
    public static bool IsColorable(string style) => style is "stripes" or "sidestripe" or "number" or "checker";

    /// <summary>The livery as a compact texture: its colours all lie in 0..1, so 8 bits a channel show it exactly.</summary>
    public static Texture2D Build(string style, Color tint, int seed) =>
        SpritePainter.PaintTexture("Cover " + style, Width, Height, (x, y) => Pixel(style, tint, seed, (x + 0.5f) / Width, (y + 0.5f) / Height), compact: true);

    private static Color Pixel(string style, Color tint, int seed, float u, float v) => style switch
    {
        "stripes" => v > 0.955f || v > 0.9f && v < 0.935f ? tint : Color.white,
        "sidestripe" => v > 0.42f && v < 0.5f && u > 0.08f ? Color.Lerp(Color.white, tint, Math.Min(1, (u - 0.08f) * 4)) : Color.white,
        "flames" => Flames(u, v, seed),
        "number" => Number(u, v, tint, seed),
        "camo" => Camo(u, v, seed),
        "checker" => Checker(u, v, tint),
        _ => Color.white,
    };

    private static Color Flames(float u, float v, int seed)
    {
        var body = new Color(0.06f, 0.06f, 0.08f);
        if (v < 0.2f || v > 0.96f) return body;
        float reach = 0.3f + 0.28f * Noise(v * 9f, seed, 0.5f) + 0.1f * MathF.Sin(v * 40f);
        float d = (1 - u) / reach;
        if (d > 1) return body;
        if (d > 0.93f) return new Color(0.9f, 0.1f, 0.05f);
        return d < 0.45f ? Color.Lerp(new Color(1f, 0.95f, 0.3f), new Color(1f, 0.55f, 0.05f), d / 0.45f)
                         : Color.Lerp(new Color(1f, 0.55f, 0.05f), new Color(0.85f, 0.12f, 0.04f), (d - 0.45f) / 0.48f);
    }

    private static Color Camo(float u, float v, int seed)
    {
        float n = Noise(u * 10f, seed, v * 6f) * 0.65f + Noise(u * 23f, seed + 7, v * 13f) * 0.35f;
        if (n < 0.33f) return new Color(0.33f, 0.36f, 0.2f);
        if (n < 0.5f) return new Color(0.17f, 0.22f, 0.12f);
        if (n < 0.66f) return new Color(0.45f, 0.36f, 0.22f);
        return new Color(0.72f, 0.66f, 0.5f);
    }

    private static Color Checker(float u, float v, Color tint)
    {
        if (u > 0.3f || v < 0.25f || v > 0.75f) return Color.white;
        int cu = (int)(u * CheckerColumns), cv = (int)(v * CheckerRows);
        return (cu + cv) % 2 == 0 ? tint : Color.white;
    }

    private static Color Number(float u, float v, Color tint, int seed)
    {
        float du = (u - 0.47f) / RoundelU, dv = (v - 0.5f) / RoundelV;
        float r = MathF.Sqrt(du * du + dv * dv);
        if (r > 1.1f) return Color.white;
        if (r > 0.92f) return tint;
        int digit = (seed % 9) + 1;
        int gx = (int)MathF.Floor((du + 0.55f) / 1.1f * 5), gy = (int)MathF.Floor((0.6f - dv) / 1.2f * 7);
        return Glyph(digit, gx, gy) ? tint : Color.white;
    }

    private static readonly string[] Digits =
    {
        "01110100011001110101110011000101110", "00100011000010000100001000010001110", "01110100010000100110010001000011111",
        "11110000010000101110000010000111110", "00010001100101010010111110001000010", "11111100001111000001000011000101110",
        "00110010001000011110100011000101110", "11111000010001000100010000100001000", "01110100011000101110100011000101110",
        "01110100011000101111000010001001100",
    };

    private static bool Glyph(int digit, int x, int y) => x >= 0 && x < 5 && y >= 0 && y < 7 && Digits[digit][y * 5 + x] == '1';

    /// <summary>Smooth value noise in 0..1 over a grid of hashed corners.</summary>
    private static float Noise(float x, int seed, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Hash(x0, y0, seed), b = Hash(x0 + 1, y0, seed), c = Hash(x0, y0 + 1, seed), d = Hash(x0 + 1, y0 + 1, seed);
        return (a + (b - a) * fx) * (1 - fy) + (c + (d - c) * fx) * fy;
    }

    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 362437);
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
