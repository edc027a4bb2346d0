/*
 * Plays short input scripts against the widget gallery without a window and judges them by exit
 * code and by the lines the gallery logs. RunGallery does the whole run in a folder of its own, so
 * the tests share no state.
 */
using StanceCity.App;

namespace StanceCity.App.Tests;

public class WidgetScriptTests
{
    /// <summary>
    /// Returns the error stream, where the gallery's log lines arrive as well as script faults.
    /// </summary>
    private static (int code, string err) RunGallery(string script)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("s.txt"), script);
        var error = new StringWriter();
        // The time limit ends a script that has no quit line.
        int code = AppMain.Run(new[] { "--headless", "--scene", "WidgetGallery", "--data-dir", dir.Path, "--script", dir.File("s.txt"), "--seconds", "20" }, new StringWriter(), error);
        return (code, error.ToString());
    }

    /// <summary>
    /// The same button is found by its label, by its object name and by its full path.
    /// </summary>
    [Theory]
    [InlineData("Play")]
    [InlineData("PlayButton")]
    [InlineData("Canvas/Controls/PlayButton")]
    public void A_script_click_reaches_the_button_it_names(string name)
    {
        var (code, err) = RunGallery($"frames 2\nclick {name}\nframes 2\nquit\n");

        Assert.Equal(0, code);
        Assert.Contains("Gallery: Play clicked", err);
    }

    [Fact]
    public void A_script_click_on_a_disabled_button_does_nothing()
    {
        var (code, err) = RunGallery("frames 2\nclick Disabled\nframes 2\nquit\n");

        Assert.Equal(0, code);
        Assert.DoesNotContain("Gallery: Disabled clicked", err);
    }

    [Fact]
    public void Two_clicks_on_consecutive_lines_both_land()
    {
        // No frames line stands between the clicks, so the second must not replace or swallow the
        // first.
        var (code, err) = RunGallery("frames 2\nclick Play\nclick Garage\nframes 2\nquit\n");

        Assert.Equal(0, code);
        Assert.Contains("Gallery: Play clicked", err);
        Assert.Contains("Gallery: Garage clicked", err);
    }

    [Fact]
    public void A_script_naming_no_widget_exits_3_and_says_which_line()
    {
        var (code, err) = RunGallery("frames 2\nclick Play\nclick Garagem\n");

        Assert.Equal(3, code);
        Assert.Contains("line 3", err);
        Assert.Contains("Garagem", err);
    }

    [Fact]
    public void A_script_drag_moves_a_slider_to_where_it_lets_go()
    {
        var (code, err) = RunGallery("frames 2\ndrag Sensibility 115 0\nframes 2\nquit\n");

        Assert.Equal(0, code);
        // Both values must be logged, so a drag that reported only its end value would fail.
        Assert.Contains("Gallery: Sensibilidade 5.5", err);
        Assert.Contains("Gallery: Sensibilidade 10.0", err);
    }
}
