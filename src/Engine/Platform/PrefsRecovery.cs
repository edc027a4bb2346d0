using System.Globalization;
using Microsoft.Data.Sqlite;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Platform;

/// <summary>
/// Opening the store's file so that the game always starts: a damaged file is moved aside (never
/// deleted) and a fresh one begun; when no file can be used at all, the game plays on in memory.
/// </summary>
internal static class PrefsRecovery
{
    /// <summary>Suffix of a file moved aside, followed by the UTC time it happened.</summary>
    public const string BrokenSuffix = ".broken-";

    // SQLite's own companions of a database file, moved along with it.
    private static readonly string[] Companions = ["-wal", "-shm"];

    /// <summary>The opened database and its rows, or null (and no rows) when only memory is left.</summary>
    public static PrefsDatabase? OpenOrStartFresh(string path, int busyTimeoutMs, out Dictionary<string, PrefValue> values)
    {
        values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        if (!TryCreateFolder(path)) return null;
        try { return OpenAndRead(path, busyTimeoutMs, ref values); }
        catch (SqliteException e) when (IsBusy(e))
        {
            // Another program holds the file; it is not damaged, so leave it alone.
            Log.Error($"The saved game '{path}' is locked by another program ({e.Message}); this session is not saved.");
            return null;
        }
        catch (Exception e)
        {
            return MoveAsideAndStartFresh(path, busyTimeoutMs, Reason(e), ref values);
        }
    }

    private static PrefsDatabase OpenAndRead(string path, int busyTimeoutMs, ref Dictionary<string, PrefValue> values)
    {
        var db = PrefsDatabase.Open(path, busyTimeoutMs);
        try { values = db.ReadAll(); }
        catch { db.Dispose(); throw; }
        return db;
    }

    private static PrefsDatabase? MoveAsideAndStartFresh(string path, int busyTimeoutMs, string reason, ref Dictionary<string, PrefValue> values)
    {
        string? aside = MoveAside(path);
        if (aside is null) return null;
        Log.Warning($"The saved game '{path}' could not be read ({reason}). It was moved to '{aside}' and the game starts with a fresh save.");
        try { return OpenAndRead(path, busyTimeoutMs, ref values); }
        catch (Exception e)
        {
            Log.Error($"A fresh saved game could not be made at '{path}' ({Reason(e)}); this session is not saved.");
            return null;
        }
    }

    /// <summary>Renames the file (and its journal files) to a free "broken" name; null when that fails.</summary>
    public static string? MoveAside(string path)
    {
        // Pooled connections would keep the file open under its old name.
        SqliteConnection.ClearAllPools();
        string aside = FreeAsideName(path);
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            foreach (var c in Companions)
                if (File.Exists(path + c)) File.Move(path + c, aside + c);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The saved game '{path}' cannot be read and cannot be moved aside ({e.Message}); this session is not saved.");
            return null;
        }
    }

    private static string FreeAsideName(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = path + BrokenSuffix + stamp;
        for (int n = 2; File.Exists(name) || Directory.Exists(name); n++)
            name = path + BrokenSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return name;
    }

    private static bool TryCreateFolder(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The folder of the saved game '{path}' cannot be made ({e.Message}); this session is not saved.");
            return false;
        }
    }

    private static bool IsBusy(SqliteException e) =>
        e.SqliteErrorCode is PrefsDatabase.SqliteBusy or PrefsDatabase.SqliteLocked;

    private static string Reason(Exception e) => e.Message;
}
