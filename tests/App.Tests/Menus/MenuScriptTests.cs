/*
 * Plays the main menu without a window through small scripts written by the tests, then checks the
 * log and the save. Clicks find a button by its name or by the label it shows. What the player
 * chose must outlive the run, either in the store or in the next start on the same data folder.
 */
using StanceCity.App;
using StanceCity.Engine.Platform;

namespace StanceCity.App.Tests.Menus;

public class MenuScriptTests
{
    /// <summary>
    /// Each click is followed by frames or a wait so that the menu can react before the next one.
    /// The last 30 frames give the garage time to load before the script quits.
    /// </summary>
    private const string FirstVisit =
        "frames 5\n" +
        "click SettingsButton\nwait 0.6\n" +
        "click GeneralTab\nframes 2\nclick LanguageButton\nframes 2\n" +
        "click ControlsTab\nframes 2\nclick Control3\nframes 2\n" +
        "click CloseSettings\nwait 0.6\n" +
        "click GarageButton\nframes 30\nquit\n";

    [Fact]
    public void A_first_run_keeps_the_chosen_language_and_control_and_reaches_the_garage()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("s.txt"), FirstVisit);
        var error = new StringWriter();
        int code = AppMain.Run(["--headless", "--scene", "Menu", "--data-dir", dir.Path, "--script", dir.File("s.txt"), "--seconds", "30"], new StringWriter(), error);

        Assert.True(code == 0, error.ToString());
        Assert.Contains("Loading scene 'Garage'", error.ToString());
        Prefs.Open(dir.File("prefs.db"));
        try
        {
            // The fallback of -1 tells a missing key from a stored zero, which matters for the
            // current car, whose expected value is 0.
            Assert.Equal(1, Prefs.GetInt("Language", -1));
            Assert.Equal(3, Prefs.GetInt("Control", -1));
            Assert.Equal(1593835520, Prefs.GetInt("Money", -1));
            Assert.Equal(0, Prefs.GetInt("currentCar", -1));
            Assert.Equal(1, Prefs.GetInt("car1Buy", -1));
        }
        finally { Prefs.Close(); }
    }

    [Fact]
    public void A_label_in_the_chosen_language_names_its_button_on_the_next_start()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("a.txt"), "frames 3\nclick SettingsButton\nwait 0.6\nclick GeneralTab\nframes 2\nclick LanguageButton\nframes 2\nquit\n");
        File.WriteAllText(dir.File("b.txt"), "frames 3\nclick Garagem\nframes 30\nquit\n");
        // Both runs write to this one log, but only the second script goes to the garage, so the
        // line checked at the end is its own.
        var error = new StringWriter();
        Assert.Equal(0, AppMain.Run(["--headless", "--scene", "Menu", "--data-dir", dir.Path, "--script", dir.File("a.txt"), "--seconds", "30"], new StringWriter(), error));
        int code = AppMain.Run(["--headless", "--scene", "Menu", "--data-dir", dir.Path, "--script", dir.File("b.txt"), "--seconds", "30"], new StringWriter(), error);
        Assert.True(code == 0, error.ToString());
        Assert.Contains("Loading scene 'Garage'", error.ToString());
    }
}
