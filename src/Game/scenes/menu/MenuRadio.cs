/*
 * Builds the radio strip and wires it to its MusicRadio component. The panel object carries the
 * component and its AudioSource. Build fills in the tracks, titles, label and buttons and then
 * returns the radio.
 */
using System.Numerics;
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
        var strip = UiFactory.Panel("Radio", canvas, Place.Pin(new(0.5f, 1), new(0, Top), new(Width, Height)), Palette.Panel, 22);
        var t = strip.transform;
        var radio = strip.gameObject.AddComponent<MusicRadio>();
        radio.source = strip.gameObject.AddComponent<AudioSource>();
        radio.source.playOnAwake = false;
        // Both arrays come from the same list in the same order, so index i names the same track
        // in each. The lambda's t is a track and hides the transform t above.
        radio.tracks = SoundLibrary.RadioTracks.Select(t => t.clipName).ToArray();
        radio.titles = SoundLibrary.RadioTracks.Select(t => t.title).ToArray();
        var left = new Vector2(0, 0.5f);
        var right = new Vector2(1, 0.5f);
        var buttonSize = new Vector2(42, 42);
        var look = MenuLook.Button(Palette.Button, 22, Palette.Text);
        UiFactory.Picture("MusicIcon", t, Place.Pin(left, new(14, 0), new(26, 26)), IconArt.Music, Palette.Accent);
        radio.trackName = UiFactory.Label("TrackName", t, Place.Pin(left, new(50, 0), new(140, 40)), "", 18, Palette.Text, TextAnchor.MiddleLeft);
        // Offsets run inward from the right edge: the next button takes 8 + 42, and a gap of 6
        // puts this one at 56.
        radio.playPauseButton = UiFactory.IconButton("RadioPlayPause", t, Place.Pin(right, new(-56, 0), buttonSize), IconArt.Pause, 20, look);
        // Found by child name; with no "Icon" child the field stays null.
        radio.playPauseIcon = radio.playPauseButton.transform.Find("Icon")?.gameObject.GetComponent<Image>();
        radio.nextButton = UiFactory.IconButton("RadioNext", t, Place.Pin(right, new(-8, 0), buttonSize), IconArt.Next, 20, look);
        return radio;
    }
}
