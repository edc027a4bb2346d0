namespace StanceCity.Bench;

/// <summary>
/// One figure a benchmark reports: the median of its runs, and for the named cases the fastest
/// and slowest run too (NaN where not taken), with any extra counts worth printing beside it.
/// </summary>
public sealed record Figure(string Name, double Median, string Unit, int Runs)
{
    public double Min { get; init; } = double.NaN;
    public double Max { get; init; } = double.NaN;

    /// <summary>Further numbers printed on the same line (the traffic cars a city figure had).</summary>
    public IReadOnlyDictionary<string, double>? Extra { get; init; }

    /// <summary>The median, least and greatest of <paramref name="samples"/>, each sample a run.</summary>
    public static Figure Of(string name, IReadOnlyList<double> samples, string unit, IReadOnlyDictionary<string, double>? extra = null) =>
        new(name, Measure.Median(samples), unit, samples.Count)
        {
            Min = samples.Count > 0 ? samples.Min() : double.NaN,
            Max = samples.Count > 0 ? samples.Max() : double.NaN,
            Extra = extra,
        };
}

/// <summary>A benchmark: measures something and reports figures. Found by reflection; needs a parameterless constructor.</summary>
public interface IBenchmark
{
    /// <summary>Short name used to pick it on the command line.</summary>
    string Name { get; }

    /// <summary>True when it needs a window (run under a virtual screen).</summary>
    bool NeedsWindow => false;

    /// <summary>
    /// True for the cases compared from change to change, whose figures keep their names and print
    /// their least and greatest run; the runner's --quick plays the headless ones.
    /// </summary>
    bool IsCase => false;

    /// <summary>False when the log's warnings and errors are what it provokes on purpose and reports itself.</summary>
    bool EchoesLog => true;

    IEnumerable<Figure> Run();
}
