namespace StanceCity.Vehicle.Drivetrain;

/// <summary>
/// The engine's torque over its speed: rises from idle to a peak at about two thirds of the
/// redline, then falls a quarter by the redline; nothing past it (the rev limiter cuts).
/// </summary>
public sealed class EngineCurve
{
    /// <summary>Newton-metres at the crank per catalogue torque unit.</summary>
    public const float CatalogueToNewtonMetres = 1.4f;

    /// <summary>Share of the peak available at idle.</summary>
    private const float IdleShare = 0.55f;

    /// <summary>Share of the peak left at the redline.</summary>
    private const float RedlineShare = 0.75f;

    /// <summary>Where the peak sits, as a fraction of the redline.</summary>
    private const float PeakAt = 0.65f;

    /// <summary>Idle speed, rpm.</summary>
    public float IdleRpm { get; }

    /// <summary>Redline, rpm.</summary>
    public float MaxRpm { get; }

    /// <summary>Engine speed of the peak torque, rpm.</summary>
    public float PeakRpm => MaxRpm * PeakAt;

    /// <summary>A curve from <paramref name="idleRpm"/> to <paramref name="maxRpm"/> (rpm).</summary>
    public EngineCurve(float idleRpm = 800f, float maxRpm = 7000f)
    {
        IdleRpm = idleRpm;
        MaxRpm = maxRpm;
    }

    /// <summary>Share of the peak torque at <paramref name="rpm"/>: 0..1; below idle the idle share, past the redline 0.</summary>
    public float Share(float rpm)
    {
        if (rpm > MaxRpm) return 0f;
        if (rpm <= IdleRpm) return IdleShare;
        if (rpm <= PeakRpm)
        {
            float t = (rpm - IdleRpm) / (PeakRpm - IdleRpm);
            return IdleShare + (1f - IdleShare) * (2f * t - t * t); // eases into the peak
        }
        float u = (rpm - PeakRpm) / (MaxRpm - PeakRpm);
        return 1f - (1f - RedlineShare) * u * u;
    }

    /// <summary>Crank torque in N·m at <paramref name="rpm"/> for an engine rated <paramref name="catalogueTorque"/> (catalogue units).</summary>
    public float Torque(float catalogueTorque, float rpm) => PeakNewtonMetres(catalogueTorque) * Share(rpm);

    /// <summary>Peak crank torque in N·m of an engine rated <paramref name="catalogueTorque"/>.</summary>
    public static float PeakNewtonMetres(float catalogueTorque) => MathF.Max(0f, catalogueTorque) * CatalogueToNewtonMetres;
}
