namespace StanceCity.Game.Content.Sounds;

/// <summary>
/// How to play the two engine loops for an RPM: the low loop alone at low revs, the high loop
/// alone at high revs, an equal-power cross-fade between, each pitched by RPM ÷ its reference.
/// Louder with throttle.
/// </summary>
public readonly record struct EngineSoundMix(float lowPitch, float lowVolume, float highPitch, float highVolume)
{
    /// <summary>Below this RPM only the low loop sounds.</summary>
    public const float BlendStartRpm = 1800f;

    /// <summary>Above this RPM only the high loop sounds.</summary>
    public const float BlendEndRpm = 3000f;

    /// <summary>Share of the volume that needs the throttle open (0 = always full).</summary>
    public const float ThrottleShare = 0.4f;

    /// <summary>The mix for <paramref name="rpm"/> and <paramref name="throttle"/> 0..1.</summary>
    public static EngineSoundMix For(float rpm, float throttle)
    {
        float r = MathF.Max(0f, rpm);
        float blend = Math.Clamp((r - BlendStartRpm) / (BlendEndRpm - BlendStartRpm), 0f, 1f);
        float level = 1f - ThrottleShare + ThrottleShare * Math.Clamp(throttle, 0f, 1f);
        return new EngineSoundMix(
            r / EngineSounds.LowReferenceRpm, level * MathF.Cos(blend * MathF.PI / 2f),
            r / EngineSounds.HighReferenceRpm, level * MathF.Sin(blend * MathF.PI / 2f));
    }
}
