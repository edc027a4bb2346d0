using Microsoft.Data.Sqlite;
using SQLitePCL;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Platform;

/// <summary>
/// The SQLite file behind the preferences store: one row per key with its kind and value.
/// Every statement is parameterized and prepared once; a batch of changes is one transaction.
/// </summary>
internal sealed class PrefsDatabase : IDisposable
{
    /// <summary>SQLite's "busy" and "locked" result codes: another connection holds the lock.</summary>
    public const int SqliteBusy = 5, SqliteLocked = 6;

    // The library retries a busy statement itself until the command timeout (whole seconds, 0 =
    // forever); keep that at its minimum so a lock held elsewhere cannot freeze a frame for long.
    private const int CommandTimeoutSeconds = 1;

    private const string CreateSql =
        "CREATE TABLE IF NOT EXISTS kv(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, " +
        "ival INTEGER, rval REAL, tval TEXT) WITHOUT ROWID;";

    private const string UpsertSql =
        "INSERT INTO kv(key, kind, ival, rval, tval) VALUES($k, $kind, $i, $r, $t) " +
        "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, ival = excluded.ival, rval = excluded.rval, tval = excluded.tval;";

    private const string DeleteSql = "DELETE FROM kv WHERE key = $k;";
    private const string SelectSql = "SELECT key, kind, ival, rval, tval FROM kv;";
    private const string TableExistsSql = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'kv';";
    // Fails at once when a table of that name has other columns (another program's file).
    private const string ProbeSql = "SELECT key, kind, ival, rval, tval FROM kv LIMIT 0;";

    private readonly SqliteConnection connection;
    private SqliteCommand? upsert;
    private SqliteCommand? delete;
    private PrefsCheckpointer? checkpointer;

    /// <summary>The file's path.</summary>
    public string Path { get; }

    /// <summary>
    /// True when SQLite could open the file for reading only (the file is write-protected): it was
    /// checked and can be read, but nothing was changed and nothing can be written.
    /// </summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Why <see cref="IsReadOnly"/> is true, for the log and the player's notice.</summary>
    public string ReadOnlyReason { get; private set; } = "";

    /// <summary>SQLite's result code for a write refused on a connection that can only read.</summary>
    private const int SqliteReadOnly = 8;

    private PrefsDatabase(string path, SqliteConnection connection)
    {
        Path = path;
        this.connection = connection;
    }

    /// <summary>
    /// Opens (creating when missing) and checks the file, and sets the journal up for a game:
    /// write-ahead log, synchronous=NORMAL, a busy timeout, the log folded in off the caller's
    /// thread. Throws <see cref="SqliteException"/>
    /// or <see cref="PrefsDamagedException"/> when the file cannot be used.
    /// </summary>
    public static PrefsDatabase Open(string path, int busyTimeoutMs)
    {
        var db = new PrefsDatabase(path, Connect(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            db.Configure(busyTimeoutMs);
            return db;
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Checks and reads every row of an existing file without changing it, through a read-only
    /// connection (the dump tool, a read-only data folder). When SQLite cannot make the journal's
    /// index beside the file, the file alone is read as it stands. Throws as <see cref="Open"/>.
    /// </summary>
    public static Dictionary<string, PrefValue> ReadSnapshot(string path, int busyTimeoutMs)
    {
        try { return ReadSnapshot(path, path, busyTimeoutMs); }
        catch (SqliteException e) when (!PrefsFiles.IsDamage(e) && !HasLoggedWrites(path))
        {
            // With an empty write-ahead log there is nothing beyond the file itself to read, so telling
            // SQLite that the file cannot change is true and spares it the index it cannot open or make.
            return ReadSnapshot(path, new Uri(path).AbsoluteUri + "?immutable=1", busyTimeoutMs);
        }
    }

    private static bool HasLoggedWrites(string path)
    {
        var wal = new FileInfo(path + "-wal");
        return wal.Exists && wal.Length > 0;
    }

    private static Dictionary<string, PrefValue> ReadSnapshot(string path, string source, int busyTimeoutMs)
    {
        using var db = new PrefsDatabase(path, Connect(source, SqliteOpenMode.ReadOnly));
        db.Execute($"PRAGMA busy_timeout = {Math.Max(0, busyTimeoutMs)};");
        db.Check();
        return db.ReadAll();
    }

    private static string ConnectionString(string source, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = source,
            Mode = mode,
            DefaultTimeout = CommandTimeoutSeconds,
            // Long-lived connections: a pool would only keep the file open after Close.
            Pooling = false,
        }.ToString();

    private static SqliteConnection Connect(string source, SqliteOpenMode mode)
    {
        var c = new SqliteConnection(ConnectionString(source, mode));
        try { c.Open(); }
        catch { c.Dispose(); throw; }
        return c;
    }

    private void Configure(int busyTimeoutMs)
    {
        // Parameters cannot be bound in a PRAGMA; the value is our own integer, not outside text.
        Execute($"PRAGMA busy_timeout = {Math.Max(0, busyTimeoutMs)};");
        // Check before changing anything, so a file moved aside is the file as it was found.
        Check();
        IsReadOnly = raw.sqlite3_db_readonly(connection.Handle, "main") == 1;
        if (IsReadOnly) { ReadOnlyReason = "the save file is write-protected"; return; }
        Execute("PRAGMA journal_mode = WAL;");
        Execute("PRAGMA synchronous = NORMAL;");
        Execute(CreateSql);
        // A journal index SQLite cannot map (a folder in its place, say) leaves a connection that
        // reads the save but refuses every write: found out now, so the player is told at the
        // start rather than losing the session's progress at its first save.
        if (WriteRefused() is string refused) { IsReadOnly = true; ReadOnlyReason = refused; return; }
        // A checkpoint in the commit stalls the frame for milliseconds; a thread of its own does it
        // instead, and only when there is one does the writing connection stop doing it itself.
        checkpointer = PrefsCheckpointer.TryStart(ConnectionString(Path, SqliteOpenMode.ReadWrite));
        if (checkpointer is not null) Execute("PRAGMA wal_autocheckpoint = 0;");
    }

    private string? WriteRefused()
    {
        try
        {
            Execute("BEGIN IMMEDIATE;");
            Execute("ROLLBACK;");
            return null;
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & PrefsFiles.PrimaryCodeMask) == SqliteReadOnly)
        {
            return $"SQLite refuses to write it: {e.Message}";
        }
    }

    private void Check()
    {
        string check = Scalar("PRAGMA integrity_check;");
        // The check lists one problem per line; the log keeps one line per event.
        if (check != "ok") throw new PrefsDamagedException($"integrity check failed: {check.ReplaceLineEndings("; ")}");
        if (HasTable()) Execute(ProbeSql);
    }

    private bool HasTable() => Scalar(TableExistsSql) != "0";

    /// <summary>Every row that holds a usable value; rows that do not are skipped with a warning.</summary>
    public Dictionary<string, PrefValue> ReadAll()
    {
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        // A file never written by the game (empty, or opened read-only before its first save) has no table yet.
        if (!HasTable()) return values;
        using var cmd = connection.CreateCommand();
        cmd.CommandText = SelectSql;
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            string key = r.GetString(0);
            if (TryReadValue(r, out var v)) values[key] = v;
            else Log.Warning($"The saved key '{key}' holds no usable value and is ignored.");
        }
        return values;
    }

    private static bool TryReadValue(SqliteDataReader r, out PrefValue value)
    {
        value = default;
        if (r.IsDBNull(1)) return false;
        switch ((PrefKind)r.GetInt64(1))
        {
            case PrefKind.Int when !r.IsDBNull(2):
                long l = r.GetInt64(2);
                if (l < int.MinValue || l > int.MaxValue) return false;
                value = PrefValue.Of((int)l);
                return true;
            case PrefKind.Float when !r.IsDBNull(2):
                // The exact bits live in ival; rval is there for people reading the file.
                value = PrefValue.Of(BitConverter.Int32BitsToSingle((int)r.GetInt64(2)));
                return true;
            case PrefKind.Float when !r.IsDBNull(3):
                value = PrefValue.Of((float)r.GetDouble(3));
                return true;
            case PrefKind.String when !r.IsDBNull(4):
                value = PrefValue.Of(r.GetString(4));
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Writes the changes in one transaction: a value is stored, null deletes the key. On any
    /// failure nothing of the batch is kept and the exception propagates.
    /// </summary>
    public void Write(IEnumerable<KeyValuePair<string, PrefValue?>> changes)
    {
        PrepareCommands();
        using var tx = connection.BeginTransaction(deferred: false);
        upsert!.Transaction = tx;
        delete!.Transaction = tx;
        foreach (var (key, value) in changes)
        {
            if (value is PrefValue v) Upsert(key, v);
            else Delete(key);
        }
        tx.Commit();
        checkpointer?.Committed();
    }

    private void Upsert(string key, PrefValue v)
    {
        var p = upsert!.Parameters;
        p["$k"].Value = key;
        p["$kind"].Value = (long)v.Kind;
        p["$i"].Value = v.Kind switch
        {
            PrefKind.Int => v.Int,
            PrefKind.Float => BitConverter.SingleToInt32Bits(v.Float),
            _ => DBNull.Value,
        };
        p["$r"].Value = v.Kind == PrefKind.Float && !float.IsNaN(v.Float) ? (double)v.Float : DBNull.Value;
        p["$t"].Value = v.Kind == PrefKind.String ? v.Text! : DBNull.Value;
        upsert.ExecuteNonQuery();
    }

    private void Delete(string key)
    {
        delete!.Parameters["$k"].Value = key;
        delete.ExecuteNonQuery();
    }

    private void PrepareCommands()
    {
        if (upsert is not null) return;
        upsert = connection.CreateCommand();
        upsert.CommandText = UpsertSql;
        upsert.Parameters.Add("$k", SqliteType.Text);
        upsert.Parameters.Add("$kind", SqliteType.Integer);
        upsert.Parameters.Add("$i", SqliteType.Integer);
        upsert.Parameters.Add("$r", SqliteType.Real);
        upsert.Parameters.Add("$t", SqliteType.Text);
        delete = connection.CreateCommand();
        delete.CommandText = DeleteSql;
        delete.Parameters.Add("$k", SqliteType.Text);
    }

    private void Execute(string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private string Scalar(string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }

    /// <summary>Closes the file; the write-ahead log is folded back into it when this was the last connection.</summary>
    public void Dispose()
    {
        upsert?.Dispose();
        delete?.Dispose();
        checkpointer?.Dispose();
        connection.Dispose();
    }
}
