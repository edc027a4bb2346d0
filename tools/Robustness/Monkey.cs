using System.Globalization;
using StanceCity.App;
using StanceCity.Engine.Automation;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;

namespace StanceCity.Tools.Robustness;

/// <summary>
/// Plays a scene headless with random input for some minutes of wall time: clicks on the live
/// widgets, drags from them and from anywhere on the screen, keys held for a moment, pauses. It
/// finds exceptions (a headless run stops at the first), errors in the log, a run that stops
/// advancing, a player's car that is not a number, a wallet that changes by anything but the
/// charges and payments the game logs (checked every frame), and a frame that takes money and
/// changes nothing else. The wallet starts at a random, modest balance so that both buying and
/// being refused are played. The input is written out as an automation script, so a failing run
/// can be played again.
/// </summary>
public sealed class Monkey(string scene, double minutes, int seed, TextWriter output, TextWriter error)
{
    private static readonly TimeSpan HangAfter = TimeSpan.FromSeconds(60);
    private const int LargestStartingBalance = 250_000;

    /// <summary>Plays; prints the figures and every fault; returns the exit code (1 on any fault, 2 for an unknown scene).</summary>
    public int Run()
    {
        var dir = Directory.CreateTempSubdirectory("stancecity-monkey-").FullName;
        var rng = new Random(seed);
        int balance = rng.Next(LargestStartingBalance + 1);
        using (var store = PrefsStore.Open(Path.Combine(dir, Prefs.FileName)))
            store.Set(SaveKeys.Money, PrefValue.Of(balance));
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(minutes);
        var driver = new MonkeyDriver(scene, rng, deadline);
        var faults = new List<string>();
        var wallet = new WalletWatch(balance);
        var ledger = new CommitLedger(new Dictionary<string, PrefValue> { [SaveKeys.Money] = PrefValue.Of(balance) }) { Applying = (batch, before) => { if (WalletWatch.ChargeForNothing(batch, before) is { } f) lock (faults) faults.Add(f); } };
        driver.EachFrame = frame =>
        {
            var found = wallet.Check(frame).Concat(CarFault(frame)).ToList();
            if (found.Count > 0) lock (faults) faults.AddRange(found);
        };
        using var watchdog = Watchdog(driver, dir);
        using var sink = Log.AddSink((level, message) =>
        {
            if (level == LogLevel.Error) lock (faults) faults.Add($"error logged: {FirstLine(message)}");
            wallet.Note(message);
            if (level == LogLevel.Debug) ledger.Add(Log.Format(level, message));
        });
        var log = new StringWriter();
        int sessions = 0;
        while (DateTime.UtcNow < deadline && faults.Count == 0)
        {
            sessions++;
            driver.Reset();
            // The store's debug lines say which keys each frame changed: a charge must change more than the balance.
            var options = new HostOptions { Headless = true, DataDir = dir, Scene = scene, Seed = seed + sessions, DebugLog = true };
            int code = AppMain.Play(options, log, driver);
            if (code == AppMain.UsageExitCode && sessions == 1) { error.WriteLine(log.ToString()); return AppMain.UsageExitCode; }
            if (code != 0) faults.Add($"the game ended with exit code {code}");
        }
        // Whatever the last session held, the next game in this process starts with no input.
        Input.State = new InputState();
        string script = Path.Combine(dir, "monkey-script.txt");
        File.WriteAllLines(script, driver.Script);
        output.WriteLine($"monkey: {scene} for {minutes.ToString(CultureInfo.InvariantCulture)} min from seed {seed}: {driver.Actions} actions over {driver.Frames} frames in {sessions} sessions, "
            + $"{wallet.Changes} wallet changes, balance {wallet.Start} -> {wallet.Expected}");
        lock (faults)
        {
            foreach (var f in faults.Take(10)) error.WriteLine($"monkey: {f}");
            if (faults.Count == 0) { Directory.Delete(dir, recursive: true); output.WriteLine($"{scene}: no exception, wallet matches its {wallet.Changes} logged changes"); return 0; }
        }
        error.WriteLine($"monkey: {faults.Count} faults; the input is in {script}; play it again with");
        error.WriteLine($"  {GameProcess.Command(["--headless", "--scene", scene, "--script", script])} --data-dir \"$(mktemp -d)\"");
        error.WriteLine("  (from a data folder whose \"Money\" is " + wallet.Start.ToString(CultureInfo.InvariantCulture) + ")");
        return 1;
    }

    // Whatever the input, the player's car stays a number: nothing hostile reaches its physics.
    private static IEnumerable<string> CarFault(long frame)
    {
        var car = StanceCity.Vehicle.VehicleSceneManager.Instance?.ActivePlayerVehicle;
        if (car is null) yield break;
        var p = car.transform.position;
        if (!float.IsFinite(p.X + p.Y + p.Z) || !float.IsFinite(car.Speed)) yield return $"frame {frame}: the player's car is at {p} doing {car.Speed} km/h";
    }

    private static string FirstLine(string message)
    {
        int nl = message.IndexOf('\n');
        return nl < 0 ? message : message[..nl];
    }

    private IDisposable Watchdog(MonkeyDriver driver, string dir) =>
        new Watchdog("monkey watchdog", () => driver.Frames, HangAfter, frames =>
        {
            string script = Path.Combine(dir, "monkey-script.txt");
            File.WriteAllLines(script, driver.Script);
            error.WriteLine($"monkey: the game hung: no frame for {HangAfter.TotalSeconds:0} s after frame {frames}; the input is in {script}");
        });
}

/// <summary>
/// Adds up the wallet changes the game logs and compares them, frame by frame, with the balance
/// in the store: any difference is a change no one accounted for.
/// </summary>
public sealed class WalletWatch(int start)
{
    private long logged;
    private int? restarted;

    public int Start { get; } = start;

    /// <summary>The balance the logged changes lead to.</summary>
    public long Expected { get; private set; } = start;

    /// <summary>Logged changes so far.</summary>
    public int Changes { get; private set; }

    /// <summary>Takes a log message; wallet lines count.</summary>
    public void Note(string message)
    {
        if (TryAmount(message, Money.ChargedLog, out long charged)) { logged -= charged; Changes++; }
        else if (TryAmount(message, Money.PaidLog, out long paid)) { logged += paid; Changes++; }
        else if (TryAmount(message, Money.StartLog, out long first)) { restarted = (int)first; logged = 0; Changes++; }
    }

    /// <summary>Compares the store with the logged changes since the last check; the faults found.</summary>
    public IEnumerable<string> Check(long frame)
    {
        if (restarted is int r) { Expected = r; restarted = null; }
        Expected += logged;
        logged = 0;
        long now = Prefs.GetInt(SaveKeys.Money, SaveKeys.MoneyDefault);
        // Below zero is no fault of itself: a tow is paid on credit.
        if (now == Expected) return [];
        var fault = $"frame {frame}: the wallet holds {now} where its logged changes make {Expected} ({now - Expected:+#;-#} unexplained)";
        Expected = now;
        return [fault];
    }

    /// <summary>
    /// A fault when <paramref name="batch"/> (one frame's changes) lowers the balance and writes
    /// no other key: money taken for nothing bought, fitted or unlocked. Writing a key with the
    /// value it had counts as buying: a wrap has no ownership record, and choosing the fitted wrap
    /// again sells it again.
    /// </summary>
    public static string? ChargeForNothing(CommitRecord batch, IReadOnlyDictionary<string, PrefValue> before)
    {
        var money = batch.Changes.LastOrDefault(c => c.Key == SaveKeys.Money);
        if (money.Value is not PrefValue after || after.Kind != PrefKind.Int) return null;
        int was = before.TryGetValue(SaveKeys.Money, out var b) && b.Kind == PrefKind.Int ? b.Int : SaveKeys.MoneyDefault;
        if (after.Int >= was) return null;
        bool boughtSomething = batch.Changes.Any(c => c.Key != SaveKeys.Money && (c.Value is not null || before.ContainsKey(c.Key)));
        return boughtSomething ? null : $"commit {batch.Number} took {was - (long)after.Int} from the wallet and wrote nothing else";
    }

    private static bool TryAmount(string message, string prefix, out long amount)
    {
        amount = 0;
        if (!message.StartsWith(prefix, StringComparison.Ordinal)) return false;
        var digits = message.AsSpan(prefix.Length);
        int end = 0;
        while (end < digits.Length && char.IsAsciiDigit(digits[end])) end++;
        return long.TryParse(digits[..end], NumberStyles.None, CultureInfo.InvariantCulture, out amount);
    }
}

/// <summary>The random input: one automation line at a time, played by the script runner.</summary>
internal sealed class MonkeyDriver(string scene, Random rng, DateTime deadline) : IHostDriver
{
    // Seconds away from the scene under test before the driver loads it again.
    private const double AwaySeconds = 5;

    private ScriptRunner? current;
    private double awaySince = -1;
    private readonly List<string> script = [];

    public bool Finished { get; private set; }
    public int ExitCode => 0;

    /// <summary>Called at the start of every frame with the frame count, before any input.</summary>
    public Action<long>? EachFrame { get; set; }

    public long Frames;
    public int Actions => script.Count;
    public IReadOnlyList<string> Script => script;

    /// <summary>Forgets the line in progress: a new session of the game begins.</summary>
    public void Reset()
    {
        Input.State.ReleaseAllInjected();
        current = null;
        awaySince = -1;
    }

    public void BeforeFrame(GameHost host)
    {
        Interlocked.Increment(ref Frames);
        EachFrame?.Invoke(Frames);
        Finished = DateTime.UtcNow >= deadline;
        // A key or button held when time runs out is let go, as a player's hand would be.
        if (Finished) { Input.State.ReleaseAllInjected(); return; }
        if (current is { Finished: false }) { current.BeforeFrame(host); return; }
        // One line per runner, so the next choice sees the widgets the last one left.
        var (line, note) = Next(host);
        if (note is not null) script.Add("# " + note);
        script.Add(line);
        current = new ScriptRunner(ScriptParser.Parse(line));
        current.BeforeFrame(host);
    }

    private (string line, string? note) Next(GameHost host)
    {
        string active = SceneManager.GetActiveScene().name;
        if (active == scene || active == Loader.Scene.Loading.ToString()) awaySince = -1;
        else if (awaySince < 0) awaySince = host.SecondsRun;
        else if (host.SecondsRun - awaySince > AwaySeconds) { awaySince = -1; return ($"scene {scene}", null); }
        var live = WidgetLocator.Live();
        double roll = rng.NextDouble();
        if (roll < 0.5 && live.Count > 0)
        {
            var w = live[rng.Next(live.Count)];
            return ($"click {At(w)}", w.Description);
        }
        if (roll < 0.65)
        {
            if (live.Count > 0 && rng.Next(2) == 0)
            {
                var w = live[rng.Next(live.Count)];
                return (RandomInput.Drag(At(w), rng), w.Description);
            }
            return (RandomInput.Drag(RandomInput.Point(rng, host.Options.Width, host.Options.Height), rng), null);
        }
        if (roll < 0.72) return ($"click {RandomInput.Point(rng, host.Options.Width, host.Options.Height)}", null);
        if (roll < 0.92) return (RandomInput.Key(rng), null);
        return (RandomInput.Pause(rng), null);
    }

    // The widget's centre: its name may be shared and its path may hold spaces; its place is exact.
    private static string At(WidgetTarget w) => $"@{w.Point.X.ToString("0.#", CultureInfo.InvariantCulture)},{w.Point.Y.ToString("0.#", CultureInfo.InvariantCulture)}";
}
