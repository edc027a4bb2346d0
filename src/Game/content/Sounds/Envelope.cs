namespace StanceCity.Game.Content.Sounds;

/// <summary>Amplitude shapes; all are smooth at their start so nothing clicks.</summary>
public static class Envelope
{
    /// <summary>0 → 1 along half a cosine, for t in 0..1.</summary>
    public static float RaisedCosine(float t) => t <= 0f ? 0f : t >= 1f ? 1f : 0.5f - 0.5f * MathF.Cos(t * MathF.PI);

    /// <summary>A smooth rise over <paramref name="attack"/> s, then exponential decay with time constant <paramref name="tau"/> s.</summary>
    public static float Strike(float t, float attack, float tau) =>
        t < 0f ? 0f : RaisedCosine(t / MathF.Max(attack, 1e-5f)) * MathF.Exp(-MathF.Max(0f, t - attack) / tau);

    /// <summary>Attack, decay to sustain level, hold until <paramref name="gate"/> s, release; all in seconds.</summary>
    public static float Adsr(float t, float attack, float decay, float sustain, float gate, float release)
    {
        if (t < 0f) return 0f;
        float level = t < attack ? RaisedCosine(t / attack)
            : sustain + (1f - sustain) * MathF.Exp(-(t - attack) / MathF.Max(decay, 1e-5f));
        if (t <= gate) return level;
        float held = Adsr(gate, attack, decay, sustain, float.MaxValue, release);
        float r = (t - gate) / MathF.Max(release, 1e-5f);
        return r >= 1f ? 0f : held * (1f - RaisedCosine(r));
    }
}
