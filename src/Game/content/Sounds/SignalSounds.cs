/*
 * Sums two sine partials and band-passed noise, each under its own strike envelope, into one short
 * buffer; the seed affects only the noise.
 */
namespace StanceCity.Game.Content.Sounds;

/// <summary>The dashboard's own sounds: the indicator relay.</summary>
public static class SignalSounds
{
    private const float Sr = Dsp.SampleRate;
    private const float TickPeak = 0.55f;

    /// <summary>"IndicatorTick": the relay under the dashboard, a dry plastic-and-metal tick (about 60 ms).</summary>
    public static float[] IndicatorTick(int seed)
    {
        var rng = new SoundRandom(seed);
        var buf = Impacts.Silence(0.06f);
        var snap = new Svf(3400f, 2.5f);
        double contact = 0, housing = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / Sr;
            // Adding up a per-sample step keeps the phase continuous while the pitch falls from
            // 3500 Hz towards 2600 Hz, about 2931 Hz after 2 ms.
            contact += (2600f + 900f * MathF.Exp(-t / 0.002f)) / Sr;
            housing += 780f / Sr;
            buf[i] = 0.7f * Osc.Sine(contact) * Envelope.Strike(t, 0.0003f, 0.0035f)
                + 0.45f * Osc.Sine(housing) * Envelope.Strike(t, 0.0006f, 0.009f)
                + 0.5f * snap.Band(rng.Bipolar()) * Envelope.Strike(t, 0.0002f, 0.0015f);
        }
        return Dsp.Finish(buf, TickPeak);
    }
}
