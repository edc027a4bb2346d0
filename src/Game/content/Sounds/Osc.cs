namespace StanceCity.Game.Content.Sounds;

/// <summary>Band-limited oscillator shapes of a phase in cycles (0..1); PolyBLEP keeps saws and squares from aliasing.</summary>
public static class Osc
{
    private const float TwoPi = 2f * MathF.PI;

    public static float Sine(double phase) => MathF.Sin(TwoPi * (float)(phase - Math.Floor(phase)));

    /// <summary>A saw of phase <paramref name="phase"/> advancing <paramref name="inc"/> cycles per sample.</summary>
    public static float Saw(double phase, float inc)
    {
        float t = (float)(phase - Math.Floor(phase));
        return 2f * t - 1f - Blep(t, inc);
    }

    /// <summary>A pulse of duty <paramref name="width"/> (0.5 = square).</summary>
    public static float Pulse(double phase, float inc, float width = 0.5f)
    {
        float t = (float)(phase - Math.Floor(phase));
        float s = t < width ? 1f : -1f;
        float t2 = t - width;
        if (t2 < 0f) t2 += 1f;
        return s + Blep(t, inc) - Blep(t2, inc);
    }

    /// <summary>A triangle (soft, nearly free of aliasing at our pitches).</summary>
    public static float Triangle(double phase)
    {
        float t = (float)(phase - Math.Floor(phase));
        return 1f - 4f * MathF.Abs(t - 0.5f);
    }

    private static float Blep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }
}
