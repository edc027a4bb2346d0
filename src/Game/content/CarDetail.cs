namespace StanceCity.Game.Content;

/// <summary>
/// How finely a car body is cut into triangles: the same shape functions sampled at fewer points
/// for the lower levels. Stations are dense where the outline bends (wheel arches, nose, tail)
/// and sparse along flat doors and roof; ring steps are per half section.
/// </summary>
public readonly record struct CarDetail(float FlatStep, float BendStep, int RingSteps, int CabinSteps, int SolidRings, int SolidSegments)
{
    /// <summary>Levels of detail, finest first: near, middle distance, far.</summary>
    public static readonly CarDetail[] Levels =
    {
        new(0.12f, 0.08f, 16, 8, 6, 12),
        new(0.35f, 0.1f, 10, 6, 4, 8),
        new(0.6f, 0.2f, 6, 4, 2, 8),
    };

    /// <summary>The finest level.</summary>
    public static CarDetail Full => Levels[0];
}
