using StanceCity.Engine.Core;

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
            if (File.Exists(path)) File.Copy(path, Path.Combine(dataDir, "log.prev.txt"), overwrite: true);
            s.file = new StreamWriter(path, append: false) { AutoFlush = true };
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
