/*
 * Checks the radio that plays SoundLibrary.RadioTracks from the menu onwards. StartWithSongsReady
 * starts the menu with the clips already requested and returns the radio; the tests then press its
 * buttons or change scene and look at its audio source, title and icon. The radio lives through
 * scene changes, so its strip must also stay clear of what other scenes draw.
 */
using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.Content.Sounds;
using StanceCity.Game.Core;
using StanceCity.Game.Menus;

namespace StanceCity.Game.Tests.Menus;

public class RadioTests
{
    private static MusicRadio StartWithSongsReady(MenuHarness h)
    {
        // Asks for each clip before the menu starts, so the two frames below are enough for the
        // radio to be playing. Without this the tests would depend on how long a song takes to get
        // ready.
        foreach (var t in SoundLibrary.RadioTracks) SoundLibrary.Get(t.clipName);
        h.Start();
        h.Frames(2);
        return EngineObject.FindObjectOfType<MusicRadio>()!;
    }

    [Fact]
    public void The_radio_plays_the_first_song_and_shows_its_title()
    {
        using var h = new MenuHarness();
        var radio = StartWithSongsReady(h);
        Assert.True(radio.source!.isPlaying);
        Assert.Equal(SoundLibrary.RadioTracks[0].clipName, radio.source.clip!.name);
        Assert.Equal(SoundLibrary.RadioTracks[0].title, radio.trackName!.text);
    }

    [Fact]
    public void The_music_keeps_playing_across_a_scene_switch_and_follows_the_master_volume()
    {
        using var h = new MenuHarness();
        var radio = StartWithSongsReady(h);
        var clip = radio.source!.clip;
        Loader.Load(Loader.Scene.Garage);
        // The switch passes through the loading screen, so it needs several frames and not just
        // one.
        h.Frames(12);
        Assert.Equal("Garage", SceneManager.GetActiveScene().name);
        Assert.False(radio.IsDestroyed);
        Assert.True(radio.source.isPlaying);
        // The same clip object must still be playing; a radio that had skipped to another song
        // would fail here.
        Assert.Same(clip, radio.source.clip);
        AudioListener.volume = 0.1f;
        // The master volume multiplies the radio's own level, so turning the master down to 0.1
        // leaves a tenth of MusicVolume. The comparison is to three decimals because of float
        // rounding.
        Assert.Equal(0.1f * MusicRadio.MusicVolume, radio.source.EffectiveVolume(), 3);
    }

    [Fact]
    public void Next_moves_to_the_following_song_and_wraps()
    {
        using var h = new MenuHarness();
        var radio = StartWithSongsReady(h);
        var names = new List<string>();
        for (int i = 0; i < SoundLibrary.RadioTracks.Count; i++)
        {
            radio.nextButton!.onClick.Invoke();
            names.Add(radio.source!.clip!.name);
        }
        // Song 0 is already playing, so with n songs the presses give 1 up to n - 1 and finally 0:
        // the list without its first name, which is put at the end.
        var expected = SoundLibrary.RadioTracks.Select(t => t.clipName).Skip(1).Append(SoundLibrary.RadioTracks[0].clipName);
        Assert.Equal(expected, names);
    }

    [Fact]
    public void Pausing_the_radio_is_kept_for_the_next_start()
    {
        using var h = new MenuHarness();
        var radio = StartWithSongsReady(h);
        radio.playPauseButton!.onClick.Invoke();
        Assert.False(radio.source!.isPlaying);
        Assert.Equal(0, Prefs.GetInt(MusicRadio.RadioKey, 1));
        using var again = new MenuHarness();
        // The paused state is written by hand here, so this half tests reading the key, and the
        // half above tests storing it.
        Prefs.SetInt(MusicRadio.RadioKey, 0);
        var quiet = StartWithSongsReady(again);
        Assert.False(quiet.source!.isPlaying);
        Assert.Same(IconArt.Play, quiet.playPauseIcon!.sprite);
    }

    [Theory]
    [InlineData("ProvingGround", 1280, 720)]
    [InlineData("TestDrive", 1280, 720)]
    [InlineData("ProvingGround", 800, 600)]
    [InlineData("TestDrive", 2560, 1080)]
    [InlineData("Loading", 1280, 720)]
    [InlineData("Menu", 800, 600)]
    public void The_radio_covers_nothing_of_the_scenes_it_follows_into(string scene, int width, int height)
    {
        using var h = new MenuHarness();
        Screen.SetWindowSize(width, height);
        var radio = StartWithSongsReady(h);
        h.Runtime.LoadSceneNow(scene);
        h.Frames(3);
        Assert.False(radio.IsDestroyed);
        var strip = ((RectTransform)radio.transform).GetWindowRect();
        // Looks for visible graphics under another root whose window rectangle overlaps the
        // radio's strip. The radio's own canvas is left out, since its parts overlap the strip by
        // nature, and names are collected so a failure says what is covered.
        var covered = EngineObject.FindObjectsOfType<Graphic>()
            .Where(g => g.enabled && g.gameObject.activeInHierarchy && g.transform.root != radio.transform.root && !IsBackdrop(g))
            .Where(g => ((RectTransform)g.transform).GetWindowRect().Overlaps(strip))
            .Select(g => g.gameObject.name);
        Assert.Empty(covered);
    }

    // Pictures and shades spread over most of the window sit behind everything by design.
    private static bool IsBackdrop(Graphic g)
    {
        var r = ((RectTransform)g.transform).GetWindowRect();
        // Width alone decides: in a window 800 wide, a graphic of 720 or more counts as a
        // backdrop, whatever its height.
        return r.width >= Screen.width * 0.9f;
    }
}
