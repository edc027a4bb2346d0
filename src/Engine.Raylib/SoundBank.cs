using Raylib_cs;
using StanceCity.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace StanceCity.Engine.Raylib;

/// <summary>
/// Each clip a one-shot plays, once, as a raylib Sound (aliased per one-shot). Streamed clips
/// (a source's main clip) never come here: they are converted as they play. A clip whose data
/// changed gets a fresh sound; the old one is kept until the device closes, because aliases
/// still playing share its samples.
/// </summary>
internal sealed unsafe class SoundBank : IDisposable
{
    private readonly Dictionary<AudioClip, Entry> entries = new();
    private readonly List<Sound> retired = new();

    private sealed class Entry(int version, Sound sound)
    {
        public int Version { get; } = version;
        public Sound Sound { get; } = sound;
    }

    /// <summary>Clips loaded as sounds so far.</summary>
    public int Count => entries.Count;

    /// <summary>The clip's base sound, made on first need (not to be played directly: alias it).</summary>
    public Sound Sound(AudioClip clip)
    {
        if (entries.TryGetValue(clip, out var e) && e.Version == clip.version) return e.Sound;
        if (e is not null) retired.Add(e.Sound);
        e = new Entry(clip.version, Load(clip.samples, clip.frequency));
        entries[clip] = e;
        return e.Sound;
    }

    private static Sound Load(float[] samples, int frequency)
    {
        int n = Math.Max(1, samples.Length);
        // raylib's own allocator: UnloadWave frees this buffer.
        short* data = (short*)RL.MemAlloc((uint)(n * sizeof(short)));
        new PcmReader(samples).Read(new Span<short>(data, n), loop: false);
        var wave = new Wave { SampleCount = (uint)n, SampleRate = (uint)frequency, SampleSize = 16, Channels = 1, Data = data };
        var sound = RL.LoadSoundFromWave(wave);
        RL.UnloadWave(wave);
        return sound;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) RL.UnloadSound(e.Sound);
        foreach (var r in retired) RL.UnloadSound(r);
        entries.Clear();
        retired.Clear();
    }
}
