using Microsoft.Data.Sqlite;
using StanceCity.Engine.Platform;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;
using StanceCity.Vehicle;

namespace StanceCity.Tools.Robustness;

/// <summary>
/// One damaged data folder to start the game on: its name, how to make it in an empty folder,
/// and whether it only means something to a user the file modes bind (a folder or file made
/// read-only or unreadable).
/// </summary>
public sealed record DamageCase(string Name, Action<string> Make, bool NeedsModes = false);

/// <summary>
/// The damaged saves, in a fixed order: first one of every kind (each key of the wrong type;
/// every int, float or text key at each hostile value; very long texts; rows SQLite holds but the
/// store never writes; a file of garbage, cut short or empty; a folder, a link or an unusable
/// journal where the file should be; a read-only or unreadable folder or file), then random ones
/// from the seed (hostile mixes of keys, a sound save cut at a random length or with random bytes
/// overwritten).
/// </summary>
public static class DamageCases
{
    private const int LongText = 1 << 18;
    private const int ManyKeys = 100_000;
    private const int GarbageBytes = 16 * 1024;
    private const string Db = Prefs.FileName;

    /// <summary>The fixed cases, then random ones without end.</summary>
    public static IEnumerable<DamageCase> All(IReadOnlyList<StoredKey> keys, int seed)
    {
        foreach (var c in Fixed(keys)) yield return c;
        var rng = new Random(seed);
        for (int i = 1; ; i++)
        {
            int caseSeed = rng.Next();
            yield return (i % 3) switch
            {
                1 => Values(SaveSweep.RandomSave(keys, new Random(caseSeed), $"random-keys-{caseSeed}")),
                2 => new DamageCase($"cut-at-random-{caseSeed}", dir => CutAtRandom(dir, keys, new Random(caseSeed))),
                _ => new DamageCase($"bytes-overwritten-{caseSeed}", dir => Overwrite(dir, keys, new Random(caseSeed))),
            };
        }
    }

    private static IEnumerable<DamageCase> Fixed(IReadOnlyList<StoredKey> keys)
    {
        yield return Values(SaveSweep.WrongType(keys, 1), "wrong-type-1");
        yield return Values(SaveSweep.WrongType(keys, 2), "wrong-type-2");
        foreach (var v in SaveSweep.HostileInts) yield return Values(SaveSweep.AllOfKind(keys, PrefKind.Int, v), $"ints-{v.Int}");
        foreach (var v in SaveSweep.HostileFloats) yield return Values(SaveSweep.AllOfKind(keys, PrefKind.Float, v), $"floats-{SaveSweep.Show(v)[6..]}");
        int t = 0;
        foreach (var v in SaveSweep.HostileTexts) yield return Values(SaveSweep.AllOfKind(keys, PrefKind.String, v), $"texts-{++t}");
        yield return Values(SaveSweep.AllOfKind(keys, PrefKind.String, PrefValue.Of(new string('A', LongText))), "texts-256k-of-A");
        yield return Values(SaveSweep.AllOfKind(keys, PrefKind.String, PrefValue.Of(Junk(LongText / 4, new Random(1)))), "texts-64k-junk");
        yield return Values(SaveSweep.AllOfKind(keys, PrefKind.String, PrefValue.Of(VectorStore.Encode(Enumerable.Repeat(1f, 4096).ToArray()))), "texts-4096-floats");
        yield return new DamageCase("many-junk-keys", dir => Write(dir, Enumerable.Range(0, ManyKeys).Select(i => new KeyValuePair<string, PrefValue>($"junk{i}\u00e9\u0000{i}", PrefValue.Of(i)))));
        yield return new DamageCase("odd-rows", OddRows);
        yield return new DamageCase("other-programs-table", dir => Sql(dir, "CREATE TABLE kv(a, b); INSERT INTO kv VALUES(1, 2);"));
        yield return new DamageCase("other-programs-database", dir => Sql(dir, "CREATE TABLE notes(id INTEGER PRIMARY KEY, body TEXT); INSERT INTO notes(body) VALUES('hello');"));
        yield return new DamageCase("garbage", dir => File.WriteAllBytes(Path.Combine(dir, Db), Bytes(GarbageBytes, new Random(2))));
        yield return new DamageCase("text-file", dir => File.WriteAllText(Path.Combine(dir, Db), "Money=99999999\ncurrentCar=3\n"));
        yield return new DamageCase("empty-file", dir => File.WriteAllBytes(Path.Combine(dir, Db), []));
        yield return new DamageCase("cut-to-header", dir => Cut(dir, keys, 100));
        yield return new DamageCase("cut-in-half", dir => Cut(dir, keys, -2));
        yield return new DamageCase("garbage-journal", dir => { Sound(dir, keys); File.WriteAllBytes(Path.Combine(dir, Db + "-wal"), Bytes(GarbageBytes, new Random(3))); });
        yield return new DamageCase("garbage-shared-memory", dir => { Sound(dir, keys); File.WriteAllBytes(Path.Combine(dir, Db + "-shm"), Bytes(GarbageBytes, new Random(4))); });
        yield return new DamageCase("folder-for-file", dir => Directory.CreateDirectory(Path.Combine(dir, Db, "inside")));
        yield return new DamageCase("folder-for-journal", dir => { Sound(dir, keys); Directory.CreateDirectory(Path.Combine(dir, Db + "-wal")); });
        yield return new DamageCase("folder-for-shared-memory", dir => { Sound(dir, keys); Directory.CreateDirectory(Path.Combine(dir, Db + "-shm")); });
        yield return new DamageCase("folder-for-previous-log", dir => { Sound(dir, keys); File.WriteAllText(Path.Combine(dir, "log.txt"), "last run\n"); Directory.CreateDirectory(Path.Combine(dir, "log.prev.txt")); File.WriteAllText(Path.Combine(dir, "screenshots"), "a file"); });
        yield return new DamageCase("folder-for-log", dir => { Sound(dir, keys); Directory.CreateDirectory(Path.Combine(dir, "log.txt")); Directory.CreateDirectory(Path.Combine(dir, "screenshots.tmp")); });
        yield return new DamageCase("link-for-file", dir => { Directory.CreateDirectory(Path.Combine(dir, "elsewhere")); Sound(Path.Combine(dir, "elsewhere"), keys); File.CreateSymbolicLink(Path.Combine(dir, Db), Path.Combine(dir, "elsewhere", Db)); });
        yield return new DamageCase("link-to-nowhere", dir => File.CreateSymbolicLink(Path.Combine(dir, Db), Path.Combine(dir, "missing", Db)));
        yield return new DamageCase("read-only-folder", dir => { Sound(dir, keys); Mode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute); }, NeedsModes: true);
        yield return new DamageCase("read-only-empty-folder", dir => Mode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute), NeedsModes: true);
        yield return new DamageCase("read-only-file", dir => { Sound(dir, keys); Mode(Path.Combine(dir, Db), UnixFileMode.UserRead); }, NeedsModes: true);
        yield return new DamageCase("unreadable-file", dir => { Sound(dir, keys); Mode(Path.Combine(dir, Db), UnixFileMode.None); }, NeedsModes: true);
    }

    /// <summary>A case that is a store holding exactly <paramref name="save"/>'s keys.</summary>
    public static DamageCase Values(HostileSave save, string? name = null) =>
        new(name ?? save.Name, dir => Write(dir, save.Values));

    /// <summary>Writes a store of <paramref name="values"/> in <paramref name="dir"/> as the game writes one.</summary>
    public static void Write(string dir, IEnumerable<KeyValuePair<string, PrefValue>> values)
    {
        using var store = PrefsStore.Open(Path.Combine(dir, Db));
        foreach (var (key, value) in values) store.Set(key, value);
        if (!store.Commit()) throw new IOException($"the case's store in '{dir}' could not be written");
    }

    private static void Sound(string dir, IReadOnlyList<StoredKey> keys) => Write(dir, SaveSweep.Sound(keys).Values);

    // Rows of the store's own table that the game never writes: unknown kinds, values missing or
    // of SQLite's other types, ints past 32 bits, a float's bits and its readable copy disagreeing.
    private static void OddRows(string dir)
    {
        Write(dir, [new("Money", PrefValue.Of(5000))]);
        Sql(dir,
            "INSERT OR REPLACE INTO kv VALUES('currentCar', 0, 1099511627776, NULL, NULL);" +
            "INSERT OR REPLACE INTO kv VALUES('quality', 9, 1, NULL, NULL);" +
            "INSERT OR REPLACE INTO kv VALUES('shadow', 0, NULL, NULL, NULL);" +
            "INSERT OR REPLACE INTO kv VALUES('Language', 0, 'two', NULL, NULL);" +
            "INSERT OR REPLACE INTO kv VALUES('Sensibility', 1, NULL, 'fast', NULL);" +
            "INSERT OR REPLACE INTO kv VALUES('Pos', 2, NULL, NULL, x'00ff00ff');" +
            "INSERT OR REPLACE INTO kv VALUES('Rot', 2, 7, 7.5, NULL);" +
            "INSERT OR REPLACE INTO kv VALUES('car1fuel', 1, 99999999999, 1e300, NULL);" +
            "INSERT OR REPLACE INTO kv VALUES('ResDefault', -1, NULL, NULL, 'AAAA');");
    }

    private static void Sql(string dir, string sql)
    {
        using (var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(dir, Db), Pooling = false }.ToString()))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }
    }

    // A sound save cut to `length` bytes (a negative length: that fraction of it).
    private static void Cut(string dir, IReadOnlyList<StoredKey> keys, int length)
    {
        Sound(dir, keys);
        string path = Path.Combine(dir, Db);
        long size = new FileInfo(path).Length;
        using var f = File.OpenWrite(path);
        f.SetLength(length >= 0 ? Math.Min(length, size) : size / -length);
    }

    private static void CutAtRandom(string dir, IReadOnlyList<StoredKey> keys, Random rng)
    {
        Sound(dir, keys);
        string path = Path.Combine(dir, Db);
        using var f = File.OpenWrite(path);
        f.SetLength(rng.NextInt64(f.Length));
    }

    // A sound save with a few runs of bytes overwritten anywhere past the header: pages whose
    // damage the integrity check may or may not see.
    private static void Overwrite(string dir, IReadOnlyList<StoredKey> keys, Random rng)
    {
        Sound(dir, keys);
        string path = Path.Combine(dir, Db);
        var bytes = File.ReadAllBytes(path);
        int runs = rng.Next(1, 6);
        for (int r = 0; r < runs; r++)
        {
            int at = rng.Next(100, bytes.Length), length = rng.Next(1, 64);
            for (int i = at; i < Math.Min(bytes.Length, at + length); i++) bytes[i] = (byte)rng.Next(256);
        }
        File.WriteAllBytes(path, bytes);
    }

    private static void Mode(string path, UnixFileMode mode)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, mode);
    }

    private static byte[] Bytes(int count, Random rng)
    {
        var b = new byte[count];
        rng.NextBytes(b);
        return b;
    }

    private static string Junk(int length, Random rng) =>
        string.Create(length, rng, (span, r) => { for (int i = 0; i < span.Length; i++) span[i] = (char)r.Next(1, 0xD800); });
}
