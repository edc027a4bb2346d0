using System.Numerics;

namespace StanceCity.Engine.UI;

/// <summary>The visible part of a filled image, in the unit square of its rectangle (x right, y up).</summary>
internal static class FillGeometry
{
    /// <summary>Steps per full turn used to follow a radial wipe (corners are added exactly).</summary>
    private const int StepsPerTurn = 72;

    public static readonly Vector2[] Whole = { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };

    /// <summary>The drawn part; with <paramref name="round"/> a radial wipe is cut to the ellipse inside the rectangle.</summary>
    public static IReadOnlyList<Vector2> Shape(Image.FillMethod method, int origin, bool clockwise, float amount, bool round = false)
    {
        if (amount <= 0f) return Array.Empty<Vector2>();
        return method switch
        {
            Image.FillMethod.Horizontal => origin == 1 ? Box(1 - amount, 0, 1, 1) : Box(0, 0, amount, 1),
            Image.FillMethod.Vertical => origin == 1 ? Box(0, 1 - amount, 1, 1) : Box(0, 0, 1, amount),
            _ => Radial(method, origin & 3, clockwise, amount, round),
        };
    }

    private static Vector2[] Box(float x0, float y0, float x1, float y1) => new[] { new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1) };

    private static List<Vector2> Radial(Image.FillMethod method, int origin, bool clockwise, float amount, bool round)
    {
        var (centre, lo, range) = Arc(method, origin);
        float start = clockwise ? lo + range : lo;
        float sweep = (clockwise ? -range : range) * amount;
        var angles = new SortedSet<float>();
        int steps = Math.Max(1, (int)MathF.Ceiling(StepsPerTurn * MathF.Abs(sweep) / 360f));
        for (int i = 0; i <= steps; i++) angles.Add(sweep * i / steps);
        if (!round) foreach (float corner in CornerAngles(centre)) AddIfInside(angles, Normalise(corner - start, sweep), sweep);
        var shape = new List<Vector2> { centre };
        IEnumerable<float> ordered = sweep >= 0 ? angles : angles.Reverse();
        foreach (float a in ordered) shape.Add(round ? ExitCircle(centre, start + a) : Exit(centre, start + a));
        return shape;
    }

    /// <summary>Centre, lowest angle and angular range (degrees, counter-clockwise from +x) of a radial wipe.</summary>
    private static (Vector2 centre, float lo, float range) Arc(Image.FillMethod method, int origin) => method switch
    {
        Image.FillMethod.Radial90 => origin switch
        {
            0 => (new Vector2(0, 0), 0f, 90f),
            1 => (new Vector2(0, 1), -90f, 90f),
            2 => (new Vector2(1, 1), -180f, 90f),
            _ => (new Vector2(1, 0), 90f, 90f),
        },
        Image.FillMethod.Radial180 => origin switch
        {
            0 => (new Vector2(0.5f, 0), 0f, 180f),
            1 => (new Vector2(0, 0.5f), -90f, 180f),
            2 => (new Vector2(0.5f, 1), -180f, 180f),
            _ => (new Vector2(1, 0.5f), 90f, 180f),
        },
        // Radial360 starts at the middle of an edge: bottom, right, top, left.
        _ => (new Vector2(0.5f, 0.5f), origin switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f } - 360f, 360f),
    };

    private static IEnumerable<float> CornerAngles(Vector2 centre)
    {
        foreach (var c in Whole)
        {
            var d = c - centre;
            if (d.LengthSquared() > 1e-6f) yield return MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        }
    }

    /// <summary>The angle shifted by whole turns into the sweep's direction, 0 up to one turn.</summary>
    private static float Normalise(float a, float sweep)
    {
        a %= 360f;
        if (sweep >= 0 && a < 0) a += 360f;
        if (sweep < 0 && a > 0) a -= 360f;
        return a;
    }

    private static void AddIfInside(SortedSet<float> set, float a, float sweep)
    {
        if (sweep >= 0 ? a > 0 && a < sweep : a < 0 && a > sweep) set.Add(a);
    }

    /// <summary>Where a ray from <paramref name="c"/> (inside or on it) at <paramref name="deg"/> leaves the circle inscribed in the unit square.</summary>
    private static Vector2 ExitCircle(Vector2 c, float deg)
    {
        float r = deg * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var o = c - new Vector2(0.5f, 0.5f);
        float b = Vector2.Dot(o, d), k = o.LengthSquared() - 0.25f;
        float t = -b + MathF.Sqrt(MathF.Max(0f, b * b - k));
        return c + d * MathF.Max(0f, t);
    }

    /// <summary>Where a ray from <paramref name="c"/> at <paramref name="deg"/> leaves the unit square.</summary>
    private static Vector2 Exit(Vector2 c, float deg)
    {
        float r = deg * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        float t = float.MaxValue;
        if (d.X > 1e-6f) t = MathF.Min(t, (1 - c.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, -c.X / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (1 - c.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, -c.Y / d.Y);
        var p = c + d * (t == float.MaxValue ? 0 : t);
        return Vector2.Clamp(p, Vector2.Zero, Vector2.One);
    }
}
