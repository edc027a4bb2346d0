namespace StanceCity.Game.Content;

/// <summary>
/// How finely a car body is cut into triangles: the same shape functions sampled at fewer points
/// for the lower levels. Stations are dense where the outline bends (wheel arches, nose, tail)
/// and sparse along flat doors and roof; ring steps are per half section. The cabin's steps
/// decide where its facets fall: 5 or 8 put one on the roof rail between windscreen and side
/// glass, 4 leaves the rail out, and 3 or fewer would paint the windscreen over.
/// </summary>
public readonly record struct CarDetail(float FlatStep, float BendStep, int RingSteps, int CabinSteps, int SolidRings, int SolidSegments)
{
    /// <summary>Levels of detail, finest first: near, middle distance, far.</summary>
    public static readonly CarDetail[] Levels =
    {
        new(0.16f, 0.08f, 12, 8, 4, 10),
        new(0.4f, 0.16f, 8, 5, 3, 8),
        new(0.7f, 0.25f, 5, 4, 2, 6),
    };

    /// <summary>The finest level.</summary>
    public static CarDetail Full => Levels[0];
}
