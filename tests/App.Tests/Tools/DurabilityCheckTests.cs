/*
 * Tests the check that compares a save with the commits its debug log describes. The table tests
 * build log lines with CommitRecord's own formatting, so writer and reader are tested together,
 * and feed them to CommitLedger with a made-up save. The last test plays a whole headless session
 * and lets Durability.Check judge the real log and store.
 */
using StanceCity.App;
using StanceCity.Engine.Platform;
using StanceCity.Tools.Robustness;

namespace StanceCity.App.Tests.Tools;

public class DurabilityCheckTests
{
    /// <summary>
    /// Puts a time and level in front, as in the log file, so the ledger must find the record
    /// inside a longer line.
    /// </summary>
    private static string Line(string message) => $"01:02:03.456 DEBUG {message}";

    /// <summary>
    /// A null value stands for a key the commit removes.
    /// </summary>
    private static string Writing(int n, params (string key, int? value)[] changes) =>
        Line(CommitRecord.Writing(n, changes.Select(c => new KeyValuePair<string, PrefValue?>(c.key, c.value is int v ? PrefValue.Of(v) : null)).ToList()));

    /// <summary>
    /// After these lines the save should hold Money 40 and car2Buy 1: the second commit removed
    /// car1Buy, and the third was reported as failed. The script line in the middle must be
    /// ignored.
    /// </summary>
    private static readonly string[] TwoCommits =
    [
        Writing(1, ("Money", 100), ("car1Buy", 1)), Line(CommitRecord.Written(1)),
        "01:02:03.500 INFO  script line 3: click BuyButton",
        Writing(2, ("Money", 40), ("car2Buy", 1), ("car1Buy", null)), Line(CommitRecord.Written(2)),
        Writing(3, ("Money", 10)), Line(CommitRecord.Failed(3)),
    ];

    /// <summary>
    /// Batch 4 has neither a written nor a failed line after it, so the ledger cannot know whether
    /// it reached the file.
    /// </summary>
    private static readonly string[] KilledDuringThird = [.. TwoCommits, Writing(4, ("Money", 0), ("car3Buy", 1))];

    /// <summary>
    /// A key with the wrong value counts as lost, just like a missing one, while a key that should
    /// not be there counts as extra. Saving Money 0 without car3Buy loses one key, because half of
    /// the open batch matches neither allowed state.
    /// </summary>
    public static TheoryData<string[], (string, int)[], int, int> Cases => new()
    {
        // log, what the save holds, keys lost, keys never committed
        { TwoCommits, [("Money", 40), ("car2Buy", 1)], 0, 0 },
        { TwoCommits, [("Money", 100), ("car2Buy", 1)], 1, 0 },
        { TwoCommits, [("Money", 40)], 1, 0 },
        { TwoCommits, [("Money", 40), ("car2Buy", 1), ("car1Buy", 1)], 0, 1 },
        // A failed commit never reached the file; saying otherwise is a fault.
        { TwoCommits, [("Money", 10), ("car2Buy", 1)], 1, 0 },
        // The batch in flight at the kill: all of it or none of it.
        { KilledDuringThird, [("Money", 40), ("car2Buy", 1)], 0, 0 },
        { KilledDuringThird, [("Money", 0), ("car2Buy", 1), ("car3Buy", 1)], 0, 0 },
        { KilledDuringThird, [("Money", 0), ("car2Buy", 1)], 1, 0 },
        { [], [], 0, 0 },
        { [], [("Money", 5)], 0, 1 },
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_save_must_hold_every_written_commit_and_the_one_in_flight_whole_or_not_at_all(string[] log, (string, int)[] saved, int lost, int extra)
    {
        var ledger = CommitLedger.FromLog(log);
        // The order of the saved pairs does not matter, as they become a dictionary.
        var diff = ledger.Compare(saved.ToDictionary(s => s.Item1, s => PrefValue.Of(s.Item2)));
        Assert.Equal((lost, extra), (diff.Lost.Count, diff.Extra.Count));
    }

    [Fact]
    public void The_durability_session_played_to_its_end_leaves_the_save_its_debug_log_describes()
    {
        using var dir = new TempDir();
        // The debug level is required: the commit records are debug lines, and without them the
        // ledger would have nothing to compare.
        int code = AppMain.Run(["--headless", "--data-dir", dir.Path, "--script", Durability.Session, "--log-level", "debug", "--seconds", "120"], new StringWriter(), new StringWriter());
        Assert.Equal(0, code);
        var log = File.ReadAllLines(dir.File("log.txt"));
        Assert.DoesNotContain(log, l => l.Contains("hidden;", StringComparison.Ordinal));
        var result = Durability.Check(dir.Path);
        Assert.False(result.Unreadable, result.Detail);
        // An empty difference alone could come from a session that saved nothing, so the number of
        // written commits is checked as well.
        Assert.True(result.Difference.IsEmpty, result.Detail);
        // The session buys and fits: the commits carry the purchases.
        Assert.True(CommitLedger.FromLog(log).Written > 20, result.Detail);
    }
}
