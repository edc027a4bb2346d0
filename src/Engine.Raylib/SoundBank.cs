using Raylib_cs;
using StanceCity.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace StanceCity.Engine.Raylib;

/// <summary>
/// Each clip once as 16-bit PCM (fed to streams) and, when a one-shot needs it, as a raylib Sound (aliased per one-shot).
/// A clip whose data changed gets a fresh sound; the old one is kept until the device closes,
/// because aliases still playing share its samples.
/// </summary>
internal sealed unsafe class SoundBank : IDisposable
{
    private const float PcmScale = short.MaxValue;

    private readonly Dictionary<AudioClip, Entry> entries = new();
    private readonly List<Sound> retired = new();

    private sealed class Entry(int version, short[] pcm)
    {
        public int Version { get; } = version;
        public short[] Pcm { get; } = pcm;
        public Sound? Sound { get; set; }
    }

    /// <summary>Clips converted so far.</summary>
    public int Count => entries.Count;

    /// <summary>The clip's samples as 16-bit PCM.</summary>
    public short[] Pcm(AudioClip clip) => Get(clip).Pcm;

    /// <summary>The clip's base sound, made on first need (not to be played directly: alias it).</summary>
    public Sound Sound(AudioClip clip)
    {
        var e = Get(clip);
        return e.Sound ??= Load(e.Pcm, clip.frequency);
    }

    private Entry Get(AudioClip clip)
    {
        if (entries.TryGetValue(clip, out var e) && e.Version == clip.version) return e;
        if (e?.Sound is Sound old) retired.Add(old);
        e = new Entry(clip.version, ToPcm(clip.samples));
        entries[clip] = e;
        return e;
    }

    /// <summary>Clamps to −1..1 and rounds; NaN becomes silence.</summary>
    public static short[] ToPcm(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
            pcm[i] = (short)MathF.Round(s * PcmScale);
        }
        return pcm;
    }

    private static Sound Load(short[] pcm, int frequency)
    {
        int n = Math.Max(1, pcm.Length);
        // raylib's own allocator: UnloadWave frees this buffer.
        short* data = (short*)RL.MemAlloc((uint)(n * sizeof(short)));
        for (int i = 0; i < pcm.Length; i++) data[i] = pcm[i];
        if (pcm.Length == 0) data[0] = 0;
        var wave = new Wave { SampleCount = (uint)n, SampleRate = (uint)frequency, SampleSize = 16, Channels = 1, Data = data };
        var sound = RL.LoadSoundFromWave(wave);
        RL.UnloadWave(wave);
        return sound;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) if (e.Sound is Sound s) RL.UnloadSound(s);
        foreach (var r in retired) RL.UnloadSound(r);
        entries.Clear();
        retired.Clear();
    }
}
