using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.UI;
using StanceCity.Game.Content.Sounds;
using StanceCity.Game.Menus;

namespace StanceCity.Game.Scenes;

/// <summary>
/// Builds the radio strip on the persistent canvas, at the top centre: the one spot that the
/// menus, the loading screen and the driving controls (bottom corners, speed readout top-left)
/// all leave free.
/// </summary>
public static class MenuRadio
{
    public const float Width = 290f, Height = 54f;
    private const float Top = -35f;

    public static MusicRadio Build(Transform canvas)
    {
        var strip = UiKit.Panel(canvas, "Radio", Palette.Panel, 22).At(new(0.5f, 1), new(0.5f, 1), new(0, Top), new(Width, Height));
        var t = strip.transform;
        var radio = strip.gameObject.AddComponent<MusicRadio>();
        radio.source = strip.gameObject.AddComponent<AudioSource>();
        radio.source.playOnAwake = false;
        radio.tracks = SoundLibrary.RadioTracks.Select(t => t.clipName).ToArray();
        radio.titles = SoundLibrary.RadioTracks.Select(t => t.title).ToArray();
        UiKit.Picture(t, "MusicIcon", IconArt.Music, Palette.Accent).At(new(0, 0.5f), new(0, 0.5f), new(14, 0), new(26, 26));
        radio.trackName = UiKit.Label(t, "TrackName", "", 18, Palette.Text).At(new(0, 0.5f), new(0, 0.5f), new(50, 0), new(140, 40));
        radio.playPauseButton = UiKit.IconButton(t, "RadioPlayPause", IconArt.Pause, Palette.Button, Palette.Text, 20).At(new(1, 0.5f), new(1, 0.5f), new(-56, 0), new(42, 42));
        radio.playPauseIcon = radio.playPauseButton.transform.Find("Icon")?.gameObject.GetComponent<Image>();
        radio.nextButton = UiKit.IconButton(t, "RadioNext", IconArt.Next, Palette.Button, Palette.Text, 20).At(new(1, 0.5f), new(1, 0.5f), new(-8, 0), new(42, 42));
        return radio;
    }
}
