using System.Diagnostics;

namespace StanceCity.App.Tests;

/// <summary>Runs the game (or the benchmark runner) in a child process: tests of real pixels, exit codes and output.</summary>
public static class WindowRun
{
    private const int TimeoutMs = 180_000;

    /// <summary>Runs stancecity with <paramref name="args"/> (plus --data-dir); returns the exit code and standard error.</summary>
    public static (int code, string err) Run(string dataDir, params string[] args)
    {
        var (code, _, err) = RunProgram("stancecity.dll", [.. args, "--data-dir", dataDir]);
        return (code, err);
    }

    /// <summary>
    /// Runs <paramref name="dll"/> from the test's output folder (the game, or the benchmark runner);
    /// <paramref name="environment"/> sets variables, a null value removes one; <paramref name="wrapper"/>
    /// is a command line the run goes inside (xvfb-run and its options).
    /// </summary>
    public static (int code, string output, string err) RunProgram(string dll, IEnumerable<string> args,
        IReadOnlyDictionary<string, string?>? environment = null, IReadOnlyList<string>? wrapper = null)
    {
        var psi = new ProcessStartInfo(wrapper?[0] ?? "dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        if (wrapper is not null) foreach (var w in wrapper.Skip(1).Append("dotnet")) psi.ArgumentList.Add(w);
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, dll));
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            if (value is null) psi.Environment.Remove(name); else psi.Environment[name] = value;
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeoutMs)) { p.Kill(true); throw new TimeoutException($"{dll} did not finish."); }
        return (p.ExitCode, output.Result, err.Result);
    }

    /// <summary>A screenshot of <paramref name="scene"/> after some frames, optionally after a script.</summary>
    public static PngImage Screenshot(TempDir dir, string scene, int frames = 30, string? script = null)
    {
        var shot = dir.File($"{scene}-{Guid.NewGuid():N}.png");
        var args = new List<string> { "--scene", scene, "--screenshot", shot, "--size", "1280x720" };
        if (script is null) { args.Add("--frames"); args.Add(frames.ToString()); }
        else
        {
            File.WriteAllText(dir.File("script.txt"), script);
            args.Add("--script"); args.Add(dir.File("script.txt"));
        }
        var (code, err) = Run(dir.Path, args.ToArray());
        Assert.True(code == 0, $"exit code {code}: {err}");
        Assert.True(File.Exists(shot), $"no screenshot: {err}");
        return PngImage.Load(shot);
    }
}
