namespace StanceCity.Engine.Audio;

/// <summary>
/// A clip's samples read out as 16-bit PCM one buffer at a time, from a cursor that wraps to the
/// start when looping: what a streamed voice feeds the device, so a long clip (a radio song) is
/// converted as it plays instead of being copied whole. Reading a clip in buffers gives exactly
/// the samples <see cref="ToPcm(float[])"/> gives for it whole.
/// </summary>
public sealed class PcmReader
{
    private const float Scale = short.MaxValue;

    private float[] samples;

    /// <summary>A reader of <paramref name="samples"/> (kept, not copied) from sample <paramref name="position"/>, clamped to the clip.</summary>
    public PcmReader(float[] samples, int position = 0)
    {
        this.samples = samples;
        Seek(samples, position);
    }

    /// <summary>The next sample to be read.</summary>
    public int Position { get; private set; }

    /// <summary>Reads <paramref name="samples"/> from now on (a clip's new data), from <paramref name="position"/> clamped to it.</summary>
    public void Seek(float[] samples, int position)
    {
        ArgumentNullException.ThrowIfNull(samples);
        this.samples = samples;
        Position = Math.Clamp(position, 0, samples.Length);
    }

    /// <summary>Fills <paramref name="buffer"/>: past the end it wraps when <paramref name="loop"/> (and the clip has samples), else gives silence.</summary>
    public void Read(Span<short> buffer, bool loop)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            if (Position >= samples.Length && loop && samples.Length > 0) Position = 0;
            buffer[i] = Position < samples.Length ? ToPcm(samples[Position++]) : (short)0;
        }
    }

    /// <summary>One sample as 16-bit PCM: clamped to −1..1 and rounded; NaN becomes silence.</summary>
    public static short ToPcm(float sample)
    {
        float s = float.IsNaN(sample) ? 0f : Math.Clamp(sample, -1f, 1f);
        return (short)MathF.Round(s * Scale);
    }

    /// <summary>Every sample as 16-bit PCM (see <see cref="ToPcm(float)"/>).</summary>
    public static short[] ToPcm(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = ToPcm(samples[i]);
        return pcm;
    }
}
