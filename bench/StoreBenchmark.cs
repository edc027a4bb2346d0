using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;

namespace StanceCity.Bench;

/// <summary>
/// What the preferences store costs a frame: the end-of-frame commit of a frame that changed
/// nothing, one key, or twenty keys, on a real file in a temporary folder; and the slow tail of a
/// long session: the 99th percentile and the count of frames over a millisecond in 20 000 frames
/// that each change a few keys (checkpoints of the write-ahead log land among them).
/// </summary>
public sealed class StoreBenchmark : IBenchmark
{
    private const int Warmup = 50;
    private const int Runs = 500;
    private const int StoredKeys = 1000;
    private const int SessionFrames = 20_000;
    private const int SessionChangedKeys = 3;
    private const double SlowFrameUs = 1000;
    private const double TailPercentile = 0.99;

    public string Name => "store";

    public IEnumerable<Figure> Run()
    {
        var dir = Directory.CreateTempSubdirectory("stancecity-bench-").FullName;
        var figures = new List<Figure>();
        try
        {
            var rt = new Runtime();
            Prefs.Open(Path.Combine(dir, Prefs.FileName));
            Prefs.Attach(rt);
            Fill();
            figures.Add(Frame(rt, "store.frame_no_changes", 0));
            figures.Add(Frame(rt, "store.frame_1_changed_key", 1));
            figures.Add(Frame(rt, "store.frame_20_changed_keys", 20));
            figures.AddRange(Session(rt));
            figures.Add(Open(dir));
        }
        finally
        {
            Prefs.Close();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dir, recursive: true);
        }
        return figures;
    }

    private static void Fill()
    {
        for (int i = 0; i < StoredKeys; i++) Prefs.SetInt($"key{i}", i);
        Prefs.Commit();
    }

    // A frame with an empty scene, so the figure is the store's commit plus a bare frame.
    private static Figure Frame(Runtime rt, string name, int changes)
    {
        int n = 0;
        double us = Measure.MedianMicroseconds(Warmup, Runs, () =>
        {
            for (int k = 0; k < changes; k++) Prefs.SetFloat($"key{k * 37 % StoredKeys}", n++);
            rt.Step(1f / 60f);
        });
        return new Figure(name, us, "us", Runs);
    }

    private static IEnumerable<Figure> Session(Runtime rt)
    {
        var samples = new double[SessionFrames];
        var sw = new System.Diagnostics.Stopwatch();
        for (int f = 0; f < SessionFrames; f++)
        {
            for (int k = 0; k < SessionChangedKeys; k++) Prefs.SetFloat($"key{(f * SessionChangedKeys + k) * 37 % StoredKeys}", f);
            sw.Restart();
            rt.Step(1f / 60f);
            samples[f] = sw.Elapsed.TotalMilliseconds * 1000.0;
        }
        Array.Sort(samples);
        yield return new Figure($"store.frame_{SessionChangedKeys}_changed_keys_p99_of_{SessionFrames}", samples[(int)(TailPercentile * (SessionFrames - 1))], "us", 1);
        yield return new Figure($"store.frames_over_1ms_of_{SessionFrames}", samples.Count(s => s > SlowFrameUs), "frames", 1);
    }

    private static Figure Open(string dir)
    {
        Prefs.Close();
        string path = Path.Combine(dir, Prefs.FileName);
        double us = Measure.MedianMicroseconds(3, 30, () => { Prefs.Open(path); Prefs.Close(); });
        return new Figure($"store.open_and_close_{StoredKeys}_keys", us, "us", 30);
    }
}
