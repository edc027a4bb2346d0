using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using StanceCity.Engine.Core;
using StanceCity.Engine.Raylib;

namespace StanceCity.Bench;

/// <summary>
/// Runs the benchmarks and prints one JSON line per figure: {"name","median","min","max","unit","runs"}
/// (min and max null where a figure takes no runs of its own), and for some figures further counts.
/// Usage: stancecity-bench [--runs N] [--quick] [NAME ...]   (no names: every benchmark that needs no
/// window; "all": every benchmark, window ones too — run those under a virtual screen).
/// --runs caps every timed figure's runs and warm-ups at N: a quick check that each benchmark
/// still runs, not a measurement. --quick is --runs 1 over the named cases that need no window
/// (CI runs it). "--child ..." is a benchmark's own child run of the game (see ChildRun).
/// </summary>
public static class Program
{
    private const int UsageExitCode = 2;

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == ChildRun.Verb) return ChildRun.Run(args[1..]);
        var names = new List<string>();
        bool quick = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--quick") { quick = true; continue; }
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
        if (quick)
        {
            Measure.RepeatCap = 1;
            chosen = chosen.Where(b => b.IsCase && !b.NeedsWindow);
        }
        var list = chosen.ToList();
        if (list.Count == 0) return Refuse($"No benchmark matches. Benchmarks: {string.Join(", ", all.Select(b => b.Name))}");
        // Warnings and errors (a shader that failed, no window after all) go beside the figures.
        IBenchmark? running = null;
        using var log = Log.AddSink((level, message) => { if (level != LogLevel.Info && running?.EchoesLog != false) Console.Error.WriteLine(Log.Format(level, message)); });
        try
        {
            foreach (var b in list)
            {
                var (printed, missing) = Print(running = b);
                // A case that prints nothing, or a figure it could not take, is as broken as one that throws.
                if (quick && (printed == 0 || missing.Count > 0))
                    return Fail($"the case '{b.Name}' measured nothing{(missing.Count > 0 ? " for " + string.Join(", ", missing) : "")}");
            }
        }
        catch (NoDisplayException e) { return Refuse(e.Message); }
        catch (Exception e) when (quick)
        {
            return Fail($"the case '{running?.Name}' failed: {e}");
        }
        return 0;
    }

    // Prints the benchmark's figures; returns how many, and the names of those without a median.
    private static (int printed, List<string> missing) Print(IBenchmark benchmark)
    {
        int printed = 0;
        var missing = new List<string>();
        foreach (var f in benchmark.Run())
        {
            printed++;
            if (!double.IsFinite(f.Median)) missing.Add(f.Name);
            var line = new JsonObject
            {
                ["name"] = f.Name, ["median"] = Json(f.Median), ["min"] = Json(f.Min), ["max"] = Json(f.Max),
                ["unit"] = f.Unit, ["runs"] = Measure.Repeats(f.Runs),
            };
            foreach (var (key, value) in f.Extra ?? new Dictionary<string, double>()) line[key] = Json(value);
            Console.WriteLine(line.ToJsonString());
        }
        return (printed, missing);
    }

    // JSON has no NaN: a figure that could not be taken (a car that never reached 100 km/h) prints as null.
    private static double? Json(double median) => double.IsFinite(median) ? Math.Round(median, 3) : null;

    private static int Fail(string message)
    {
        Console.Error.WriteLine($"stancecity-bench: {message}");
        return 1;
    }

    private static int Refuse(string message)
    {
        Console.Error.WriteLine($"stancecity-bench: {message}");
        return UsageExitCode;
    }

    internal static string Invariant(double v) => v.ToString(CultureInfo.InvariantCulture);
}
