using System.Diagnostics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;

namespace StanceCity.Bench;

/// <summary>
/// What the preferences store costs a frame: the end-of-frame commit of a frame that changed
/// nothing, one key, or twenty keys, on a real file in a temporary folder; and the slow tail of a
/// long run of frames that change one key or a few, where folding the write-ahead log into the
/// file would show.
/// </summary>
public sealed class StoreBenchmark : IBenchmark
{
    private const int Warmup = 50;
    internal const int Runs = 500;
    private const int StoredKeys = 1000;
    private const int TailFrames = 20000;
    private const double SlowFrameMicroseconds = 1000;
    private const int FewChangedKeys = 3;

    public string Name => "store";

    public IEnumerable<Figure> Run() => WithStore((rt, dir) =>
    {
        var figures = new List<Figure>
        {
            Frame(rt, "store.frame_no_changes", 0),
            Frame(rt, "store.frame_1_changed_key", 1),
            Frame(rt, "store.frame_20_changed_keys", 20),
        };
        figures.AddRange(Tail(rt, 1, "store.frame_1_changed_key_p99", "store.frames_over_1ms"));
        figures.AddRange(Tail(rt, FewChangedKeys, $"store.frame_{FewChangedKeys}_changed_keys_p99", $"store.frames_over_1ms_{FewChangedKeys}_changed_keys"));
        figures.Add(Open(dir));
        return figures;
    });

    /// <summary>
    /// Runs <paramref name="body"/> with a runtime whose store is a real file of <see cref="StoredKeys"/>
    /// keys in a temporary folder (given), dropped after.
    /// </summary>
    internal static List<Figure> WithStore(Func<Runtime, string, List<Figure>> body)
    {
        var dir = Directory.CreateTempSubdirectory("stancecity-bench-").FullName;
        try
        {
            var rt = new Runtime();
            Prefs.Open(Path.Combine(dir, Prefs.FileName));
            Prefs.Attach(rt);
            Fill();
            return body(rt, dir);
        }
        finally
        {
            Prefs.Close();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void Fill()
    {
        for (int i = 0; i < StoredKeys; i++) Prefs.SetInt($"key{i}", i);
        Prefs.Commit();
    }

    // A frame with an empty scene, so the figure is the store's commit plus a bare frame.
    private static Figure Frame(Runtime rt, string name, int changes) => new(name, Measure.Median(FrameMicroseconds(rt, changes)), "us", Runs);

    /// <summary>Microseconds of each of <see cref="Runs"/> frames (after a warm-up) that change <paramref name="changes"/> stored keys.</summary>
    internal static double[] FrameMicroseconds(Runtime rt, int changes)
    {
        int n = 0;
        return Measure.Microseconds(Warmup, Runs, () =>
        {
            for (int k = 0; k < changes; k++) Prefs.SetFloat($"key{k * 37 % StoredKeys}", n++);
            rt.Step(1f / 60f);
        });
    }

    private static IEnumerable<Figure> Tail(Runtime rt, int changes, string p99Name, string slowName)
    {
        int frames = Measure.Repeats(TailFrames);
        var samples = new double[frames];
        var sw = new Stopwatch();
        for (int n = 0; n < frames; n++)
        {
            for (int k = 0; k < changes; k++) Prefs.SetFloat($"key{(n * changes + k) * 37 % StoredKeys}", n);
            sw.Restart();
            rt.Step(1f / 60f);
            samples[n] = sw.Elapsed.TotalMilliseconds * 1000.0;
        }
        Array.Sort(samples);
        double p99 = samples[Math.Min(frames - 1, (int)(frames * 0.99))];
        int slow = samples.Count(us => us > SlowFrameMicroseconds);
        return
        [
            new Figure(p99Name, p99, "us", frames),
            new Figure(slowName, slow, "frames", frames),
        ];
    }

    private static Figure Open(string dir)
    {
        Prefs.Close();
        string path = Path.Combine(dir, Prefs.FileName);
        double us = Measure.MedianMicroseconds(3, 30, () => { Prefs.Open(path); Prefs.Close(); });
        return new Figure($"store.open_and_close_{StoredKeys}_keys", us, "us", 30);
    }
}
