using System.Diagnostics;

namespace StanceCity.App.Tests;

/// <summary>Runs the game in a child process with a window (tests of real pixels).</summary>
public static class WindowRun
{
    private const int TimeoutMs = 180_000;

    /// <summary>Runs stancecity with <paramref name="args"/> (plus --data-dir); returns the exit code and standard error.</summary>
    public static (int code, string err) Run(string dataDir, params string[] args)
    {
        var dll = Path.Combine(Path.GetDirectoryName(typeof(AppMain).Assembly.Location)!, "stancecity.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeoutMs)) { p.Kill(true); throw new TimeoutException("The game did not finish."); }
        return (p.ExitCode, err.Result);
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
