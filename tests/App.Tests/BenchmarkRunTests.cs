/*
 * Runs the benchmark runner as a child process and reads its standard output as one JSON object
 * per line, each a named figure. The full passes take the names they expect from the IBenchmark
 * types in the runner's assembly, so a new benchmark is covered without an edit here. The quick
 * pass is held to a fixed list of names instead. A refused command line must exit with 2 and
 * explain itself on standard error only.
 */
using System.Text.Json;
using StanceCity.Bench;

namespace StanceCity.App.Tests;

/// <summary>The benchmark runner as the README runs it, in a quick pass of one run per figure: every benchmark must run to its end.</summary>
public class BenchmarkRunTests
{
    private const string Runner = "stancecity-bench.dll";

    [Fact]
    public void Every_benchmark_that_needs_no_window_runs_to_the_end_and_prints_its_figures() =>
        AssertEachPrintsFigures(Benchmarks(window: false), ["--runs", "1"]);

    [WindowFact]
    public void Every_benchmark_that_needs_a_window_runs_to_the_end_under_a_screen()
    {
        // The names serve twice, as arguments and as the expected figures; the array keeps the
        // lazy query from creating the benchmarks again.
        var names = Benchmarks(window: true).ToArray();
        AssertEachPrintsFigures(names, ["--runs", "1", .. names]);
    }

    /// <summary>The cases compared from change to change keep these names; CI plays the headless ones.</summary>
    private static readonly string[] HeadlessCases =
        ["city.headless", "city.headless.notraffic", "city.memory", "drag.headless", "store.commit.1", "store.commit.5", "store.commit.20", "switch.city-garage", "switch.menu-city"];

    [Fact]
    public void The_quick_pass_plays_each_headless_case_once_under_its_name_with_its_range()
    {
        var (code, output, err) = WindowRun.RunProgram(Runner, ["--quick"]);
        Assert.True(code == 0, $"exit code {code}: {err}");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // Both sides are sorted, so the printing order is free, but a missing, extra or repeated
        // name fails.
        Assert.Equal(HeadlessCases.Order(StringComparer.Ordinal), lines.Select(l => l.GetProperty("name").GetString()!).Order(StringComparer.Ordinal));
        foreach (var line in lines)
        {
            double median = line.GetProperty("median").GetDouble();
            Assert.True(median > 0 && line.GetProperty("min").GetDouble() <= median && median <= line.GetProperty("max").GetDouble(), line.ToString());
            Assert.Equal(1, line.GetProperty("runs").GetInt32());
            // The prefix also takes in the case without traffic, so a count of zero cars has to
            // pass.
            if (line.GetProperty("name").GetString()!.StartsWith("city.", StringComparison.Ordinal))
                Assert.True(line.GetProperty("cars").GetDouble() >= 0, line.ToString());
        }
    }

    /// <summary>
    /// In turn: a count of zero, a count that is no number, an option without its value, and an
    /// unknown benchmark name.
    /// </summary>
    [Theory]
    [InlineData("--runs", "0")]
    [InlineData("--runs", "many")]
    [InlineData("--runs")]
    [InlineData("no.such.benchmark")]
    public void A_command_line_the_runner_cannot_follow_exits_2_and_says_why(params string[] args)
    {
        var (code, output, err) = WindowRun.RunProgram(Runner, args);
        Assert.Equal(2, code);
        Assert.Empty(output);
        Assert.StartsWith("stancecity-bench: ", err);
    }

    private static void AssertEachPrintsFigures(IEnumerable<string> benchmarks, string[] args)
    {
        var (code, output, err) = WindowRun.RunProgram(Runner, args);
        Assert.True(code == 0, $"exit code {code}: {err}");
        var names = new List<string>();
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            using var figure = JsonDocument.Parse(line);
            var root = figure.RootElement;
            names.Add(root.GetProperty("name").GetString()!);
            // The median must be present but may be null, so its kind is checked instead of
            // reading it with GetDouble, which throws on null.
            Assert.Contains(root.GetProperty("median").ValueKind, new[] { JsonValueKind.Number, JsonValueKind.Null });
            Assert.Equal(1, root.GetProperty("runs").GetInt32());
        }
        // A benchmark may print several figures, each with its own name plus a dot and a suffix:
        // "a.b" is met by "a.b" or "a.b.1", but not by "a.bc".
        foreach (var bench in benchmarks)
            Assert.True(names.Any(n => n == bench || n.StartsWith(bench + ".", StringComparison.Ordinal)), $"no figure from '{bench}': {err}");
    }

    /// <summary>
    /// Each concrete benchmark needs a public constructor without parameters, or CreateInstance
    /// throws. The interface itself counts as abstract and drops out.
    /// </summary>
    private static IEnumerable<string> Benchmarks(bool window) =>
        typeof(IBenchmark).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && typeof(IBenchmark).IsAssignableFrom(t))
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .Where(b => b.NeedsWindow == window)
            .Select(b => b.Name);
}
