namespace StanceCity.Bench;

/// <summary>One figure a benchmark reports: median of several runs.</summary>
public sealed record Figure(string Name, double Median, string Unit, int Runs);

/// <summary>A benchmark: measures something and reports figures. Found by reflection; needs a parameterless constructor.</summary>
public interface IBenchmark
{
    /// <summary>Short name used to pick it on the command line.</summary>
    string Name { get; }

    /// <summary>True when it needs a window (run under a virtual screen).</summary>
    bool NeedsWindow => false;

    /// <summary>False when the log's warnings and errors are what it provokes on purpose and reports itself.</summary>
    bool EchoesLog => true;

    IEnumerable<Figure> Run();
}
