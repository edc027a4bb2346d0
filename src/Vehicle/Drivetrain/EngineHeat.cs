namespace StanceCity.Vehicle.Drivetrain;

/// <summary>Engine temperature, 0..110: rises near the redline, settles at a running warmth otherwise, cools when off.</summary>
public sealed class EngineHeat
{
    /// <summary>Highest temperature.</summary>
    public const float Max = 110f;

    /// <summary>Temperature of a running engine away from the redline.</summary>
    public const float Running = 80f;

    /// <summary>Temperature of a cold engine.</summary>
    public const float Cold = 20f;

    /// <summary>Share of the redline above which the engine heats up.</summary>
    public const float HotShare = 0.85f;

    /// <summary>Degrees per second gained at the redline.</summary>
    public const float HeatRate = 4f;

    /// <summary>Degrees per second lost towards the running or cold temperature.</summary>
    public const float CoolRate = 2f;

    /// <summary>Current temperature, 0..110.</summary>
    public float Value { get; set; } = Cold;

    /// <summary>Runs one step of <paramref name="dt"/> s at <paramref name="rpm"/> of <paramref name="maxRpm"/>.</summary>
    public void Step(float dt, bool running, float rpm, float maxRpm)
    {
        float share = maxRpm > 0f ? rpm / maxRpm : 0f;
        if (running && share > HotShare)
            Value = MathF.Min(Max, Value + HeatRate * (share - HotShare) / (1f - HotShare) * dt);
        else
        {
            float target = running ? Running : Cold;
            float rate = Value < target ? HeatRate : CoolRate;
            Value = Value < target ? MathF.Min(target, Value + rate * dt) : MathF.Max(target, Value - rate * dt);
        }
    }
}
