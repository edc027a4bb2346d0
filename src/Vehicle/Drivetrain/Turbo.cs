namespace StanceCity.Vehicle.Drivetrain;

/// <summary>
/// Turbo boost: builds with throttle above mid revs over about half a second (spool) and adds
/// up to 18 % torque.
/// </summary>
public sealed class Turbo
{
    /// <summary>Torque added at full boost, as a share.</summary>
    public const float MaxGain = 0.18f;

    /// <summary>Time constant of the spool, seconds.</summary>
    public const float SpoolSeconds = 0.5f;

    /// <summary>Share of the redline from which the turbo gives full boost.</summary>
    public const float FullBoostShare = 0.5f;

    /// <summary>Boost pressure, 0..1.</summary>
    public float Boost { get; private set; }

    /// <summary>Runs one step of <paramref name="dt"/> s; returns the torque factor 1..1 + <see cref="MaxGain"/>.</summary>
    public float Step(float dt, float throttle, float rpm, float maxRpm)
    {
        float revShare = maxRpm > 0f ? Math.Clamp(rpm / (maxRpm * FullBoostShare), 0f, 1f) : 0f;
        float target = Math.Clamp(throttle, 0f, 1f) * revShare;
        Boost += (target - Boost) * MathF.Min(1f, dt / SpoolSeconds);
        return 1f + MaxGain * Boost;
    }

    /// <summary>Dumps the pressure (engine off, turbo switched off).</summary>
    public void Reset() => Boost = 0f;
}
