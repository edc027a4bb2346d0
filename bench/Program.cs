using System.Globalization;
using System.Text.Json;
using StanceCity.Engine.Core;
using StanceCity.Engine.Raylib;

namespace StanceCity.Bench;

/// <summary>
/// Runs the benchmarks and prints one JSON line per figure: {"name","median","unit","runs"}.
/// Usage: stancecity-bench [--runs N] [NAME ...]   (no names: every benchmark that needs no
/// window; "all": every benchmark, window ones too — run those under a virtual screen).
/// --runs caps every timed figure's runs and warm-ups at N: a quick check that each benchmark
/// still runs, not a measurement. "--child ..." is a benchmark's own child run of the game (see ChildRun).
/// </summary>
public static class Program
{
    private const int UsageExitCode = 2;

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == ChildRun.Verb) return ChildRun.Run(args[1..]);
        var names = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] != "--runs") { names.Add(args[i]); continue; }
            if (i + 1 >= args.Length || !int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out int cap) || cap < 1)
                return Refuse("--runs needs a positive whole number.");
            Measure.RepeatCap = cap;
        }
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && typeof(IBenchmark).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        IEnumerable<IBenchmark> chosen = names.Count == 0 ? all.Where(b => !b.NeedsWindow)
            : names.Contains("all") ? all
            : all.Where(b => names.Contains(b.Name));
        var list = chosen.ToList();
        if (list.Count == 0) return Refuse($"No benchmark matches. Benchmarks: {string.Join(", ", all.Select(b => b.Name))}");
        // Warnings and errors (a shader that failed, no window after all) go beside the figures.
        IBenchmark? running = null;
        using var log = Log.AddSink((level, message) => { if (level != LogLevel.Info && running?.EchoesLog != false) Console.Error.WriteLine(Log.Format(level, message)); });
        try { foreach (var b in list) Print(running = b); }
        catch (NoDisplayException e) { return Refuse(e.Message); }
        return 0;
    }

    private static void Print(IBenchmark benchmark)
    {
        foreach (var f in benchmark.Run())
            Console.WriteLine(JsonSerializer.Serialize(new { name = f.Name, median = Json(f.Median), unit = f.Unit, runs = Measure.Repeats(f.Runs) }));
    }

    // JSON has no NaN: a figure that could not be taken (a car that never reached 100 km/h) prints as null.
    private static double? Json(double median) => double.IsFinite(median) ? Math.Round(median, 3) : null;

    private static int Refuse(string message)
    {
        Console.Error.WriteLine($"stancecity-bench: {message}");
        return UsageExitCode;
    }

    internal static string Invariant(double v) => v.ToString(CultureInfo.InvariantCulture);
}
