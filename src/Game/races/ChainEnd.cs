namespace StanceCity.Game.Races;

/// <summary>Why a drift chain was banked, shown under the chain's points when it ends.</summary>
public enum ChainEnd
{
    /// <summary>No chain has ended yet.</summary>
    None,
    /// <summary>The car turned past sideways and slid backwards.</summary>
    SpunOut,
    /// <summary>The car touched a wall of the course.</summary>
    HitWall,
    /// <summary>The car slowed below a walking pace.</summary>
    TooSlow,
    /// <summary>The car gripped again and drove straight until the grace period ran out.</summary>
    Straightened,
}

/// <summary>Reads what happened after a chain's last scoring step and names why it ended.</summary>
public static class ChainEnds
{
    /// <summary>
    /// A slide beyond this angle (radians, about 80°) is a spin, not a drift: the car's drift angle
    /// never passes a right angle, since a car sliding backwards reads as reversing.
    /// </summary>
    public const float SpinAngle = 1.4f;

    /// <summary>Below this speed (km/h) a chain that ends ended because the car ran out of pace.</summary>
    public const float SlowSpeed = 12f;

    /// <summary>
    /// The reason for a chain's end: a wall touched after the last scoring step counts first,
    /// then a spin, then the car's pace when it ended; otherwise it straightened out.
    /// </summary>
    public static ChainEnd Classify(bool hitWall, float widestAngle, float speedKmh)
    {
        if (hitWall) return ChainEnd.HitWall;
        if (MathF.Abs(widestAngle) >= SpinAngle) return ChainEnd.SpunOut;
        if (!(speedKmh >= SlowSpeed)) return ChainEnd.TooSlow;
        return ChainEnd.Straightened;
    }

    /// <summary>The text key of <paramref name="end"/>'s caption, or null for <see cref="ChainEnd.None"/>.</summary>
    public static string? Key(ChainEnd end) => end switch
    {
        ChainEnd.SpunOut => "chainSpun",
        ChainEnd.HitWall => "chainWall",
        ChainEnd.TooSlow => "chainSlow",
        ChainEnd.Straightened => "chainStraight",
        _ => null,
    };
}
