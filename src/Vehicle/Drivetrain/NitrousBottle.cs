namespace StanceCity.Vehicle.Drivetrain;

/// <summary>
/// The nitrous bottle, 0..100: held, it adds a third to the torque and empties in about four
/// seconds; let go, it refills slowly after a pause.
/// </summary>
public sealed class NitrousBottle
{
    /// <summary>Full bottle.</summary>
    public const float Full = 100f;

    /// <summary>Units used per second while boosting (a full bottle lasts four seconds).</summary>
    public const float UsePerSecond = 25f;

    /// <summary>Units refilled per second once the pause is over.</summary>
    public const float RefillPerSecond = 4f;

    /// <summary>Seconds after the last use before the bottle refills.</summary>
    public const float RefillPause = 2f;

    /// <summary>Torque factor while boosting.</summary>
    public const float TorqueFactor = 1.35f;

    private float sinceUse = RefillPause;

    /// <summary>Content, 0..100.</summary>
    public float Amount { get; set; } = Full;

    /// <summary>True during the last step in which the boost acted.</summary>
    public bool Boosting { get; private set; }

    /// <summary>Runs one step of <paramref name="dt"/> seconds; returns the torque factor (1 when not boosting).</summary>
    public float Step(float dt, bool wanted)
    {
        Boosting = wanted && Amount > 0f;
        if (Boosting)
        {
            Amount = MathF.Max(0f, Amount - UsePerSecond * dt);
            sinceUse = 0f;
            return TorqueFactor;
        }
        sinceUse += dt;
        if (sinceUse >= RefillPause) Amount = MathF.Min(Full, Amount + RefillPerSecond * dt);
        return 1f;
    }
}
