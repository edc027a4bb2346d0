using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;

namespace StanceCity.Bench;

/// <summary>
/// What the preferences store costs a frame: the end-of-frame commit of a frame that changed
/// nothing, one key, or twenty keys, on a real file in a temporary folder.
/// </summary>
public sealed class StoreBenchmark : IBenchmark
{
    private const int Warmup = 50;
    private const int Runs = 500;
    private const int StoredKeys = 1000;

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

    private static Figure Open(string dir)
    {
        Prefs.Close();
        string path = Path.Combine(dir, Prefs.FileName);
        double us = Measure.MedianMicroseconds(3, 30, () => { Prefs.Open(path); Prefs.Close(); });
        return new Figure($"store.open_and_close_{StoredKeys}_keys", us, "us", 30);
    }
}
