/*
 * Checks the clips that SoundLibrary serves by name: level, length, edges and loop seams, and that
 * a rendering depends only on its name and seed. It also covers the engine loops' crossfade and
 * clips requested while they are still being made. Most theory rows come from the library's own
 * lists, so a new entry there is tested without a change here; the car sounds are written out by
 * hand.
 */
using StanceCity.Game.Content.Sounds;
using StanceCity.Vehicle.Effects;
using StanceCity.Game.Scenes;

namespace StanceCity.Game.Tests.Content.Sounds;

public sealed class SoundLibraryTests
{
    private const float MaxPeak = 0.9f;
    /// <summary>
    /// Measured against full scale, -32 dB is an RMS of about 0.025.
    /// </summary>
    private const float MinRmsDb = -32f;
    private const float MaxDcOffset = 0.002f;

    public static TheoryData<string> EffectNames() => Rows(SoundLibrary.EffectNames);
    public static TheoryData<string> LoopNames() => Rows(SoundLibrary.RadioTracks.Select(t => t.clipName).Concat(new[] { "EngineLow", "EngineHigh", "TurboWhistle", "TyreSqueal" }));
    public static TheoryData<string> AllNames() => Rows(SoundLibrary.Names);
    public static TheoryData<string> CarOneShotNames() => Rows(new[] { "TurboBlowOff", "IndicatorTick" });

    private static TheoryData<string> Rows(IEnumerable<string> names)
    {
        var d = new TheoryData<string>();
        foreach (var n in names) d.Add(n);
        return d;
    }

    [Fact]
    public void Every_effect_the_game_plays_has_a_clip_of_that_name_in_order()
    {
        string[] expected = { "Click", "UnlockCar", "ChangeWheel", "Pit1", "Pit2", "Pit3", "Pit4", "Remove", "Spray", "Cash", "FillFuel" };
        // The sequences are compared position by position, so moving a name fails the test just as
        // a missing one does.
        Assert.Equal(expected, SoundLibrary.Effects().Select(c => c.name));
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_is_audible_unclipped_and_centred(string name)
    {
        var clip = SoundLibrary.Get(name)!;
        Assert.Equal(44100, clip.frequency);
        var s = clip.samples;
        // Finiteness is checked first, since a single NaN would make the average below
        // meaningless.
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
        Assert.InRange(Dsp.Peak(s), 0.3f, MaxPeak);
        // Peak alone would accept a clip with one loud spike and silence around it; the RMS
        // catches that.
        Assert.True(20 * MathF.Log10(Dsp.Rms(s)) > MinRmsDb, $"{name} is nearly silent");
        Assert.InRange(s.Average(), -MaxDcOffset, MaxDcOffset);
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    [MemberData(nameof(CarOneShotNames))]
    public void Effects_are_short_and_fade_in_and_out_without_a_click(string name)
    {
        var clip = SoundLibrary.Get(name)!;
        Assert.InRange(clip.length, 0.05f, 3f);
        int edge = 22; // half a millisecond
        // Only the first two samples must be quiet, which leaves room for a sharp attack, while
        // the tail has to stay low over the whole edge.
        Assert.All(clip.samples.Take(2), v => Assert.InRange(v, -0.01f, 0.01f));
        Assert.All(clip.samples.Skip(clip.sampleCount - edge), v => Assert.InRange(v, -0.01f, 0.01f));
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loops_join_without_a_jump_at_the_seam(string name)
    {
        var s = SoundLibrary.Get(name)!.samples;
        // The jump from last sample to first is judged against the clip's own average step. A mean
        // of 0.01 allows a seam of 0.0301; the small constant keeps a very smooth clip from
        // failing on rounding.
        double meanStep = 0;
        for (int i = 1; i < s.Length; i++) meanStep += Math.Abs(s[i] - s[i - 1]);
        meanStep /= s.Length - 1;
        Assert.True(Math.Abs(s[0] - s[^1]) <= 3 * meanStep + 1e-4, $"{name}: seam {Math.Abs(s[0] - s[^1])} vs typical step {meanStep}");
    }

    [Fact]
    public void Radio_songs_last_20_to_40_seconds()
    {
        Assert.True(SoundLibrary.RadioTracks.Count >= 3);
        // Clips must come in the order of the tracks, so that one index fits both lists.
        Assert.Equal(SoundLibrary.RadioTracks.Select(t => t.clipName), SoundLibrary.RadioClips().Select(c => c.name));
        foreach (var t in SoundLibrary.RadioTracks) Assert.InRange(SoundLibrary.Get(t.clipName)!.length, 20f, 40f);
    }

    [Theory]
    [InlineData("Spray")]
    [InlineData("FillFuel")]
    [InlineData("EngineHigh")]
    [InlineData("IndicatorTick")]
    public void A_sound_is_a_pure_function_of_its_seed(string name)
    {
        Assert.Equal(SoundLibrary.Render(name, 3), SoundLibrary.Render(name, 3));
        Assert.NotEqual(SoundLibrary.Render(name, 3), SoundLibrary.Render(name, 4));
    }

    [Fact]
    public void Clips_are_made_once_and_unknown_names_give_nothing()
    {
        Assert.Same(SoundLibrary.Get("Click"), SoundLibrary.Get("Click"));
        Assert.Null(SoundLibrary.Get("Pit5"));
        // Names are case-sensitive: "click" does not find "Click".
        Assert.Null(SoundLibrary.Get("click"));
        Assert.False(SoundLibrary.Has(null!));
    }

    [Theory]
    [InlineData(1000f, 1f, 1f, 1f, 0.25f, 0f)]
    [InlineData(4000f, 1f, 4f, 0f, 1f, 1f)]
    [InlineData(2400f, 1f, 2.4f, 0.7071f, 0.6f, 0.7071f)]
    [InlineData(1000f, 0f, 1f, 0.6f, 0.25f, 0f)]
    public void The_engine_mix_crossfades_the_loops_by_rpm(float rpm, float throttle, float lowPitch, float lowVolume, float highPitch, float highVolume)
    {
        // The rows fit references of 1000 and 4000 rpm: 2400 rpm gives pitches 2400/1000 = 2.4 and
        // 2400/4000 = 0.6. Both volumes are then 0.7071, whose squares add up to one, so the
        // loudness holds through the crossfade. Closing the throttle at 1000 rpm lowers the low
        // loop from 1 to 0.6.
        var m = EngineSoundMix.For(rpm, throttle, EngineSounds.LowReferenceRpm, EngineSounds.HighReferenceRpm);
        Assert.Equal(lowPitch, m.LowPitch, 3);
        Assert.Equal(lowVolume, m.LowVolume, 3);
        Assert.Equal(highPitch, m.HighPitch, 3);
        Assert.Equal(highVolume, m.HighVolume, 3);
    }

    [Fact]
    public async Task Effects_asked_for_while_they_are_being_made_wait_for_them_and_are_never_silent()
    {
        // The task is deliberately not awaited before the effects are requested, so the request
        // can overlap with the making. Whichever gets there first, the clips handed out must be
        // the finished ones.
        var making = GameServices.StartMakingSounds();
        var effects = SoundLibrary.Effects();
        await making;
        Assert.Equal(SoundLibrary.EffectNames.Count, effects.Length);
        for (int i = 0; i < effects.Length; i++)
        {
            // The same instance must come back later, which shows that the overlap did not leave
            // two copies of a clip.
            Assert.Same(SoundLibrary.Get(SoundLibrary.EffectNames[i]), effects[i]);
            Assert.Contains(effects[i].samples, s => MathF.Abs(s) > 0.01f);
        }
    }

    [Fact]
    public async Task Warming_up_makes_the_named_clips_ready_and_skips_unknown_names()
    {
        // An unknown name must not fail the task, because the await would rethrow the exception
        // here.
        await SoundLibrary.WarmUpAsync(new[] { "Pit2", "Remove", "NoSuchSound" });
        Assert.True(SoundLibrary.IsReady("Pit2"));
        Assert.True(SoundLibrary.IsReady("Remove"));
        Assert.False(SoundLibrary.IsReady("NoSuchSound"));
    }
}
