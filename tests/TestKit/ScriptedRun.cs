using StanceCity.Engine.Automation;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.Scenes;

namespace StanceCity.TestKit;

/// <summary>Plays a script file of the repository as the game does: a headless host driven frame by frame.</summary>
public static class ScriptedRun
{
    /// <summary>The full path of <paramref name="relative"/>, a path from the repository's root.</summary>
    public static string RepositoryFile(string relative)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "StanceCity.sln"))) return Path.Combine(d.FullName, relative);
        throw new FileNotFoundException(relative);
    }

    /// <summary>
    /// Opens <paramref name="firstScene"/> on a fresh runtime with every scene registered and runs
    /// <paramref name="driver"/> (which plays the script) for at most <paramref name="seconds"/>; returns the exit code.
    /// </summary>
    public static int Play(TempStore store, string firstScene, Func<ScriptRunner, IHostDriver> driver, string script, float seconds)
    {
        var runtime = new Runtime();
        SceneCatalog.RegisterAll();
        WidgetLocator.Install();
        var watcher = driver(ScriptRunner.FromFile(RepositoryFile(script)));
        var options = new HostOptions { Headless = true, Seconds = seconds, DataDir = store.Folder };
        var backend = new HeadlessBackend();
        backend.Open(options);
        runtime.LoadSceneNow(firstScene);
        bool before = Application.ScriptPlaying;
        Application.ScriptPlaying = true;
        try { return new GameHost(runtime, backend, options) { Driver = watcher }.Run(); }
        finally { Application.ScriptPlaying = before; }
    }
}
