/*
 * Tests the parts of the random-input and damaged-save tools, from small rules to short real runs.
 * WalletWatch is given store values, log lines and commit batches by hand, in the order a run
 * would produce them. The script tests check that what RandomInput writes, ScriptParser can read.
 * The last two run Monkey on the menu and open a store on a sample of damaged saves.
 */
using StanceCity.Engine.Automation;
using StanceCity.Engine.Platform;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;
using StanceCity.Tools.Robustness;

namespace StanceCity.App.Tests.Tools;

public class MonkeyToolTests
{
    /// <summary>
    /// Each step sets the stored balance, notes the log line if there is one, and then checks the
    /// frame. The order matters, since a check compares the store with what has been noted so far.
    /// </summary>
    [Fact]
    public void The_wallet_watch_accepts_logged_changes_and_names_the_frame_of_any_other()
    {
        using var store = new TempStore();
        Prefs.SetInt(SaveKeys.Money, 1000);
        // The starting balance must equal the stored one, or the first check would already report
        // a difference.
        var watch = new WalletWatch(1000);
        Assert.Empty(watch.Check(1));
        Prefs.SetInt(SaveKeys.Money, 700);
        watch.Note("Wallet: charged 300, balance 700");
        Assert.Empty(watch.Check(2));
        Prefs.SetInt(SaveKeys.Money, 950);
        // The log explains 700 + 200 = 900 while the store holds 950, so 50 is unexplained.
        watch.Note("Wallet: paid 200, balance 900");
        Assert.Equal(["frame 3: the wallet holds 950 where its logged changes make 900 (+50 unexplained)"], watch.Check(3));
        // The watch follows the store from there: one fault is reported once.
        Assert.Empty(watch.Check(4));
        // A start line sets the balance afresh, so the jump from 950 needs no charge or payment to
        // explain it.
        Prefs.SetInt(SaveKeys.Money, SaveKeys.MoneyFirstRun);
        watch.Note(Money.StartLog + SaveKeys.MoneyFirstRun);
        Assert.Empty(watch.Check(5));
        // The tow truck is paid on credit: a logged charge may take the wallet below zero.
        Prefs.SetInt(SaveKeys.Money, -5);
        // Charging the first-run money plus 5 leaves exactly -5. The long literal keeps the sum
        // from overflowing an int.
        watch.Note($"Wallet: charged {SaveKeys.MoneyFirstRun + 5L}, balance -5");
        Assert.Empty(watch.Check(6));
    }

    /// <summary>
    /// Removing car1hood does not excuse the charge, because that key was not in the save and
    /// nothing changes. A payment, or a change that leaves Money alone, is no charge at all.
    /// </summary>
    public static TheoryData<(string, int?)[], bool> Charges => new()
    {
        // one frame's changes after a balance of 1000 with spoiler 1 owned; whether they are a fault
        { [("Money", 700), ("car1spoiler2", 1)], false },
        { [("Money", 700), ("car1spoiler", null)], false },
        { [("Money", 700)], true },
        // The fitted wrap chosen and bought again: sold again, as the workshop does.
        { [("Money", 700), ("car1spoiler1", 1)], false },
        { [("Money", 700), ("car1hood", null)], true },
        { [("Money", 1300)], false },
        { [("car1spoiler", 2)], false },
    };

    [Theory, MemberData(nameof(Charges))]
    public void A_frame_that_takes_money_must_write_something_else((string, int?)[] changes, bool fault)
    {
        // The state before the frame: 1000 in the wallet, with spoiler 1 both owned and fitted.
        var before = new Dictionary<string, PrefValue> { ["Money"] = PrefValue.Of(1000), ["car1spoiler1"] = PrefValue.Of(1), ["car1spoiler"] = PrefValue.Of(1) };
        var batch = new CommitRecord(9, CommitStep.Writing, changes.Select(c => new KeyValuePair<string, PrefValue?>(c.Item1, c.Item2 is int v ? PrefValue.Of(v) : null)).ToList());
        // ChargeForNothing answers null when the batch is in order, so only null or not is
        // compared, not the wording.
        Assert.Equal(fault, WalletWatch.ChargeForNothing(batch, before) is not null);
    }

    /// <summary>
    /// Both coordinates must be present and be real numbers, so NaN is refused though it parses as
    /// a float. A refused name leaves the point at (0, 0).
    /// </summary>
    [Theory]
    [InlineData("@640,360", true, 640f, 360f)]
    [InlineData("@12.5,-3", true, 12.5f, -3f)]
    [InlineData("@640", false, 0f, 0f)]
    [InlineData("@x,1", false, 0f, 0f)]
    [InlineData("@NaN,1", false, 0f, 0f)]
    [InlineData("BuyButton", false, 0f, 0f)]
    public void A_script_names_a_point_of_the_window_as_at_x_comma_y(string name, bool isPoint, float x, float y)
    {
        Assert.Equal(isPoint, ScriptParser.TryPoint(name, out var p));
        Assert.Equal((x, y), (p.X, p.Y));
    }

    [Fact]
    public void A_random_input_script_is_one_the_runner_reads_and_is_the_same_for_a_seed()
    {
        // Equal counts show that each script line became one action, with none skipped or split.
        var script = RandomInput.Script(new Random(4), 10);
        var actions = ScriptParser.Parse(string.Join('\n', script));
        Assert.Equal(script.Count, actions.Count);
        Assert.Contains(actions, a => a.Verb == "click");
        Assert.Contains(actions, a => a.Verb == "key");
        // Clicks and drags must aim at points, not at widget names.
        Assert.All(actions.Where(a => a.Verb is "click" or "drag"), a => Assert.True(ScriptParser.TryPoint(a.Args[0], out _), a.Text));
        // A new Random with the same seed must give the same script, or a fault found by a random
        // run could not be replayed.
        Assert.Equal(script, RandomInput.Script(new Random(4), 10));
    }

    [Fact]
    public void A_short_random_run_of_the_menu_finds_no_fault()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = new Monkey("Menu", 0.1, 5, output, error).Run();
        Assert.True(code == 0, output + "\n" + error);
        Assert.Contains("Menu: no exception", output.ToString());
    }

    [Fact]
    public void Every_fixed_damaged_save_can_be_made_and_opened_by_the_store()
    {
        var sweep = new SaveSweep();
        // The fixed seed and the first 40 cases keep the sample the same from run to run.
        var cases = DamageCases.All(sweep.Keys, 1).Take(40).ToList();
        // Distinct names let a report point to exactly one case.
        Assert.Equal(cases.Count, cases.Select(c => c.Name).Distinct().Count());
        foreach (var c in cases)
        {
            using var dir = new TempDir();
            string folder = Path.Combine(dir.Path, "data");
            Directory.CreateDirectory(folder);
            c.Make(folder);
            // Setting a Unix mode throws on Windows, hence the guard. Elsewhere the folder ends up
            // open to its owner alone, whatever mode it had after Make.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            // Opening without an exception is the whole check. The store is disposed before dir,
            // so it is closed when the folder is deleted.
            using var store = PrefsStore.Open(Path.Combine(folder, Prefs.FileName));
        }
    }
}
