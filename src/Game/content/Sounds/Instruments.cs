namespace StanceCity.Game.Content.Sounds;

/// <summary>
/// Pitched voices for the radio loops and the chimes: each call renders one note (held for
/// <c>seconds</c>, followed by its release), unnormalised.
/// </summary>
public static class Instruments
{
    private const float Sr = Dsp.SampleRate;
    private const float DetuneCents = 9f;

    /// <summary>Additive bell: partials at <paramref name="ratios"/> × <paramref name="hz"/>, each with its own level and decay (s).</summary>
    public static float[] Bell(float hz, float seconds, float[] ratios, float[] levels, float[] decays)
    {
        var buf = new float[Dsp.Samples(seconds)];
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / Sr, s = 0f;
            for (int k = 0; k < ratios.Length; k++) s += levels[k] * Osc.Sine(hz * ratios[k] * t) * Envelope.Strike(t, 0.0015f, decays[k]);
            buf[i] = s;
        }
        Dsp.FadeEdges(buf, 0f, 0.05f);
        return buf;
    }

    /// <summary>An electric piano (two-operator FM, with a short tine ping); <paramref name="velocity"/> 0..1 brightens it.</summary>
    public static float[] ElectricPiano(float hz, float seconds, float velocity)
    {
        const float release = 0.35f;
        var buf = new float[Dsp.Samples(seconds + release)];
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / Sr;
            float index = (0.4f + 1.6f * velocity) * MathF.Exp(-t / 0.5f);
            float mod = index * MathF.Sin(2f * MathF.PI * hz * t);
            float body = MathF.Sin(2f * MathF.PI * hz * t + mod);
            float tine = 0.18f * velocity * Osc.Sine(hz * 7.02f * t) * Envelope.Strike(t, 0.001f, 0.04f);
            buf[i] = (body + tine) * Envelope.Adsr(t, 0.004f, 1.6f, 0.25f, seconds, release);
        }
        return buf;
    }

    /// <summary>A warm pad: three detuned saws per note through a low-pass at <paramref name="cutoffHz"/>, slow in and out.</summary>
    public static float[] Pad(float[] notesHz, float seconds, float cutoffHz, float attack = 0.35f, float release = 0.8f)
    {
        var buf = new float[Dsp.Samples(seconds + release)];
        foreach (var hz in notesHz) AddSawStack(buf, hz, 3, cutoffHz);
        for (int i = 0; i < buf.Length; i++) buf[i] *= Envelope.Adsr(i / Sr, attack, 1f, 0.85f, seconds, release) / notesHz.Length;
        return buf;
    }

    /// <summary>A synth bass: saw plus a sub square, its filter opening on each note and closing quickly.</summary>
    public static float[] SynthBass(float hz, float seconds, float brightness)
    {
        const float release = 0.05f;
        var buf = new float[Dsp.Samples(seconds + release)];
        var filter = new Svf(300f, 1.4f);
        double phase = 0, sub = 0;
        float inc = hz / Sr;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / Sr;
            phase += inc;
            sub += inc * 0.5f;
            filter.Tune(140f + brightness * 2200f * MathF.Exp(-t / 0.09f), 1.6f);
            float x = 0.7f * Osc.Saw(phase, inc) + 0.5f * Osc.Pulse(sub, inc * 0.5f);
            buf[i] = filter.Low(x) * Envelope.Adsr(t, 0.003f, 0.2f, 0.7f, seconds, release);
        }
        return buf;
    }

    /// <summary>A round sub bass (sine with a touch of second harmonic).</summary>
    public static float[] SubBass(float hz, float seconds)
    {
        const float release = 0.06f;
        var buf = new float[Dsp.Samples(seconds + release)];
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / Sr;
            buf[i] = (Osc.Sine(hz * t) + 0.15f * Osc.Sine(2f * hz * t)) * Envelope.Adsr(t, 0.008f, 0.3f, 0.9f, seconds, release);
        }
        return buf;
    }

    /// <summary>A plucked synth note (pulse wave, snappy filter), for arpeggios.</summary>
    public static float[] Pluck(float hz, float seconds, float brightness)
    {
        const float release = 0.08f;
        var buf = new float[Dsp.Samples(seconds + release)];
        var filter = new Svf(800f, 2f);
        double phase = 0;
        float inc = hz / Sr;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / Sr;
            phase += inc;
            filter.Tune(hz * 1.5f + brightness * 5000f * MathF.Exp(-t / 0.06f), 2f);
            buf[i] = filter.Low(Osc.Pulse(phase, inc, 0.35f)) * Envelope.Adsr(t, 0.002f, 0.15f, 0.3f, seconds, release);
        }
        return buf;
    }

    /// <summary>A singing lead: saw and square with a delayed vibrato, through a gentle low-pass.</summary>
    public static float[] Lead(float hz, float seconds)
    {
        const float release = 0.2f;
        var buf = new float[Dsp.Samples(seconds + release)];
        var filter = new Svf(2600f, 0.9f);
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / Sr;
            float vib = 1f + 0.004f * MathF.Min(1f, MathF.Max(0f, t - 0.2f) * 3f) * MathF.Sin(2f * MathF.PI * 5.5f * t);
            float inc = hz * vib / Sr;
            phase += inc;
            float x = 0.6f * Osc.Saw(phase, inc) + 0.4f * Osc.Pulse(phase, inc);
            buf[i] = filter.Low(x) * Envelope.Adsr(t, 0.02f, 0.3f, 0.75f, seconds, release);
        }
        return buf;
    }

    private static void AddSawStack(float[] buf, float hz, int voices, float cutoffHz)
    {
        var filter = new Svf(cutoffHz, 0.8f);
        var phases = new double[voices];
        var incs = new float[voices];
        for (int v = 0; v < voices; v++)
        {
            phases[v] = v * 0.31;
            incs[v] = hz * MathF.Pow(2f, (v - (voices - 1) / 2f) * DetuneCents / 1200f) / Sr;
        }
        for (int i = 0; i < buf.Length; i++)
        {
            float x = 0f;
            for (int v = 0; v < voices; v++)
            {
                phases[v] += incs[v];
                x += Osc.Saw(phases[v], incs[v]);
            }
            buf[i] += filter.Low(x / voices);
        }
    }
}
