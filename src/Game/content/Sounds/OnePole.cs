namespace StanceCity.Game.Content.Sounds;

/// <summary>A one-pole low-pass (or its complementary high-pass): gentle 6 dB/octave tone shaping.</summary>
public struct OnePole
{
    private readonly float a;
    private readonly bool high;
    private float z;

    public OnePole(float cornerHz, bool highPass = false)
    {
        a = 1f - MathF.Exp(-2f * MathF.PI * cornerHz / Dsp.SampleRate);
        high = highPass;
        z = 0f;
    }

    public float Process(float x)
    {
        z += a * (x - z);
        return high ? x - z : z;
    }
}
