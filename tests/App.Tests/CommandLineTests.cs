/*
 * Feeds argument strings to the command line parser and checks the kind of command, the option
 * values and the refusals. The strings are split at spaces, so no argument in these rows can hold
 * a space itself.
 */
using StanceCity.App;

namespace StanceCity.App.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("--headless --frames 10", "Play")]
    [InlineData("--scene Showroom --size 800x600 --fps 30 --seed 7", "Play")]
    [InlineData("prefs dump --data-dir /tmp/x", "PrefsDump")]
    [InlineData("prefs import save.jsonl", "PrefsImport")]
    [InlineData("--help", "Help")]
    [InlineData("--headless --log-level debug", "Play")]
    public void Good_command_lines_parse(string args, string kind)
    {
        var cl = CommandLine.Parse(args.Split(' '));
        Assert.Equal(kind, cl.Kind.ToString());
    }

    /// <summary>
    /// The rows cover missing values, values out of range or malformed, two run limits at once,
    /// unknown options and a play option after a prefs command. NaN needs its own refusal because
    /// float parsing accepts it.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames -3")]
    [InlineData("--frames 10 --seconds 2")]
    [InlineData("--size 12by3")]
    [InlineData("--size 100x100")]
    [InlineData("--seconds NaN")]
    [InlineData("--bogus")]
    [InlineData("--log-level loud")]
    [InlineData("--log-level")]
    [InlineData("--ads maybe")]
    [InlineData("--ads")]
    [InlineData("prefs")]
    [InlineData("prefs import")]
    [InlineData("prefs dump --headless")]
    public void Bad_command_lines_are_refused_with_a_message(string args)
    {
        // Throws wants exactly this type; an exception derived from it fails the test.
        var e = Assert.Throws<FormatException>(() => CommandLine.Parse(args.Split(' ')));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Fact]
    public void Options_carry_their_values()
    {
        var cl = CommandLine.Parse("--size 1024x768 --fps 30 --seed 9 --seconds 2.5 --log-level debug".Split(' '));
        Assert.True(cl.Options.DebugLog);
        Assert.False(CommandLine.Parse(["--log-level", "info"]).Options.DebugLog);
        Assert.Equal((1024, 768), (cl.Options.Width, cl.Options.Height));
        Assert.Equal(30, cl.Options.Fps);
        Assert.Equal(9, cl.Options.Seed);
        Assert.Equal(2.5f, cl.Options.Seconds);
    }

    /// <summary>
    /// Adverts have three states, with null for a flag that was not given. A script or a frame
    /// limit marks a run as automated; the adverts flag alone does not.
    /// </summary>
    [Theory]
    [InlineData("", null, false)]
    [InlineData("--script s.txt", null, true)]
    [InlineData("--frames 5 --ads on", true, true)]
    [InlineData("--ads off", false, false)]
    public void The_adverts_flag_is_kept_and_automation_is_told_apart(string args, bool? ads, bool automated)
    {
        // Splitting an empty string gives one empty argument; removing it leaves the bare command
        // line the first row is about.
        var cl = CommandLine.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(ads, cl.Options.Ads);
        Assert.Equal(automated, cl.Options.Automated);
    }
}
