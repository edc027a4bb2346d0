namespace StanceCity.Game.Content.Sounds;

/// <summary>
/// Sound material for the cars: engine tones recorded at a reference RPM (loops of whole engine
/// cycles, to be pitched by RPM ÷ reference), a turbo whistle loop, a blow-off one-shot and a
/// tyre-squeal loop.
/// </summary>
public static class EngineSounds
{
    private const float Sr = Dsp.SampleRate;
    private const float LoopPeak = 0.8f;
    private const int Cylinders = 4;

    /// <summary>RPM the low engine loop is made at (pitch 1 = this RPM).</summary>
    public const float LowReferenceRpm = 1000f;

    /// <summary>RPM the high engine loop is made at.</summary>
    public const float HighReferenceRpm = 4000f;

    /// <summary>Frequency of the turbo whistle loop at pitch 1, in Hz.</summary>
    public const float WhistleHz = 2800f;

    // Each cylinder fires a little differently: the uneven beat that makes an engine sound alive.
    private static readonly float[] CylinderLevels = { 1f, 0.82f, 0.93f, 0.77f };
    private static readonly float[] CylinderLag = { 0f, 0.03f, -0.02f, 0.045f };

    /// <summary>"EngineLow": a four-cylinder near idle, light load, about 1 s of whole cycles.</summary>
    public static float[] EngineLow(int seed) => Engine(seed, LowReferenceRpm, 0.35f, 8);

    /// <summary>"EngineHigh": the same engine at 4000 RPM under full load, about 1 s of whole cycles.</summary>
    public static float[] EngineHigh(int seed) => Engine(seed, HighReferenceRpm, 1f, 33);

    /// <summary>
    /// An engine loop of <paramref name="cycles"/> whole four-stroke cycles at <paramref name="rpm"/>:
    /// firing pulses (louder, noisier with <paramref name="load"/> 0..1) ringing the exhaust's
    /// resonances. The length is a whole number of cycles, so it loops without a seam.
    /// </summary>
    public static float[] Engine(int seed, float rpm, float load, int cycles)
    {
        var rng = new SoundRandom(seed);
        int cycleSamples = (int)MathF.Round(Sr * 120f / rpm);
        var excitation = new float[cycleSamples * cycles];
        for (int cycle = 0; cycle < cycles; cycle++)
            for (int cyl = 0; cyl < Cylinders; cyl++)
                AddFiring(excitation, ref rng, cycle * cycleSamples + (int)((cyl + CylinderLag[cyl]) * cycleSamples / Cylinders), CylinderLevels[cyl], load);
        var buf = Exhaust(excitation, load);
        return Dsp.FinishLoop(buf, LoopPeak);
    }

    /// <summary>"TurboWhistle": the compressor's whine, a steady loop of 1 s at <see cref="WhistleHz"/>.</summary>
    public static float[] TurboWhistle(int seed)
    {
        var rng = new SoundRandom(seed);
        int length = Dsp.SampleRate, overlap = Dsp.Samples(0.1f);
        var buf = new float[length + overlap];
        var band = new Svf(WhistleHz, 9f);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / Sr;
            buf[i] = Osc.Sine(WhistleHz * t) * 0.5f + Osc.Sine(WhistleHz * 2f * t) * 0.08f + band.Band(rng.Bipolar()) * 0.9f;
        }
        return Dsp.FinishLoop(Dsp.CrossfadeLoop(buf, length, overlap), LoopPeak * 0.7f);
    }

    /// <summary>"TurboBlowOff": the valve dumping boost — a falling hiss with a flutter (about 0.8 s).</summary>
    public static float[] TurboBlowOff(int seed)
    {
        var rng = new SoundRandom(seed);
        var buf = Impacts.Silence(0.8f);
        var band = new Svf(3000f, 1.2f);
        var air = new Svf(7000f, 0.7f);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / Sr;
            band.Tune(3200f * MathF.Exp(-t / 0.35f) + 900f, 1.3f);
            float flutter = 1f - 0.35f * MathF.Exp(-t / 0.25f) * (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 19f * t));
            float n = rng.Bipolar();
            buf[i] = (band.Band(n) + 0.3f * air.Band(n)) * Envelope.Adsr(t, 0.012f, 0.15f, 0.5f, 0.3f, 0.4f) * flutter;
        }
        return Dsp.Finish(buf, 0.85f);
    }

    /// <summary>"TyreSqueal": rubber sliding on tarmac — a wavering squeal over a rough hiss, a 1 s loop.</summary>
    public static float[] TyreSqueal(int seed)
    {
        var rng = new SoundRandom(seed);
        int length = Dsp.SampleRate, overlap = Dsp.Samples(0.15f);
        var buf = new float[length + overlap];
        var wobble = new OnePole(6f);
        var rough = new Svf(1500f, 1.2f);
        var squeal = new Svf(950f, 6f);
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float drift = wobble.Process(rng.Bipolar()) * 12f;
            phase += 950f * (1f + 0.05f * drift) / Sr;
            float tone = Osc.Saw(phase, 950f / Sr);
            float n = rng.Bipolar();
            buf[i] = squeal.Band(tone) * 0.6f + rough.Band(n) * 0.35f + squeal.Band(n) * 0.3f;
        }
        return Dsp.FinishLoop(Dsp.CrossfadeLoop(buf, length, overlap), LoopPeak * 0.8f);
    }

    // One combustion: a sharp pressure pulse plus a burst of noise that grows with load.
    private static void AddFiring(float[] excitation, ref SoundRandom rng, int at, float level, float load)
    {
        int width = Dsp.Samples(0.0018f), tail = Dsp.Samples(0.006f);
        float strength = level * (0.5f + 0.5f * load) * rng.Range(0.92f, 1.05f);
        for (int k = 0; k < width + tail; k++)
        {
            float pulse = k < width ? MathF.Sin(MathF.PI * k / width) : 0f;
            float noise = rng.Bipolar() * MathF.Exp(-k / (float)tail) * (0.25f + 0.6f * load);
            int j = (at + k) % excitation.Length;
            excitation[j] += strength * (pulse + noise);
        }
    }

    // The exhaust and block: three resonances and a low body, run twice round so the loop joins.
    private static float[] Exhaust(float[] x, float load)
    {
        var pipe = new Svf(140f, 3f);
        var box = new Svf(420f, 4f);
        var shell = new Svf(1150f, 2f);
        var body = new OnePole(90f);
        var buf = new float[x.Length];
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < x.Length; i++)
            {
                float s = x[i];
                buf[i] = pipe.Band(s) * 1f + box.Band(s) * (0.35f + 0.3f * load) + shell.Band(s) * 0.12f * load + body.Process(s) * 1.2f;
            }
        return buf;
    }
}
