using System.Numerics;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Audio;

/// <summary>
/// Plays clips from an object. <see cref="Play"/> plays <see cref="clip"/> (one at a time;
/// looping when <see cref="loop"/>); <see cref="PlayOneShot"/> adds overlapping one-shots that
/// never cut each other off. The play position advances with real time × <see cref="pitch"/>
/// whether or not a sound device exists, so <see cref="isPlaying"/> turns false when a
/// non-looping clip ends, headless too. Disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Pitch range: 0 holds the position, 3 plays three times as fast and an octave and a half higher.</summary>
    public const float MinPitch = 0f, MaxPitch = 3f;

    /// <summary>Most one-shots one source keeps at once; a new one beyond that replaces the oldest.</summary>
    public const int MaxOneShots = 16;

    /// <summary>Distance (m) within which a spatial source is at full volume.</summary>
    public float minDistance = 1f;

    /// <summary>Distance (m) beyond which a spatial source gets no quieter.</summary>
    public float maxDistance = 500f;

    /// <summary>Starts <see cref="clip"/> when the source is enabled.</summary>
    public bool playOnAwake = true;

    /// <summary>Plays <see cref="clip"/> again from the start when it ends.</summary>
    public bool loop;

    /// <summary>Silences the source while keeping it playing.</summary>
    public bool mute;

    private AudioClip? mainClip;
    private float gain = 1f;
    private float rate = 1f;
    private float spatial;

    [DoNotCopy] private bool playing;
    [DoNotCopy] private bool paused;
    [DoNotCopy] private double position;
    [DoNotCopy] private int playVersion;
    [DoNotCopy] private int nextVoiceId = 1;
    [DoNotCopy] private List<AudioVoice> voices = new();

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the current playback.</summary>
    public AudioClip? clip
    {
        get => mainClip;
        set { if (mainClip != value) { StopMain(); mainClip = value; } }
    }

    /// <summary>Source volume, 0..1 (clamped).</summary>
    public float volume { get => gain; set => gain = float.IsNaN(value) ? gain : Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback speed and pitch factor, <see cref="MinPitch"/>..<see cref="MaxPitch"/> (clamped); may change every frame.</summary>
    public float pitch { get => rate; set => rate = float.IsNaN(value) ? rate : Math.Clamp(value, MinPitch, MaxPitch); }

    /// <summary>0 = plain (2D) sound, 1 = fully attenuated by the distance to the listener; 0..1.</summary>
    public float spatialBlend { get => spatial; set => spatial = float.IsNaN(value) ? spatial : Math.Clamp(value, 0f, 1f); }

    /// <summary>True while <see cref="clip"/> plays (started by <see cref="Play"/>, not paused, not ended). One-shots do not count.</summary>
    public bool isPlaying => playing && !paused;

    /// <summary>True while <see cref="Pause"/> holds the clip or one-shots, to go on with <see cref="UnPause"/>.</summary>
    public bool isPaused => paused;

    /// <summary>The main clip is started: playing or held by a pause.</summary>
    internal bool isClipActive => playing;

    /// <summary>Play position in <see cref="clip"/>, in seconds; setting it seeks (clamped to the clip).</summary>
    public float time
    {
        get => (float)position;
        set
        {
            position = Math.Clamp(value, 0f, mainClip?.length ?? 0f);
            playVersion++;
        }
    }

    /// <summary>The one-shots still playing, oldest first.</summary>
    public IReadOnlyList<AudioVoice> oneShots => voices;

    /// <summary>Changes on every <see cref="Play"/> and seek, so a backend knows to restart its voice.</summary>
    public int playbackVersion => playVersion;

    /// <summary>
    /// Plays <see cref="clip"/>: from the start when it was playing (a restart), else from
    /// <see cref="time"/> (0 unless a position was set while stopped). Nothing happens without a
    /// clip or on a disabled source.
    /// </summary>
    public void Play()
    {
        if (mainClip is null || !isActiveAndEnabled) return;
        if (playing) position = 0;
        playing = mainClip.sampleCount > 0;
        paused = false;
        playVersion++;
    }

    /// <summary>Stops <see cref="clip"/> and every one-shot; the position goes back to 0.</summary>
    public void Stop()
    {
        StopMain();
        voices.Clear();
    }

    /// <summary>Holds playback (one-shots too) at the current position.</summary>
    public void Pause() { if (playing || voices.Count > 0) paused = true; }

    /// <summary>Goes on after <see cref="Pause"/>.</summary>
    public void UnPause() => paused = false;

    /// <summary>
    /// Plays <paramref name="oneShotClip"/> once on top of whatever this source plays, at
    /// <see cref="volume"/> × <paramref name="volumeScale"/> (0..1); earlier one-shots keep playing.
    /// A paused source resumes. Nothing happens on a disabled source.
    /// </summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null || oneShotClip.sampleCount == 0 || !isActiveAndEnabled) return;
        if (voices.Count >= MaxOneShots) voices.RemoveAt(0);
        voices.Add(new AudioVoice(nextVoiceId++, oneShotClip, float.IsNaN(volumeScale) ? 1f : Math.Clamp(volumeScale, 0f, 1f)));
        paused = false;
    }

    /// <summary>
    /// The loudness a backend should play this source at: volume × master volume × the distance
    /// factor, or 0 when muted.
    /// </summary>
    public float EffectiveVolume()
    {
        if (mute) return 0f;
        return gain * AudioListener.volume * DistanceGain();
    }

    /// <summary>Advances the play positions by <paramref name="realSeconds"/> × pitch; the engine calls it every frame.</summary>
    public void Advance(float realSeconds)
    {
        if (paused || realSeconds <= 0f) return;
        double step = realSeconds * rate;
        AdvanceMain(step);
        AdvanceOneShots(step);
    }

    public override void OnEnable()
    {
        AudioRegistry.Of(Runtime.Current).Add(this);
        if (playOnAwake) Play();
    }

    public override void Update() => Advance(Time.unscaledDeltaTime);

    public override void OnDisable()
    {
        Stop();
        AudioRegistry.Of(Runtime.Current).Remove(this);
    }

    private void StopMain()
    {
        if (playing) playVersion++;
        playing = false;
        paused = false;
        position = 0;
    }

    private void AdvanceMain(double step)
    {
        if (!playing || mainClip is null) return;
        position += step;
        double len = mainClip.length;
        if (position < len) return;
        if (loop && len > 0) position %= len;
        else StopMain();
    }

    private void AdvanceOneShots(double step)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            v.position += step;
            if (v.position >= v.clip.length) voices.RemoveAt(i);
        }
    }

    private float DistanceGain()
    {
        if (spatial <= 0f) return 1f;
        var listener = AudioRegistry.Of(Runtime.Current).listener;
        if (listener is null || !EngineObject.Exists(listener)) return 1f;
        float d = Vector3.Distance(transform.position, listener.transform.position);
        float near = MathF.Max(0.01f, minDistance);
        float attenuation = near / Math.Clamp(d, near, MathF.Max(near, maxDistance));
        return 1f + (attenuation - 1f) * spatial;
    }
}
