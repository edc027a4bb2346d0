/*
 * Checks the dump and import commands by their exit code, the text they write and what the store
 * holds afterwards. A test fills a store in a temporary folder through Store, runs a command
 * through the Dump or Import wrapper, then inspects the output or reopens the file with
 * PrefsStore. Import is held to all or nothing, and Dump to leaving the folder as it found it,
 * even when the store is absent, damaged or a symbolic link.
 */
using StanceCity.Engine.Platform;

namespace StanceCity.Engine.Tests.Platform;

public class PrefsCommandsTests
{
    private static (int Code, string Out, string Err) Dump(string dataDir)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int code = PrefsCommands.Dump(dataDir, o, e);
        return (code, o.ToString(), e.ToString());
    }

    private static (int Code, string Out, string Err) Import(string file, string dataDir)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int code = PrefsCommands.Import(file, dataDir, o, e);
        return (code, o.ToString(), e.ToString());
    }

    private static void Store(string dataDir, params (string Key, PrefValue Value)[] entries)
    {
        // There is no Commit here: disposing the store at the end of the method writes the pending
        // entries, so the command under test finds them in the file.
        using var s = PrefsStore.Open(Path.Combine(dataDir, Prefs.FileName));
        foreach (var (k, v) in entries) s.Set(k, v);
    }

    [Fact]
    public void Dump_prints_one_json_object_per_key_sorted_by_key()
    {
        using var dir = new TempDir();
        // The entries go in unsorted. The expected order is ordinal, with capitals first:
        // Sensibility comes before car1Fuel, which a culture-aware sort would turn round.
        Store(dir.Path,
            ("currentCar", PrefValue.Of(0)), ("Money", PrefValue.Of(1593835520)), ("Sensibility", PrefValue.Of(4.5f)),
            ("Pos", PrefValue.Of("AAAAgD8AAABAAABAQA==")), ("car1Fuel", PrefValue.Of(0.1f)), ("q", PrefValue.Of("say \"hi\"")));
        var (code, output, _) = Dump(dir.Path);
        Assert.Equal(0, code);
        // The blank last line of the raw string stands for the newline after the final object.
        // ReplaceLineEndings makes the comparison independent of the line endings this source was
        // checked out with.
        Assert.Equal(
            """
            {"key":"Money","type":"int","value":1593835520}
            {"key":"Pos","type":"string","value":"AAAAgD8AAABAAABAQA=="}
            {"key":"Sensibility","type":"float","value":4.5}
            {"key":"car1Fuel","type":"float","value":0.1}
            {"key":"currentCar","type":"int","value":0}
            {"key":"q","type":"string","value":"say \"hi\""}

            """.ReplaceLineEndings(Environment.NewLine), output);
    }

    [Fact]
    public void A_dump_imported_into_an_empty_folder_gives_the_same_store_bit_for_bit()
    {
        using var from = new TempDir();
        using var to = new TempDir();
        // These values break careless formatting: 1f / 3f needs all its digits, -0f loses its sign
        // if treated as zero, NaN and the infinities have no JSON number, and 16777217f is just
        // past 2^24 and already rounds to 16777216f.
        float[] floats = [0.1f, 1f / 3f, -0f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.Epsilon, float.MaxValue, -float.MaxValue, 16777217f, 1e-30f];
        Store(from.Path, floats.Select((f, i) => ($"f{i}", PrefValue.Of(f)))
            .Append(("i", PrefValue.Of(int.MinValue))).Append(("s", PrefValue.Of("Ação 車 \\ \n \t 🚗 <&>"))).ToArray());
        var first = Dump(from.Path).Out;
        File.WriteAllText(from.File("dump.jsonl"), first);
        Assert.Equal(0, Import(from.File("dump.jsonl"), to.Path).Code);
        // Equal text shows that no key was added or lost, but a digit dropped by both dumps would
        // go unnoticed, so the loop below compares the stored values themselves.
        Assert.Equal(first, Dump(to.Path).Out);
        using var a = PrefsStore.Open(from.Db);
        using var b = PrefsStore.Open(to.Db);
        foreach (var key in a.Keys)
        {
            a.TryGet(key, out var va);
            Assert.True(b.TryGet(key, out var vb) && va.SameAs(vb), key);
        }
    }

    /// <summary>
    /// The numeric cases sit just outside a type: 2147483648 is int.MaxValue + 1, and 1e39 is above
    /// float.MaxValue, about 3.4e38. The others break the shape: a missing, extra or repeated
    /// property, a wrong value type, or text after the object.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"key\":\"a\",\"type\":\"int\"}")]
    [InlineData("{\"key\":\"a\",\"type\":\"double\",\"value\":1}")]
    [InlineData("{\"key\":\"a\",\"type\":\"int\",\"value\":2147483648}")]
    [InlineData("{\"key\":\"a\",\"type\":\"int\",\"value\":1.5}")]
    [InlineData("{\"key\":\"a\",\"type\":\"int\",\"value\":\"1\"}")]
    [InlineData("{\"key\":\"a\",\"type\":\"float\",\"value\":\"abc\"}")]
    [InlineData("{\"key\":\"a\",\"type\":\"float\",\"value\":1e39}")]
    [InlineData("{\"key\":\"a\",\"type\":\"string\",\"value\":5}")]
    [InlineData("{\"key\":5,\"type\":\"int\",\"value\":5}")]
    [InlineData("{\"key\":\"a\",\"type\":\"int\",\"value\":5,\"extra\":1}")]
    [InlineData("{\"key\":\"a\",\"key\":\"b\",\"type\":\"int\",\"value\":5}")]
    [InlineData("[\"a\",\"int\",5]")]
    [InlineData("{\"key\":\"a\",\"type\":\"int\",\"value\":5} trailing")]
    public void A_bad_line_is_reported_with_its_number_and_nothing_is_written(string badLine)
    {
        using var dir = new TempDir();
        Store(dir.Path, ("Money", PrefValue.Of(7)));
        // The bad line stands third, after a valid line and an empty one, so the expected ":3:"
        // also proves that empty lines are counted. The valid lines on both sides would show a
        // partial import: Money would become 999, or the key "new" would appear.
        File.WriteAllLines(dir.File("in.jsonl"),
            ["{\"key\":\"Money\",\"type\":\"int\",\"value\":999}", "", badLine, "{\"key\":\"new\",\"type\":\"int\",\"value\":1}"]);
        var (code, _, err) = Import(dir.File("in.jsonl"), dir.Path);
        Assert.Equal(PrefsCommands.BadInput, code);
        Assert.Contains("in.jsonl:3:", err);
        Assert.DoesNotContain(":1:", err);
        using var s = PrefsStore.Open(dir.Db);
        Assert.Equal(["Money"], s.Keys);
        Assert.Equal(7, s.GetInt("Money"));
    }

    [Fact]
    public void Import_keeps_the_keys_the_file_does_not_name()
    {
        using var dir = new TempDir();
        Store(dir.Path, ("kept", PrefValue.Of(1)), ("Money", PrefValue.Of(2)));
        File.WriteAllText(dir.File("in.jsonl"), "{\"key\":\"Money\",\"type\":\"int\",\"value\":3}\n");
        Assert.Equal(0, Import(dir.File("in.jsonl"), dir.Path).Code);
        using var s = PrefsStore.Open(dir.Db);
        Assert.Equal(1, s.GetInt("kept"));
        Assert.Equal(3, s.GetInt("Money"));
    }

    [Fact]
    public void Import_of_a_missing_file_fails_and_says_so()
    {
        using var dir = new TempDir();
        var (code, _, err) = Import(dir.File("none.jsonl"), dir.Path);
        Assert.Equal(PrefsCommands.BadInput, code);
        Assert.Contains("none.jsonl", err);
    }

    [Fact]
    public void Dump_of_a_folder_without_a_store_prints_nothing_and_creates_nothing()
    {
        using var dir = new TempDir();
        var (code, output, _) = Dump(dir.Path);
        Assert.Equal(0, code);
        Assert.Equal("", output);
        // An empty listing rules out a new database as well as any journal file SQLite might leave
        // beside it.
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path));
    }

    [Fact]
    public void Dump_of_a_damaged_store_fails_and_leaves_the_file_where_it_is()
    {
        using var dir = new TempDir();
        // The cast wraps modulo 256, giving 7, 38, 69 and so on: repeatable bytes that do not
        // start with the SQLite header.
        byte[] garbage = Enumerable.Range(0, 3000).Select(i => (byte)(i * 31 + 7)).ToArray();
        File.WriteAllBytes(dir.Db, garbage);
        var (code, _, err) = Dump(dir.Path);
        Assert.NotEqual(0, code);
        Assert.Contains("prefs.db", err);
        // Opening a damaged file with PrefsStore moves it aside; a dump only reads, so the same
        // bytes must still be under the same name.
        Assert.Equal(garbage, File.ReadAllBytes(dir.Db));
    }

    [Fact]
    public void Dump_of_a_linked_store_refuses_and_touches_nothing_at_the_links_end()
    {
        using var dir = new TempDir();
        using var elsewhere = new TempDir();
        Store(elsewhere.Path, ("Money", PrefValue.Of(7)));
        byte[] theirs = File.ReadAllBytes(elsewhere.Db);
        File.CreateSymbolicLink(dir.Db, elsewhere.Db);
        var (code, output, err) = Dump(dir.Path);
        Assert.Equal(PrefsCommands.BadInput, code);
        Assert.Equal("", output);
        Assert.Contains("symbolic link", err);
        // Exactly one file at the link's end means that no -wal or -shm file was left beside the
        // other store.
        Assert.Equal([elsewhere.Db], Directory.GetFiles(elsewhere.Path));
        Assert.Equal(theirs, File.ReadAllBytes(elsewhere.Db));
    }
}
