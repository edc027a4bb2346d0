namespace StanceCity.Vehicle.Drivetrain;

/// <summary>
/// The drag of an engine turned by the wheels with the throttle shut (pumping and friction):
/// nothing at idle, growing with the revs to a share of the engine's peak torque at the redline,
/// fading as the throttle opens. It reaches the wheels only through an engaged gear.
/// </summary>
public static class EngineBrake
{
    /// <summary>Drag at the redline with the throttle shut, as a share of the engine's peak torque.</summary>
    public const float RedlineShare = 0.35f;

    /// <summary>
    /// Drag at the crank in N·m (never negative) of an engine with <paramref name="peakNewtonMetres"/>
    /// at its peak, turning at <paramref name="rpm"/> between <paramref name="idleRpm"/> and
    /// <paramref name="maxRpm"/>, with the throttle at <paramref name="throttle"/> 0..1.
    /// </summary>
    public static float CrankTorque(float peakNewtonMetres, float rpm, float idleRpm, float maxRpm, float throttle)
    {
        if (!(maxRpm > idleRpm) || !float.IsFinite(rpm) || !float.IsFinite(peakNewtonMetres)) return 0f;
        float revs = Math.Clamp((rpm - idleRpm) / (maxRpm - idleRpm), 0f, 1f);
        float shut = 1f - Math.Clamp(throttle, 0f, 1f);
        return MathF.Max(0f, peakNewtonMetres) * RedlineShare * revs * shut;
    }
}
