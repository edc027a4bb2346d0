namespace StanceCity.Game.Content.Sounds;

/// <summary>
/// The time grid of a music loop: a tempo, a whole number of bars and buses (one buffer per
/// part) that notes are written into by beat. Whatever rings past the end wraps round to the
/// start, so the loop joins without a seam.
/// </summary>
public sealed class LoopCanvas
{
    private const int BeatsPerBar = 4;

    /// <summary>How fast a ducked bus dips, in seconds: quick, but slow enough not to click.</summary>
    private const float DuckAttack = 0.008f;

    public LoopCanvas(float bpm, int bars)
    {
        Bpm = bpm;
        Bars = bars;
        SamplesPerBeat = Dsp.SampleRate * 60.0 / bpm;
        Length = (int)Math.Round(SamplesPerBeat * BeatsPerBar * bars);
    }

    public float Bpm { get; }
    public int Bars { get; }
    public double SamplesPerBeat { get; }

    /// <summary>Samples in the whole loop.</summary>
    public int Length { get; }

    public int Beats => Bars * BeatsPerBar;

    /// <summary>Seconds that <paramref name="beats"/> beats last.</summary>
    public float Seconds(double beats) => (float)(beats * 60.0 / Bpm);

    /// <summary>A silent buffer the length of the loop.</summary>
    public float[] Bus() => new float[Length];

    /// <summary>Writes <paramref name="note"/> into <paramref name="bus"/> starting at <paramref name="beat"/>, wrapping round the end.</summary>
    public void Add(float[] bus, float[] note, double beat, float gain) =>
        Dsp.Mix(bus, note, (int)Math.Round(beat * SamplesPerBeat), gain, wrap: true);

    /// <summary>
    /// Side-chain style pumping: the bus dips by <paramref name="depth"/> (0..1) at every
    /// <paramref name="everyBeats"/> and recovers over <paramref name="recover"/> s.
    /// </summary>
    public void Duck(float[] bus, double everyBeats, float depth, float recover)
    {
        double period = everyBeats * SamplesPerBeat;
        for (int i = 0; i < bus.Length; i++)
        {
            float since = (float)((i % period) / Dsp.SampleRate);
            float shape = since < DuckAttack ? Envelope.RaisedCosine(since / DuckAttack)
                : 1f - Envelope.RaisedCosine((since - DuckAttack) / recover);
            float dip = depth * shape;
            bus[i] *= 1f - dip;
        }
    }

    /// <summary>Sums buses with their gains into one buffer.</summary>
    public float[] Sum(params (float[] bus, float gain)[] parts)
    {
        var mix = Bus();
        foreach (var (bus, gain) in parts)
            for (int i = 0; i < mix.Length; i++) mix[i] += bus[i] * gain;
        return mix;
    }

    /// <summary>A one-pole low-pass over the loop, run twice round so its state at the start matches the end.</summary>
    public static void LowPassLoop(float[] bus, float cornerHz)
    {
        var lp = new OnePole(cornerHz);
        foreach (var s in bus) lp.Process(s);
        for (int i = 0; i < bus.Length; i++) bus[i] = lp.Process(bus[i]);
    }
}
