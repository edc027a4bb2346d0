namespace StanceCity.Game.Content.Sounds;

/// <summary>The workshop's effects: the impact wrench, the pit tools, the part coming off, the spray can and the fuel pump.</summary>
public static class WorkshopSounds
{
    private const float Sr = Dsp.SampleRate;
    private const float EffectPeak = 0.85f;

    // A long hiss sounds far louder than a click at the same peak.
    private const float SprayPeak = 0.6f;

    /// <summary>"ChangeWheel": an impact wrench — air motor whine under a fast train of hammer blows, then a spin-down (about 1 s).</summary>
    public static float[] ChangeWheel(int seed) => Dsp.Finish(PneumaticTool(seed, 0.75f, 430f, 24f, 2600f), EffectPeak);

    /// <summary>"Pit1": a ratchet wrench, two quick strokes of pawl clicks (about 0.65 s).</summary>
    public static float[] Pit1(int seed)
    {
        var rng = new SoundRandom(seed);
        var buf = Impacts.Silence(0.65f);
        for (int stroke = 0; stroke < 2; stroke++)
            for (int k = 0; k < 6; k++)
            {
                float at = 0.01f + stroke * 0.3f + k * 0.038f;
                Dsp.Mix(buf, Impacts.Tick(ref rng, 3400f + rng.Range(-200f, 200f)), Impacts.At(at), rng.Range(0.7f, 1f));
                Dsp.Mix(buf, Impacts.Metal(ref rng, 1250f, 0.02f), Impacts.At(at), 0.15f);
            }
        return Dsp.Finish(buf, EffectPeak);
    }

    /// <summary>"Pit2": a short, high burst of an air gun that ends in a sigh of air (about 0.6 s).</summary>
    public static float[] Pit2(int seed)
    {
        var buf = PneumaticTool(seed + 1, 0.32f, 640f, 31f, 3300f);
        var rng = new SoundRandom(seed);
        Dsp.Mix(buf, Impacts.NoiseBurst(ref rng, 0.3f, 5200f, 0.6f, 0.01f, 0.07f), Impacts.At(0.36f), 0.25f);
        return Dsp.Finish(buf, EffectPeak);
    }

    /// <summary>"Pit3": a steel part set down on the bench — a clank and two small bounces (about 0.8 s).</summary>
    public static float[] Pit3(int seed)
    {
        var rng = new SoundRandom(seed);
        var buf = Impacts.Silence(0.8f);
        Dsp.Mix(buf, Impacts.Thud(ref rng, 190f, 120f, 0.03f), 0, 0.6f);
        Dsp.Mix(buf, Impacts.Metal(ref rng, 610f, 0.2f), 0, 0.7f);
        Dsp.Mix(buf, Impacts.Metal(ref rng, 640f, 0.12f), Impacts.At(0.095f), 0.35f);
        Dsp.Mix(buf, Impacts.Metal(ref rng, 655f, 0.08f), Impacts.At(0.15f), 0.15f);
        return Dsp.Finish(buf, EffectPeak);
    }

    /// <summary>"Pit4": a pneumatic jack — a blast of air and the clunk as it seats (about 0.7 s).</summary>
    public static float[] Pit4(int seed)
    {
        var rng = new SoundRandom(seed);
        var buf = Impacts.Silence(0.7f);
        var band = new Svf(1600f, 0.9f);
        int blast = Impacts.At(0.28f);
        for (int i = 0; i < blast; i++)
        {
            float t = i / Sr;
            band.Tune(1700f - 900f * t / 0.28f, 0.9f);
            buf[i] = band.Band(rng.Bipolar()) * Envelope.Adsr(t, 0.015f, 0.1f, 0.6f, 0.2f, 0.08f);
        }
        Dsp.Mix(buf, Impacts.Thud(ref rng, 140f, 70f, 0.05f), Impacts.At(0.27f), 0.9f);
        Dsp.Mix(buf, Impacts.Metal(ref rng, 420f, 0.08f), Impacts.At(0.27f), 0.25f);
        return Dsp.Finish(buf, EffectPeak);
    }

    /// <summary>"Remove": a part unclipped and lifted off — a latch snap, a heavy clunk and a short rattle (about 0.6 s).</summary>
    public static float[] Remove(int seed)
    {
        var rng = new SoundRandom(seed);
        var buf = Impacts.Silence(0.6f);
        Dsp.Mix(buf, Impacts.Tick(ref rng, 2400f), 0, 0.5f);
        Dsp.Mix(buf, Impacts.Thud(ref rng, 120f, 55f, 0.08f), Impacts.At(0.02f), 1f);
        Dsp.Mix(buf, Impacts.Metal(ref rng, 330f, 0.06f), Impacts.At(0.02f), 0.3f);
        for (int k = 0; k < 3; k++)
            Dsp.Mix(buf, Impacts.Metal(ref rng, rng.Range(850f, 1100f), 0.03f), Impacts.At(0.13f + 0.06f * k), 0.12f / (k + 1));
        return Dsp.Finish(buf, EffectPeak);
    }

    /// <summary>"Spray": the can shaken (two rattles of its ball), then the aerosol's steady hiss (about 1.5 s).</summary>
    public static float[] Spray(int seed)
    {
        var rng = new SoundRandom(seed);
        var buf = Impacts.Silence(1.5f);
        float[] shakes = { 0f, 0.075f, 0.16f, 0.235f };
        foreach (var at in shakes) Dsp.Mix(buf, Impacts.Metal(ref rng, 2900f + rng.Range(-150f, 150f), 0.012f), Impacts.At(at), 0.35f);
        AddHiss(buf, ref rng, 0.36f, 0.95f);
        return Dsp.Finish(buf, SprayPeak);
    }

    /// <summary>"FillFuel": the pump's hum under glugging fuel, ended by the nozzle's click-off (about 2.3 s).</summary>
    public static float[] FillFuel(int seed)
    {
        var rng = new SoundRandom(seed);
        var buf = Impacts.Silence(2.3f);
        AddPumpHum(buf, 1.95f);
        AddGurgle(buf, ref rng, 0.1f, 1.85f);
        Dsp.Mix(buf, Impacts.Tick(ref rng, 1800f), Impacts.At(1.9f), 0.9f);
        Dsp.Mix(buf, Impacts.Thud(ref rng, 150f, 90f, 0.03f), Impacts.At(1.9f), 0.6f);
        Dsp.Mix(buf, Impacts.Metal(ref rng, 900f, 0.07f), Impacts.At(1.9f), 0.25f);
        return Dsp.Finish(buf, EffectPeak);
    }

    // The shared impact-wrench model: a whining air motor, hammer blows at a steady rate, a hiss of exhaust air.
    private static float[] PneumaticTool(int seed, float run, float motorHz, float blowsPerSecond, float hitHz)
    {
        var rng = new SoundRandom(seed);
        float spinDown = 0.18f;
        var buf = Impacts.Silence(run + spinDown + 0.1f);
        AddMotor(buf, ref rng, run, spinDown, motorHz);
        for (float at = 0.07f; at < run; at += 1f / blowsPerSecond * rng.Range(0.93f, 1.07f))
        {
            Dsp.Mix(buf, Impacts.Tick(ref rng, hitHz), Impacts.At(at), rng.Range(0.55f, 0.8f));
            Dsp.Mix(buf, Impacts.Metal(ref rng, hitHz * 0.45f, 0.012f), Impacts.At(at), 0.25f);
            Dsp.Mix(buf, Impacts.Thud(ref rng, 260f, 180f, 0.006f), Impacts.At(at), 0.35f);
        }
        return buf;
    }

    private static void AddMotor(float[] buf, ref SoundRandom rng, float run, float spinDown, float motorHz)
    {
        var tone = new Svf(motorHz * 2.2f, 1.5f);
        var air = new Svf(6000f, 0.7f);
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / Sr;
            float speed = MathF.Min(1f, t / 0.06f) * (t < run ? 1f : MathF.Max(0f, 1f - (t - run) / spinDown));
            float inc = motorHz * (0.55f + 0.45f * speed) / Sr;
            phase += inc;
            float level = Envelope.Adsr(t, 0.04f, 0.1f, 1f, run, spinDown);
            buf[i] += (0.3f * tone.Band(Osc.Saw(phase, inc)) + 0.12f * air.Band(rng.Bipolar())) * level;
        }
    }

    private static void AddHiss(float[] buf, ref SoundRandom rng, float at, float length)
    {
        var hp = new Svf(2600f, 0.7f);
        var band = new Svf(5600f, 0.6f);
        var soft = new OnePole(9000f);
        int start = Impacts.At(at);
        for (int i = start; i < buf.Length; i++)
        {
            float t = (i - start) / Sr;
            float flutter = 1f + 0.06f * MathF.Sin(2f * MathF.PI * 7.3f * t) + 0.03f * MathF.Sin(2f * MathF.PI * 13.1f * t);
            float spit = MathF.Exp(-t / 0.03f) * 0.6f;
            float env = Envelope.Adsr(t, 0.025f, 0.05f, 0.8f, length, 0.12f) * (flutter + spit);
            float n = rng.Bipolar();
            buf[i] += soft.Process(band.Band(n) + 0.4f * hp.High(n)) * env * 0.8f;
        }
    }

    private static void AddPumpHum(float[] buf, float length)
    {
        var low = new OnePole(700f);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / Sr;
            float x = Osc.Sine(100f * t) + 0.5f * Osc.Sine(200f * t) + 0.25f * Osc.Sine(300f * t) + 0.12f * Osc.Pulse(50f * t, 50f / Sr, 0.2f);
            buf[i] += low.Process(x) * Envelope.Adsr(t, 0.12f, 0.3f, 0.8f, length, 0.08f) * 0.18f;
        }
    }

    private static void AddGurgle(float[] buf, ref SoundRandom rng, float from, float to)
    {
        var flow = Impacts.NoiseBurst(ref rng, to - from, 700f, 0.8f, 0.2f, 10f);
        Dsp.FadeEdges(flow, 0.2f, 0.1f);
        Dsp.Mix(buf, flow, Impacts.At(from), 0.5f);
        for (float glug = from; glug < to - 0.1f; glug += rng.Range(0.13f, 0.2f))
        {
            int bubbles = 2 + rng.Pick(3);
            for (int b = 0; b < bubbles; b++)
                Dsp.Mix(buf, Bubble(rng.Range(260f, 650f), rng.Range(0.03f, 0.06f)), Impacts.At(glug + b * rng.Range(0.012f, 0.03f)), rng.Range(0.3f, 0.6f));
        }
    }

    // A rising sine chirp: a bubble's resonance climbs as it nears the surface.
    private static float[] Bubble(float hz, float life)
    {
        var buf = new float[Dsp.Samples(life * 2f)];
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / Sr;
            phase += hz * (1f + 1.2f * t / life) / Sr;
            buf[i] = Osc.Sine(phase) * Envelope.Strike(t, 0.003f, life * 0.45f);
        }
        return buf;
    }
}
