namespace StanceCity.App.Tests;

/// <summary>A window run on a machine with no screen a window can open on ends with one clear line and exit code 2, never a crash.</summary>
public class NoDisplayRunTests
{
    private const string Message = "no display: use --headless or run under a virtual screen";

    [LinuxTheory]
    [InlineData(null)]
    [InlineData(":31999")]
    public void A_window_run_without_a_display_says_so_in_both_logs_and_exits_2(string? display)
    {
        using var dir = new TempDir();
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
        var (code, _, err) = WindowRun.RunProgram("stancecity.dll", ["--frames", "10", "--data-dir", dir.Path], environment);
        AssertEndedForWantOfADisplay(dir, code, err);
    }

    // The window system starts there, but no GL window can be made on it.
    [XvfbFact]
    public void A_screen_without_GL_ends_the_run_the_same_way()
    {
        using var dir = new TempDir();
        string[] xvfb = ["xvfb-run", "-a", "-s", "-screen 0 640x480x24 -extension GLX"];
        var (code, _, err) = WindowRun.RunProgram("stancecity.dll", ["--frames", "10", "--data-dir", dir.Path], wrapper: xvfb);
        AssertEndedForWantOfADisplay(dir, code, err);
    }

    private static void AssertEndedForWantOfADisplay(TempDir dir, int code, string err)
    {
        Assert.True(code == 2, $"exit code {code}: {err}");
        Assert.Contains(Message, err);
        Assert.Contains(Message, File.ReadAllText(dir.File("log.txt")));
    }
}
