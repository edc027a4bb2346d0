using System.Runtime.InteropServices;
using Raylib_cs;
using StanceCity.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace StanceCity.Engine.Raylib;

/// <summary>
/// A source's main clip played through an audio stream fed from our own cursor: loops are
/// seamless (the feed wraps inside a buffer), seeks are exact and the pitch can change every
/// frame, which engine tones need. The clip is converted to 16-bit a buffer at a time as it
/// plays, so a long song is never held twice.
/// </summary>
internal sealed unsafe class StreamVoice : IDisposable
{
    /// <summary>Frames per stream buffer (raylib keeps two): about 0.19 s at 44.1 kHz, so a slow frame never starves it.</summary>
    public const int FramesPerBuffer = 8192;

    /// <summary>Raylib needs a pitch above zero; pitch 0 is held as this.</summary>
    private const float LowestPitch = 0.01f;

    private readonly AudioStream stream;
    private readonly short* scratch;
    private readonly PcmReader reader;
    private bool paused;
    private float appliedVolume = -1f, appliedPitch = -1f;

    public StreamVoice(AudioClip clip)
    {
        Clip = clip;
        ClipVersion = clip.version;
        reader = new PcmReader(clip.samples);
        stream = RL.LoadAudioStream((uint)clip.frequency, 16, 1);
        scratch = (short*)NativeMemory.AllocZeroed(FramesPerBuffer, sizeof(short));
    }

    public AudioClip Clip { get; }
    public int ClipVersion { get; private set; }
    public int PlayVersion { get; private set; } = -1;
    public bool Valid => RL.IsAudioStreamValid(stream);

    /// <summary>Starts from the source's position (a Play or a seek).</summary>
    public void Restart(AudioSource source)
    {
        ClipVersion = Clip.version;
        PlayVersion = source.playbackVersion;
        reader.Seek(Clip.samples, (int)(source.time * Clip.frequency));
        RL.StopAudioStream(stream);
        Apply(source);
        FeedAll(source.loop);
        RL.PlayAudioStream(stream);
        paused = false;
    }

    /// <summary>Keeps the stream fed and follows volume, pitch and pause.</summary>
    public void Sync(AudioSource source)
    {
        Apply(source);
        if (source.isPaused != paused)
        {
            paused = source.isPaused;
            if (paused) RL.PauseAudioStream(stream); else RL.ResumeAudioStream(stream);
        }
        if (!paused) FeedAll(source.loop);
    }

    // Each device call takes the mixer's lock: only make the ones that change something.
    private void Apply(AudioSource source)
    {
        float volume = source.EffectiveVolume(), pitch = MathF.Max(LowestPitch, source.pitch);
        if (volume != appliedVolume) RL.SetAudioStreamVolume(stream, appliedVolume = volume);
        if (pitch != appliedPitch) RL.SetAudioStreamPitch(stream, appliedPitch = pitch);
    }

    private void FeedAll(bool loop)
    {
        // Two buffers at most are free at a time; never spin on a device that eats faster than real time.
        for (int i = 0; i < 2 && RL.IsAudioStreamProcessed(stream); i++) Feed(loop);
    }

    private void Feed(bool loop)
    {
        reader.Read(new Span<short>(scratch, FramesPerBuffer), loop);
        RL.UpdateAudioStream(stream, scratch, FramesPerBuffer);
    }

    public void Dispose()
    {
        RL.StopAudioStream(stream);
        RL.UnloadAudioStream(stream);
        NativeMemory.Free(scratch);
    }
}
