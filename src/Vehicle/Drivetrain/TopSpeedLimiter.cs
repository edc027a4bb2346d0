namespace StanceCity.Vehicle.Drivetrain;

/// <summary>The maximum speed as a real limiter: the drive fades to nothing over the last few km/h before it.</summary>
public static class TopSpeedLimiter
{
    /// <summary>Width of the fade below the maximum speed, km/h.</summary>
    public const float FadeBandKmh = 6f;

    /// <summary>Share of the drive left at <paramref name="speedKmh"/> for a maximum of <paramref name="maxSpeedKmh"/>: 1 well below, 0 at or above.</summary>
    public static float Fade(float speedKmh, float maxSpeedKmh)
    {
        if (maxSpeedKmh <= 0f) return 0f;
        return Math.Clamp((maxSpeedKmh - speedKmh) / FadeBandKmh, 0f, 1f);
    }
}
