using StanceCity.Engine.Core;

namespace StanceCity.TestKit;

/// <summary>Collects what is logged while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly IDisposable sink;
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public LogCapture() => sink = Log.AddSink((l, m) => { lock (Lines) Lines.Add((l, m)); });

    public IEnumerable<string> At(LogLevel level) => Lines.Where(x => x.Level == level).Select(x => x.Message);

    /// <summary>Everything logged as an error so far.</summary>
    public List<string> Errors => At(LogLevel.Error).ToList();

    public void Dispose() => sink.Dispose();
}
