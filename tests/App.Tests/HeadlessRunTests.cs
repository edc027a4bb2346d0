/*
 * Runs the whole game in this process without a window, each test in its own data folder, and
 * judges it by its exit code, its error text and its log files. A normal end gives 0, a script
 * line that cannot be carried out gives 3, and a command line that is refused gives the usage
 * code. Run is the common way in.
 */
using System.Runtime.Versioning;
using StanceCity.App;

namespace StanceCity.App.Tests;

public class HeadlessRunTests
{
    /// <summary>
    /// Returns the exit code with the error text; standard output is dropped.
    /// </summary>
    private static (int code, string err) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = AppMain.Run(args, output, error);
        return (code, error.ToString());
    }

    [Fact]
    public void A_headless_run_of_some_frames_exits_cleanly_and_writes_its_log()
    {
        using var dir = new TempDir();
        var (code, _) = Run("--headless", "--frames", "10", "--data-dir", dir.Path);
        Assert.Equal(0, code);
        Assert.Contains("Stopped after 10 frames", File.ReadAllText(dir.File("log.txt")));
    }

    [Fact]
    public void The_previous_runs_log_is_kept_beside_the_new_one()
    {
        using var dir = new TempDir();
        // The two runs differ in their number of frames, which tells their logs apart afterwards.
        Run("--headless", "--frames", "3", "--data-dir", dir.Path);
        Run("--headless", "--frames", "5", "--data-dir", dir.Path);
        Assert.Contains("Stopped after 3 frames", File.ReadAllText(dir.File("log.prev.txt")));
        Assert.Contains("Stopped after 5 frames", File.ReadAllText(dir.File("log.txt")));
    }

    [LinuxTheory]
    [SupportedOSPlatform("linux")]
    [InlineData("log.txt")]
    [InlineData("log.prev.txt")]
    public void A_log_file_that_is_a_link_is_not_written_through_and_the_logs_are_the_users_alone(string linked)
    {
        using var dir = new TempDir();
        // Two runs are needed before both the current and the previous log exist, so that either
        // can be swapped for a link.
        Run("--headless", "--frames", "2", "--data-dir", dir.Path);
        Run("--headless", "--frames", "2", "--data-dir", dir.Path);
        string outside = Path.Combine(dir.Path, "outside.txt");
        File.WriteAllText(outside, "someone else's file");
        File.Delete(dir.File(linked));
        File.CreateSymbolicLink(dir.File(linked), outside);

        // This run renews both logs, so it meets the link whichever name carries it.
        Run("--headless", "--frames", "2", "--data-dir", dir.Path);

        Assert.Equal("someone else's file", File.ReadAllText(outside));
        // The linked name is left out; the other log must be readable and writable by its owner
        // and closed to everyone else.
        foreach (var log in new[] { "log.txt", "log.prev.txt" }.Where(f => f != linked))
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(dir.File(log)));
    }

    [Fact]
    public void A_previous_log_that_cannot_be_written_does_not_cost_this_runs_log()
    {
        using var dir = new TempDir();
        Run("--headless", "--frames", "3", "--data-dir", dir.Path);
        // A directory under the log's name stops a file from being written there, whatever rights
        // the user has.
        Directory.CreateDirectory(dir.File("log.prev.txt"));

        var (code, err) = Run("--headless", "--frames", "5", "--data-dir", dir.Path);

        Assert.Equal(0, code);
        Assert.Contains("Stopped after 5 frames", File.ReadAllText(dir.File("log.txt")));
        // The failure must still be reported, with the file's name.
        Assert.Contains("log.prev.txt", err);
    }

    /// <summary>
    /// Each row holds a script, its exit code and a text the errors must contain. Lines count from
    /// 1. An empty text is contained in any string, so the rows that end with 0 check the exit code
    /// alone. A script may end without quit, and a seed may be negative but not a fraction.
    /// </summary>
    public static TheoryData<string, int, string> Scripts => new()
    {
        { "frames 3\nwait 0.5\nquit\n", 0, "" },
        { "# a comment\n\nframes 2\n", 0, "" },
        { "frames 2\nclick NoSuchButton\nframes 2\n", 3, "line 2" },
        { "frames 1\nscene NoSuchScene\n", 3, "line 2" },
        { "key NoSuchKey 1\n", 3, "line 1" },
        { "frames 1\nfly away\n", 3, "line 2" },
        { "wait soon\n", 3, "line 1" },
        { "frames 1\nclick\n", 3, "line 2" },
        { "seed 15\nframes 2\nseed -3\n", 0, "" },
        { "frames 1\nseed often\n", 3, "line 2" },
        { "seed 1.5\n", 3, "line 1" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Scripts_run_in_order_and_a_line_naming_nothing_exits_3(string script, int expectedCode, string expectedMessage)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("s.txt"), script);
        // The time limit ends a run whose script would otherwise keep it going.
        var (code, err) = Run("--headless", "--data-dir", dir.Path, "--script", dir.File("s.txt"), "--seconds", "30");
        Assert.Equal(expectedCode, code);
        Assert.Contains(expectedMessage, err);
    }

    [Fact]
    public void A_script_file_that_does_not_exist_is_a_bad_command_line()
    {
        using var dir = new TempDir();
        var (code, err) = Run("--headless", "--data-dir", dir.Path, "--script", dir.File("missing.txt"));
        // A missing file is told apart from a bad line inside a script, which exits with 3.
        Assert.Equal(AppMain.UsageExitCode, code);
        Assert.Contains("cannot read the script", err);
    }

    [Fact]
    public void An_unknown_scene_on_the_command_line_is_refused()
    {
        using var dir = new TempDir();
        var (code, err) = Run("--headless", "--frames", "1", "--scene", "Atlantis", "--data-dir", dir.Path);
        Assert.Equal(AppMain.UsageExitCode, code);
        // The message must name the scene that was asked for.
        Assert.Contains("Atlantis", err);
    }
}
