namespace StanceCity.Game.Content.Sounds;

/// <summary>
/// A state-variable filter (topology-preserving form): low-, band- and high-pass at once, stable
/// while its cutoff moves every sample (filter sweeps, wah, engine resonances).
/// </summary>
public struct Svf
{
    private float ic1, ic2, g, k;

    public Svf(float cutoffHz, float q) : this() => Tune(cutoffHz, q);

    /// <summary>Sets the cutoff (Hz, kept below Nyquist) and resonance (Q, 0.5 gentle … 10 sharp).</summary>
    public void Tune(float cutoffHz, float q)
    {
        float fc = Math.Clamp(cutoffHz, 10f, Dsp.SampleRate * 0.45f);
        g = MathF.Tan(MathF.PI * fc / Dsp.SampleRate);
        k = 1f / MathF.Max(0.1f, q);
    }

    public float Low(float x) { Step(x, out float lp, out _); return lp; }

    public float Band(float x) { Step(x, out _, out float bp); return bp; }

    public float High(float x)
    {
        Step(x, out float lp, out float bp);
        return x - k * bp - lp;
    }

    private void Step(float x, out float lp, out float bp)
    {
        float a1 = 1f / (1f + g * (g + k));
        float v3 = x - ic2;
        float v1 = a1 * ic1 + g * a1 * v3;
        float v2 = ic2 + g * v1;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        lp = v2;
        bp = v1;
    }
}
