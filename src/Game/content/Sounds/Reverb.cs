namespace StanceCity.Game.Content.Sounds;

/// <summary>
/// A small room reverb (four damped combs into two all-passes, after Schroeder and Moorer) and
/// a feedback echo. On loops they run twice round the buffer, so the tail that leaves the end
/// comes back in at the start and the loop still joins.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombLengths = { 1116, 1188, 1277, 1356 };
    private static readonly int[] AllPassLengths = { 556, 441 };
    private const float AllPassGain = 0.5f;

    private readonly float[][] combs;
    private readonly float[][] allPasses;
    private readonly int[] combPos = new int[4], apPos = new int[2];
    private readonly float[] combLow = new float[4];
    private readonly float feedback, damping;

    /// <param name="size">0..1: how long the tail rings (room size).</param>
    /// <param name="damp">0..1: how quickly the highs of the tail fade.</param>
    public Reverb(float size, float damp)
    {
        feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        damping = Math.Clamp(damp, 0f, 1f) * 0.4f;
        combs = CombLengths.Select(n => new float[n]).ToArray();
        allPasses = AllPassLengths.Select(n => new float[n]).ToArray();
    }

    /// <summary>The wet signal for one input sample.</summary>
    public float Process(float x)
    {
        float sum = 0f;
        for (int c = 0; c < combs.Length; c++)
        {
            var line = combs[c];
            float y = line[combPos[c]];
            combLow[c] = y * (1f - damping) + combLow[c] * damping;
            line[combPos[c]] = x * 0.25f + combLow[c] * feedback;
            combPos[c] = (combPos[c] + 1) % line.Length;
            sum += y;
        }
        for (int a = 0; a < allPasses.Length; a++)
        {
            var line = allPasses[a];
            float b = line[apPos[a]];
            line[apPos[a]] = sum + b * AllPassGain;
            sum = b - sum * AllPassGain;
            apPos[a] = (apPos[a] + 1) % line.Length;
        }
        return sum;
    }

    /// <summary>Adds the reverb of <paramref name="buf"/> × wet into it, in place.</summary>
    public static void Apply(float[] buf, float size, float damp, float wet, bool loop)
    {
        var r = new Reverb(size, damp);
        if (loop) foreach (var s in buf) r.Process(s);
        var dry = (float[])buf.Clone();
        for (int i = 0; i < buf.Length; i++) buf[i] = dry[i] + wet * r.Process(dry[i]);
    }

    /// <summary>Adds echoes every <paramref name="delaySamples"/> with <paramref name="feedback"/> (0..0.9), darkened each time round.</summary>
    public static void Echo(float[] buf, int delaySamples, float feedback, float wet, bool loop)
    {
        var line = new float[delaySamples];
        var tone = new OnePole(3500f);
        int pos = 0;
        int passes = loop ? 2 : 1;
        var dry = (float[])buf.Clone();
        for (int p = 0; p < passes; p++)
            for (int i = 0; i < buf.Length; i++)
            {
                float echo = line[pos];
                line[pos] = dry[i] + tone.Process(echo) * feedback;
                pos = (pos + 1) % delaySamples;
                if (p == passes - 1) buf[i] = dry[i] + echo * wet;
            }
    }
}
