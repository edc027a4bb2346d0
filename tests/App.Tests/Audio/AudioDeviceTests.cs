using System.Diagnostics;

namespace StanceCity.App.Tests.Audio;

/// <summary>
/// Runs the game in a child process on the sound check scene, once with an ALSA null sink as the
/// default device (a real device path: sounds and streams load and play) and once with a default
/// that cannot open (silent, no error). Needs a display (skipped without one).
/// </summary>
public sealed class AudioDeviceTests : IDisposable
{
    private const int TimeoutMs = 120_000;

    // The child's HOME, where its .asoundrc picks the sound device.
    private readonly TempDir home = new();

    public void Dispose() => home.Dispose();

    // The check plays its effects over about 3 s of frame time; the null sink makes frames slow
    // (its mixer runs flat out), so the device run gets a wide margin.
    [WindowTheory]
    [InlineData("pcm.!default { type null }\n", true, 10)]
    [InlineData("pcm.!default { type hw card 97 }\nctl.!default { type hw card 97 }\n", false, 3)]
    public void The_sound_check_plays_on_a_device_and_runs_silent_without_one(string asoundrc, bool device, int seconds)
    {
        File.WriteAllText(home.File(".asoundrc"), asoundrc);
        var (code, log) = RunSoundCheck(seconds);
        Assert.True(code == 0, log);
        Assert.DoesNotContain(" ERROR ", log);
        if (device)
        {
            Assert.Contains("Audio: sound device ready.", log);
            Assert.Matches(@"Audio: closed after \d+ clips, [3-9] streams and 1[1-9] one-shots", log);
        }
        else
        {
            Assert.Contains("Audio: no sound device could be opened; playing silently.", log);
        }
    }

    // Everything a run prints must come from the game's own log: the sound library's device probing and
    // raylib's own audio warning repeat, dozens of times, the one line that says the game runs silent.
    [WindowFact]
    public void Without_a_sound_device_the_run_says_so_once_and_prints_nothing_of_its_own_libraries()
    {
        File.WriteAllText(home.File(".asoundrc"), "pcm.!default { type hw card 97 }\nctl.!default { type hw card 97 }\n");
        var environment = new Dictionary<string, string?> { ["HOME"] = home.Path };
        var (code, output, err) = WindowRun.RunProgram("stancecity.dll", ["--frames", "30", "--data-dir", home.File("data")], environment);
        Assert.True(code == 0, err);
        Assert.Equal("", output);
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.All(lines, line => Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} (INFO |WARN |ERROR) ", line));
        Assert.DoesNotContain(lines, line => line.Contains("ALSA") || line.Contains("WARNING: AUDIO") || line.Contains("raylib: AUDIO"));
        Assert.Single(lines, line => line.Contains("Audio: no sound device could be opened; playing silently."));
    }

    private (int code, string log) RunSoundCheck(int seconds)
    {
        string app = Path.Combine(AppContext.BaseDirectory, "stancecity.dll");
        string[] game = { app, "--scene", "SoundCheck", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--fps", "60", "--data-dir", home.File("data") };
        var psi = new ProcessStartInfo("dotnet", game);
        psi.Environment["HOME"] = home.Path;
        psi.RedirectStandardError = true;
        psi.RedirectStandardOutput = true;
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeoutMs))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("The sound check did not finish.");
        }
        return (p.ExitCode, output.Result + err.Result);
    }
}
