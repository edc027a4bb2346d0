/*
 * Starts the real program as child processes that import large files into one store, kills some of
 * them at chosen moments, and then opens the store in the test process to count what survived.
 * WriteImportFile makes the input and StartApp launches the child. WaitUntilStoreIsOpened, or the
 * child's own report of its commit, fixes the moment from which a kill delay is counted. The store
 * is reopened only after the child has ended.
 */
using System.Diagnostics;
using StanceCity.Engine.Platform;
using Xunit.Abstractions;

namespace StanceCity.App.Tests;

/// <summary>The store when the game's process is killed while it writes, and with two processes writing at once.</summary>
public sealed class PrefsProcessTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Large enough to give the short delays a chance of landing inside the write.
    /// </summary>
    private const int ImportedKeys = 60000;
    private static readonly TimeSpan ChildLimit = TimeSpan.FromSeconds(60);

    private readonly TempDir temp = new();
    private string Db => temp.Db;

    /// <summary>
    /// xUnit makes a new instance for each test row, so no store is shared between rows.
    /// </summary>
    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The delays spread the kill from just after the store opens to a point where the import may
    /// already be over. An import that finished first is accepted too, and the output line tells
    /// which case a run hit.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(150)]
    [InlineData(400)]
    [InlineData(3000)]
    public void A_kill_while_writing_leaves_all_of_the_transaction_or_none_and_nothing_older_lost(int delayMs)
    {
        // An older key, committed and closed before the child starts, shows whether the kill
        // harmed earlier data.
        using (var s = PrefsStore.Open(Db)) s.Set("kept", PrefValue.Of(7));
        string input = WriteImportFile();
        using var child = StartApp("prefs", "import", input, "--data-dir", temp.Path);
        WaitUntilStoreIsOpened(child);
        Thread.Sleep(delayMs);
        bool killed = !child.HasExited;
        if (killed) child.Kill(entireProcessTree: true);
        // Kill returns before the process is gone, so the wait must come before the store is
        // opened again.
        Assert.True(child.WaitForExit(ChildLimit));

        using var after = PrefsStore.Open(Db);
        int count = after.Keys.Count;
        output.WriteLine($"killed: {killed}, keys after: {count}");
        // A file of this name would mean the store had been set aside as broken instead of
        // recovered.
        Assert.Empty(Directory.GetFiles(temp.Path, "prefs.db.broken-*"));
        Assert.Equal(7, after.GetInt("kept"));
        // Either only "kept" is there (1), or it and the whole import (60001); any count between
        // means half a transaction was stored.
        Assert.True(count == 1 || count == ImportedKeys + 1, $"{count} keys: a transaction was split");
    }

    // Folding the log into the file happens on a thread of its own after the commit has returned:
    // a kill while it runs must keep everything that was committed.
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(40)]
    public void A_kill_after_the_commit_while_the_log_is_folded_in_keeps_every_committed_key(int delayMs)
    {
        using (var s = PrefsStore.Open(Db)) s.Set("kept", PrefValue.Of(7));
        string input = WriteImportFile();
        // The output line arrives on another thread, so an event carries the news to the test.
        using var reported = new ManualResetEventSlim();
        using var child = StartApp(line => { if (line?.StartsWith("Imported", StringComparison.Ordinal) == true) reported.Set(); },
            "prefs", "import", input, "--data-dir", temp.Path);
        Assert.True(reported.Wait(ChildLimit), "the import never reported its commit");
        Thread.Sleep(delayMs);
        bool killed = !child.HasExited;
        if (killed) child.Kill(entireProcessTree: true);
        Assert.True(child.WaitForExit(ChildLimit));

        using var after = PrefsStore.Open(Db);
        output.WriteLine($"killed: {killed}, keys after: {after.Keys.Count}");
        Assert.Empty(Directory.GetFiles(temp.Path, "prefs.db.broken-*"));
        // Here 1 is no longer allowed: the child has reported its commit, so all 60000 keys and
        // "kept" must be there.
        Assert.Equal(ImportedKeys + 1, after.Keys.Count);
        Assert.Equal(new string('v', 60), after.GetString($"k{ImportedKeys - 1}"));
    }

    [Fact]
    public void Two_processes_writing_one_store_at_once_both_succeed()
    {
        const int Keys = 5000;
        // The prefixes keep the two key sets apart, so 10000 keys at the end prove that neither
        // process overwrote the other's.
        string first = WriteImportFile("a", Keys), second = WriteImportFile("b", Keys);
        using var a = StartApp("prefs", "import", first, "--data-dir", temp.Path);
        using var b = StartApp("prefs", "import", second, "--data-dir", temp.Path);
        Assert.True(a.WaitForExit(ChildLimit) && b.WaitForExit(ChildLimit));
        Assert.Equal((0, 0), (a.ExitCode, b.ExitCode));
        using var after = PrefsStore.Open(Db);
        Assert.Equal(2 * Keys, after.Keys.Count);
    }

    private string WriteImportFile(string prefix = "k", int keys = ImportedKeys)
    {
        string path = Path.Combine(temp.Path, prefix + ".jsonl");
        using var w = new StreamWriter(path);
        for (int i = 0; i < keys; i++)
            w.WriteLine($"{{\"key\":\"{prefix}{i}\",\"type\":\"string\",\"value\":\"{new string('v', 60)}\"}}");
        return path;
    }

    private void WaitUntilStoreIsOpened(Process child)
    {
        // Polls each millisecond for SQLite's write-ahead log beside the store. It also stops when
        // the child exits or the limit passes, without failing the test itself.
        var clock = Stopwatch.StartNew();
        while (!File.Exists(Db + "-wal") && !child.HasExited && clock.Elapsed < ChildLimit) Thread.Sleep(1);
    }

    private static Process StartApp(params string[] args) => StartApp(_ => { }, args);

    /// <summary>
    /// Runs the app's assembly under dotnet and passes each output line to the callback, which gets
    /// null when the stream ends.
    /// </summary>
    private static Process StartApp(Action<string?> onOutputLine, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(typeof(AppMain).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, e) => onOutputLine(e.Data);
        // Error text is read and dropped; left unread, a full pipe would block the child.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }
}
