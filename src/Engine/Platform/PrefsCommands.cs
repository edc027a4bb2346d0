using StanceCity.Engine.Core;

namespace StanceCity.Engine.Platform;

/// <summary>
/// The command line's store tools: <c>prefs dump</c> prints every key as a line of JSON, sorted
/// by key; <c>prefs import FILE</c> reads such lines back (a backup, a crafted save for tests).
/// </summary>
public static class PrefsCommands
{
    /// <summary>Exit code of a tool that did its work.</summary>
    public const int Success = 0;

    /// <summary>Exit code when the store could not be opened or written; nothing was written.</summary>
    public const int Failure = 1;

    /// <summary>Exit code when the input could not be read or holds a bad line (as for a bad command line); nothing was written.</summary>
    public const int BadInput = 2;

    // Enough to show what is wrong with a file without flooding the terminal.
    private const int MaxReportedLines = 50;

    /// <summary>Prints the store of <paramref name="dataDir"/>; errors go to standard error.</summary>
    public static int Dump(string dataDir, TextWriter output) => Dump(dataDir, output, Console.Error);

    /// <summary>
    /// Prints one JSON object per key of the store in <paramref name="dataDir"/>, sorted by key.
    /// A missing store prints nothing. The file is read as it is: never repaired or moved.
    /// </summary>
    public static int Dump(string dataDir, TextWriter output, TextWriter error)
    {
        using var sink = ForwardLog(error);
        string path = Path.Combine(dataDir, Prefs.FileName);
        // Even a read-only connection may make journal files beside a linked file, outside the data folder.
        if (PrefsFiles.FirstLink(path) is string link)
        {
            error.WriteLine($"stancecity: the store '{path}' is not read: '{link}' is a symbolic link, which is never followed.");
            return BadInput;
        }
        if (!File.Exists(path)) return Success;
        Dictionary<string, PrefValue> values;
        try { values = PrefsDatabase.ReadSnapshot(path, PrefsStore.DefaultBusyTimeoutMs); }
        catch (Exception e)
        {
            error.WriteLine($"stancecity: cannot read the store '{path}': {e.Message}");
            return BadInput;
        }
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            output.WriteLine(PrefsJsonLine.Format(key, values[key]));
        return Success;
    }

    /// <summary>
    /// Stores every line of <paramref name="file"/> (the dump's format) in the store of
    /// <paramref name="dataDir"/>, all in one transaction. Any bad line is reported with its
    /// number and nothing is written. Keys not in the file keep their values.
    /// </summary>
    public static int Import(string file, string dataDir, TextWriter output, TextWriter error)
    {
        using var sink = ForwardLog(error);
        if (!TryReadLines(file, error, out var lines)) return BadInput;
        if (!TryParseAll(file, lines, error, out var entries)) return BadInput;
        using var store = PrefsStore.Open(Path.Combine(dataDir, Prefs.FileName));
        if (!store.IsPersistent)
        {
            error.WriteLine($"stancecity: the store '{store.FilePath}' cannot be written ({store.Status.Detail}); nothing was imported.");
            return Failure;
        }
        foreach (var (key, value) in entries) store.Set(key, value);
        if (store.Commit())
        {
            output.WriteLine($"Imported {entries.Count} keys into '{store.FilePath}'.");
            return Success;
        }
        store.DiscardPending();
        error.WriteLine($"stancecity: the store '{store.FilePath}' could not be written; nothing was imported.");
        return Failure;
    }

    private static bool TryReadLines(string file, TextWriter error, out string[] lines)
    {
        try
        {
            lines = File.ReadAllLines(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"stancecity: cannot read '{file}': {e.Message}");
            lines = [];
            return false;
        }
    }

    private static bool TryParseAll(string file, string[] lines, TextWriter error, out List<KeyValuePair<string, PrefValue>> entries)
    {
        entries = new List<KeyValuePair<string, PrefValue>>(lines.Length);
        int bad = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(lines[i])) continue;
            if (PrefsJsonLine.TryParse(lines[i], out var key, out var value, out var why)) entries.Add(new(key, value));
            else if (++bad <= MaxReportedLines) error.WriteLine($"stancecity: {file}:{i + 1}: {why}");
        }
        if (bad == 0) return true;
        error.WriteLine($"stancecity: {bad} bad line(s) in '{file}'; nothing was imported.");
        return false;
    }

    private static IDisposable ForwardLog(TextWriter error) =>
        Log.AddSink((level, message) => { if (level is LogLevel.Warning or LogLevel.Error) error.WriteLine($"stancecity: {message}"); });
}
