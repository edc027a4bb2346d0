using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace StanceCity.Bench;

/// <summary>
/// Starts a <see cref="ChildRun"/> of this runner and reads its report. Window runs are counted
/// at the buffer swap by the swap counter (bench/native/swapcount.c, built with gcc on first use
/// and preloaded into the child); where it cannot be built the child's own frame loop is the clock.
/// </summary>
public static class ChildGame
{
    private const int TimeoutMs = 300_000;
    private static string? swapCounter;
    private static bool swapCounterTried;

    /// <summary>A child's report and, for a window run, frames a second counted at the swap (NaN when not counted).</summary>
    public sealed record Result(ChildRun.Report Report, double SwapFps, IReadOnlyList<double> SwapRates)
    {
        /// <summary>Frames a second: at the swap when counted there, else by the child's frame loop.</summary>
        public double Fps => double.IsFinite(SwapFps) ? SwapFps : Report.Frames / Report.WallSeconds;

        /// <summary>Frames in each measured second: at the swap when counted there, else by the child's frame loop.</summary>
        public IReadOnlyList<double> Rates => SwapRates.Count > 0 ? SwapRates : Report.Samples ?? [];
    }

    /// <summary>True when a window can open here: a display is set.</summary>
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    // A windowed figure: the seconds after the warm-up that follows the switch out of the menu.
    private const int WarmSeconds = 5;
    private const int MeasuredSeconds = 10;
    // Long enough for the menu to apply the stored settings, as a player's run does before any scene.
    private const int MenuSeconds = 1;

    /// <summary>
    /// Says so on standard error and returns true when no window can open here; otherwise says how
    /// window figures are counted and returns false.
    /// </summary>
    public static bool SkipWithoutDisplay(string benchmark)
    {
        if (!HasDisplay)
        {
            Console.Error.WriteLine($"{benchmark}: skipped, no display (run it under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return true;
        }
        SayHowCounted(benchmark);
        return false;
    }

    /// <summary>
    /// Runs <paramref name="scene"/> in a window after a second of the menu, so the stored settings
    /// apply as in a player's run, and measures it after a warm-up (both capped by --runs).
    /// </summary>
    public static Result RunAfterMenu(string scene, params string[] extra) =>
        Run(["--window", "--scene", "Menu", "--then", scene, "--switch-at", Program.Invariant(MenuSeconds),
            "--warm", Program.Invariant(Measure.Repeats(WarmSeconds)), "--seconds", Program.Invariant(Measure.Repeats(MeasuredSeconds)), .. extra]);

    /// <summary>Says on standard error how window figures are counted (once per benchmark).</summary>
    public static void SayHowCounted(string benchmark) =>
        Console.Error.WriteLine(SwapCounter() is null
            ? $"{benchmark}: frames timed by the game's own frame loop (the swap counter could not be built: no gcc or no source)"
            : $"{benchmark}: frames counted at the buffer swap (swap counter preloaded into the child)");

    /// <summary>Runs one child with <paramref name="args"/> (without --data-dir: each run gets a fresh store).</summary>
    public static Result Run(params string[] args)
    {
        var dir = Directory.CreateTempSubdirectory("stancecity-bench-child-").FullName;
        try
        {
            string swapLog = Path.Combine(dir, "swap.log");
            bool window = args.Contains("--window");
            var psi = StartInfo([ChildRun.Verb, .. args, "--data-dir", dir]);
            if (window && SwapCounter() is { } so) { psi.Environment["LD_PRELOAD"] = so; psi.Environment["SWAPLOG"] = swapLog; }
            var (output, err) = RunToEnd(psi);
            var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(l => l.StartsWith('{'))
                ?? throw new InvalidOperationException($"the child run printed no report: {err}");
            var report = JsonSerializer.Deserialize<ChildRun.Report>(line)!;
            var rates = window && File.Exists(swapLog) ? SwapRates(swapLog, report.WarmFrames) : [];
            return new Result(report, rates.Count > 0 ? Measure.Median(rates) : double.NaN, rates);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    private static ProcessStartInfo StartInfo(IEnumerable<string> args)
    {
        string self = typeof(ChildGame).Assembly.Location;
        string host = Environment.ProcessPath ?? "dotnet";
        bool viaDotnet = Path.GetFileNameWithoutExtension(host) == "dotnet";
        var psi = new ProcessStartInfo(viaDotnet ? host : Path.ChangeExtension(self, null))
        { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (viaDotnet) psi.ArgumentList.Add(self);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    private static (string output, string err) RunToEnd(ProcessStartInfo psi)
    {
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeoutMs)) { p.Kill(true); throw new TimeoutException("a child run did not finish."); }
        if (p.ExitCode != 0) throw new InvalidOperationException($"a child run ended with exit code {p.ExitCode}: {err.Result}");
        return (output.Result, err.Result);
    }

    // Each log line is one second: seconds, total frames, frames in that second. The seconds that
    // end after the child's warm-up, less the first (it straddles the warm-up's end), are the measure.
    private static List<double> SwapRates(string log, int warmFrames)
    {
        var rates = new List<double>();
        foreach (var line in File.ReadLines(log))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 3 || !long.TryParse(parts[1], CultureInfo.InvariantCulture, out long total)) continue;
            if (total > warmFrames && double.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out double fps)) rates.Add(fps);
        }
        return rates.Count > 1 ? rates.Skip(1).ToList() : [];
    }

    private static string? SwapCounter()
    {
        if (swapCounterTried) return swapCounter;
        swapCounterTried = true;
        string source = Path.Combine(AppContext.BaseDirectory, "native", "swapcount.c");
        if (!File.Exists(source)) return null;
        string so = Path.Combine(Path.GetTempPath(), $"stancecity-swapcount-{Environment.ProcessId}.so");
        try
        {
            var psi = new ProcessStartInfo("gcc") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { "-shared", "-fPIC", "-O2", "-o", so, source, "-ldl" }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            swapCounter = p.ExitCode == 0 && File.Exists(so) ? so : null;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => File.Delete(so);
        }
        catch (System.ComponentModel.Win32Exception) { swapCounter = null; }
        return swapCounter;
    }
}
