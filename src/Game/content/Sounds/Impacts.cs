namespace StanceCity.Game.Content.Sounds;

/// <summary>Building blocks of the workshop and interface sounds: bursts of filtered noise, thuds, metal hits.</summary>
public static class Impacts
{
    private const float Sr = Dsp.SampleRate;

    // Modes of a struck steel plate or bolt (inharmonic, ringing shorter as they rise).
    private static readonly float[] MetalRatios = { 1f, 2.41f, 3.87f, 5.33f, 7.1f };
    private static readonly float[] MetalLevels = { 1f, 0.6f, 0.42f, 0.25f, 0.15f };

    /// <summary>Noise through a band-pass at <paramref name="hz"/> with quality <paramref name="q"/>, shaped by a strike envelope.</summary>
    public static float[] NoiseBurst(ref SoundRandom rng, float seconds, float hz, float q, float attack, float tau)
    {
        var buf = new float[Dsp.Samples(seconds)];
        var band = new Svf(hz, q);
        for (int i = 0; i < buf.Length; i++) buf[i] = band.Band(rng.Bipolar()) * Envelope.Strike(i / Sr, attack, tau);
        return buf;
    }

    /// <summary>A dull thud: a sine sliding down from <paramref name="startHz"/> to <paramref name="endHz"/> with a puff of low noise.</summary>
    public static float[] Thud(ref SoundRandom rng, float startHz, float endHz, float tau)
    {
        var buf = new float[Dsp.Samples(tau * 6f)];
        var low = new OnePole(350f);
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / Sr;
            phase += (endHz + (startHz - endHz) * MathF.Exp(-t / (tau * 0.5f))) / Sr;
            float env = Envelope.Strike(t, 0.0015f, tau);
            buf[i] = Osc.Sine(phase) * env + low.Process(rng.Bipolar()) * env * 0.8f;
        }
        return buf;
    }

    /// <summary>A metal hit ringing at <paramref name="hz"/> for about <paramref name="ring"/> s, with a bright tick at the contact.</summary>
    public static float[] Metal(ref SoundRandom rng, float hz, float ring)
    {
        var decays = MetalRatios.Select((r, k) => ring / (1f + k * 0.9f)).ToArray();
        var buf = Instruments.Bell(hz, ring * 4f, MetalRatios, MetalLevels, decays);
        Dsp.Mix(buf, NoiseBurst(ref rng, 0.02f, 5000f, 0.8f, 0.0003f, 0.002f), 0, 1.2f);
        return buf;
    }

    /// <summary>A sharp mechanical click (ratchet pawl, latch) centred on <paramref name="hz"/>.</summary>
    public static float[] Tick(ref SoundRandom rng, float hz)
    {
        var buf = NoiseBurst(ref rng, 0.03f, hz, 1.5f, 0.0002f, 0.0025f);
        var ring = Instruments.Bell(hz * 1.3f, 0.03f, new[] { 1f, 1.7f }, new[] { 0.08f, 0.04f }, new[] { 0.006f, 0.004f });
        Dsp.Mix(buf, ring, 0, 1f);
        return buf;
    }

    /// <summary>Length in samples of a buffer long enough for events up to <paramref name="seconds"/>.</summary>
    public static float[] Silence(float seconds) => new float[Dsp.Samples(seconds)];

    /// <summary>Sample index of a time in seconds.</summary>
    public static int At(float seconds) => (int)(seconds * Sr);
}
