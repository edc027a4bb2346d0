/*
 * Adds a Log sink on construction that appends messages to Lines under a lock until Dispose ends
 * it; At filters the collected lines by level.
 */
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Tests.Platform;

/// <summary>Collects what is logged while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly IDisposable sink;
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public LogCapture() => sink = Log.AddSink((l, m) => { lock (Lines) Lines.Add((l, m)); });

    public IEnumerable<string> At(LogLevel level) => Lines.Where(x => x.Level == level).Select(x => x.Message);

    public void Dispose() => sink.Dispose();
}
