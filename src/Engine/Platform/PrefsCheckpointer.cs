using Microsoft.Data.Sqlite;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Platform;

/// <summary>
/// Folds the store's write-ahead log back into the file on a thread of its own, through a
/// connection of its own, so the frame that commits never pays for it. A commit is already kept
/// once it is in the log; folding it in only keeps the log short.
/// </summary>
internal sealed class PrefsCheckpointer : IDisposable
{
    // Folding in costs a flush to disk each time: at most this often, however often the frame commits.
    private static readonly TimeSpan MinInterval = TimeSpan.FromSeconds(0.5);

    private readonly SqliteConnection connection;
    private readonly AutoResetEvent committed = new(false);
    private readonly ManualResetEvent stopping = new(false);
    private readonly Thread thread;

    private PrefsCheckpointer(SqliteConnection connection)
    {
        this.connection = connection;
        thread = new Thread(Run) { IsBackground = true, Name = "prefs checkpoint" };
        thread.Start();
    }

    /// <summary>A checkpointer for the file, or null (logged) when a second connection cannot be had.</summary>
    public static PrefsCheckpointer? TryStart(string connectionString)
    {
        var c = new SqliteConnection(connectionString);
        try
        {
            c.Open();
            return new PrefsCheckpointer(c);
        }
        catch (SqliteException e)
        {
            c.Dispose();
            Log.Warning($"The save's log is folded into the file by the frame that writes ({e.Message}).");
            return null;
        }
    }

    /// <summary>Notes that a transaction reached the log.</summary>
    public void Committed() => committed.Set();

    private void Run()
    {
        var handles = new WaitHandle[] { stopping, committed };
        while (WaitHandle.WaitAny(handles) == 1)
        {
            Checkpoint();
            if (stopping.WaitOne(MinInterval)) return;
        }
    }

    private void Checkpoint()
    {
        try
        {
            using var cmd = connection.CreateCommand();
            // Passive: never waits for, nor blocks, the connection that writes.
            cmd.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
            cmd.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            // The log stays as it is and is folded in at the next try or when the file is closed.
            Log.Warning($"Could not fold the save's log into the file ({e.Message}).");
        }
    }

    /// <summary>Waits for a checkpoint under way, then closes the connection.</summary>
    public void Dispose()
    {
        stopping.Set();
        thread.Join();
        connection.Dispose();
        committed.Dispose();
        stopping.Dispose();
    }
}
