using Microsoft.Data.Sqlite;

namespace StanceCity.Engine.Platform;

/// <summary>
/// The checks made on the store's files before SQLite touches them: links are refused, the
/// folder's write access is tried, and a new file is made user-only.
/// </summary>
internal static class PrefsFiles
{
    /// <summary>SQLite's files beside a database: the write-ahead log, its index and the rollback journal.</summary>
    public static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    private const string ProbeName = ".prefs-write-check";

    /// <summary>The first of the store's files that is a symbolic link (even a dangling one); null when none is.</summary>
    public static string? FirstLink(string path) =>
        Companions.Select(c => path + c).Prepend(path).FirstOrDefault(DataPaths.IsLink);

    /// <summary>Whether a file can be made in <paramref name="dir"/>; <paramref name="why"/> says what the system said.</summary>
    public static bool FolderIsWritable(string dir, out string why)
    {
        why = "";
        string probe = Path.Combine(dir, ProbeName + "-" + Environment.ProcessId);
        try
        {
            // A fresh file of our own, gone on close: it never touches the save or its locks.
            using var h = File.OpenHandle(probe, System.IO.FileMode.CreateNew, FileAccess.Write, FileShare.None, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return false;
        }
    }

    /// <summary>Makes an empty store file for the user alone, whatever the umask (SQLite's journal files copy its mode).</summary>
    public static void CreateEmpty(string path)
    {
        var options = new FileStreamOptions { Mode = System.IO.FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = DataPaths.FileMode;
        try
        {
            using (new FileStream(path, options)) { }
        }
        // A second copy of the game starting at the same moment made it first: theirs is as good as ours.
        catch (IOException) when (File.Exists(path)) { return; }
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, DataPaths.FileMode);
    }

    /// <summary>Whether SQLite refused the file for lack of access rather than for what is in it.</summary>
    public static bool IsAccessProblem(SqliteException e) =>
        (e.SqliteErrorCode & PrimaryCodeMask) is SqlitePerm or SqliteReadOnly or SqliteCantOpen or SqliteAuth;

    /// <summary>Whether the file opened but is not a sound store: the only trouble that moves a file aside.</summary>
    public static bool IsDamage(Exception e) =>
        e is PrefsDamagedException || e is SqliteException s && (s.SqliteErrorCode & PrimaryCodeMask) is SqliteError or SqliteCorrupt or SqliteNotADb or SqliteFormat;

    // SQLite's result codes (sqlite3.h); an extended code carries its primary one in the low byte.
    public const int PrimaryCodeMask = 0xFF;
    private const int SqliteError = 1, SqlitePerm = 3, SqliteReadOnly = 8, SqliteCorrupt = 11, SqliteCantOpen = 14,
        SqliteAuth = 23, SqliteFormat = 24, SqliteNotADb = 26;
}
