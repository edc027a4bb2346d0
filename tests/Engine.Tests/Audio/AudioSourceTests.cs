/*
 * Steps a Runtime by hand in fixed frames and checks how an AudioSource moves through its clip,
 * mixes one-shots, computes volume and registers itself. Most tests call Source, which loads a
 * scene holding one speaker, then Run, which advances time, and then read state such as isPlaying,
 * time and oneShots. Each test case gets its own Runtime, since xUnit builds a new instance of the
 * class for it. The master volume is static and outlives the instance, so Dispose puts it back.
 */
using System.Numerics;
using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// Samples per second, the lowest rate AudioClip.Create accepts (AudioClipTests sees 999
    /// refused). It keeps clips small: 0.2 s is 200 samples.
    /// </summary>
    private const int Rate = 1000;
    /// <summary>
    /// Seconds per step. The durations the tests pass to Run are multiples of this, so positions
    /// land where the asserts expect them.
    /// </summary>
    private const float Frame = 0.05f;
    private readonly Runtime rt = new();

    /// <summary>
    /// Without this reset, a volume set by one test would scale EffectiveVolume in the next.
    /// </summary>
    public void Dispose() => AudioListener.volume = 1f;

    private static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * Rate)], Rate);

    /// <summary>
    /// Loads a scene with one configured speaker and returns its source. The fields are set inside
    /// the scene callback because scene objects wake only after it returns; set later, playOnAwake
    /// would miss the moment it is read.
    /// </summary>
    private AudioSource Source(AudioClip? clip, bool playOnAwake = false, bool loop = false)
    {
        AudioSource? made = null;
        rt.LoadSceneNow("audio", _ =>
        {
            made = new GameObject("speaker").AddComponent<AudioSource>();
            made.clip = clip;
            made.playOnAwake = playOnAwake;
            made.loop = loop;
        });
        // A step of zero seconds runs the startup hooks without moving the playback position.
        rt.Step(0f);
        return made!;
    }

    private void Run(float seconds)
    {
        // Rounding matters: 2.1f - 1.9f is slightly under 0.2, so the division gives about
        // 3.9999985 and a plain cast would run 3 frames instead of 4.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) rt.Step(Frame);
    }

    [Theory]
    [InlineData(1f, 0.9f, 1.1f)]
    [InlineData(2f, 0.45f, 0.6f)]
    [InlineData(0.5f, 1.9f, 2.1f)]
    public void A_played_clip_ends_after_its_length_divided_by_pitch(float pitch, float stillPlaying, float ended)
    {
        var s = Source(Clip("tone", 1f));
        s.pitch = pitch;
        s.Play();
        Run(stillPlaying);
        Assert.True(s.isPlaying);
        // The position counts clip seconds, not elapsed ones: at pitch 2, 0.45 s of running puts
        // it at 0.9 of a 1 s clip, and 0.6 s would be 1.2, past the end.
        Assert.Equal(stillPlaying * pitch, s.time, 3);
        Run(ended - stillPlaying);
        Assert.False(s.isPlaying);
        // Reaching the end rewinds the position to zero rather than leaving it at the clip's
        // length.
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_its_position()
    {
        var s = Source(Clip("loop", 1f), loop: true);
        s.Play();
        Run(2.5f);
        Assert.True(s.isPlaying);
        // 2.5 s through a 1 s clip wraps twice and leaves 0.5.
        Assert.Equal(0.5f, s.time, 3);
        // Clearing loop in mid-play lets the current pass finish: 0.5 s remain, and the 0.6 s run
        // goes past them.
        s.loop = false;
        Run(0.6f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_end_on_their_own()
    {
        var s = Source(Clip("music", 5f), loop: true);
        s.Play();
        var click = Clip("Click", 0.2f);
        var cash = Clip("Cash", 1f);
        s.PlayOneShot(click);
        s.PlayOneShot(click, 0.5f);
        // Both clicks are now halfway through their 0.2 s when the cash sound joins. After the
        // next 0.2 s they are over, while cash has played 0.2 of its 1 s.
        Run(0.1f);
        s.PlayOneShot(cash);
        Assert.Equal(new[] { "Click", "Click", "Cash" }, s.oneShots.Select(v => v.clip.name));
        Assert.Equal(0.5f, s.oneShots[1].volumeScale);
        Run(0.2f);
        Assert.Equal(new[] { "Cash" }, s.oneShots.Select(v => v.clip.name));
        Assert.True(s.isPlaying);
        // Stop ends the one-shots along with the main clip.
        s.Stop();
        Assert.Empty(s.oneShots);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void A_one_shot_plays_without_a_main_clip_and_does_not_count_as_playing()
    {
        var s = Source(null);
        s.PlayOneShot(Clip("Click", 0.2f));
        Assert.Single(s.oneShots);
        Assert.False(s.isPlaying);
        // A null clip is ignored: no voice is added and nothing is thrown.
        s.PlayOneShot(null);
        Assert.Single(s.oneShots);
    }

    [Fact]
    public void Pause_holds_the_position_until_unpause()
    {
        var s = Source(Clip("tone", 1f));
        s.Play();
        Run(0.3f);
        s.Pause();
        // The pause lasts longer than the whole clip, so a position that still moved would reach
        // the end and fail the checks below.
        Run(2f);
        Assert.False(s.isPlaying);
        Assert.True(s.isPaused);
        Assert.Equal(0.3f, s.time, 3);
        s.UnPause();
        Run(0.3f);
        Assert.True(s.isPlaying);
        Assert.Equal(0.6f, s.time, 3);
    }

    [Fact]
    public void Audio_keeps_playing_while_game_time_is_stopped()
    {
        var s = Source(Clip("tone", 1f));
        s.Play();
        // Playback follows the seconds given to Step, not scaled game time, so a time scale of
        // zero leaves it running.
        Time.timeScale = 0f;
        Run(0.5f);
        Assert.Equal(0.5f, s.time, 3);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Play_on_awake_starts_the_clip_when_enabled(bool playOnAwake, bool playing)
    {
        var s = Source(Clip("tone", 1f), playOnAwake);
        Assert.Equal(playing, s.isPlaying);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0.25f)]
    public void Master_volume_is_clamped_to_0_1(float set, float expected)
    {
        // A known starting value shows what NaN does: it is ignored and 0.25 stays, while numbers
        // out of range are pulled to 0 or 1.
        AudioListener.volume = 0.25f;
        AudioListener.volume = set;
        Assert.Equal(expected, AudioListener.volume);
    }

    [Theory]
    [InlineData(0.8f, 0.5f, false, 0f, 0.4f)]
    [InlineData(0.8f, 0.5f, true, 0f, 0f)]
    [InlineData(1f, 1f, false, 1f, 0.1f)]
    [InlineData(1f, 1f, false, 0.5f, 0.55f)]
    public void Effective_volume_is_volume_times_master_times_distance(float volume, float master, bool mute, float blend, float expected)
    {
        var s = Source(Clip("tone", 1f));
        var ears = new GameObject("ears").AddComponent<AudioListener>();
        // At 10 units the distance gain is 0.1. spatialBlend mixes it with full gain: a blend of
        // 0.5 gives 0.5 * 1 + 0.5 * 0.1 = 0.55, and a blend of 0 ignores distance.
        ears.transform.position = new Vector3(0, 0, 10);
        s.volume = volume;
        s.mute = mute;
        s.spatialBlend = blend;
        AudioListener.volume = master;
        Assert.Equal(expected, s.EffectiveVolume(), 4);
    }

    [Fact]
    public void Disabling_destroying_or_unloading_stops_the_source_and_unregisters_it()
    {
        var s = Source(Clip("tone", 5f), playOnAwake: true);
        var registry = AudioRegistry.Of(rt);
        Assert.Contains(s, registry.sources);
        s.enabled = false;
        Assert.False(s.isPlaying);
        Assert.DoesNotContain(s, registry.sources);
        // Enabling again counts as a new awake for playOnAwake, so the clip starts without a call
        // to Play.
        s.enabled = true;
        Assert.True(s.isPlaying);
        EngineObject.Destroy(s.gameObject);
        // Destroy waits for the end of the frame, so the registry lets go of the source only after
        // this step.
        rt.Step(Frame);
        Assert.Empty(registry.sources);
        var again = Source(Clip("tone", 5f), playOnAwake: true);
        // Loading another scene unloads the speaker's scene, which must stop and unregister the
        // source at once, with no step in between.
        rt.LoadSceneNow("other", _ => { });
        Assert.False(again.isPlaying);
        Assert.Empty(registry.sources);
    }

    [Fact]
    public void Changing_the_clip_stops_playback_and_seeking_is_clamped()
    {
        var s = Source(Clip("a", 1f));
        s.Play();
        s.time = 5f;
        Assert.Equal(1f, s.time);
        // Read after Play and the seek, so only the clip change can account for a different
        // number.
        int version = s.playbackVersion;
        s.clip = Clip("b", 1f);
        Assert.False(s.isPlaying);
        Assert.NotEqual(version, s.playbackVersion);
    }

    [Fact]
    public void Play_restarts_a_playing_clip_and_starts_a_stopped_one_where_it_was_set()
    {
        var s = Source(Clip("tone", 2f));
        // A position set while stopped is where Play begins. The second Play comes at 1.7 s with
        // the clip running, and that one goes back to zero.
        s.time = 1.5f;
        s.Play();
        Assert.Equal(1.5f, s.time);
        Run(0.2f);
        s.Play();
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void A_copy_keeps_the_settings_but_not_the_playback()
    {
        var template = GameObject.CreateTemplate("horn");
        var s = template.AddComponent<AudioSource>();
        (s.clip, s.volume, s.pitch, s.loop, s.playOnAwake, s.spatialBlend) = (Clip("beep", 1f), 0.3f, 1.5f, true, false, 1f);
        // Called only for the scene it loads, which gives the copy a live place to land in. The
        // template lies outside scenes and survives the load.
        _ = Source(null);
        var copy = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.Same(s.clip, copy.clip);
        Assert.Equal((0.3f, 1.5f, true, false, 1f), (copy.volume, copy.pitch, copy.loop, copy.playOnAwake, copy.spatialBlend));
        Assert.False(copy.isPlaying);
        copy.PlayOneShot(copy.clip);
        Assert.Single(copy.oneShots);
        // The copy registers itself like a source made in a scene, although its template was never
        // live.
        Assert.Contains(copy, AudioRegistry.Of(rt).sources);
    }
}
