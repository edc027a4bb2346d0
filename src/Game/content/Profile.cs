using System.Numerics;

namespace StanceCity.Game.Content;

/// <summary>Smooth curves through authored (x, y) points.</summary>
public static class Profile
{
    /// <summary>
    /// Monotone cubic interpolation (Fritsch–Carlson) through points sorted by x: smooth, and
    /// never overshoots between points, so a body line never bulges past its control points.
    /// </summary>
    public static float Monotone(IReadOnlyList<Vector2> pts, float x)
    {
        int n = pts.Count;
        if (x <= pts[0].X) return pts[0].Y;
        if (x >= pts[n - 1].X) return pts[n - 1].Y;
        int k = 0;
        while (pts[k + 1].X < x) k++;
        float h = pts[k + 1].X - pts[k].X;
        float t = (x - pts[k].X) / h;
        float m0 = Tangent(pts, k), m1 = Tangent(pts, k + 1);
        float t2 = t * t, t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * pts[k].Y + (t3 - 2 * t2 + t) * h * m0
             + (-2 * t3 + 3 * t2) * pts[k + 1].Y + (t3 - t2) * h * m1;
    }

    private static float Slope(IReadOnlyList<Vector2> p, int i) => (p[i + 1].Y - p[i].Y) / (p[i + 1].X - p[i].X);

    private static float Tangent(IReadOnlyList<Vector2> p, int i)
    {
        if (i == 0) return Slope(p, 0);
        if (i == p.Count - 1) return Slope(p, i - 1);
        float a = Slope(p, i - 1), b = Slope(p, i);
        if (a * b <= 0) return 0;
        return 2 / (1 / a + 1 / b);
    }
}
