/*
 * Draws the car, skyline and ridge that the pictures share, straight onto the caller's canvas. The
 * coupe is held as points in car lengths, and Place turns them into pixels: facing right, the tail
 * is at x and the nose at x + length; facing left, the nose is at x. Coupe paints body, glass,
 * wheels and lights in that order, each over the last. Skyline and Ridge take their variety from
 * the caller's Random, so how much they draw from it affects whatever the caller randomises next.
 */
using System.Numerics;

namespace StanceCity.Tools.LoadingArt;

/// <summary>Shared motifs: a lowered coupe in profile, a city skyline, a mountain ridge.</summary>
public static class Shapes
{
    // Profile of a low coupe: x along the car (0 nose .. 1 tail), y height above the ground in car lengths.
    private static readonly Vector2[] Body =
    [
        new(0.00f, 0.060f), new(0.004f, 0.115f), new(0.03f, 0.150f), new(0.16f, 0.165f), new(0.33f, 0.180f),
        new(0.46f, 0.262f), new(0.52f, 0.272f), new(0.63f, 0.268f), new(0.77f, 0.222f), new(0.90f, 0.200f),
        new(0.985f, 0.195f), new(1.00f, 0.180f), new(1.00f, 0.090f), new(0.985f, 0.048f), new(0.03f, 0.042f),
    ];

    /// <summary>
    /// Uses the same coordinates as Body and must stay inside it: at 0.52 along the car the glass
    /// reaches 0.261 and the roof 0.272.
    /// </summary>
    private static readonly Vector2[] Glass =
    [
        new(0.36f, 0.182f), new(0.465f, 0.252f), new(0.52f, 0.261f), new(0.625f, 0.257f), new(0.74f, 0.218f), new(0.70f, 0.186f),
    ];

    /// <summary>
    /// Fractions of the car's length, like the profile points, so the wheels scale and mirror with
    /// the body.
    /// </summary>
    public const float FrontAxle = 0.18f, RearAxle = 0.80f, WheelRadius = 0.075f;

    /// <summary>Where a profile point lands: nose at <paramref name="x"/> (or tail when facing left), ground at <paramref name="ground"/>.</summary>
    public static Vector2 Place(Vector2 p, float x, float ground, float length, bool facingRight) =>
        new(facingRight ? x + (1 - p.X) * length : x + p.X * length, ground - p.Y * length);

    /// <summary>Draws the coupe: body colour, glass, lights, and wheels tucked into the arches.</summary>
    public static void Coupe(Canvas c, float x, float ground, float length, Vector3 paint, Vector3 rimLight, bool facingRight, bool lightsOn)
    {
        var body = Body.Select(p => Place(p, x, ground, length, facingRight)).ToList();
        // A copy of the body raised by 0.006 of the length is painted first in the rim colour. The
        // body then covers all but a thin strip along its upper edges, just under 4 pixels on a
        // car 640 long.
        var lifted = body.Select(p => p + new Vector2(0, -length * 0.006f)).ToList();
        c.Polygon(lifted, rimLight);
        c.Polygon(body, paint);
        c.Polygon(Glass.Select(p => Place(p, x, ground, length, facingRight)).ToList(), paint * 0.25f + new Vector3(0.02f, 0.03f, 0.05f));
        var belt = Place(new Vector2(0.05f, 0.125f), x, ground, length, facingRight);
        var beltEnd = Place(new Vector2(0.97f, 0.13f), x, ground, length, facingRight);
        c.Line(belt, beltEnd, length * 0.004f, rimLight * 0.6f + paint * 0.4f, 0.7f);
        foreach (float axle in new[] { FrontAxle, RearAxle })
        {
            // The hub's height equals the wheel's radius, which puts the wheel on the ground line.
            // The dark arch disc, 1.16 radii, is larger than the tyre's 1.08 and leaves a narrow
            // shadow around it.
            var hub = Place(new Vector2(axle, WheelRadius), x, ground, length, facingRight);
            c.Circle(hub.X, hub.Y, length * WheelRadius * 1.16f, paint * 0.2f);
            Wheel(c, hub, length * WheelRadius, rimLight);
        }
        if (lightsOn) Lights(c, x, ground, length, facingRight);
    }

    private static void Lights(Canvas c, float x, float ground, float length, bool facingRight)
    {
        var head = Place(new Vector2(0.02f, 0.15f), x, ground, length, facingRight);
        var tail = Place(new Vector2(0.99f, 0.175f), x, ground, length, facingRight);
        c.Glow(head.X, head.Y, length * 0.09f, new Vector3(1f, 0.95f, 0.8f), 1.6f, 0.5f);
        // A wide, faint pool of light a quarter of a car length ahead of the lamp; the sign
        // follows the way the car faces.
        c.Glow(head.X + (facingRight ? 1 : -1) * length * 0.25f, head.Y + length * 0.04f, length * 0.35f, new Vector3(0.9f, 0.85f, 0.7f), 0.25f, 0.18f);
        c.Glow(tail.X, tail.Y, length * 0.06f, new Vector3(1f, 0.1f, 0.08f), 1.5f, 0.5f);
    }

    /// <summary>A tyre with a five-spoke rim seen from the side.</summary>
    public static void Wheel(Canvas c, Vector2 centre, float r, Vector3 light)
    {
        // Discs go from largest to smallest, each leaving a ring of the one before. The spokes end
        // at 0.64 r, inside the 0.66 r disc, and the cap hides their inner ends.
        c.Circle(centre.X, centre.Y, r * 1.08f, new Vector3(0.01f));
        c.Circle(centre.X, centre.Y, r, new Vector3(0.035f));
        c.Circle(centre.X, centre.Y, r * 0.74f, light * 0.55f + new Vector3(0.08f));
        c.Circle(centre.X, centre.Y, r * 0.66f, new Vector3(0.05f));
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5 + 0.3f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Line(centre + dir * r * 0.12f, centre + dir * r * 0.64f, r * 0.16f, light * 0.6f + new Vector3(0.1f));
        }
        c.Circle(centre.X, centre.Y, r * 0.13f, light * 0.4f + new Vector3(0.15f));
    }

    /// <summary>A row of buildings standing on <paramref name="baseY"/>, with lit windows.</summary>
    public static void Skyline(Canvas c, Random rng, float baseY, float minH, float maxH, Vector3 color, Vector3 windows, float windowChance)
    {
        // The step is at the end of the body, because it depends on the random width. Starting at
        // -20 and running to 1300 leaves no bare strip at either side of the picture.
        for (float x = -20; x < 1300;)
        {
            float w = 40 + (float)rng.NextDouble() * 90, h = minH + (float)rng.NextDouble() * (maxH - minH);
            c.Rect(x, baseY - h, w, h, color);
            if (rng.NextDouble() < 0.25) c.Rect(x + w * 0.4f, baseY - h - 25, 3, 25, color);
            Windows(c, rng, x, baseY - h, w, h, windows, windowChance);
            x += w + (float)rng.NextDouble() * 6;
        }
    }

    private static void Windows(Canvas c, Random rng, float x, float top, float w, float h, Vector3 lit, float chance)
    {
        // The limits keep a wall around the 5 by 7 windows: a building 40 wide gets columns at 7,
        // 18 and 29. A lit window takes a second random number for its brightness, 0.5 to 1.1
        // times the colour.
        for (float wy = top + 10; wy < top + h - 12; wy += 14)
            for (float wx = x + 7; wx < x + w - 9; wx += 11)
                if (rng.NextDouble() < chance) c.Rect(wx, wy, 5, 7, lit * (0.5f + (float)rng.NextDouble() * 0.6f));
    }

    /// <summary>A ridge line of summed sine waves, filled down to the bottom of the picture.</summary>
    public static void Ridge(Canvas c, Random rng, float baseY, float amplitude, Vector3 color)
    {
        float p1 = (float)rng.NextDouble() * 6, p2 = (float)rng.NextDouble() * 6, p3 = (float)rng.NextDouble() * 6;
        var pts = new List<Vector2> { new(0, 720) };
        for (int x = 0; x <= 1280; x += 8)
        {
            // The three weights add up to 1, so the line stays within amplitude of baseY: 380 and
            // 120 keep it between 260 and 500.
            float y = baseY - amplitude * (0.55f * MathF.Sin(x * 0.004f + p1) + 0.3f * MathF.Sin(x * 0.011f + p2) + 0.15f * MathF.Sin(x * 0.031f + p3));
            pts.Add(new Vector2(x, y));
        }
        // With the first point, this corner closes the shape along the bottom edge; x reaches
        // exactly 1280 in steps of 8, so the right side is upright.
        pts.Add(new Vector2(1280, 720));
        c.Polygon(pts, color);
    }
}
