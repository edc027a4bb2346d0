using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.Content.Sounds;
using StanceCity.Game.Core;

namespace StanceCity.Game.Menus;

/// <summary>
/// The small radio on the persistent canvas: plays the music tracks one after another, with
/// play/pause and next. It lives as long as its canvas, so the music runs on across scene
/// switches; the master volume (lowered by pauses) applies to it like to every source.
/// </summary>
public sealed class MusicRadio : Component
{
    /// <summary>Stored "radio" = 0 when the player paused the music, so a restart stays quiet.</summary>
    public const string RadioKey = "radio";

    /// <summary>Music level under the master volume, so effects stay on top.</summary>
    public const float MusicVolume = 0.6f;

    public AudioSource? source;

    /// <summary>Clip names of the songs, in playing order, and the titles shown for them.</summary>
    public string[] tracks = [];
    public string[] titles = [];
    public Text? trackName;
    public Image? playPauseIcon;
    public Button? playPauseButton;
    public Button? nextButton;

    /// <summary>Index of the track in <see cref="tracks"/>.</summary>
    public int current;

    /// <summary>Whether the player wants music.</summary>
    public bool playing = true;

    private Task? making;

    public override void Start()
    {
        if (IsDuplicate()) return;
        playPauseButton?.onClick.AddListener(TogglePlay);
        nextButton?.onClick.AddListener(Next);
        playing = Prefs.GetInt(RadioKey, 1) == 1;
        if (source is not null) { source.loop = false; source.volume = MusicVolume; source.spatialBlend = 0f; }
        ShowState();
    }

    public override void Update()
    {
        if (!playing || source is null || tracks.Length == 0) return;
        // Songs are made in the background one at a time, as they are due: the one to play, then
        // the one after it while that plays. Making them all at once held every song's
        // unfinished parts at the same time, over a hundred megabytes at the menu's start.
        Make(source.clip is null ? current : (current + 1) % tracks.Length);
        if (source is not { isPlaying: false, isPaused: false }) return;
        if (source.clip is null) Cue(play: true);
        else Next();
    }

    private void Make(int index)
    {
        string name = tracks[Math.Clamp(index, 0, tracks.Length - 1)];
        if (making is { IsCompleted: false } || SoundLibrary.IsReady(name)) return;
        making = Task.Run(() => SoundLibrary.Get(name));
    }

    /// <summary>Pauses the music, or plays it on from where it stopped.</summary>
    public void TogglePlay()
    {
        playing = !playing;
        Prefs.SetInt(RadioKey, playing ? 1 : 0);
        if (source is null) return;
        if (!playing) source.Pause();
        else if (source.isPaused) source.UnPause();
        else if (source.clip is not null) source.Play();
        ShowState();
    }

    /// <summary>The next track (after the last, the first).</summary>
    public void Next()
    {
        if (tracks.Length == 0) return;
        current = (current + 1) % tracks.Length;
        Cue(play: playing);
    }

    private void Cue(bool play)
    {
        if (tracks.Length > 0 && source is not null)
        {
            current = Math.Clamp(current, 0, tracks.Length - 1);
            source.Stop();
            source.clip = SoundLibrary.IsReady(tracks[current]) ? SoundLibrary.Get(tracks[current]) : null;
            if (play && source.clip is not null) source.Play();
        }
        ShowState();
    }

    private void ShowState()
    {
        if (trackName is not null) trackName.text = current < titles.Length ? titles[current] : "";
        if (playPauseIcon is not null) playPauseIcon.sprite = playing ? IconArt.Pause : IconArt.Play;
    }

    // A second menu visit brings a second canvas that is about to destroy itself: it must not
    // start a second copy of the music for its one frame.
    private bool IsDuplicate() => AnimPanel.CanvasMusic is { } kept && kept != transform.root.gameObject;
}
