using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;

namespace StanceCity.App;

/// <summary>Sends the log to standard error and to log.txt in the data folder.</summary>
public sealed class LogSinks : IDisposable
{
    private readonly List<IDisposable> detach = new();
    private StreamWriter? file;

    public static LogSinks Attach(string dataDir, TextWriter error)
    {
        var s = new LogSinks();
        s.detach.Add(Log.AddSink((level, msg) => { lock (error) error.WriteLine(Log.Format(level, msg)); }));
        try
        {
            var path = Path.Combine(dataDir, "log.txt");
            KeepPrevious(path, Path.Combine(dataDir, "log.prev.txt"), error);
            s.file = new StreamWriter(DataPaths.CreateUserFile(path)) { AutoFlush = true };
            var f = s.file;
            s.detach.Add(Log.AddSink((level, msg) => { lock (f) f.WriteLine(Log.Format(level, msg)); }));
        }
        catch (Exception e)
        {
            error.WriteLine($"stancecity: log.txt cannot be written ({e.Message}); logging to standard error only.");
        }
        return s;
    }

    // The last run's log stays readable beside the new one (a crash report is often asked for
    // after a restart); when that copy cannot be made, this run's log is still written.
    private static void KeepPrevious(string path, string previousPath, TextWriter error)
    {
        if (!File.Exists(path) || DataPaths.IsLink(path)) return;
        try
        {
            using var previous = DataPaths.CreateUserFile(previousPath);
            using var last = File.OpenRead(path);
            last.CopyTo(previous);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"stancecity: the last run's log cannot be kept in '{previousPath}' ({e.Message}).");
        }
    }

    public void Dispose()
    {
        foreach (var d in detach) d.Dispose();
        file?.Dispose();
    }
}
