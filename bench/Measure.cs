using System.Diagnostics;

namespace StanceCity.Bench;

/// <summary>Timing helpers shared by the benchmarks.</summary>
public static class Measure
{
    /// <summary>Most runs (and warm-ups) any timed figure takes; the runner's --runs sets it.</summary>
    public static int RepeatCap { get; set; } = int.MaxValue;

    /// <summary><paramref name="wanted"/> runs, or fewer when the runner asked for a quick pass.</summary>
    public static int Repeats(int wanted) => Math.Min(wanted, RepeatCap);

    /// <summary>Median of <paramref name="runs"/> timings (after <paramref name="warmup"/> untimed ones) of <paramref name="body"/>, in microseconds.</summary>
    public static double MedianMicroseconds(int warmup, int runs, Action body) => Median(Microseconds(warmup, runs, body));

    /// <summary>Each of <paramref name="runs"/> timings (after <paramref name="warmup"/> untimed ones) of <paramref name="body"/>, in microseconds.</summary>
    public static double[] Microseconds(int warmup, int runs, Action body)
    {
        warmup = Repeats(warmup);
        runs = Repeats(runs);
        for (int i = 0; i < warmup; i++) body();
        var samples = new double[runs];
        var sw = new Stopwatch();
        for (int i = 0; i < runs; i++)
        {
            sw.Restart();
            body();
            sw.Stop();
            samples[i] = sw.Elapsed.TotalMilliseconds * 1000.0;
        }
        return samples;
    }

    public static double Median(IReadOnlyList<double> values)
    {
        var s = values.OrderBy(v => v).ToArray();
        if (s.Length == 0) return double.NaN;
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2.0;
    }
}
