using System.Numerics;

namespace StanceCity.Engine.Rendering;

/// <summary>
/// Signed distances of flat shapes for <see cref="SpritePainter"/>: negative inside, zero on the
/// edge, positive outside, in the picture's own units (y up). Combine them with
/// <see cref="Union"/> and <see cref="Cut"/>; a shape is inside where its distance is ≤ 0.
/// </summary>
public static class SignedDistance
{
    /// <summary>A disc of radius <paramref name="r"/> round <paramref name="c"/>.</summary>
    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    /// <summary>A box of half size <paramref name="half"/> round <paramref name="c"/> with corners rounded by <paramref name="r"/>.</summary>
    public static float RoundBox(Vector2 p, Vector2 c, Vector2 half, float r)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    /// <summary>A stroke of half width <paramref name="r"/> from <paramref name="a"/> to <paramref name="b"/>, with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - r;
    }

    /// <summary>A triangle given clockwise (y up): the largest signed distance to an edge's line (exact inside, a bound outside).</summary>
    public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) => MathF.Max(Edge(p, a, b), MathF.Max(Edge(p, b, c), Edge(p, c, a)));

    /// <summary>A triangle with its corners in either order.</summary>
    public static float AnyTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) => MathF.Min(Triangle(p, a, b, c), Triangle(p, a, c, b));

    /// <summary>Distance from the line a→b, positive on its left (the outside of a clockwise outline).</summary>
    public static float Edge(Vector2 p, Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        var outward = new Vector2(-d.Y, d.X);
        return Vector2.Dot(p - a, outward);
    }

    /// <summary>Both shapes together.</summary>
    public static float Union(float a, float b) => MathF.Min(a, b);

    /// <summary><paramref name="shape"/> with <paramref name="hole"/> taken out.</summary>
    public static float Cut(float shape, float hole) => MathF.Max(shape, -hole);
}
