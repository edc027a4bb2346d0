/*
 * Checks the text lines that record a store commit, from both ends. The first tests take
 * CommitRecord alone: a batch written by Writing must come back from TryParse unchanged, outcome
 * lines must parse, and incomplete or foreign lines must give null. The last two open a PrefsStore
 * in a temporary directory and read its captured debug lines, which depend on the shared
 * Log.DebugEnabled switch.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;

namespace StanceCity.Engine.Tests.Platform;

public class CommitRecordTests
{
    /// <summary>
    /// A null value stands for a deleted key. The others are chosen to be easily lost in text: NaN,
    /// the sign of -0, a float without an exact binary form, and tabs, quotes, a line break and
    /// non-ASCII letters.
    /// </summary>
    public static TheoryData<string, PrefValue?> Changes => new()
    {
        { "Money", PrefValue.Of(int.MinValue) },
        { "nan", PrefValue.Of(float.NaN) },
        { "negzero", PrefValue.Of(-0f) },
        { "tenth", PrefValue.Of(0.1f) },
        { "tab\tand \"quote\"", PrefValue.Of("a\tb\nc — 車") },
        { "empty", PrefValue.Of("") },
        { "gone", null },
        { "", null },
    };

    [Theory, MemberData(nameof(Changes))]
    public void A_logged_batch_reads_back_as_it_was_written(string key, PrefValue? value)
    {
        // The tested entry sits between a set and a deletion, so bad escaping that spills into a
        // neighbour shows up in the key list.
        var batch = new List<KeyValuePair<string, PrefValue?>> { new("first", PrefValue.Of(1)), new(key, value), new("last", null) };
        var read = CommitRecord.TryParse(CommitRecord.Writing(42, batch));
        Assert.NotNull(read);
        Assert.Equal((42, CommitStep.Writing), (read.Number, read.Step));
        Assert.Equal(batch.Select(c => c.Key), read.Changes.Select(c => c.Key));
        var (got, want) = (read.Changes[1].Value, value);
        Assert.Equal(want is null, got is null);
        // SameAs does the comparing, as == on floats would reject NaN against itself and take -0
        // for 0.
        if (want is PrefValue w) Assert.True(w.SameAs(got!.Value), $"{key}: read {got}");
    }

    [Theory]
    [InlineData("Store commit 7 written", 7, CommitStep.Written)]
    [InlineData("Store commit 8 failed", 8, CommitStep.Failed)]
    public void The_outcome_lines_read_back(string line, int number, CommitStep step)
    {
        var read = CommitRecord.TryParse(line);
        Assert.Equal((number, step), (read!.Number, read.Step));
    }

    [Theory]
    // A line cut short by a kill: fewer entries than it announced, or an entry cut in the middle.
    [InlineData("Store commit 3 writing 2 keys:\t{\"key\":\"a\",\"type\":\"int\",\"value\":1}")]
    [InlineData("Store commit 3 writing 1 keys:\t{\"key\":\"a\",\"type\":\"int\",\"va")]
    [InlineData("Store commit 3 writ")]
    [InlineData("Store commit x written")]
    [InlineData("script line 3: click BuyButton")]
    public void A_line_that_is_not_a_whole_commit_line_is_not_read(string line) =>
        Assert.Null(CommitRecord.TryParse(line));

    [Fact]
    public void With_debug_lines_on_the_store_logs_each_batch_before_it_is_written_and_after()
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        // The switch is static, so the finally block must turn it off again, or the test below
        // that expects no debug lines could fail.
        Log.DebugEnabled = true;
        try
        {
            using var store = PrefsStore.Open(dir.Db);
            store.Set("Money", PrefValue.Of(5));
            // Deleting a key the store does not hold leaves no entry: the first record lists Money
            // alone.
            store.DeleteKey("none");
            Assert.True(store.Commit());
            store.Set("a", PrefValue.Of("x"));
            store.Set("Money", PrefValue.Of(6));
            // Set and then deleted within one batch, Money must be logged once, as a deletion.
            store.DeleteKey("Money");
            Assert.True(store.Commit());
        }
        finally { Log.DebugEnabled = false; }
        // A debug line that is no commit record parses to null and fails the check below, so these
        // four must be the only ones.
        var records = log.At(LogLevel.Debug).Select(CommitRecord.TryParse).ToList();
        Assert.Equal([(1, CommitStep.Writing), (1, CommitStep.Written), (2, CommitStep.Writing), (2, CommitStep.Written)], records.Select(r => (r!.Number, r.Step)));
        Assert.Equal(["Money"], records[0]!.Changes.Select(c => c.Key));
        Assert.Equal([("Money", true), ("a", false)], records[2]!.Changes.Select(c => (c.Key, c.Value is null)).OrderBy(c => c.Key, StringComparer.Ordinal));
    }

    [Fact]
    public void Without_debug_lines_nothing_is_logged_for_a_commit()
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        using var store = PrefsStore.Open(dir.Db);
        store.Set("Money", PrefValue.Of(5));
        Assert.True(store.Commit());
        Assert.Empty(log.At(LogLevel.Debug));
    }
}
