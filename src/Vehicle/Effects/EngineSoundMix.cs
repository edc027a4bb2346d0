namespace StanceCity.Vehicle.Effects;

/// <summary>
/// How to play two engine loops for an engine speed: the low loop alone at low revs, the high
/// loop alone at high revs, an equal-power cross-fade between, each pitched by rpm ÷ the rpm its
/// loop was made at. Louder with throttle.
/// </summary>
/// <param name="LowPitch">Pitch of the low loop.</param>
/// <param name="LowVolume">Loudness of the low loop, 0..1.</param>
/// <param name="HighPitch">Pitch of the high loop.</param>
/// <param name="HighVolume">Loudness of the high loop, 0..1.</param>
public readonly record struct EngineSoundMix(float LowPitch, float LowVolume, float HighPitch, float HighVolume)
{
    /// <summary>Below this engine speed (rpm) only the low loop sounds.</summary>
    public const float BlendStartRpm = 1800f;

    /// <summary>Above this engine speed (rpm) only the high loop sounds.</summary>
    public const float BlendEndRpm = 3000f;

    /// <summary>Share of the volume that needs the throttle open (0 = always full).</summary>
    public const float ThrottleShare = 0.4f;

    /// <summary>
    /// The mix at <paramref name="rpm"/> and <paramref name="throttle"/> 0..1 for loops made at
    /// <paramref name="lowLoopRpm"/> and <paramref name="highLoopRpm"/> (rpm, positive).
    /// </summary>
    public static EngineSoundMix For(float rpm, float throttle, float lowLoopRpm, float highLoopRpm)
    {
        float r = float.IsFinite(rpm) ? MathF.Max(0f, rpm) : 0f;
        float blend = Math.Clamp((r - BlendStartRpm) / (BlendEndRpm - BlendStartRpm), 0f, 1f);
        float level = 1f - ThrottleShare + ThrottleShare * (float.IsNaN(throttle) ? 0f : Math.Clamp(throttle, 0f, 1f));
        return new EngineSoundMix(
            r / MathF.Max(1f, lowLoopRpm), level * MathF.Cos(blend * MathF.PI / 2f),
            r / MathF.Max(1f, highLoopRpm), level * MathF.Sin(blend * MathF.PI / 2f));
    }
}
