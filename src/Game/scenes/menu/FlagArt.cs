using System.Numerics;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Menus;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The language flags of the main menu, drawn in code: one per language, in the order of the
/// language tables. Each is a function from a point of the flag (0..1 across, 0..1 down) to a colour.
/// </summary>
public static class FlagArt
{
    /// <summary>Flag size in pixels (3:2).</summary>
    public const int Width = 120, Height = 80;

    private const int Samples = 4;

    private static readonly Color UkBlue = Color.FromBytes(1, 33, 105), UkRed = Color.FromBytes(200, 16, 46);
    private static readonly Color BrGreen = Color.FromBytes(0, 156, 59), BrYellow = Color.FromBytes(255, 223, 0), BrBlue = Color.FromBytes(0, 39, 118);
    private static readonly Color EsRed = Color.FromBytes(170, 21, 27), EsYellow = Color.FromBytes(241, 191, 0);

    /// <summary>The flags for the languages "en", "pt" and "es", in that order.</summary>
    public static Sprite[] All() => [Make("Flag en", English), Make("Flag pt", Portuguese), Make("Flag es", Spanish)];

    // Rows counted from the top, as a flag is read.
    private static Sprite Make(string name, Func<Vector2, Color> paint) =>
        SpritePainter.Cached(name, () => SpritePainter.PaintSprite(name, Width, Height,
            SpritePainter.Supersampled(q => paint(new Vector2(q.X / Width, q.Y / Height)), Samples), topDown: true));

    // Union flag: saltires under a bordered cross, on blue.
    private static Color English(Vector2 p)
    {
        float x = (p.X - 0.5f) * 3f, y = (p.Y - 0.5f) * 2f;
        if (MathF.Abs(y) < 0.2f || MathF.Abs(x) < 0.2f * 1.5f * 0.9f) return MathF.Abs(y) < 0.12f || MathF.Abs(x) < 0.18f ? UkRed : Color.white;
        float d1 = MathF.Abs(x / 1.5f - y), d2 = MathF.Abs(x / 1.5f + y);
        float d = MathF.Min(d1, d2);
        if (d < 0.08f) return (d1 < d2) == (x * y > 0) ? UkRed : Color.white;
        return d < 0.2f ? Color.white : UkBlue;
    }

    // Green field, yellow rhombus, blue globe crossed by a white band.
    private static Color Portuguese(Vector2 p)
    {
        var q = new Vector2((p.X - 0.5f) * 1.5f, p.Y - 0.5f);
        float globe = q.Length();
        if (globe < 0.25f)
        {
            float band = (q - new Vector2(-0.25f, 0.55f)).Length();
            return band > 0.62f && band < 0.68f ? Color.white : BrBlue;
        }
        return MathF.Abs(q.X) / 0.64f + MathF.Abs(q.Y) / 0.42f < 1f ? BrYellow : BrGreen;
    }

    // Red, yellow (twice as wide), red; a small crowned shield near the hoist.
    private static Color Spanish(Vector2 p)
    {
        if (p.Y < 0.25f || p.Y > 0.75f) return EsRed;
        var s = new Vector2((p.X - 0.32f) * 1.5f, p.Y - 0.52f);
        if (MathF.Abs(s.X) < 0.1f && s.Y > -0.12f && s.Y < 0.1f && (s.Y < 0.03f || MathF.Abs(s.X) < 0.1f - (s.Y - 0.03f) * 1.4f))
            return s.X < 0 ? EsRed : Color.FromBytes(160, 160, 160);
        if (MathF.Abs(s.X) < 0.085f && s.Y > -0.2f && s.Y < -0.13f) return EsRed;
        return EsYellow;
    }
}
