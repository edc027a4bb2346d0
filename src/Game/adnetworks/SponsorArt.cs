using System.Numerics;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Content;

namespace StanceCity.Game.AdNetworks;

/// <summary>
/// The pictures of the sponsor cards: the side view of one of the game's own cars (its body
/// and cabin from the catalogue's shape, wheel arches cut out), a wheel to turn under it, and a
/// dusk sky. All painted once, small, and kept.
/// </summary>
public static class SponsorArt
{
    /// <summary>Pixels per metre of the car's side view.</summary>
    public const float PixelsPerMetre = 64f;

    /// <summary>Height of the side view, metres.</summary>
    public const float ViewHeight = 1.6f;

    private const float Margin = 0.1f;

    /// <summary>A made-up brand of the city and what it says.</summary>
    public readonly record struct Sponsor(string Name, string Line, Color Paint, int Car);

    /// <summary>The city's sponsors, shown in turn.</summary>
    public static readonly Sponsor[] Sponsors =
    [
        new("KERBSIDE TYRES", "Grip for every corner of the city", new Color(0.95f, 0.3f, 0.18f), 2),
        new("NIGHT RUN OIL", "Smooth revs long after dark", new Color(0.25f, 0.6f, 0.98f), 3),
        new("LOW & WIDE", "Coilovers fitted while you wait", new Color(0.98f, 0.75f, 0.15f), 5),
        new("BOOST LANE PARTS", "Turbo kits for every car in town", new Color(0.4f, 0.9f, 0.5f), 0),
    ];

    /// <summary>The side view of catalogue car <paramref name="car"/>, front to the right, in light greys to be tinted.</summary>
    public static Sprite Car(int car)
    {
        var designs = CarCatalogData.All;
        var shape = designs[Math.Clamp(car, 0, designs.Length - 1)].Shape;
        return SpritePainter.Cached("Sponsor car " + car, () => PaintCar(shape));
    }

    /// <summary>Width of car <paramref name="car"/>'s side view, pixels.</summary>
    public static float CarWidth(int car)
    {
        var shape = CarCatalogData.All[Math.Clamp(car, 0, CarCatalogData.All.Length - 1)].Shape;
        return (shape.Length + 2 * Margin) * PixelsPerMetre;
    }

    /// <summary>Where a wheel's centre sits in car <paramref name="car"/>'s side view, pixels from its bottom-left corner; and its radius.</summary>
    public static (Vector2 rear, Vector2 front, float radius) Wheels(int car)
    {
        var s = CarCatalogData.All[Math.Clamp(car, 0, CarCatalogData.All.Length - 1)].Shape;
        float X(float z) => (z - s.RearZ + Margin) * PixelsPerMetre;
        float y = s.TyreRadius * PixelsPerMetre;
        return (new Vector2(X(s.RearAxleZ), y), new Vector2(X(s.FrontAxleZ), y), s.TyreRadius * PixelsPerMetre);
    }

    /// <summary>A wheel seen from the side: tyre, rim and five spokes, so its turning shows.</summary>
    public static Sprite Wheel => SpritePainter.Cached("Sponsor wheel", () =>
        SpritePainter.PaintSprite("Sponsor wheel", 64, 64, SpritePainter.Supersampled(px =>
        {
            var p = px / 32f - Vector2.One;
            float r = p.Length();
            if (r > 1f) return Color.clear;
            if (r > 0.68f) return new Color(0.07f, 0.07f, 0.08f);
            float a = MathF.Atan2(p.Y, p.X);
            float spoke = MathF.Abs(MathF.Sin(a * 2.5f));
            bool metal = r < 0.18f || r > 0.58f || spoke < 0.28f;
            return metal ? new Color(0.82f, 0.84f, 0.88f) : new Color(0.16f, 0.16f, 0.18f);
        }, 2)));

    /// <summary>A dusk sky, dark blue at the top to a warm glow at the horizon.</summary>
    public static Sprite Sky => SpritePainter.Cached("Sponsor sky", () =>
        SpritePainter.PaintSprite("Sponsor sky", 4, 64, (_, y) =>
        {
            float t = y / 63f;
            return t < 0.5f
                ? Color.Lerp(new Color(0.98f, 0.55f, 0.3f), new Color(0.55f, 0.3f, 0.5f), t * 2f)
                : Color.Lerp(new Color(0.55f, 0.3f, 0.5f), new Color(0.08f, 0.1f, 0.25f), (t - 0.5f) * 2f);
        }));

    private static Sprite PaintCar(CarShape s)
    {
        int w = (int)MathF.Ceiling((s.Length + 2 * Margin) * PixelsPerMetre), h = (int)(ViewHeight * PixelsPerMetre);
        var bottom = new float[w];
        var top = new float[w];
        for (int x = 0; x < w; x++)
        {
            float z = Z(s, x);
            var sec = s.SectionAt(Math.Clamp(z, s.RearZ, s.FrontZ));
            bool on = z >= s.RearZ && z <= s.FrontZ;
            bottom[x] = on ? sec.Bottom : float.MaxValue;
            top[x] = on ? sec.Top : float.MinValue;
        }
        return SpritePainter.PaintSprite("Sponsor car", w, h, (x, y) => CarPixel(s, x, (y + 0.5f) / PixelsPerMetre, bottom[x], top[x]));
    }

    private static float Z(CarShape s, int x) => (x + 0.5f) / PixelsPerMetre + s.RearZ - Margin;

    private static Color CarPixel(CarShape s, int x, float y, float bottom, float top)
    {
        float z = Z(s, x);
        foreach (float axle in new[] { s.RearAxleZ, s.FrontAxleZ })
            if (new Vector2(z - axle, y - s.TyreRadius).Length() < s.ArchRadius) return Color.clear;
        if (y >= bottom && y <= top)
        {
            // Lighter along the top, a crease line at two thirds, darker sills: a side that reads as round.
            float u = (y - bottom) / MathF.Max(0.01f, top - bottom);
            float shade = 0.62f + 0.38f * u;
            if (MathF.Abs(u - 0.66f) < 0.025f) shade *= 0.8f;
            return new Color(shade, shade, shade);
        }
        float roof = RoofLine(s, z, top);
        if (y > top && y <= roof)
        {
            bool pillar = MathF.Abs(z - (s.RoofRear + s.WindshieldTop) / 2f) < 0.05f;
            bool glass = y < roof - 0.06f && y > top + 0.04f && !pillar;
            return glass ? new Color(0.14f, 0.18f, 0.24f) : new Color(0.72f, 0.72f, 0.72f);
        }
        return Color.clear;
    }

    // The cabin's outline: up the rear window to the roof, along it, down the windscreen.
    private static float RoofLine(CarShape s, float z, float bodyTop)
    {
        if (z < s.CabinRear || z > s.CabinFront) return float.MinValue;
        if (z < s.RoofRear) return Lerp(bodyTop, s.RoofHeight, (z - s.CabinRear) / MathF.Max(0.01f, s.RoofRear - s.CabinRear));
        if (z <= s.WindshieldTop) return s.RoofHeight;
        return Lerp(s.RoofHeight, bodyTop, (z - s.WindshieldTop) / MathF.Max(0.01f, s.CabinFront - s.WindshieldTop));
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
