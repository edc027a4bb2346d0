/*
 * Checks screenshots by counting colours and by reading pixels at fixed places, so moving the play
 * button or the wallet means new coordinates here.
 */
namespace StanceCity.App.Tests.Menus;

/// <summary>The main menu and the loading screen drawn in a real window.</summary>
public sealed class MenuWindowTests
{
    [WindowFact]
    public void The_menu_draws_its_car_its_play_button_and_its_wallet()
    {
        using var dir = new TempDir();
        var img = WindowRun.Screenshot(dir, "Menu", frames: 40);

        Assert.True(img.Colours() > 150, "a blank or flat frame");
        var play = img[80, 290];
        Assert.True(play.r > 200 && play.g is > 100 and < 180 && play.b < 80, $"the play button is not the accent colour: {play}");
        // Counts green pixels along one row of 200 that crosses the wallet's digits; more than 10
        // means the text is there.
        int green = 0;
        for (int x = 1040; x < 1240; x++)
            if (img[x, 62] is var p && p.g > 180 && p.r < 160) green++;
        Assert.True(green > 10, "the wallet's amount is not drawn");
    }

    [WindowFact]
    public void The_loading_screen_shows_a_picture()
    {
        using var dir = new TempDir();
        var img = WindowRun.Screenshot(dir, "Loading", frames: 30);

        // A flat background with a few widgets would stay below 100 colours; a picture goes well
        // above.
        int n = img.Colours();
        Assert.True(n > 100, $"no picture behind the loading screen ({n} colours)");
    }
}
