namespace StanceCity.Vehicle.Drivetrain;

/// <summary>
/// How far the drive is engaged, 0..1. It opens for a shift and for a standstill, and closes
/// again over a time set by the clutch inertia: a lower inertia reaches full drive sooner.
/// </summary>
public sealed class Clutch
{
    /// <summary>Quickest engagement, seconds (an inertia of 0).</summary>
    public const float MinEngageSeconds = 0.05f;

    /// <summary>Seconds an inertia of 1 adds to the engagement.</summary>
    public const float EngageSecondsPerUnit = 1.1f;

    /// <summary>Drive engagement, 0 open .. 1 closed.</summary>
    public float Engagement { get; private set; } = 1f;

    /// <summary>Seconds a full engagement takes for <paramref name="clutchInertia"/> (0..1).</summary>
    public static float EngageSeconds(float clutchInertia) =>
        MinEngageSeconds + Math.Clamp(clutchInertia, 0f, 2f) * EngageSecondsPerUnit;

    /// <summary>Opens the clutch at once (a shift starts, the car stands without throttle).</summary>
    public void Open() => Engagement = 0f;

    /// <summary>Closes the clutch by one step of <paramref name="dt"/> seconds.</summary>
    public void Engage(float dt, float clutchInertia) =>
        Engagement = MathF.Min(1f, Engagement + dt / EngageSeconds(clutchInertia));
}
