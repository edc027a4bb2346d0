/*
 * Checks how SoundManager picks a clip by name and which manager is the registered one. BuildScene
 * makes a fresh runtime with one manager, its audio source and three clips, and the tests then
 * read the source's oneShots list to see what was started.
 */
using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Game.Core;

namespace StanceCity.Game.Tests.Core;

public class SoundManagerTests
{
    private static SoundManager BuildScene()
    {
        SoundManager? made = null;
        // The objects are made inside the load callback so that they belong to the new scene; the
        // callback has run by the time LoadSceneNow returns, which is why made is not null below.
        new Runtime().LoadSceneNow("S", _ =>
        {
            var go = new GameObject("Sounds");
            made = go.AddComponent<SoundManager>();
            made.source = go.AddComponent<AudioSource>();
            made.sounds = [Clip("Click"), Clip("Cash"), Clip("Pit4")];
        });
        return made!;
    }

    /// <summary>
    /// The samples are all silent, since the tests look only at the clip's name.
    /// </summary>
    private static AudioClip Clip(string name) => AudioClip.Create(name, new float[441], 44100);

    [Fact]
    public void An_effect_plays_once_by_its_clip_name()
    {
        var sm = BuildScene();
        sm.PlaySoundEffect("Cash");
        Assert.Equal(["Cash"], sm.source!.oneShots.Select(v => v.clip.name));
    }

    [Fact]
    public void Two_effects_in_the_same_frame_both_play()
    {
        var sm = BuildScene();
        sm.PlaySoundEffect("Click");
        sm.PlaySoundEffect("Click");
        Assert.Equal(2, sm.source!.oneShots.Count);
    }

    /// <summary>
    /// "click" differs from the clip "Click" only in case, so the lookup must be case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("click")]
    [InlineData("Pit5")]
    [InlineData("")]
    public void A_name_without_a_clip_plays_nothing_and_logs_no_error(string name)
    {
        var sm = BuildScene();
        Log.ResetCounts();
        sm.PlaySoundEffect(name);
        Assert.Empty(sm.source!.oneShots);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void The_latest_sound_player_is_the_registered_one()
    {
        var first = BuildScene();
        var second = BuildScene();
        Assert.Same(second, SoundManager.instance);
        Assert.NotSame(first, SoundManager.instance);
    }
}
