using System.Globalization;
using System.Text.Json;

namespace StanceCity.Bench;

/// <summary>
/// Runs the benchmarks and prints one JSON line per figure: {"name","median","unit","runs"}.
/// Usage: stancecity-bench [NAME ...]   (no names: every benchmark that needs no window;
/// "all": every benchmark, window ones too — run those under a virtual screen).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && typeof(IBenchmark).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        IEnumerable<IBenchmark> chosen = args.Length == 0 ? all.Where(b => !b.NeedsWindow)
            : args.Contains("all") ? all
            : all.Where(b => args.Contains(b.Name));
        var list = chosen.ToList();
        if (list.Count == 0)
        {
            Console.Error.WriteLine($"No benchmark matches. Benchmarks: {string.Join(", ", all.Select(b => b.Name))}");
            return 2;
        }
        foreach (var b in list)
            foreach (var f in b.Run())
                Console.WriteLine(JsonSerializer.Serialize(new { name = f.Name, median = Math.Round(f.Median, 3), unit = f.Unit, runs = f.Runs }));
        return 0;
    }

    internal static string Invariant(double v) => v.ToString(CultureInfo.InvariantCulture);
}
