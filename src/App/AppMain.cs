using StanceCity.Engine.Automation;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Raylib;
using StanceCity.Engine.UI;
using StanceCity.Game.AdNetworks;
using StanceCity.Game.Scenes;

namespace StanceCity.App;

/// <summary>The executable's work: parse the command line, then play or run a prefs tool.</summary>
public static class AppMain
{
    /// <summary>Exit code for a command line that cannot be understood.</summary>
    public const int UsageExitCode = 2;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        CommandLine cl;
        try { cl = CommandLine.Parse(args); }
        catch (FormatException e)
        {
            error.WriteLine($"stancecity: {e.Message}");
            error.WriteLine(CommandLine.Usage);
            return UsageExitCode;
        }
        switch (cl.Kind)
        {
            case CommandKind.Help: output.WriteLine(CommandLine.Usage); return 0;
            case CommandKind.PrefsDump: return PrefsCommands.Dump(cl.Options.DataDir, output, error);
            case CommandKind.PrefsImport: return PrefsCommands.Import(cl.File!, cl.Options.DataDir, output, error);
            default: return Play(cl.Options, error);
        }
    }

    /// <summary>
    /// Plays as the command line would, with <paramref name="driver"/> working the game instead of
    /// a script when one is given (the random-input tool). Returns the process exit code.
    /// </summary>
    public static int Play(HostOptions options, TextWriter error, IHostDriver? driver = null)
    {
        try { DataPaths.CreateFolder(options.DataDir); }
        catch (Exception e)
        {
            error.WriteLine($"stancecity: cannot use the data folder '{options.DataDir}': {e.Message}");
            return UsageExitCode;
        }
        DataPaths.Current = options.DataDir;
        Log.DebugEnabled = options.DebugLog;
        using var logs = LogSinks.Attach(options.DataDir, error);
        IBackend? backend = null;
        try
        {
            if (options.Seed is int seed) Rng.Seed(seed);
            var runtime = new Runtime(processWide: true) { StrictExceptions = options.Headless || options.Script is not null };
            Prefs.Open(Path.Combine(options.DataDir, "prefs.db"));
            Prefs.Attach(runtime);
            var scenes = SceneCatalog.RegisterAll();
            _ = GameServices.StartMakingSounds();
            string first = options.Scene ?? SceneCatalog.FirstScene;
            if (!SceneManager.IsRegistered(first))
            {
                Log.Error($"There is no scene called '{first}'. Scenes: {string.Join(", ", scenes)}");
                return UsageExitCode;
            }
            WidgetLocator.Install();
            // A sponsor card in the middle of a script would swallow its clicks: automation runs
            // without adverts unless it asks for them.
            Adverts.Install(options.Ads ?? !options.Automated, options.Seed ?? Adverts.DefaultSeed);
            ScriptRunner? script = options.Script is null ? null : ScriptRunner.FromFile(options.Script);
            backend = Backends.Create(options);
            Application.AllowOpeningUrls = !options.Headless && options.Script is null;
            Application.ScriptPlaying = script is not null;
            backend.Open(options);
            Log.Info($"Stance City starting: scene {first}, data in {options.DataDir}, {(options.Headless ? "headless" : "window")}");
            runtime.LoadSceneNow(first);
            var host = new GameHost(runtime, backend, options) { Driver = (IHostDriver?)script ?? driver };
            int code = host.Run();
            if (script?.Failure is not null) error.WriteLine($"stancecity: {script.Failure}");
            Log.Info($"Stopped after {host.FramesRun} frames ({host.SecondsRun:0.00} s), exit code {code}");
            return code;
        }
        catch (ScriptException e)
        {
            Log.Error(e.Message);
            // A script that cannot be read at all is a bad command line; a bad line in it is a script failure.
            return e.Line == 0 ? UsageExitCode : ScriptRunner.NotFoundExitCode;
        }
        catch (NoDisplayException e)
        {
            Log.Error(e.Message);
            return UsageExitCode;
        }
        catch (Exception e)
        {
            Log.Exception(e, "Unhandled exception");
            return 1;
        }
        finally
        {
            try { Prefs.Close(); } catch (Exception e) { Log.Exception(e, "Closing the store"); }
            backend?.Dispose();
            Log.DebugEnabled = false;
        }
    }
}
