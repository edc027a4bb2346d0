using System.Globalization;
using Microsoft.Data.Sqlite;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Platform;

/// <summary>
/// Opening the store's file so that the game always starts and never loses a save it could not
/// open: only a file that opens and fails its checks is moved aside (never deleted) and a fresh
/// one begun. A file the game may not open, a lock held elsewhere or a link is left where it is,
/// and the game plays on in memory from what it could read; a save that can be read but not
/// written is played read-only. Each outcome is logged and kept as the store's status.
/// </summary>
internal static class PrefsRecovery
{
    /// <summary>Suffix of a file moved aside, followed by the UTC time it happened.</summary>
    public const string BrokenSuffix = ".broken-";

    /// <summary>What opening <paramref name="path"/> gave: the database (null when only memory is left), its rows and the status.</summary>
    public readonly record struct Outcome(PrefsDatabase? Database, Dictionary<string, PrefValue> Values, PrefsStatus Status);

    /// <summary>Opens the store's file, or says why the game must play without it. Never throws for file trouble.</summary>
    public static Outcome Open(string path, int busyTimeoutMs)
    {
        string dir = Path.GetDirectoryName(path)!;
        if (!TryCreateFolder(dir, out string why)) return Unsaved(PrefsReason.FolderUnusable, path, why, "its folder cannot be made");
        if (PrefsFiles.FirstLink(path) is string link)
            return Unsaved(PrefsReason.SymbolicLink, path, $"'{link}' is a symbolic link", "a link is never followed");
        if (Directory.Exists(path)) return MoveAsideAndStartFresh(path, busyTimeoutMs, "it is a folder");
        if (!PrefsFiles.FolderIsWritable(dir, out why)) return OpenReadOnly(path, busyTimeoutMs, $"the data folder is read-only: {why}");
        return OpenReadWrite(path, busyTimeoutMs);
    }

    private static Outcome OpenReadWrite(string path, int busyTimeoutMs)
    {
        try
        {
            if (!File.Exists(path)) PrefsFiles.CreateEmpty(path);
            var db = PrefsDatabase.Open(path, busyTimeoutMs);
            var values = ReadAll(db);
            if (!db.IsReadOnly) return new Outcome(db, values, PrefsStatus.Normal);
            string why = db.ReadOnlyReason;
            db.Dispose();
            return ReadOnly(path, values, why);
        }
        catch (Exception e) when (PrefsFiles.IsDamage(e)) { return MoveAsideAndStartFresh(path, busyTimeoutMs, e.Message); }
        // Anything else says nothing against the file: it is left alone.
        catch (Exception e) { return CannotOpen(path, busyTimeoutMs, e); }
    }

    private static Dictionary<string, PrefValue> ReadAll(PrefsDatabase db)
    {
        try { return db.ReadAll(); }
        catch { db.Dispose(); throw; }
    }

    /// <summary>A lock or missing rights: the file is fine as far as anyone knows, so it stays and the game plays unsaved.</summary>
    private static Outcome CannotOpen(string path, int busyTimeoutMs, Exception e)
    {
        if (e is SqliteException s && IsBusy(s))
            return Unsaved(PrefsReason.Locked, path, $"it is locked by another program: {e.Message}", "it is left as it is");
        var values = TryReadSnapshot(path, busyTimeoutMs);
        string kept = values.Count > 0 ? $"the {values.Count} keys that could be read are played with" : "nothing could be read";
        var outcome = Unsaved(PrefsReason.NoPermission, path, $"it cannot be opened: {e.Message}", $"it is left as it is and {kept}");
        return outcome with { Values = values };
    }

    private static Outcome OpenReadOnly(string path, int busyTimeoutMs, string why)
    {
        if (!File.Exists(path)) return Unsaved(PrefsReason.ReadOnly, path, why, "there is no save to read");
        try { return ReadOnly(path, PrefsDatabase.ReadSnapshot(path, busyTimeoutMs), why); }
        catch (Exception e) when (e is SqliteException or PrefsDamagedException or IOException or UnauthorizedAccessException)
        {
            var reason = e is SqliteException s && IsBusy(s) ? PrefsReason.Locked
                : PrefsFiles.IsDamage(e) ? PrefsReason.Damaged : PrefsReason.NoPermission;
            return Unsaved(reason, path, $"{why}, and the save cannot be read: {e.Message}", "it is left as it is");
        }
    }

    private static Dictionary<string, PrefValue> TryReadSnapshot(string path, int busyTimeoutMs)
    {
        try { return PrefsDatabase.ReadSnapshot(path, busyTimeoutMs); }
        catch (Exception e) when (e is SqliteException or PrefsDamagedException or IOException or UnauthorizedAccessException)
        {
            return new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        }
    }

    private static Outcome ReadOnly(string path, Dictionary<string, PrefValue> values, string why)
    {
        Log.Error($"The saved game '{path}' can be read but not written ({why}); the game plays with it, but progress in this session will not be kept.");
        return new Outcome(null, values, new PrefsStatus(PrefsState.ReadOnly, PrefsReason.ReadOnly, path, why));
    }

    private static Outcome Unsaved(PrefsReason reason, string path, string why, string what)
    {
        Log.Error($"The saved game '{path}' cannot be used ({why}); {what}. This session is not saved.");
        return new Outcome(null, new Dictionary<string, PrefValue>(StringComparer.Ordinal), PrefsStatus.Unsaved(reason, path, why));
    }

    private static Outcome MoveAsideAndStartFresh(string path, int busyTimeoutMs, string reason)
    {
        string? aside = MoveAside(path);
        if (aside is null) return Unsaved(PrefsReason.Damaged, path, $"it is damaged ({reason}) and cannot be moved aside", "it is left as it is");
        Log.Warning($"The saved game '{path}' could not be read ({reason}). It was moved to '{aside}' and the game starts with a fresh save.");
        var fresh = OpenReadWrite(path, busyTimeoutMs);
        if (fresh.Status.IsTrouble) return fresh;
        return fresh with { Status = new PrefsStatus(PrefsState.Recovered, PrefsReason.Damaged, aside, reason) };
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
            foreach (var c in PrefsFiles.Companions)
                if (File.Exists(path + c)) File.Move(path + c, aside + c);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The saved game '{path}' cannot be moved aside ({e.Message}).");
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

    private static bool TryCreateFolder(string dir, out string why)
    {
        why = "";
        try
        {
            DataPaths.CreateFolder(dir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return false;
        }
    }

    private static bool IsBusy(SqliteException e) =>
        (e.SqliteErrorCode & PrefsFiles.PrimaryCodeMask) is PrefsDatabase.SqliteBusy or PrefsDatabase.SqliteLocked;
}
