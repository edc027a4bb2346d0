/*
 * Tests how preferences last on disk, through PrefsStore directly and through the static Prefs in
 * front of it. Most tests write with one store, dispose it, and open a second on the same path, so
 * that what they read comes from the file and not from memory. Tests that use Prefs share its one
 * current store and must close it at the end, or it would carry over into the next test. RunSql,
 * MakeDamaged and LockForWriting go round the store to make rows, files and locks it would not
 * make itself, and LogCapture shows what was reported.
 */
using Microsoft.Data.Sqlite;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;

namespace StanceCity.Engine.Tests.Platform;

public class PrefsStoreTests
{
    /// <summary>
    /// Values are typed as object so that one theory covers all three kinds; Set and Expected
    /// choose the kind from the boxed type. The two entries with quotes would break any SQL built
    /// by joining strings.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "Money", 1593835520 },
        { "min", int.MinValue },
        { "tenth", 0.1f },
        { "negzero", -0f },
        { "nan", float.NaN },
        { "inf", float.NegativeInfinity },
        { "tiny", float.Epsilon },
        { "max", float.MaxValue },
        { "Pos", "AAAAgD8AAABAAABAQA==" },
        { "empty", "" },
        { "unicode", "Ação — 車 🚗" },
        { "quote", "'); DROP TABLE kv; --" },
        { "key with spaces and 'quotes'", 7 },
    };

    /// <summary>
    /// A value that is neither int nor float must be a string: the last arm casts it and throws for
    /// anything else.
    /// </summary>
    private static void Set(PrefsStore s, string key, object v) => s.Set(key, v switch
    {
        int i => PrefValue.Of(i),
        float f => PrefValue.Of(f),
        _ => PrefValue.Of((string)v),
    });

    private static PrefValue Expected(object v) => v switch
    {
        int i => PrefValue.Of(i),
        float f => PrefValue.Of(f),
        _ => PrefValue.Of((string)v),
    };

    [Theory, MemberData(nameof(Values))]
    public void A_committed_value_reads_back_exactly_after_a_restart(string key, object value)
    {
        using var dir = new TempDir();
        using (var s = PrefsStore.Open(dir.Db))
        {
            Set(s, key, value);
            Assert.True(s.Commit());
        }
        using var again = PrefsStore.Open(dir.Db);
        Assert.True(again.TryGet(key, out var read));
        // SameAs is used because == would fail for NaN, which is not equal to itself, and would
        // accept 0f where -0f was stored.
        Assert.True(Expected(value).SameAs(read), $"{key}: read {read}");
    }

    [Fact]
    public void Only_the_frames_that_ended_reach_the_file()
    {
        using var dir = new TempDir();
        var rt = new Runtime();
        Prefs.Open(dir.Db);
        try
        {
            // Once attached, the end of each frame commits. The first Step writes a=1 and b=2.5;
            // a=10 and c=3 then wait in memory, so the other store must still see a=1 and no c
            // until the second Step.
            Prefs.Attach(rt);
            Prefs.SetInt("a", 1);
            Prefs.SetFloat("b", 2.5f);
            rt.Step(1f / 60f);
            Prefs.SetInt("a", 10);
            Prefs.SetInt("c", 3);
            // A second program looking now sees what a kill at this moment would leave.
            using (var other = PrefsStore.Open(dir.Db))
            {
                Assert.Equal(["a", "b"], other.Keys);
                Assert.Equal(1, other.GetInt("a"));
                Assert.Equal(2.5f, other.GetFloat("b"));
            }
            rt.Step(1f / 60f);
            using var after = PrefsStore.Open(dir.Db);
            Assert.Equal(10, after.GetInt("a"));
            Assert.Equal(3, after.GetInt("c"));
        }
        finally { Prefs.Close(); }
    }

    [Fact]
    public void Closing_saves_what_no_frame_end_has_committed()
    {
        using var dir = new TempDir();
        Prefs.Open(dir.Db);
        // No runtime is attached, so no frame can end and Close is the only call that can write
        // the value.
        Prefs.SetInt("late", 5);
        Prefs.Close();
        using var s = PrefsStore.Open(dir.Db);
        Assert.Equal(5, s.GetInt("late"));
    }

    /// <summary>
    /// ForeignDatabase is the odd one out: a sound SQLite file whose kv table has other columns, so
    /// it opens but cannot serve as a store.
    /// </summary>
    public enum Damage { Garbage, Truncated, HeaderOnly, OverwrittenPages, Directory, ForeignDatabase }

    [Theory]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.HeaderOnly)]
    [InlineData(Damage.OverwrittenPages)]
    [InlineData(Damage.Directory)]
    [InlineData(Damage.ForeignDatabase)]
    public void A_damaged_file_is_moved_aside_and_the_game_starts_fresh(Damage damage)
    {
        using var dir = new TempDir();
        // The bytes are taken before the store is opened, because opening moves the file away.
        byte[] original = MakeDamaged(dir.Db, damage);
        using var log = new LogCapture();
        PrefsStatus status;
        using (var s = PrefsStore.Open(dir.Db))
        {
            Assert.True(s.IsPersistent);
            Assert.Empty(s.Keys);
            s.Set("Money", PrefValue.Of(100));
            // The status is copied out while the store is open, since the name of the moved file
            // is checked only after it has closed.
            status = s.Status;
        }
        Assert.Contains(log.At(LogLevel.Warning), m => m.Contains("moved to", StringComparison.Ordinal));
        // Single fails both when nothing was moved aside and when more than one copy was made.
        var aside = Directory.GetFileSystemEntries(dir.Path, "prefs.db.broken-*").Single();
        Assert.Equal((PrefsState.Recovered, PrefsReason.Damaged, aside), (status.State, status.Reason, status.Path));
        // A directory has no bytes to compare; MakeDamaged returns an empty array for it because
        // File.Exists is false for a directory.
        if (damage != Damage.Directory) Assert.Equal(original, File.ReadAllBytes(aside));
        using var again = PrefsStore.Open(dir.Db);
        Assert.Equal(100, again.GetInt("Money"));
        // The next run finds a sound save: nothing to tell.
        Assert.Equal(PrefsStatus.Normal, again.Status);
    }

    private static byte[] MakeDamaged(string path, Damage damage)
    {
        if (damage == Damage.Garbage) File.WriteAllBytes(path, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37 + 11)).ToArray());
        else if (damage == Damage.Directory) Directory.CreateDirectory(path);
        else if (damage == Damage.ForeignDatabase) RunSql(path, "CREATE TABLE kv(a, b); INSERT INTO kv VALUES (1, 2);");
        else
        {
            byte[] good = MakeLargeStore(path);
            // Each case starts from a valid store. Half the file keeps a good header but lacks
            // pages it refers to; 100 bytes is exactly the SQLite header; the last case keeps the
            // header and spoils bytes 4096 to 8191, so the damage lies deeper in.
            File.WriteAllBytes(path, damage switch
            {
                Damage.Truncated => good[..(good.Length / 2)],
                Damage.HeaderOnly => good[..100],
                _ => Overwrite(good, 4096, 8192),
            });
        }
        return File.Exists(path) ? File.ReadAllBytes(path) : [];
    }

    private static void RunSql(string path, string sql)
    {
        // Without pooling, disposing the connection really closes the file; a pooled one could
        // keep it open while the store under test uses it.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    [Fact]
    public void A_row_without_a_usable_value_is_skipped_and_the_rest_is_kept()
    {
        using var dir = new TempDir();
        // Opening the store first creates the kv table that the raw INSERT below needs, along with
        // one good row that must survive.
        using (var s = PrefsStore.Open(dir.Db)) s.Set("good", PrefValue.Of(1));
        // Each row fails for its own reason: a kind the store does not know, a kind 0 row with no
        // ival, and 4294967296, which is 2^32 and does not fit an int.
        RunSql(dir.Db, "INSERT INTO kv(key, kind, ival, rval, tval) VALUES ('unknownKind', 9, 1, NULL, NULL), " +
            "('intWithoutValue', 0, NULL, NULL, NULL), ('tooBig', 0, 4294967296, NULL, NULL);");
        using var log = new LogCapture();
        using var again = PrefsStore.Open(dir.Db);
        Assert.Equal(["good"], again.Keys);
        // One warning is expected for each bad row. Bad rows alone must not get the whole file
        // moved aside, as the next check shows.
        Assert.Equal(3, log.At(LogLevel.Warning).Count());
        Assert.Empty(Directory.GetFiles(dir.Path, "*.broken-*"));
    }

    private static byte[] MakeLargeStore(string path)
    {
        using (var s = PrefsStore.Open(path))
        {
            // 400 values of over 100 characters make at least 40,000 bytes, so the file spans many
            // pages and both the cut at half and the overwritten range fall inside it.
            for (int i = 0; i < 400; i++) s.Set($"key{i}", PrefValue.Of(new string('x', 100) + i));
            s.Commit();
        }
        return File.ReadAllBytes(path);
    }

    private static byte[] Overwrite(byte[] bytes, int from, int to)
    {
        var copy = (byte[])bytes.Clone();
        // The second condition stops at the end of the array, so a range past a short file is cut
        // off instead of throwing.
        for (int i = from; i < to && i < copy.Length; i++) copy[i] = 0xA5;
        return copy;
    }

    [Fact]
    public void A_zero_length_file_is_an_empty_store_that_works()
    {
        using var dir = new TempDir();
        // SQLite takes a zero-length file for a new, empty database, which is why this is not
        // among the Damage cases.
        File.WriteAllBytes(dir.Db, []);
        using (var s = PrefsStore.Open(dir.Db))
        {
            Assert.Empty(s.Keys);
            s.Set("x", PrefValue.Of(1));
        }
        using var again = PrefsStore.Open(dir.Db);
        Assert.Equal(1, again.GetInt("x"));
    }

    [Fact]
    public void Two_stores_on_one_file_both_save_and_the_last_writer_of_a_key_wins()
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        using (var a = PrefsStore.Open(dir.Db))
        using (var b = PrefsStore.Open(dir.Db))
        {
            a.Set("shared", PrefValue.Of(1));
            a.Set("onlyA", PrefValue.Of(1f));
            Assert.True(a.Commit());
            b.Set("shared", PrefValue.Of(2));
            b.Set("onlyB", PrefValue.Of("b"));
            Assert.True(b.Commit());
            // After b has set shared to 2, a commits once more with only "later" changed. If a
            // commit wrote everything a store holds and not just its changes, a would put its old
            // 1 back.
            a.Set("later", PrefValue.Of(3));
            Assert.True(a.Commit());
        }
        using var s = PrefsStore.Open(dir.Db);
        Assert.Equal(["later", "onlyA", "onlyB", "shared"], s.Keys);
        Assert.Equal(2, s.GetInt("shared"));
        Assert.Empty(log.At(LogLevel.Error));
    }

    [Fact]
    public async Task Two_stores_committing_at_the_same_time_lose_nothing()
    {
        const int Frames = 300;
        using var dir = new TempDir();
        using var log = new LogCapture();
        using (var a = PrefsStore.Open(dir.Db))
        using (var b = PrefsStore.Open(dir.Db))
        {
            // Each task keeps to its own store, so the two meet only in the file. Every Commit
            // must return true, so a writer that finds the file busy has to get through in the
            // end.
            var writers = new[] { (Store: a, Name: "a"), (Store: b, Name: "b") }.Select(w => Task.Run(() =>
            {
                for (int f = 0; f < Frames; f++)
                {
                    w.Store.Set($"{w.Name}{f}", PrefValue.Of(f));
                    w.Store.Set("shared", PrefValue.Of(w.Name));
                    Assert.True(w.Store.Commit());
                }
            })).ToArray();
            await Task.WhenAll(writers);
        }
        using var s = PrefsStore.Open(dir.Db);
        // 300 keys from each writer plus the one they share makes 601.
        Assert.Equal(2 * Frames + 1, s.Keys.Count);
        // Either writer may come last, so both names are accepted.
        Assert.Contains(s.GetString("shared"), new[] { "a", "b" });
        Assert.Empty(log.At(LogLevel.Error));
    }

    [Fact]
    public void A_locked_file_keeps_the_changes_and_saves_them_once_it_is_free()
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        var rt = new Runtime();
        Prefs.Open(dir.Db);
        try
        {
            Prefs.Attach(rt);
            // The lock is taken before the change, so the commit in the next Step fails and the
            // change stays pending. Once the lock is released, the second Step saves it without a
            // new Set.
            var locker = LockForWriting(dir.Db);
            Prefs.SetInt("Money", 42);
            rt.Step(1f / 60f);
            Assert.Equal(1, Prefs.Current.PendingChanges);
            Assert.Contains(log.At(LogLevel.Error), m => m.Contains("retried", StringComparison.Ordinal));
            locker.Dispose();
            rt.Step(1f / 60f);
            Assert.Equal(0, Prefs.Current.PendingChanges);
        }
        finally { Prefs.Close(); }
        using var s = PrefsStore.Open(dir.Db);
        Assert.Equal(42, s.GetInt("Money"));
    }

    private static IDisposable LockForWriting(string path)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        // A transaction that is not deferred takes the write lock at once; a deferred one would
        // wait for its first statement and block nobody. It changes no rows, so disposing it only
        // lets go of the lock.
        var tx = c.BeginTransaction(deferred: false);
        return new Releaser(() => { tx.Dispose(); c.Dispose(); });
    }

    private sealed class Releaser(Action release) : IDisposable
    {
        public void Dispose() => release();
    }

    [Fact]
    public void A_folder_that_cannot_be_made_leaves_a_working_store_in_memory()
    {
        using var dir = new TempDir();
        // A plain file stands where a folder is needed, so making "sub" beneath it fails whatever
        // rights the user has.
        File.WriteAllText(dir.File("plainfile"), "x");
        using var log = new LogCapture();
        using var s = PrefsStore.Open(Path.Combine(dir.File("plainfile"), "sub", "prefs.db"));
        Assert.False(s.IsPersistent);
        s.Set("k", PrefValue.Of(1));
        // Commit reports success even with no file behind the store, so callers need no special
        // case; IsPersistent and the logged error tell the difference.
        Assert.True(s.Commit());
        Assert.Equal(1, s.GetInt("k"));
        Assert.NotEmpty(log.At(LogLevel.Error));
    }

    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    public void A_value_read_as_another_type_gives_the_readers_default(string stored, string read)
    {
        using var dir = new TempDir();
        using (var s = PrefsStore.Open(dir.Db))
        {
            s.Set("k", stored switch { "int" => PrefValue.Of(5), "float" => PrefValue.Of(5f), _ => PrefValue.Of("5") });
        }
        using var again = PrefsStore.Open(dir.Db);
        Assert.True(again.HasKey("k"));
        // The defaults differ both from the stored 5 and from a type's own zero or empty value, so
        // a silent conversion would show: a stored "5" read as an int must give -1, not 5. Each
        // arm is boxed as its own type, so Assert.Equal checks the type too.
        object got = read switch { "int" => again.GetInt("k", -1), "float" => again.GetFloat("k", -1f), _ => again.GetString("k", "default") };
        object expected = read switch { "int" => -1, "float" => -1f, _ => "default" };
        Assert.Equal(expected, got);
    }

    [Fact]
    public void Keys_differing_only_in_case_are_separate_keys()
    {
        using var dir = new TempDir();
        using (var s = PrefsStore.Open(dir.Db))
        {
            s.Set("Money", PrefValue.Of(1));
            s.Set("money", PrefValue.Of(2));
            // The third spelling also holds another kind, so keys merged by case would show up as
            // a wrong type as well as a wrong number.
            s.Set("MONEY", PrefValue.Of("3"));
        }
        using var again = PrefsStore.Open(dir.Db);
        Assert.Equal(1, again.GetInt("Money"));
        Assert.Equal(2, again.GetInt("money"));
        Assert.Equal("3", again.GetString("MONEY"));
        Assert.False(again.HasKey("mONEY"));
    }

    /// <summary>
    /// The cases delete a key already in the file, one that is only pending, one that is set again
    /// afterwards, and one that never existed. For one key, the last step before closing decides.
    /// </summary>
    [Theory]
    [InlineData("set, commit, delete", false)]
    [InlineData("set, delete", false)]
    [InlineData("set, commit, delete, set", true)]
    [InlineData("delete absent", false)]
    public void A_deleted_key_stays_deleted_after_a_restart(string steps, bool presentAtEnd)
    {
        using var dir = new TempDir();
        using (var s = PrefsStore.Open(dir.Db))
        {
            foreach (var step in steps.Split(", "))
            {
                if (step == "set") s.Set("Pos", PrefValue.Of("AAAAgD8AAABAAABAQA=="));
                else if (step == "commit") Assert.True(s.Commit());
                else s.DeleteKey("Pos");
            }
            Assert.Equal(presentAtEnd, s.HasKey("Pos"));
        }
        using var again = PrefsStore.Open(dir.Db);
        Assert.Equal(presentAtEnd, again.HasKey("Pos"));
    }

    [Fact]
    public void The_static_store_works_in_memory_before_any_file_is_opened()
    {
        // Closing first drops any store left open, so the test starts from the empty one in
        // memory. The last lines show that Close drops that one too, and its values with it.
        Prefs.Close();
        Prefs.SetInt("x", 3);
        Assert.True(Prefs.HasKey("x"));
        Assert.Equal(3, Prefs.GetInt("x"));
        Assert.True(Prefs.Commit());
        Prefs.Close();
        Assert.False(Prefs.HasKey("x"));
    }

    [Fact]
    public void The_stored_type_of_a_key_survives_reopening_and_is_null_when_absent()
    {
        using var dir = new TempDir();
        Prefs.Open(dir.Db);
        // All three values amount to one, so the kind has to come from what was stored with the
        // key and cannot be guessed from the value.
        Prefs.SetInt("i", 1);
        Prefs.SetFloat("f", 1f);
        Prefs.SetString("s", "1");
        Prefs.Close();
        Prefs.Open(dir.Db);
        try
        {
            Assert.Equal([PrefKind.Int, PrefKind.Float, PrefKind.String, null], new[] { "i", "f", "s", "none" }.Select(Prefs.KindOf));
        }
        finally { Prefs.Close(); }
    }
}
