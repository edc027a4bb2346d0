using System.Diagnostics;
using System.Globalization;
using StanceCity.Engine.Platform;

namespace StanceCity.Tools.Robustness;

/// <summary>
/// Kills the game at random moments of a session that buys, tunes, drives and saves, and checks
/// each save afterwards: it must open as the game opens it (not moved aside, not unsaved), and
/// hold every key of every commit the game's debug log records as written, the batch in flight
/// at the kill whole or not at all. A reference run played to its end first proves the log and
/// the store agree and times the session; then odd runs are killed just after a random commit
/// begins to be written, even runs at a random moment of the session.
/// </summary>
public sealed class Durability(int runs, int seed, TextWriter output, TextWriter error)
{
    /// <summary>The session the game plays (copied beside the tools).</summary>
    public static string Session => Path.Combine(AppContext.BaseDirectory, "durability-session.txt");

    private static readonly TimeSpan SessionLimit = TimeSpan.FromMinutes(3);
    private const string WritingMark = "DEBUG Store commit ";
    private const string WritingWord = " writing ";

    /// <summary>One run's outcome.</summary>
    public sealed record RunResult(bool Unreadable, SaveDifference Difference, string Detail, bool InFlight = false, IReadOnlyDictionary<string, PrefValue>? Saved = null);

    /// <summary>Runs played one after another on one folder.</summary>
    public const int ChainLength = 3;

    /// <summary>Plays the runs; prints the figure and each fault; returns the exit code (1 when any save was unreadable or lost a key).</summary>
    public int Run()
    {
        var root = Directory.CreateTempSubdirectory("stancecity-durability-").FullName;
        output.WriteLine($"durability: {runs} runs from seed {seed}, saves under {root}");
        var refDir = Path.Combine(root, "reference");
        var watch = Stopwatch.StartNew();
        var (refCode, refCommits) = Play(refDir, _ => false, TimeSpan.Zero);
        double refSeconds = watch.Elapsed.TotalSeconds;
        var reference = Check(refDir);
        if (refCode != 0 || reference.Unreadable || !reference.Difference.IsEmpty)
        {
            error.WriteLine($"durability: the reference run (exit code {refCode?.ToString(CultureInfo.InvariantCulture) ?? "none"}) does not agree with its own log: {reference.Detail}");
            error.WriteLine($"  {GameProcess.Command(Args(refDir))}");
            return 1;
        }
        output.WriteLine($"durability: the reference session takes {refSeconds:0.0} s and {refCommits} commits");
        Directory.Delete(refDir, recursive: true);

        var rng = new Random(seed);
        int unreadable = 0, lost = 0, inFlight = 0;
        IReadOnlyDictionary<string, PrefValue>? start = null;
        for (int i = 0; i < runs; i++)
        {
            string dir = Path.Combine(root, $"chain-{i / ChainLength + 1}");
            if (i % ChainLength == 0 || start is null)
            {
                if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
                start = null;
            }
            // A kill before the game opens its log must not leave the last run's log to be read as this one's.
            Directory.CreateDirectory(dir);
            File.Delete(Path.Combine(dir, "log.txt"));
            string how = start is null ? "on a new folder, " : $"on the save run {i} left, ";
            if (i % 2 == 1)
            {
                int k = rng.Next(1, Math.Max(1, refCommits) + 1);
                how += $"killed as commit {k} was being written";
                Play(dir, writing => writing >= k, TimeSpan.Zero);
            }
            else
            {
                var at = TimeSpan.FromSeconds(rng.NextDouble() * refSeconds);
                how += $"killed after {at.TotalSeconds:0.000} s";
                Play(dir, _ => false, at);
            }
            var result = Check(dir, start);
            start = result.Saved;
            if (result.Unreadable) unreadable++;
            if (result.InFlight) inFlight++;
            lost += result.Difference.Count;
            if (result.Unreadable || !result.Difference.IsEmpty)
            {
                string kept = $"{dir}-run-{i + 1}";
                error.WriteLine($"durability: run {i + 1}, {how}: {result.Detail} (save kept in {kept})");
                Directory.Move(dir, kept);
                start = null;
            }
            else if (i % ChainLength == ChainLength - 1 || i == runs - 1) Directory.Delete(dir, recursive: true);
        }
        output.WriteLine($"durability: {inFlight} of the kills came while a commit was being written");
        output.WriteLine($"{runs} runs, {unreadable} unreadable, {lost} keys lost");
        if (unreadable == 0 && lost == 0) Directory.Delete(root, recursive: true);
        return unreadable == 0 && lost == 0 ? 0 : 1;
    }

    private static string[] Args(string dir) =>
        ["--headless", "--data-dir", dir, "--script", Session, "--log-level", "debug"];

    /// <summary>
    /// Plays the session in <paramref name="dir"/>; kills the game (SIGKILL where there is one)
    /// once <paramref name="killAtWriting"/> says so of the count of commits begun, or after
    /// <paramref name="killAfter"/> when that is not zero. Returns the exit code (null when killed)
    /// and how many commits the game began.
    /// </summary>
    public static (int? code, int commits) Play(string dir, Func<int, bool> killAtWriting, TimeSpan killAfter)
    {
        Directory.CreateDirectory(dir);
        using var p = new Process { StartInfo = GameProcess.StartInfo(Args(dir)) };
        int writing = 0;
        bool killed = false;
        var gate = new object();
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null || !IsWriting(e.Data)) return;
            lock (gate)
            {
                writing++;
                if (killed || !killAtWriting(writing)) return;
                killed = true;
                try { p.Kill(); } catch (InvalidOperationException) { /* it ended by itself */ }
            }
        };
        p.OutputDataReceived += (_, _) => { };
        p.Start();
        p.StandardInput.Close();
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        var limit = killAfter > TimeSpan.Zero ? killAfter : SessionLimit;
        if (!p.WaitForExit(limit))
        {
            lock (gate)
            {
                killed = true;
                try { p.Kill(); } catch (InvalidOperationException) { }
            }
        }
        p.WaitForExit();
        lock (gate) return (killed ? null : p.ExitCode, writing);
    }

    private static bool IsWriting(string line)
    {
        int at = line.IndexOf(WritingMark, StringComparison.Ordinal);
        return at >= 0 && line.IndexOf(WritingWord, at + WritingMark.Length, StringComparison.Ordinal) > 0;
    }

    /// <summary>Reads the save in <paramref name="dir"/> as the dump tool and the game do and compares it with the log.</summary>
    public static RunResult Check(string dir, IReadOnlyDictionary<string, PrefValue>? start = null)
    {
        string logFile = Path.Combine(dir, "log.txt");
        var ledger = CommitLedger.FromLog(File.Exists(logFile) ? File.ReadLines(logFile) : [], start);
        var dumpOut = new StringWriter();
        var dumpErr = new StringWriter();
        if (PrefsCommands.Dump(dir, dumpOut, dumpErr) != PrefsCommands.Success)
            return new RunResult(true, new SaveDifference([], []), $"prefs dump cannot read the save: {dumpErr.ToString().Trim()}");
        using var store = PrefsStore.Open(Path.Combine(dir, Prefs.FileName));
        if (store.Status.State != PrefsState.Normal)
            return new RunResult(true, new SaveDifference([], []), $"the game cannot use the save: {store.Status.State} ({store.Status.Detail})");
        var saved = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        foreach (var key in store.Keys)
            if (store.TryGet(key, out var v)) saved[key] = v;
        var diff = ledger.Compare(saved);
        string detail = diff.IsEmpty ? $"{ledger.Written} commits, all kept"
            : $"{ledger.Written} commits written{(ledger.InFlight is null ? "" : $", commit {ledger.InFlight.Number} in flight")}: " + string.Join("; ", diff.Lost.Concat(diff.Extra).Take(8));
        return new RunResult(false, diff, detail, ledger.InFlight is not null, saved);
    }
}
