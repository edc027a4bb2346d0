namespace StanceCity.Game.Content.Sounds;

/// <summary>The interface's effects: the menu click, the fanfare for a new car, the till for a payment.</summary>
public static class InterfaceSounds
{
    private const float Sr = Dsp.SampleRate;
    private const float EffectPeak = 0.85f;
    private const float ClickPeak = 0.6f;

    /// <summary>Fade over the end of the ringing sounds, in seconds, so their tails die away rather than stop.</summary>
    private const float RingOut = 0.3f;

    // A small tuned bar: fundamental, its octave and a soft upper partial.
    private static readonly float[] ChimeRatios = { 1f, 2f, 3.01f, 4.2f };
    private static readonly float[] ChimeLevels = { 1f, 0.35f, 0.12f, 0.06f };

    // A small hand bell: strongly inharmonic upper modes give the till its "ching".
    private static readonly float[] TillRatios = { 1f, 2.76f, 5.4f, 8.93f };
    private static readonly float[] TillLevels = { 1f, 0.45f, 0.2f, 0.08f };

    /// <summary>"Click": a soft, short wooden tick with a pitch drop (about 70 ms).</summary>
    public static float[] Click(int seed)
    {
        var rng = new SoundRandom(seed);
        var buf = Impacts.Silence(0.07f);
        double phase = 0, body = 0;
        var air = new Svf(4200f, 1.2f);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / Sr;
            phase += (1500f + 600f * MathF.Exp(-t / 0.004f)) / Sr;
            body += 620f / Sr;
            buf[i] = Osc.Sine(phase) * Envelope.Strike(t, 0.0007f, 0.008f)
                + 0.5f * Osc.Sine(body) * Envelope.Strike(t, 0.001f, 0.014f)
                + 0.35f * air.Band(rng.Bipolar()) * Envelope.Strike(t, 0.0003f, 0.002f);
        }
        return Dsp.Finish(buf, ClickPeak);
    }

    /// <summary>"UnlockCar": a rising major arpeggio of chimes that lands on a shimmering chord over a soft pad (about 2.4 s).</summary>
    public static float[] UnlockCar(int seed)
    {
        var rng = new SoundRandom(seed);
        var buf = Impacts.Silence(2.4f);
        int[] arpeggio = { 72, 76, 79, 84 };
        for (int k = 0; k < arpeggio.Length; k++) AddChime(buf, arpeggio[k], 0.1f * k, k == 3 ? 1.6f : 0.7f, 1f);
        foreach (var n in new[] { 84, 88, 91 }) AddChime(buf, n, 0.42f, 1.8f, 0.45f);
        var pad = Instruments.Pad(new[] { Dsp.Midi(60), Dsp.Midi(64), Dsp.Midi(67) }, 0.9f, 1800f, 0.3f, 1f);
        Dsp.Mix(buf, pad, Impacts.At(0.3f), 0.35f);
        AddSparkles(buf, ref rng, 0.45f, 1.6f, 14);
        Reverb.Apply(buf, 0.55f, 0.5f, 0.35f, loop: false);
        return Dsp.Finish(buf, EffectPeak, RingOut);
    }

    /// <summary>"Cash": the till's drawer latch and a bright bell "ching" with a few coins (about 1.4 s).</summary>
    public static float[] Cash(int seed)
    {
        var rng = new SoundRandom(seed);
        var buf = Impacts.Silence(1.4f);
        Dsp.Mix(buf, Impacts.Tick(ref rng, 2200f), 0, 0.7f);
        Dsp.Mix(buf, Impacts.Thud(ref rng, 160f, 90f, 0.03f), Impacts.At(0.005f), 0.5f);
        Dsp.Mix(buf, Impacts.Tick(ref rng, 3000f), Impacts.At(0.045f), 0.5f);
        float[] decays = { 0.55f, 0.3f, 0.12f, 0.06f };
        Dsp.Mix(buf, Instruments.Bell(2093f, 1.3f, TillRatios, TillLevels, decays), Impacts.At(0.08f), 0.8f);
        Dsp.Mix(buf, Instruments.Bell(2099f, 1.3f, TillRatios, TillLevels, decays), Impacts.At(0.082f), 0.5f);
        for (int k = 0; k < 5; k++)
            Dsp.Mix(buf, Impacts.Metal(ref rng, rng.Range(2600f, 4200f), 0.05f), Impacts.At(0.16f + k * rng.Range(0.04f, 0.08f)), 0.12f);
        Reverb.Apply(buf, 0.4f, 0.5f, 0.2f, loop: false);
        return Dsp.Finish(buf, EffectPeak, RingOut);
    }

    /// <summary>"Checkpoint": a bright two-note ding for a gate passed in a race (about 0.9 s).</summary>
    public static float[] Checkpoint(int seed)
    {
        _ = seed; // nothing random in it; the seed keeps the generator signature of the others
        var buf = Impacts.Silence(0.9f);
        AddChime(buf, 88, 0f, 0.35f, 1f);
        AddChime(buf, 95, 0.08f, 0.5f, 1f);
        Reverb.Apply(buf, 0.3f, 0.5f, 0.15f, loop: false);
        return Dsp.Finish(buf, EffectPeak, RingOut);
    }

    private static void AddChime(float[] buf, int note, float at, float ring, float gain)
    {
        float[] decays = { ring, ring * 0.5f, ring * 0.25f, ring * 0.12f };
        var chime = Instruments.Bell(Dsp.Midi(note), ring * 1.2f, ChimeRatios, ChimeLevels, decays);
        Dsp.Mix(buf, chime, Impacts.At(at), gain * 0.5f);
        var detuned = Instruments.Bell(Dsp.Midi(note + 0.06f), ring * 1.2f, ChimeRatios, ChimeLevels, decays);
        Dsp.Mix(buf, detuned, Impacts.At(at + 0.002f), gain * 0.3f);
    }

    private static void AddSparkles(float[] buf, ref SoundRandom rng, float from, float to, int count)
    {
        for (int k = 0; k < count; k++)
        {
            float at = rng.Range(from, to), hz = Dsp.Midi(96 + 12 * rng.Next());
            var ping = Instruments.Bell(hz, 0.25f, new[] { 1f }, new[] { 1f }, new[] { 0.06f });
            Dsp.Mix(buf, ping, Impacts.At(at), 0.05f * (1f - (at - from) / (to - from)));
        }
    }
}
