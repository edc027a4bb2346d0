using System.Collections.Concurrent;
using System.Globalization;
using StanceCity.Game.Scenes;

namespace StanceCity.Tools.Robustness;

/// <summary>
/// Starts the game on damaged data folders: each of <see cref="DamageCases"/>' first N cases is
/// made afresh for every registered scene, and the game runs that scene headless for some
/// simulated seconds on it, as a process of its own, with random input at random points (clicks,
/// drags, keys: the scenes' panels read the save too) unless asked to leave it idle. A run that
/// ends with an exit code other than 0 is a crash; one that does not end within a minute of wall
/// time (the seconds ask for about a second) is a hang and is killed; one whose store fails a
/// commit it expected to make (the save looked writable, so the player was not told) fails too.
/// Prints "N saves, C crashes, H hangs" (C and H count runs) and the command that repeats the
/// first failing case, whose folder is made again and kept.
/// </summary>
public sealed class DamagedSaves(int count, int seed, int seconds, int jobs, bool idle, TextWriter output, TextWriter error)
{
    /// <summary>Simulated seconds each scene runs on each save.</summary>
    public const int DefaultSeconds = 10;

    /// <summary>Games run side by side: half the cores, at most four (other work shares the machine).</summary>
    public static int DefaultJobs => Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    private const int FailuresShown = 10;
    private const int ErrorLines = 4;
    private static readonly TimeSpan HangAfter = TimeSpan.FromSeconds(60);

    /// <summary>A run that went wrong: which case (by its place in the list) on which scene, and how.</summary>
    public sealed record Failure(int Case, string CaseName, int Scene, string SceneName, bool Hang, int? Code, string Tail, bool Unsaved = false);

    // The store's own words when a commit it took for possible fails: progress the player was not told would be lost.
    private const string CommitFailed = "Could not save ";

    public int Run()
    {
        var sweep = new SaveSweep();
        var scenes = sweep.Scenes;
        var cases = DamageCases.All(sweep.Keys, seed).Take(count).ToList();
        bool asNobody = GameProcess.CanRunAsNobody;
        var root = Directory.CreateTempSubdirectory("stancecity-damaged-").FullName;
        // The game run as nobody must reach its folders.
        if (asNobody && !OperatingSystem.IsWindows()) File.SetUnixFileMode(root, (UnixFileMode)Convert.ToInt32("755", 8));
        output.WriteLine($"damaged-saves: {cases.Count} saves from seed {seed} on {scenes.Count} scenes ({string.Join(", ", scenes)}), {seconds} s each, {jobs} at a time, folders under {root}");
        if (GameProcess.RunsAsRoot && !asNobody)
            output.WriteLine("damaged-saves: running as root without setpriv: the read-only and unreadable cases cannot bind the game");

        var failures = new ConcurrentBag<Failure>();
        var work = cases.SelectMany((c, i) => scenes.Select((s, j) => (i, c, j, s))).ToList();
        int done = 0;
        Parallel.ForEach(work, new ParallelOptions { MaxDegreeOfParallelism = jobs }, item =>
        {
            var (i, c, j, scene) = item;
            string dir = Path.Combine(root, $"{i + 1:000}-{c.Name}", scene);
            var f = Try(c, i, j, scene, dir, asNobody && c.NeedsModes);
            if (f is not null) failures.Add(f);
            Remove(dir);
            File.Delete(dir + InputSuffix);
            int n = Interlocked.Increment(ref done);
            if (n % 100 == 0) output.WriteLine($"damaged-saves: {n} of {work.Count} runs");
        });

        var sorted = failures.OrderBy(f => f.Case).ThenBy(f => f.Scene).ToList();
        int crashes = sorted.Count(f => !f.Hang && !f.Unsaved), hangs = sorted.Count(f => f.Hang), unsaved = sorted.Count(f => f.Unsaved);
        foreach (var f in sorted.Take(FailuresShown))
            error.WriteLine($"damaged-saves: save {f.Case + 1} ({f.CaseName}) on {f.SceneName}: {(f.Hang ? $"hung (killed after {HangAfter.TotalSeconds:0} s)" : f.Unsaved ? "ran, but could not save what it took for saved" : $"exit code {f.Code}")}: {f.Tail}");
        if (unsaved > 0) output.WriteLine($"damaged-saves: {unsaved} runs could not save progress the game took for saved (the player was not told)");
        output.WriteLine($"{cases.Count} saves, {crashes} crashes, {hangs} hangs");
        if (sorted.Count == 0)
        {
            Remove(root);
            return 0;
        }
        var first = sorted[0];
        var c0 = cases[first.Case];
        string kept = Path.Combine(root, $"first-failure-{first.Case + 1:000}-{c0.Name}");
        Directory.CreateDirectory(kept);
        c0.Make(kept);
        bool nobody = asNobody && c0.NeedsModes;
        if (nobody) GiveToNobody(kept);
        var args = GameArgs(first.SceneName, kept, Input(kept, first.Case, first.Scene));
        error.WriteLine($"damaged-saves: the first failing case, save {first.Case + 1} ({c0.Name}) on {first.SceneName}, again:");
        error.WriteLine($"  {(nobody ? GameProcess.NobodyCommand(args) : GameProcess.Command(args))}");
        return 1;
    }

    private const string InputSuffix = ".input.txt";

    private string[] GameArgs(string scene, string dir, string? input) =>
        ["--headless", "--scene", scene, "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--data-dir", dir, .. input is null ? Array.Empty<string>() : ["--script", input]];

    // The input of one case on one scene, the same every time for a seed; beside the data folder, not in it.
    private string? Input(string dir, int caseIndex, int sceneIndex)
    {
        if (idle) return null;
        string file = dir + InputSuffix;
        var rng = new Random(unchecked(seed * 1_000_003 + caseIndex * 101 + sceneIndex));
        File.WriteAllLines(file, ["# random input for one damaged-save run", .. RandomInput.Script(rng, seconds)]);
        return file;
    }

    private Failure? Try(DamageCase c, int caseIndex, int sceneIndex, string scene, string dir, bool asNobody)
    {
        Directory.CreateDirectory(dir);
        c.Make(dir);
        if (asNobody) GiveToNobody(dir);
        var (code, err) = GameProcess.Run(GameArgs(scene, dir, Input(dir, caseIndex, sceneIndex)), HangAfter, asNobody);
        if (code == 0)
        {
            var refused = err.Split('\n').FirstOrDefault(l => l.Contains(CommitFailed, StringComparison.Ordinal));
            return refused is null ? null : new Failure(caseIndex, c.Name, sceneIndex, scene, false, code, refused.Trim(), Unsaved: true);
        }
        return new Failure(caseIndex, c.Name, sceneIndex, scene, code is null, code, Tail(err));
    }

    // What a failing run said last that matters: its errors, else its last lines.
    private static string Tail(string err)
    {
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var errors = lines.Where(l => l.Contains(" ERROR ", StringComparison.Ordinal) || l.StartsWith("at ", StringComparison.Ordinal) || l.StartsWith("stancecity:", StringComparison.Ordinal)).ToList();
        return string.Join(" | ", (errors.Count > 0 ? errors : lines.TakeLast(ErrorLines).ToList()).Take(ErrorLines * 2));
    }

    private static void GiveToNobody(string dir)
    {
        string id = GameProcess.NobodyId.ToString(CultureInfo.InvariantCulture);
        using var p = System.Diagnostics.Process.Start("chown", ["-R", "--no-dereference", $"{id}:{id}", dir]);
        p.WaitForExit();
    }

    // Folders a case made read-only or unreadable are opened up again first, so a user can delete them.
    private static void Remove(string dir)
    {
        if (!Directory.Exists(dir)) return;
        if (!OperatingSystem.IsWindows())
        {
            var open = (UnixFileMode)Convert.ToInt32("700", 8);
            File.SetUnixFileMode(dir, open);
            foreach (var d in Directory.EnumerateDirectories(dir, "*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint }))
                File.SetUnixFileMode(d, open);
        }
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException e) { Console.Error.WriteLine($"damaged-saves: could not remove '{dir}': {e.Message}"); }
        catch (UnauthorizedAccessException e) { Console.Error.WriteLine($"damaged-saves: could not remove '{dir}': {e.Message}"); }
    }
}
