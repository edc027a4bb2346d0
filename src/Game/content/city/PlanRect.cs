using System.Numerics;

namespace StanceCity.Game.Content.City;

/// <summary>An axis-aligned rectangle on the ground plan: x and z in metres (world x, world z).</summary>
public readonly record struct PlanRect(Vector2 min, Vector2 max)
{
    /// <summary>The rectangle of <paramref name="size"/> centred on <paramref name="centre"/>.</summary>
    public static PlanRect Around(Vector2 centre, Vector2 size) => new(centre - size * 0.5f, centre + size * 0.5f);

    public Vector2 centre => (min + max) * 0.5f;
    public Vector2 size => max - min;

    /// <summary>The rectangle shrunk by <paramref name="by"/> on every side (grown when negative).</summary>
    public PlanRect Inset(float by) => new(min + new Vector2(by), max - new Vector2(by));

    /// <summary>True when the two overlap by more than <paramref name="slack"/> metres on both axes.</summary>
    public bool Overlaps(PlanRect o, float slack = 0f) =>
        MathF.Min(max.X, o.max.X) - MathF.Max(min.X, o.min.X) > slack && MathF.Min(max.Y, o.max.Y) - MathF.Max(min.Y, o.min.Y) > slack;

    public bool Contains(Vector2 p) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;

    /// <summary>The corners in order round the edge: min, (min x, max z), max, (max x, min z).</summary>
    public Vector2[] Corners() => new[] { min, new Vector2(min.X, max.Y), max, new Vector2(max.X, min.Y) };

    /// <summary>The world point at height <paramref name="y"/> over the centre.</summary>
    public Vector3 Centre3(float y = 0f) => new(centre.X, y, centre.Y);
}
