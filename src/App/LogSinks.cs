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
            // The last run's log stays readable beside the new one (a crash report is often asked for after a restart).
            if (File.Exists(path) && !DataPaths.IsLink(path))
            {
                using var previous = DataPaths.CreateUserFile(Path.Combine(dataDir, "log.prev.txt"));
                using var last = File.OpenRead(path);
                last.CopyTo(previous);
            }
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

    public void Dispose()
    {
        foreach (var d in detach) d.Dispose();
        file?.Dispose();
    }
}
