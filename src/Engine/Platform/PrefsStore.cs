using StanceCity.Engine.Core;

namespace StanceCity.Engine.Platform;

/// <summary>
/// A preferences store: a flat map of case-sensitive keys to one int, float or string each.
/// Reads come from memory; changes are kept as a list of changed keys until <see cref="Commit"/>
/// writes them to the file in one transaction. A failed commit keeps the changes for the next
/// one. Safe to call from any thread, though the game uses it from the main thread only.
/// </summary>
public sealed class PrefsStore : IDisposable
{
    /// <summary>How long a commit waits for another program's lock on the file, in milliseconds.</summary>
    public const int DefaultBusyTimeoutMs = 1000;

    // After repeated failures the retries space out, so a file locked for minutes costs a stall
    // every few seconds rather than every frame.
    private const double FirstRetryDelaySeconds = 0.25;
    private const double MaxRetryDelaySeconds = 8.0;

    private readonly object gate = new();
    private readonly Dictionary<string, PrefValue> values;
    private readonly HashSet<string> changed = new(StringComparer.Ordinal);
    private PrefsDatabase? database;
    private int failures;
    private int commits;
    private long nextAttemptMs;
    private bool disposed;
    private bool statusShown;

    /// <summary>Full path of the file behind the store; null for a store kept in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>What became of the save when it was opened: whether progress is kept, and why not.</summary>
    public PrefsStatus Status { get; }

    /// <summary>Whether the player has been shown <see cref="Status"/> (once per store, so once per run).</summary>
    public bool StatusShown { get { lock (gate) return statusShown; } }

    /// <summary>True when changes reach a file (false in memory, or when the file could not be opened).</summary>
    public bool IsPersistent => database is not null;

    /// <summary>Keys changed or deleted since the last successful commit.</summary>
    public int PendingChanges { get { lock (gate) return changed.Count; } }

    /// <summary>Commits in a row that have failed; 0 once everything is saved.</summary>
    public int FailedCommits { get { lock (gate) return failures; } }

    private PrefsStore(string? path, PrefsDatabase? database, Dictionary<string, PrefValue> values, PrefsStatus status)
    {
        FilePath = path;
        this.database = database;
        this.values = values;
        Status = status;
    }

    /// <summary>A store that lives in memory only (nothing is saved).</summary>
    public static PrefsStore InMemory() =>
        new(null, null, new Dictionary<string, PrefValue>(StringComparer.Ordinal), PrefsStatus.Normal);

    /// <summary>
    /// Opens the store in <paramref name="path"/>, creating it (and its folder) user-only when
    /// missing. Only a file that opens and fails its checks is moved aside and a fresh one
    /// started. A file that may not be opened, is locked elsewhere or is a symbolic link is left
    /// alone and the store works in memory from what it could read; a save in a read-only folder
    /// is read and played without saving. <see cref="Status"/> says which, and the log says why.
    /// Never throws for file trouble.
    /// </summary>
    public static PrefsStore Open(string path, int busyTimeoutMs = DefaultBusyTimeoutMs)
    {
        string full = System.IO.Path.GetFullPath(path);
        var (db, values, status) = PrefsRecovery.Open(full, busyTimeoutMs);
        return new PrefsStore(full, db, values, status);
    }

    /// <summary>Notes that the player has been shown <see cref="Status"/>, so it is not shown again.</summary>
    public void MarkStatusShown()
    {
        lock (gate) statusShown = true;
    }

    /// <summary>Every key the store holds, in ordinal order.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (gate)
            {
                var keys = values.Keys.ToArray();
                Array.Sort(keys, StringComparer.Ordinal);
                return keys;
            }
        }
    }

    /// <summary>The value under <paramref name="key"/>, of whatever kind, when there is one.</summary>
    public bool TryGet(string key, out PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.TryGetValue(key, out value);
    }

    /// <summary>The int under the key, or <paramref name="defaultValue"/> when absent or not an int.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    /// <summary>The float under the key, or <paramref name="defaultValue"/> when absent or not a float.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    /// <summary>The string under the key, or <paramref name="defaultValue"/> when absent or not a string.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, out var v) && v.Kind == PrefKind.String ? v.Text! : defaultValue;

    /// <summary>Whether the key holds a value of any kind.</summary>
    public bool HasKey(string key) => TryGet(key, out _);

    /// <summary>Stores a value, replacing whatever the key held; saved at the next commit.</summary>
    public void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            values[key] = value;
            changed.Add(key);
        }
    }

    /// <summary>Removes the key and its value; saved at the next commit.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.Remove(key)) changed.Add(key);
        }
    }

    /// <summary>
    /// Writes every change since the last commit in one transaction. Returns true when nothing
    /// is left unsaved. A failure is logged and the changes stay for the next commit; after
    /// repeated failures a call may skip the attempt until the retry delay has passed.
    /// </summary>
    public bool Commit() => Commit(force: false);

    private bool Commit(bool force)
    {
        lock (gate)
        {
            if (changed.Count == 0) return true;
            if (database is null) { changed.Clear(); return true; }
            if (!force && failures > 0 && Environment.TickCount64 < nextAttemptMs) return false;
            var batch = PendingBatch();
            int number = ++commits;
            if (Log.DebugEnabled) Log.Debug(CommitRecord.Writing(number, batch));
            try { database.Write(batch); }
            catch (Exception e)
            {
                Log.Debug(CommitRecord.Failed(number));
                NoteFailure(e);
                return false;
            }
            Log.Debug(CommitRecord.Written(number));
            if (failures > 0) Log.Info($"The saved game '{FilePath}' is being written again after {failures} failed attempts.");
            failures = 0;
            changed.Clear();
            return true;
        }
    }

    private List<KeyValuePair<string, PrefValue?>> PendingBatch()
    {
        var batch = new List<KeyValuePair<string, PrefValue?>>(changed.Count);
        foreach (var key in changed)
            batch.Add(new(key, values.TryGetValue(key, out var v) ? v : null));
        return batch;
    }

    private void NoteFailure(Exception e)
    {
        failures++;
        double delay = failures == 1 ? 0 : Math.Min(FirstRetryDelaySeconds * Math.Pow(2, failures - 2), MaxRetryDelaySeconds);
        nextAttemptMs = Environment.TickCount64 + (long)(delay * 1000);
        if (failures == 1)
            Log.Error($"Could not save {changed.Count} changed keys to '{FilePath}' ({e.Message}); they are kept and retried next frame.");
        else if (delay >= MaxRetryDelaySeconds)
            Log.Warning($"Still could not save {changed.Count} changed keys to '{FilePath}' after {failures} attempts ({e.Message}); retrying in {delay:0} s.");
    }

    /// <summary>Forgets the changes not yet saved (the memory keeps them until the store is closed).</summary>
    public void DiscardPending()
    {
        lock (gate) changed.Clear();
    }

    /// <summary>Makes a last attempt to save, logs anything that could not be saved, and closes the file.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            if (!Commit(force: true))
                Log.Error($"{changed.Count} changed keys could not be saved to '{FilePath}' and are lost: {string.Join(", ", changed.Take(20))}");
            database?.Dispose();
            database = null;
        }
    }
}
