using System.Numerics;
using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Scenes;

/// <summary>
/// Pictures of the showroom: the city at night seen through its glass front (a street with
/// light trails, two rows of towers with lit windows under a dusky sky), and the soft patch of
/// shade under the car on show.
/// </summary>
public static class SkylineArt
{
    private const int Width = 1536, Height = 192;
    private const int StreetTop = 22, Horizon = 26;
    private const int Seed = 23;

    private readonly record struct Tower(int Left, int Right, int Top, float Lit, float Warmth);

    /// <summary>The view through the glass, as wide as the glass front (about 8 : 1).</summary>
    public static Texture2D Texture() => SpritePainter.Cached("Shop skyline", () =>
    {
        var rng = new Random(Seed);
        var far = Towers(rng, 60, 70, 150);
        var near = Towers(rng, 80, 45, 175);
        var windows = new Random(Seed + 1);
        var seeds = Enumerable.Range(0, Width * Height / 8).Select(_ => (float)windows.NextDouble()).ToArray();
        return SpritePainter.PaintSprite("Shop skyline", Width, Height, (x, y) => Pixel(x, y, far, near, seeds));
    }).texture;

    /// <summary>A soft oval of shade, darkest in the middle, for under a car (alpha only).</summary>
    public static Texture2D SoftShadow() => SpritePainter.Cached("Shop contact shadow", () =>
        SpritePainter.PaintSprite("Shop contact shadow", 64, 128, (x, y) =>
        {
            var p = new Vector2((x + 0.5f) / 32f - 1f, (y + 0.5f) / 64f - 1f);
            float d = MathF.Pow(MathF.Pow(MathF.Abs(p.X), 3f) + MathF.Pow(MathF.Abs(p.Y), 3f), 1f / 3f);
            float a = Math.Clamp(1f - d, 0f, 1f);
            return Color.black.WithAlpha(a * a * (3f - 2f * a));
        })).texture;

    /// <summary>
    /// The glow a lit ring throws on the floor around it (alpha only): brightest just outside
    /// <paramref name="ringShare"/> of the picture's half-width, fading out to its edge.
    /// </summary>
    public static Texture2D RingGlow(float ringShare) => SpritePainter.Cached($"Shop ring glow {ringShare:0.###}", () =>
        SpritePainter.PaintSprite("Shop ring glow", 128, 128, (x, y) =>
        {
            float r = new Vector2((x + 0.5f) / 64f - 1f, (y + 0.5f) / 64f - 1f).Length();
            if (r < ringShare) return Color.clear;
            float a = Math.Clamp(1f - (r - ringShare) / (1f - ringShare), 0f, 1f);
            return Color.white.WithAlpha(a * a * a);
        })).texture;

    private static Tower[] Towers(Random rng, int widest, int lowest, int highest)
    {
        var list = new List<Tower>();
        int x = -rng.Next(20);
        while (x < Width)
        {
            int w = 18 + rng.Next(widest - 18);
            list.Add(new Tower(x, x + w, Horizon + lowest + rng.Next(highest - lowest), 0.2f + (float)rng.NextDouble() * 0.35f, (float)rng.NextDouble()));
            x += w + rng.Next(6) - 2;
        }
        return list.ToArray();
    }

    private static Color Pixel(int x, int y, Tower[] far, Tower[] near, float[] seeds)
    {
        if (y < StreetTop) return Street(x, y);
        if (Find(near, x) is { } n && y < n.Top) return Facade(x, y, n, seeds, 0.045f, 1f);
        if (Find(far, x) is { } f && y < f.Top) return Facade(x, y, f, seeds, 0.1f, 0.45f);
        return Sky(y);
    }

    private static Tower? Find(Tower[] towers, int x)
    {
        foreach (var t in towers) if (x >= t.Left && x < t.Right) return t;
        return null;
    }

    private static Color Sky(int y)
    {
        float t = Math.Clamp((y - Horizon) / (float)(Height - Horizon), 0f, 1f);
        var glow = new Color(0.42f, 0.2f, 0.3f);
        var top = new Color(0.02f, 0.03f, 0.09f);
        return Color.Lerp(glow, top, MathF.Sqrt(t));
    }

    // Windows 3 × 4 pixels on a 5 × 7 grid; which are lit comes from the tower's share and a fixed random draw per window.
    private static Color Facade(int x, int y, Tower t, float[] seeds, float shade, float brightness)
    {
        var wall = new Color(shade, shade * 1.05f, shade * 1.5f);
        int cx = (x - t.Left) % 5, cy = (y - Horizon) % 7;
        if (cx < 1 || cx > 3 || cy < 2 || cy > 5 || x - t.Left < 2 || t.Right - x < 3 || t.Top - y < 4) return wall;
        int cell = ((x - t.Left) / 5 * 131 + (y - Horizon) / 7 * 17 + t.Left * 7) % seeds.Length;
        float draw = seeds[Math.Abs(cell)];
        if (draw > t.Lit) return Color.Lerp(wall, new Color(0.12f, 0.14f, 0.2f), 0.5f * brightness);
        var warm = new Color(1f, 0.78f, 0.45f);
        var cool = new Color(0.65f, 0.82f, 1f);
        var lamp = draw < t.Lit * t.Warmth ? warm : cool;
        return Color.Lerp(wall, lamp, (0.55f + 0.45f * draw / t.Lit) * brightness);
    }

    // The road outside: kerb, dark asphalt and the streaks of passing head and tail lights.
    private static Color Street(int x, int y)
    {
        var road = new Color(0.035f, 0.035f, 0.045f);
        if (y >= StreetTop - 2) return new Color(0.1f, 0.1f, 0.12f);
        float dash = (x * 7 % 97) / 97f;
        if (y is 6 or 7 && dash < 0.7f) return Color.Lerp(road, new Color(1f, 0.15f, 0.08f), 0.5f + 0.5f * dash);
        if (y is 12 or 13 && dash > 0.25f) return Color.Lerp(road, new Color(1f, 0.95f, 0.85f), 0.35f + 0.4f * dash);
        return road;
    }
}
