using StanceCity.Game.Content.Sounds;

namespace StanceCity.Game.Content.Traffic;

/// <summary>
/// The traffic's engines and horns, made like the game's other sounds: an engine is a loop of
/// one second of whole firing cycles (pitched by speed as it drives), with its own number of
/// cylinders, exhaust colour and clatter; a horn is two or three detuned reeds.
/// </summary>
public static class TrafficSounds
{
    /// <summary>A small petrol three-cylinder: high, buzzy.</summary>
    public const string EngineSmall = "TrafficEngineSmall";
    /// <summary>A family car's four-cylinder: smooth, middling.</summary>
    public const string EngineMid = "TrafficEngineMid";
    /// <summary>A van's diesel: lower, with injector clatter.</summary>
    public const string EngineDiesel = "TrafficEngineDiesel";
    /// <summary>A bus or lorry six-cylinder diesel: deep, slow, rumbling.</summary>
    public const string EngineHeavy = "TrafficEngineHeavy";
    public const string HornHigh = "TrafficHornHigh";
    public const string HornMid = "TrafficHornMid";
    /// <summary>An air horn.</summary>
    public const string HornLow = "TrafficHornLow";

    /// <summary>Every traffic clip, with its maker (the sound library lists them).</summary>
    public static readonly IReadOnlyList<(string name, Func<int, float[]> make)> Clips = new (string, Func<int, float[]>)[]
    {
        (EngineSmall, s => Engine(s, new EngineVoice(3, 54, 1800f, 0.55f, 0.08f, 0.9f))),
        (EngineMid, s => Engine(s, new EngineVoice(4, 48, 1100f, 0.35f, 0.05f, 0.6f))),
        (EngineDiesel, s => Engine(s, new EngineVoice(4, 30, 700f, 0.3f, 0.35f, 0.45f))),
        (EngineHeavy, s => Engine(s, new EngineVoice(6, 27, 380f, 0.25f, 0.3f, 0.3f))),
        (HornHigh, s => Horn(s, new[] { 440f, 554f }, 0.45f, 2600f)),
        (HornMid, s => Horn(s, new[] { 370f, 466f }, 0.55f, 2000f)),
        (HornLow, s => Horn(s, new[] { 185f, 233f, 311f }, 0.9f, 1400f)),
    };

    /// <summary>
    /// How an engine sounds at rest: cylinders, firing rate (whole Hz, a multiple of the
    /// cylinders, so a second holds whole cycles and loops), the exhaust's brightness (low-pass
    /// corner), its buzz (0..1, odd harmonics), its clatter (0..1, noise at each firing) and how
    /// unevenly the cylinders fire (0..1).
    /// </summary>
    public readonly record struct EngineVoice(int cylinders, int firingHz, float brightHz, float buzz, float clatter, float unevenness);

    private const float Sr = Dsp.SampleRate;
    private const float Peak = 0.8f;

    /// <summary>One second of an idling engine, seamless when looped.</summary>
    public static float[] Engine(int seed, EngineVoice v)
    {
        var rng = new SoundRandom(seed);
        int cyl = Math.Max(1, v.cylinders);
        int firing = Math.Max(cyl, v.firingHz / cyl * cyl);
        int n = Dsp.SampleRate;
        var levels = new float[cyl];
        for (int c = 0; c < cyl; c++) levels[c] = 1f - v.unevenness * 0.35f * rng.Next();
        // Each firing: a pulse whose shape has the buzz's odd harmonics, and a burst of clatter.
        var x = new float[n];
        int period = n / firing;
        for (int f = 0; f < firing; f++)
        {
            float level = levels[f % cyl] * rng.Range(0.93f, 1.05f);
            int at = f * n / firing;
            for (int k = 0; k < period; k++)
            {
                float t = k / (float)period;
                float pulse = MathF.Exp(-t * 9f) * MathF.Sin(MathF.PI * 2f * t) + v.buzz * MathF.Sign(MathF.Sin(MathF.PI * 2f * 3f * t)) * MathF.Exp(-t * 4f) * 0.3f;
                float clatter = v.clatter * rng.Bipolar() * MathF.Exp(-t * 30f);
                x[(at + k) % n] += level * (pulse + clatter);
            }
        }
        // The exhaust: a resonant low-pass at its brightness and a body an octave under the firing,
        // run twice round so the filters' state joins at the loop point.
        var pipe = new Svf(v.brightHz, 1.4f);
        var body = new Svf(firing * 0.5f, 2.5f);
        var buf = new float[n];
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++)
                buf[i] = pipe.Low(x[i]) + body.Band(x[i]) * 0.6f;
        return Dsp.FinishLoop(buf, Peak);
    }

    /// <summary>A horn of detuned reeds at <paramref name="notes"/> Hz, <paramref name="seconds"/> long, through a horn's bright resonance.</summary>
    public static float[] Horn(int seed, float[] notes, float seconds, float resonanceHz)
    {
        var rng = new SoundRandom(seed);
        var buf = new float[Dsp.Samples(seconds + 0.08f)];
        var phases = new double[notes.Length];
        for (int j = 0; j < phases.Length; j++) phases[j] = rng.Next();
        var bell = new Svf(resonanceHz, 2.2f);
        var warmth = new Svf(notes[0] * 2f, 1.2f);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / Sr;
            float s = 0f;
            for (int j = 0; j < notes.Length; j++)
            {
                float hz = notes[j] * (1f + 0.002f * MathF.Sin(2f * MathF.PI * 5.5f * t + j));
                phases[j] += hz / Sr;
                s += Osc.Pulse(phases[j], hz / Sr, 0.35f);
            }
            s /= notes.Length;
            float env = Envelope.Adsr(t, 0.015f, 0.08f, 0.85f, seconds, 0.06f);
            buf[i] = (bell.Band(s) * 0.8f + warmth.Band(s) * 0.6f + s * 0.15f) * env;
        }
        return Dsp.Finish(buf, 0.85f);
    }
}
