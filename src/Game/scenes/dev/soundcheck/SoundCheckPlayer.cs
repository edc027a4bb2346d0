using System.Globalization;
using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.UI;
using StanceCity.Game.Content.Sounds;
using StanceCity.Game.Core;
using StanceCity.Game.Menus;
using StanceCity.Vehicle.Effects;

namespace StanceCity.Game.Scenes;

/// <summary>
/// Drives the sound check: one effect every <see cref="EffectGap"/> s and an engine sweep, and
/// shows what is playing: the effect list with the one sounding now lit, its name and time, the
/// radio song's time and the engine's revs.
/// </summary>
public sealed class SoundCheckPlayer : Component
{
    private const float EffectGap = 0.25f;
    private const float IdleRpm = 800f, RedlineRpm = 7000f, SweepSeconds = 3f;
    private const float EngineVolume = 0.6f;

    public AudioSource? effects, engineLow, engineHigh, radio;

    /// <summary>One row per effect, in <see cref="SoundLibrary.EffectNames"/> order.</summary>
    public Text[] rows = [];

    /// <summary>The effect sounding now, with its time; the radio's song; the engine's revs.</summary>
    public Text? nowPlaying, radioLine, engineLine;

    private int next;
    private float clock;
    private float due;
    private int current = -1;
    private float currentStart;
    private float rpm;

    /// <summary>The effect sounding now (its position in the list), or −1 before the first and after the last.</summary>
    public int Current => current >= 0 && clock - currentStart < EffectLength(current) ? current : -1;

    public override void Update()
    {
        clock += Time.unscaledDeltaTime;
        PlayDueEffects();
        Rev();
        Show();
    }

    private void PlayDueEffects()
    {
        var names = SoundLibrary.EffectNames;
        while (effects is not null && next < names.Count && clock >= due)
        {
            effects.PlayOneShot(SoundLibrary.Get(names[next]));
            (current, currentStart) = (next, clock);
            // The first two start in the same frame, as two requests of one frame must both sound.
            if (next > 0) due += EffectGap;
            next++;
        }
    }

    private void Rev()
    {
        if (engineLow is null || engineHigh is null) return;
        float phase = clock % SweepSeconds / SweepSeconds;
        rpm = IdleRpm + (RedlineRpm - IdleRpm) * phase;
        var mix = EngineSoundMix.For(rpm, 1f, EngineSounds.LowReferenceRpm, EngineSounds.HighReferenceRpm);
        engineLow.pitch = mix.LowPitch;
        engineLow.volume = mix.LowVolume * EngineVolume;
        engineHigh.pitch = mix.HighPitch;
        engineHigh.volume = mix.HighVolume * EngineVolume;
    }

    private static float EffectLength(int i) => SoundLibrary.Get(SoundLibrary.EffectNames[i])?.length ?? 0f;

    // Played effects stay bright, the one sounding is in the accent, the ones to come are dim.
    private void Show()
    {
        int now = Current;
        for (int i = 0; i < rows.Length; i++)
            rows[i].color = i == now ? Palette.Accent : i < next ? Palette.Text : Palette.TextDim;
        if (nowPlaying is not null)
            nowPlaying.text = now < 0 ? $"{Translator.Text("devNowPlaying")}: —"
                : string.Create(CultureInfo.InvariantCulture, $"{Translator.Text("devNowPlaying")}: {SoundLibrary.EffectNames[now]}  {clock - currentStart:0.00} / {EffectLength(now):0.00} s");
        if (radioLine is not null && radio?.clip is { } song)
            radioLine.text = string.Create(CultureInfo.InvariantCulture, $"{Translator.Text("devRadio")}: {song.name}  {radio.time:0.0} / {song.length:0.0} s");
        if (engineLine is not null)
            engineLine.text = string.Create(CultureInfo.InvariantCulture, $"{Translator.Text("devEngine")}: {rpm:0} rpm");
    }
}
