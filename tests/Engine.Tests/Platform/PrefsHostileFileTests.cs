using System.Runtime.Versioning;
using Microsoft.Data.Sqlite;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;

namespace StanceCity.Engine.Tests.Platform;

/// <summary>Saves the game cannot or must not use as they are: what is kept, what is told, and that nothing is lost.</summary>
[UnsupportedOSPlatform("windows")]
public class PrefsHostileFileTests
{
    public enum Situation
    {
        FileModeNone, ShmUnreadable, FolderReadOnly, FileReadOnly,
        LinkToOtherDatabase, DanglingLink, WalIsALink, LockedElsewhere, ShmIsAFolder,
    }

    private const int SavedMoney = 4321;
    private const int ShortBusyTimeoutMs = 50;
    private const int ShmBytes = 32768;
    private const UnixFileMode NoRights = 0;
    private const UnixFileMode ReadAndEnter = UnixFileMode.UserRead | UnixFileMode.UserExecute;

    [FileRightsTheory]
    [InlineData(Situation.FileModeNone, PrefsState.Unsaved, PrefsReason.NoPermission, false)]
    [InlineData(Situation.ShmUnreadable, PrefsState.Unsaved, PrefsReason.NoPermission, true)]
    [InlineData(Situation.FolderReadOnly, PrefsState.ReadOnly, PrefsReason.ReadOnly, true)]
    [InlineData(Situation.FileReadOnly, PrefsState.ReadOnly, PrefsReason.ReadOnly, true)]
    public void A_save_the_user_may_not_write_is_left_as_it_is_and_the_game_says_why(Situation situation, PrefsState state, PrefsReason reason, bool savePlayed) =>
        Check(situation, state, reason, savePlayed);

    [Theory]
    [InlineData(Situation.LinkToOtherDatabase, PrefsState.Unsaved, PrefsReason.SymbolicLink, false)]
    [InlineData(Situation.DanglingLink, PrefsState.Unsaved, PrefsReason.SymbolicLink, false)]
    [InlineData(Situation.WalIsALink, PrefsState.Unsaved, PrefsReason.SymbolicLink, false)]
    [InlineData(Situation.LockedElsewhere, PrefsState.Unsaved, PrefsReason.Locked, false)]
    // SQLite reads through an index it cannot map but refuses every write: said at once, not at the first save.
    [InlineData(Situation.ShmIsAFolder, PrefsState.ReadOnly, PrefsReason.ReadOnly, true)]
    public void A_linked_or_locked_save_is_left_as_it_is_and_the_game_plays_unsaved(Situation situation, PrefsState state, PrefsReason reason, bool savePlayed) =>
        Check(situation, state, reason, savePlayed);

    private static void Check(Situation situation, PrefsState state, PrefsReason reason, bool savePlayed)
    {
        using var dir = new TempDir();
        var setup = Arrange(situation, dir);
        var before = Snapshot(setup.Watched);
        using (setup.Apply())
        {
            using var log = new LogCapture();
            using (var s = PrefsStore.Open(dir.Db, ShortBusyTimeoutMs))
            {
                Assert.Equal((state, reason), (s.Status.State, s.Status.Reason));
                Assert.Equal(dir.Db, s.Status.Path);
                Assert.False(s.IsPersistent);
                Assert.Equal(savePlayed ? SavedMoney : 0, s.GetInt("Money"));
                // The game plays on: changes are taken in memory and a commit never fails.
                s.Set("Money", PrefValue.Of(1));
                Assert.True(s.Commit());
                Assert.Equal(1, s.GetInt("Money"));
            }
            Assert.Contains(log.At(LogLevel.Error), m => m.Contains(dir.Db, StringComparison.Ordinal) && (m.Contains("not saved", StringComparison.Ordinal)
                || m.Contains("will not be kept", StringComparison.Ordinal)));
        }
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path, "prefs.db.broken-*"));
        var after = Snapshot(setup.Watched);
        Assert.All(setup.Watched, f => Assert.True(before[f] == after[f], $"{Path.GetFileName(f)} changed: {Short(before[f])} -> {Short(after[f])}"));
        if (File.Exists(dir.Db + "-wal") && new FileInfo(dir.Db + "-wal").LinkTarget is null) Assert.Equal(0, new FileInfo(dir.Db + "-wal").Length);
        if (setup.OwnSave) AssertSaveIntact(dir);
    }

    private static string Short(string s) => s.Length > 40 ? $"{s[..40]}... ({s.Length / 2} bytes)" : s;

    private static void AssertSaveIntact(TempDir dir)
    {
        using var again = PrefsStore.Open(dir.Db);
        Assert.Equal(PrefsState.Normal, again.Status.State);
        Assert.Equal(SavedMoney, again.GetInt("Money"));
    }

    /// <summary>Every watched file's bytes, or where a link points: what must not change.</summary>
    private static Dictionary<string, string> Snapshot(string[] files) => files.ToDictionary(f => f, f =>
        new FileInfo(f).LinkTarget is string target ? "link to " + target
        : File.Exists(f) ? Convert.ToHexString(File.ReadAllBytes(f)) : "absent");

    /// <summary>The files of a situation, how to make it hostile and how to undo that.</summary>
    private sealed record Setup(string[] Watched, bool OwnSave, Func<IDisposable> Apply);

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    private static Setup Arrange(Situation situation, TempDir dir)
    {
        // SQLite may make its empty journal files beside our own save while reading it; the save itself must not change.
        string[] own = [dir.Db];
        if (situation is Situation.LinkToOtherDatabase or Situation.DanglingLink)
        {
            string target = situation == Situation.DanglingLink ? dir.File("elsewhere/nothing.db") : OtherProgramsDatabase(dir);
            return new Setup([dir.Db, .. Companions(target)], false, () => Link(dir.Db, target));
        }
        Save(dir.Db);
        return situation switch
        {
            Situation.FileModeNone => new Setup(own, true, () => Chmod(dir.Db, NoRights)),
            Situation.ShmUnreadable => UnreadableShm(dir, own),
            Situation.FolderReadOnly => new Setup(own, true, () => Chmod(dir.Path, ReadAndEnter)),
            Situation.FileReadOnly => new Setup(own, true, () => Chmod(dir.Db, UnixFileMode.UserRead)),
            Situation.WalIsALink => LinkedWal(dir),
            Situation.ShmIsAFolder => new Setup(own, true, () => { Directory.CreateDirectory(dir.Db + "-shm"); return new Undo(() => Directory.Delete(dir.Db + "-shm")); }),
            // The lock holder writes to the save itself: only what it holds afterwards is compared.
            _ => new Setup([], true, () => HoldLock(dir.Db)),
        };
    }

    // The index another copy of the game left beside the save.
    private static Setup UnreadableShm(TempDir dir, string[] own)
    {
        File.WriteAllBytes(dir.Db + "-shm", new byte[ShmBytes]);
        return new Setup(own, true, () => Chmod(dir.Db + "-shm", NoRights));
    }

    private static Setup LinkedWal(TempDir dir)
    {
        string target = OtherProgramsDatabase(dir);
        return new Setup([dir.Db, .. Companions(target)], true, () => Link(dir.Db + "-wal", target));
    }

    private static string[] Companions(string db) => [db, db + "-wal", db + "-shm", db + "-journal"];

    private static IDisposable Link(string link, string target)
    {
        File.CreateSymbolicLink(link, target);
        return new Undo(() => File.Delete(link));
    }

    private static void Save(string path)
    {
        using var s = PrefsStore.Open(path);
        s.Set("Money", PrefValue.Of(SavedMoney));
    }

    private static IDisposable Chmod(string path, UnixFileMode mode)
    {
        var was = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, mode);
        return new Undo(() => File.SetUnixFileMode(path, was));
    }

    // Another program's SQLite file, outside the data folder, in its own journal mode.
    private static string OtherProgramsDatabase(TempDir dir)
    {
        string other = Path.Combine(Directory.CreateDirectory(dir.File("other")).FullName, "their.db");
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = other, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "CREATE TABLE notes(body TEXT); INSERT INTO notes VALUES ('theirs');";
        cmd.ExecuteNonQuery();
        return other;
    }

    private static IDisposable HoldLock(string path)
    {
        // Exclusive locking mode keeps the lock after the write, so no other connection can read.
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "PRAGMA locking_mode = EXCLUSIVE; UPDATE kv SET ival = ival WHERE key = 'Money';";
            cmd.ExecuteNonQuery();
        }
        return c;
    }
}
