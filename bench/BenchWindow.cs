using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Raylib;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Scenes;

namespace StanceCity.Bench;

/// <summary>
/// A window at 1280×720 with the game's scenes and a store of its own, for benchmarks that time
/// frames in this process; disposing it closes the window, resets the settings and drops the store.
/// </summary>
public sealed class BenchWindow : IDisposable
{
    private readonly string dir;

    public Runtime Runtime { get; }
    public RaylibBackend Backend { get; }

    /// <param name="gameLayers">With the game's UI and audio layers, as a player's window has them.</param>
    public BenchWindow(bool gameLayers = false)
    {
        dir = Directory.CreateTempSubdirectory("stancecity-bench-").FullName;
        Prefs.Open(Path.Combine(dir, "prefs.db"));
        Runtime = new Runtime();
        Backend = gameLayers ? (RaylibBackend)StanceCity.App.Backends.Create(new HostOptions { DataDir = dir }) : new RaylibBackend();
        Backend.Open(new HostOptions { Width = 1280, Height = 720, Title = "Stance City bench" });
        SceneCatalog.RegisterAll();
    }

    /// <summary>Steps and draws one frame.</summary>
    public void Frame()
    {
        Runtime.Step(1f / 60f);
        Backend.Render(Runtime, null);
    }

    /// <summary>Median milliseconds of a frame after a warm-up.</summary>
    public Figure Time(string name, int warmup, int runs) =>
        new(name, Measure.MedianMicroseconds(warmup, runs, Frame) / 1000.0, "ms", runs);

    public void Dispose()
    {
        QualitySettings.Reset();
        Screen.Reset();
        Backend.Dispose();
        Prefs.Close();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }
}
