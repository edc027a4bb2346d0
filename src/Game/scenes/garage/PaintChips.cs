using System.Numerics;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Workshop;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The paint shop's swatches: a small painted ball per colour that shows the finish it gives,
/// lit from the top left in a studio. Matte is a soft, even coat; metallic a clear coat with a
/// sharp highlight, the studio's reflection at its rim and a fine sparkle of flakes; reflective
/// a tinted mirror of the studio, bright above, a dark horizon and the floor below; a headlight
/// colour a glowing lens. Each chip is painted once per run.
/// </summary>
public static class PaintChips
{
    public const int Size = 44;
    private const int Samples = 3;
    private const float Radius = 0.86f;
    private static readonly Vector3 KeyLight = Vector3.Normalize(new Vector3(-0.55f, 0.7f, 0.65f));

    /// <summary>The chip of <paramref name="c"/> in <paramref name="finish"/> ("matte", "metallic", "reflective" or "headlights").</summary>
    public static Sprite Of(Color c, string finish)
    {
        var (r, g, b, _) = c.ToBytes();
        return SpritePainter.Cached($"paint chip {finish} {r:x2}{g:x2}{b:x2}", () =>
            SpritePainter.PaintSprite("Paint chip " + finish, Size, Size, SpritePainter.Supersampled(p => Pixel(c, finish, p), Samples)));
    }

    /// <summary>A thin white ring that rounds the chip on preview, drawn over it a little larger.</summary>
    public static Sprite Ring => SpritePainter.Cached("paint chip ring", () =>
        SpritePainter.PaintSprite("Paint chip ring", RingSize, RingSize, SpritePainter.Supersampled(p =>
        {
            float d = ((p / RingSize) * 2f - Vector2.One).Length();
            return d is > RingInner and < 0.98f ? Color.white : Color.clear;
        }, Samples)));

    private const int RingSize = 64;
    private const float RingInner = 0.86f;

    private static Color Pixel(Color c, string finish, Vector2 pixel)
    {
        var p = (pixel / Size) * 2f - Vector2.One;
        float d = p.Length();
        if (d > Radius)
        {
            // A soft contact shadow under the ball, so it sits on the panel.
            float shade = Math.Clamp(1f - (d - Radius) / 0.12f, 0f, 1f) * (p.Y < 0.2f ? 0.55f : 0.25f);
            return new Color(0, 0, 0, shade * shade);
        }
        var q = p / Radius;
        var n = new Vector3(q.X, q.Y, MathF.Sqrt(MathF.Max(0f, 1f - q.LengthSquared())));
        var look = finish switch
        {
            PaintShop.Matte => Matte(c, n),
            PaintShop.Reflective => Mirror(c, n),
            PaintShop.Headlights => Lens(c, n),
            _ => Clearcoat(c, n, pixel),
        };
        // The last third of a pixel at the rim fades, on top of the supersampling.
        float edge = Math.Clamp((Radius - d) * Size * 0.5f, 0f, 1f);
        return new Color(Tone(look.X), Tone(look.Y), Tone(look.Z), edge);
    }

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    private static Vector3 Matte(Color c, Vector3 n)
    {
        float diffuse = MathF.Max(0f, Vector3.Dot(n, KeyLight)) * 0.85f + 0.22f + 0.08f * n.Y;
        return Rgb(c) * diffuse;
    }

    private static Vector3 Clearcoat(Color c, Vector3 n, Vector2 pixel)
    {
        var baseCoat = Matte(c, n) * 0.92f;
        // Flakes: a fine hash per pixel lifts some points where the light reaches.
        float flake = Hash((int)pixel.X, (int)pixel.Y) > 0.86f ? 0.18f * MathF.Max(0f, Vector3.Dot(n, KeyLight)) : 0f;
        float fresnel = 0.04f + 0.96f * MathF.Pow(1f - n.Z, 5f);
        var reflection = Studio(Vector3.Reflect(-Vector3.UnitZ, n)) * (0.12f + 0.7f * fresnel);
        float highlight = MathF.Pow(MathF.Max(0f, Vector3.Dot(n, Vector3.Normalize(KeyLight + Vector3.UnitZ))), 180f) * 1.6f;
        return baseCoat + Rgb(c) * flake + reflection + new Vector3(highlight);
    }

    private static Vector3 Mirror(Color c, Vector3 n)
    {
        var env = Studio(Vector3.Reflect(-Vector3.UnitZ, n));
        float highlight = MathF.Pow(MathF.Max(0f, Vector3.Dot(n, Vector3.Normalize(KeyLight + Vector3.UnitZ))), 260f) * 2f;
        return env * Rgb(c) * 1.15f + new Vector3(highlight);
    }

    private static Vector3 Lens(Color c, Vector3 n)
    {
        float glow = 0.55f + 0.6f * MathF.Pow(n.Z, 3f);
        float highlight = MathF.Pow(MathF.Max(0f, Vector3.Dot(n, Vector3.Normalize(KeyLight + Vector3.UnitZ))), 120f);
        return Rgb(c) * glow + new Vector3(0.35f * MathF.Pow(n.Z, 8f) + highlight);
    }

    /// <summary>The studio a reflection sees: a bright soft box above, a dark horizon, a grey floor.</summary>
    private static Vector3 Studio(Vector3 d)
    {
        float y = d.Y;
        float v = y > 0.05f ? 0.55f + 0.5f * MathF.Sqrt(y) : y > -0.12f ? 0.06f : 0.28f + 0.15f * MathF.Min(1f, -y * 2f);
        // A window to the side, as in a workshop.
        if (d.X > 0.45f && y > 0.1f && y < 0.55f) v = 1.1f;
        return new Vector3(v);
    }

    /// <summary>Rolls bright values off instead of clipping them flat.</summary>
    private static float Tone(float x) => x <= 0.8f ? MathF.Max(0f, x) : 0.8f + 0.2f * (1f - MathF.Exp(-(x - 0.8f) * 5f));

    private static float Hash(int x, int y)
    {
        unchecked
        {
            uint h = (uint)(x * 73856093) ^ (uint)(y * 19349663);
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
        }
    }
}
