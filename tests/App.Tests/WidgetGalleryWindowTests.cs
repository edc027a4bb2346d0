/*
 * Takes screenshots of the widget gallery and checks fixed places in them, with Near for a single
 * pixel's colour and Count for how many pixels in a rectangle pass a test. The positions are tied
 * to the gallery's layout, so moving a widget means changing them too.
 */
namespace StanceCity.App.Tests;

/// <summary>The widget gallery in a real window: widgets, text in the UI font, a camera's picture, a sliding panel.</summary>
public class WidgetGalleryWindowTests
{
    /// <summary>
    /// The tolerance applies to each channel by itself, so 24 off in all three still passes.
    /// </summary>
    private static bool Near((int r, int g, int b) px, (int r, int g, int b) want, int tolerance = 24) =>
        Math.Abs(px.r - want.r) <= tolerance && Math.Abs(px.g - want.g) <= tolerance && Math.Abs(px.b - want.b) <= tolerance;

    /// <summary>
    /// The right and bottom edges are left out: 100 to 180 by 205 to 235 covers 80 * 30 = 2400
    /// pixels.
    /// </summary>
    private static int Count(PngImage img, int x0, int y0, int x1, int y1, Func<(int r, int g, int b), bool> test)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (test(img[x, y])) n++;
        return n;
    }

    [WindowFact]
    public void The_gallery_draws_its_widgets_labels_and_camera_picture()
    {
        using var dir = new TempDir();
        var img = WindowRun.Screenshot(dir, "WidgetGallery", frames: 20);

        Assert.True(Near(img[70, 200], (46, 120, 235)), $"Play button colour {img[70, 200]}");
        int labelInk = Count(img, 100, 205, 180, 235, p => p.r > 200 && p.g > 200 && p.b > 200);
        // Too few bright pixels mean no text, and more than half of the 2400 mean a filled block.
        Assert.InRange(labelInk, 40, 1200);
        int sky = Count(img, 1080, 535, 1225, 560, p => p.b > 180 && p.b > p.r + 40);
        int floor = Count(img, 1080, 610, 1225, 635, p => p.b > p.r && p.b < 180);
        Assert.True(sky > 500, $"sky pixels at the top of the camera view: {sky}");
        Assert.True(floor > 500, $"floor pixels at the bottom of the camera view: {floor}");
    }

    [WindowFact]
    public void Clicking_settings_slides_the_panel_in()
    {
        using var dir = new TempDir();
        var closed = WindowRun.Screenshot(dir, "WidgetGallery", frames: 20);
        var open = WindowRun.Screenshot(dir, "WidgetGallery", script: "frames 5\nclick Settings\nwait 1\nquit\n");

        // Both pictures are read at the same pixel. The two colours differ by only 8, 8 and 11, so
        // the usual tolerance of 24 would accept either one; 4 tells them apart.
        Assert.True(Near(closed[1250, 300], (36, 41, 54), 4), $"card colour {closed[1250, 300]}");
        Assert.True(Near(open[1250, 300], (28, 33, 43), 4), $"panel colour {open[1250, 300]}");
    }
}
