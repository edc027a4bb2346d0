namespace StanceCity.Game.Content.Sounds;

/// <summary>Synthesized drum hits for the radio loops; each call is one hit, unnormalised, starting at its attack.</summary>
public static class Drums
{
    private const float Sr = Dsp.SampleRate;

    // Six detuned square waves through a high-pass: the metallic colour of analogue hats and cymbals.
    private static readonly float[] MetalHz = { 205.3f, 304.4f, 369.6f, 522.7f, 540f, 800f };

    /// <summary>A kick: a sine that falls from <paramref name="punchHz"/> to <paramref name="bodyHz"/>, with a soft click.</summary>
    public static float[] Kick(ref SoundRandom rng, float bodyHz = 48f, float punchHz = 160f, float decay = 0.22f)
    {
        var buf = new float[Dsp.Samples(decay * 3f)];
        double phase = 0;
        var click = new OnePole(1500f, highPass: true);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / Sr;
            float f = bodyHz + (punchHz - bodyHz) * MathF.Exp(-t / 0.03f);
            phase += f / Sr;
            float body = Osc.Sine(phase) * Envelope.Strike(t, 0.001f, decay);
            float snap = click.Process(rng.Bipolar()) * Envelope.Strike(t, 0.0005f, 0.003f) * 0.35f;
            buf[i] = MathF.Tanh(1.6f * body) + snap;
        }
        return buf;
    }

    /// <summary>A snare: a short drum tone and a longer band of noise for the wires.</summary>
    public static float[] Snare(ref SoundRandom rng, float toneHz = 190f, float wires = 0.15f, float tone = 0.45f)
    {
        var buf = new float[Dsp.Samples(wires * 4f)];
        var band = new Svf(3200f, 0.7f);
        var air = new OnePole(900f, highPass: true);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / Sr;
            float drum = (Osc.Sine(toneHz * t) + 0.5f * Osc.Sine(toneHz * 1.6f * t)) * Envelope.Strike(t, 0.001f, 0.05f) * tone;
            float noise = band.Low(air.Process(rng.Bipolar())) * Envelope.Strike(t, 0.001f, wires);
            buf[i] = drum + noise * 1.4f;
        }
        return buf;
    }

    /// <summary>A clap: three quick bursts of mid noise, then a short tail.</summary>
    public static float[] Clap(ref SoundRandom rng)
    {
        var buf = new float[Dsp.Samples(0.45f)];
        var band = new Svf(1300f, 1.2f);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / Sr;
            float env = 0f;
            for (int k = 0; k < 3; k++) env = MathF.Max(env, Envelope.Strike(t - k * 0.011f, 0.0008f, 0.007f));
            env = MathF.Max(env, 0.7f * Envelope.Strike(t - 0.033f, 0.001f, 0.11f));
            buf[i] = band.Band(rng.Bipolar()) * env * 2f;
        }
        return buf;
    }

    /// <summary>A hi-hat: closed (short) or open (ringing).</summary>
    public static float[] Hat(ref SoundRandom rng, bool open = false) => Metal(ref rng, open ? 0.22f : 0.035f, 7000f, 0.5f);

    /// <summary>A crash cymbal: bright, ringing for over a second.</summary>
    public static float[] Crash(ref SoundRandom rng) => Metal(ref rng, 0.9f, 4500f, 0.7f);

    /// <summary>A ride-like ping (the metal tone with less noise).</summary>
    public static float[] Ride(ref SoundRandom rng) => Metal(ref rng, 0.25f, 5000f, 0.2f);

    /// <summary>A shaker: a soft swell of high noise.</summary>
    public static float[] Shaker(ref SoundRandom rng)
    {
        var buf = new float[Dsp.Samples(0.09f)];
        var band = new Svf(7500f, 1.5f);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / Sr;
            buf[i] = band.Band(rng.Bipolar()) * Envelope.Strike(t, 0.012f, 0.025f);
        }
        return buf;
    }

    /// <summary>A tom at <paramref name="hz"/>, for fills.</summary>
    public static float[] Tom(ref SoundRandom rng, float hz)
    {
        var buf = new float[Dsp.Samples(0.5f)];
        double phase = 0;
        var lp = new OnePole(2500f);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / Sr;
            phase += hz * (1f + 0.5f * MathF.Exp(-t / 0.04f)) / Sr;
            buf[i] = Osc.Sine(phase) * Envelope.Strike(t, 0.001f, 0.16f) + lp.Process(rng.Bipolar()) * Envelope.Strike(t, 0.001f, 0.01f) * 0.3f;
        }
        return buf;
    }

    private static float[] Metal(ref SoundRandom rng, float decay, float cornerHz, float noise)
    {
        var buf = new float[Dsp.Samples(decay * 4f + 0.01f)];
        var hp1 = new Svf(cornerHz, 0.8f);
        var hp2 = new Svf(cornerHz * 1.1f, 0.7f);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / Sr;
            float m = 0f;
            foreach (var f in MetalHz) m += Osc.Triangle(f * 1.7f * t) > 0f ? 1f : -1f;
            float x = m / MetalHz.Length * (1f - noise) + rng.Bipolar() * noise;
            buf[i] = hp2.High(hp1.High(x)) * Envelope.Strike(t, 0.0005f, decay);
        }
        return buf;
    }
}
