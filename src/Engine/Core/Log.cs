namespace StanceCity.Engine.Core;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error, Debug }

/// <summary>
/// The engine's log. Lines go to every attached sink (standard error and log.txt in the app);
/// tests attach a sink to read what was said. Safe to call from any thread.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static readonly List<Action<LogLevel, string>> sinks = new();
    private static int errorCount;

    /// <summary>Errors logged since start (or since <see cref="ResetCounts"/>); lint tests read it.</summary>
    public static int ErrorCount => Volatile.Read(ref errorCount);

    /// <summary>Attaches a sink; dispose the result to detach it.</summary>
    public static IDisposable AddSink(Action<LogLevel, string> sink)
    {
        lock (gate) sinks.Add(sink);
        return new Detach(sink);
    }

    /// <summary>
    /// Whether <see cref="Debug"/> lines are written (off unless the command line asks): tools
    /// read them, such as the store's record of every commit. Callers test it before building a
    /// costly message.
    /// </summary>
    public static bool DebugEnabled { get; set; }

    /// <summary>A line for tools and maintainers, dropped unless <see cref="DebugEnabled"/>.</summary>
    public static void Debug(string message)
    {
        if (DebugEnabled) Write(LogLevel.Debug, message);
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception with its stack trace as an error.</summary>
    public static void Exception(Exception e, string context) => Write(LogLevel.Error, $"{context}: {e}");

    public static void ResetCounts() => Interlocked.Exchange(ref errorCount, 0);

    public static void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Interlocked.Increment(ref errorCount);
        Action<LogLevel, string>[] copy;
        lock (gate) copy = sinks.ToArray();
        foreach (var s in copy)
        {
            try { s(level, message); }
            catch { /* a broken sink must not take the game down */ }
        }
    }

    /// <summary>The line format shared by the console and the log file.</summary>
    public static string Format(LogLevel level, string message) =>
        $"{DateTime.Now:HH:mm:ss.fff} {level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", LogLevel.Debug => "DEBUG", _ => "INFO " }} {message}";

    private sealed class Detach(Action<LogLevel, string> sink) : IDisposable
    {
        public void Dispose() { lock (gate) sinks.Remove(sink); }
    }
}
