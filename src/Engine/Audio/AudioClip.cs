using StanceCity.Engine.Core;

namespace StanceCity.Engine.Audio;

/// <summary>
/// A sound asset: mono samples made in code, played by <see cref="AudioSource"/>s. Clips are
/// shared assets: copies of objects that refer to a clip share it.
/// </summary>
public sealed class AudioClip : EngineObject
{
    /// <summary>Lowest and highest sample rates a clip may have, in Hz.</summary>
    public const int MinFrequency = 1000, MaxFrequency = 192000;

    private float[] data;

    private AudioClip(string name, float[] data, int frequency)
    {
        this.name = name;
        this.data = data;
        this.frequency = frequency;
    }

    /// <summary>The mono samples, −1..1 (not copied: change them through <see cref="SetData"/>, never in place).</summary>
    public float[] samples => data;

    /// <summary>Samples per second, in Hz.</summary>
    public int frequency { get; }

    /// <summary>Always 1: clips are mono.</summary>
    public int channels => 1;

    /// <summary>Number of samples (frames).</summary>
    public int sampleCount => data.Length;

    /// <summary>Duration at pitch 1, in seconds.</summary>
    public float length => data.Length / (float)frequency;

    /// <summary>Raised by every <see cref="SetData"/>, so a backend knows to reload the clip's sound.</summary>
    public int version { get; private set; }

    /// <summary>
    /// Makes a clip from mono samples (−1..1) at <paramref name="frequency"/> Hz. The array is
    /// kept, not copied. Throws on a null array or a rate outside 1–192 kHz.
    /// </summary>
    public static AudioClip Create(string name, float[] samples, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (frequency < MinFrequency || frequency > MaxFrequency)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"A clip's rate must be {MinFrequency}–{MaxFrequency} Hz.");
        return new AudioClip(name ?? "", samples, frequency);
    }

    /// <summary>
    /// Copies <paramref name="values"/> into the clip from sample <paramref name="offsetSamples"/>;
    /// false (and nothing changed) when they would not fit.
    /// </summary>
    public bool SetData(float[] values, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (offsetSamples < 0 || offsetSamples + values.Length > data.Length) return false;
        var copy = (float[])data.Clone();
        Array.Copy(values, 0, copy, offsetSamples, values.Length);
        data = copy;
        version++;
        return true;
    }
}
