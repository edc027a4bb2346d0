namespace StanceCity.Engine.Core;

/// <summary>
/// Uniform random draws for the game. Integer ranges are inclusive at both ends, the way the
/// game's rules are written ("a random integer from 0 to count − 1").
/// </summary>
public static class Rng
{
    private static Random random = new();

    /// <summary>Restarts the sequence from a seed (the --seed flag, tests).</summary>
    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>A uniform integer in [min, max], both included; min when max &lt; min.</summary>
    public static int Int(int min, int max) => max <= min ? min : (int)random.NextInt64(min, (long)max + 1);

    /// <summary>A uniform float in [min, max].</summary>
    public static float Float(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>A uniform float in [0, 1].</summary>
    public static float Value => (float)random.NextDouble();
}
