using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Game.Content.Sounds;
using StanceCity.Vehicle.Effects;

namespace StanceCity.Game.Scenes;

/// <summary>Drives the sound check: one effect every <see cref="EffectGap"/> s and an engine sweep.</summary>
public sealed class SoundCheckPlayer : Component
{
    private const float EffectGap = 0.25f;
    private const float IdleRpm = 800f, RedlineRpm = 7000f, SweepSeconds = 3f;
    private const float EngineVolume = 0.6f;

    public AudioSource? effects, engineLow, engineHigh, radio;

    private int next;
    private float clock;
    private float due;

    public override void Update()
    {
        clock += Time.unscaledDeltaTime;
        PlayDueEffects();
        Rev();
    }

    private void PlayDueEffects()
    {
        var names = SoundLibrary.EffectNames;
        while (effects is not null && next < names.Count && clock >= due)
        {
            effects.PlayOneShot(SoundLibrary.Get(names[next]));
            // The first two start in the same frame, as two requests of one frame must both sound.
            if (next > 0) due += EffectGap;
            next++;
        }
    }

    private void Rev()
    {
        if (engineLow is null || engineHigh is null) return;
        float phase = clock % SweepSeconds / SweepSeconds;
        var mix = EngineSoundMix.For(IdleRpm + (RedlineRpm - IdleRpm) * phase, 1f, EngineSounds.LowReferenceRpm, EngineSounds.HighReferenceRpm);
        engineLow.pitch = mix.LowPitch;
        engineLow.volume = mix.LowVolume * EngineVolume;
        engineHigh.pitch = mix.HighPitch;
        engineHigh.volume = mix.HighVolume * EngineVolume;
    }
}
