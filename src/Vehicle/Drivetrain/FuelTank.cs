namespace StanceCity.Vehicle.Drivetrain;

/// <summary>
/// Fuel burnt by engine speed and throttle: litres per second = idle rate + k × (rpm / redline)
/// × throttle, scaled by the car's consumption factor. A full 50 l tank lasts about a quarter
/// of an hour of city driving.
/// </summary>
public static class FuelTank
{
    /// <summary>Litres per second at idle.</summary>
    public const float IdleLitresPerSecond = 0.004f;

    /// <summary>Litres per second at the redline under full throttle.</summary>
    public const float FullLoadLitresPerSecond = 0.25f;

    /// <summary>Burn rate in l/s at <paramref name="rpm"/> of <paramref name="maxRpm"/> and throttle 0..1, times <paramref name="consumption"/>.</summary>
    public static float Rate(float rpm, float maxRpm, float throttle, float consumption)
    {
        float load = maxRpm > 0f ? Math.Clamp(rpm / maxRpm, 0f, 1f) * Math.Clamp(throttle, 0f, 1f) : 0f;
        return (IdleLitresPerSecond + FullLoadLitresPerSecond * load) * MathF.Max(0f, consumption);
    }

    /// <summary>The tank after <paramref name="litresBurnt"/>, kept within 0..<paramref name="capacity"/> (a NaN level counts as empty).</summary>
    public static float Clamp(float level, float litresBurnt, float capacity)
    {
        float next = level - litresBurnt;
        if (float.IsNaN(next)) return 0f;
        return Math.Clamp(next, 0f, MathF.Max(0f, capacity));
    }
}
