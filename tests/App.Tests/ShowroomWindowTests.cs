/*
 * Checks the showroom by the pixels of real screenshots. The paint test builds the same scene
 * again in the test process, without drawing it, to learn where ShowroomPaintPixels should look,
 * and then compares the colour statistics that Stats takes around those points. Both sides must
 * use a 1280x720 screen, or the computed points would miss the cars.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Scenes;

namespace StanceCity.App.Tests;

/// <summary>The showroom drawn in a real window: pixels, not models.</summary>
public sealed class ShowroomWindowTests
{
    // Points on each display car's paint (car-local): nose, bonnet, flank.
    private static readonly Vector3[] PaintPoints = { new(0, 0.55f, 2.16f), new(0, 0.84f, 1.6f), new(0.5f, 0.7f, 1.9f) };
    /// <summary>
    /// Pixels taken to each side of a point: a 9 by 9 square, 81 samples a point and 243 for a
    /// car's three points.
    /// </summary>
    private const int Patch = 4;

    [WindowFact]
    public void The_showroom_draws_a_full_non_blank_frame()
    {
        using var dir = new TempDir();
        var img = WindowRun.Screenshot(dir, "Showroom");

        Assert.Equal((1280, 720), (img.Width, img.Height));
        int colours = img.Colours(), dark = 0;
        // Looks at every fourth pixel both ways, 57600 in all, so the limit below is a third of
        // that: 19200.
        for (int y = 0; y < img.Height; y += 4)
            for (int x = 0; x < img.Width; x += 4)
                if (img[x, y] is var p && p.r + p.g + p.b < 30) dark++;
        Assert.True(colours > 300, $"only {colours} colours: a blank or flat frame");
        Assert.True(dark < img.Width * img.Height / 16 / 3, "a third of the frame is black");
        // The panel is checked by itself because the rest of the frame could pass the colour count
        // while this picture stayed blank.
        Assert.True(img.Colours(2, OverheadPicture) > 40, "the overhead camera's picture on the panel is blank");
    }

    // The raw image of the overhead camera on the control strip (1280x720, y down).
    private static readonly (int x0, int y0, int x1, int y1) OverheadPicture = (380, 545, 600, 665);

    [WindowFact]
    public void The_three_paint_finishes_differ_measurably()
    {
        using var dir = new TempDir();
        var img = WindowRun.Screenshot(dir, "Showroom");
        // The list follows the order of ShowroomScene.Finishes, which lets the failure message
        // name the finishes by the same index.
        var stats = ShowroomPaintPixels().Select(points => Stats(img, points)).ToArray();

        for (int i = 0; i < stats.Length; i++)
            for (int j = i + 1; j < stats.Length; j++)
            {
                // Adds the distance between the mean colours to the difference in spread, so
                // finishes of like colour can still differ by their highlights. Means 8 apart with
                // spreads 20 and 14 give 8 + 6 = 14, which passes.
                float d = Vector3.Distance(stats[i].mean, stats[j].mean) + MathF.Abs(stats[i].spread - stats[j].spread);
                Assert.True(d > 12f, $"{ShowroomScene.Finishes[i].name} and {ShowroomScene.Finishes[j].name} look alike (difference {d:0.0})");
            }
    }

    [WindowFact]
    public void F12_saves_a_screenshot_in_the_data_folder()
    {
        using var dir = new TempDir();
        // The frames after the key press give the run time to take the picture before the script
        // ends.
        File.WriteAllText(dir.File("s.txt"), "frames 3\nkey F12 0.1\nframes 5\n");
        var (code, err) = WindowRun.Run(dir.Path, "--scene", "Showroom", "--script", dir.File("s.txt"));

        Assert.True(code == 0, err);
        var shots = Directory.GetFiles(Path.Combine(dir.Path, "screenshots"), "stancecity-*.png");
        // Assert.Single also fails when one key press saves two files.
        var img = PngImage.Load(Assert.Single(shots));
        Assert.Equal((1280, 720), (img.Width, img.Height));
    }

    // Where each car's paint points land on a 1280x720 screen, from the scene's own layout.
    private static List<(int x, int y)[]> ShowroomPaintPixels()
    {
        // Only the layout is needed here: the scene is loaded for its camera and car transforms,
        // and no window is opened.
        var rt = new Runtime();
        Screen.Reset();
        rt.LoadSceneNow("Showroom", new ShowroomScene().Build);
        var cam = Camera.main!;
        var result = new List<(int, int)[]>();
        foreach (var (name, _, _) in ShowroomScene.Finishes)
        {
            var car = GameObject.Find($"Car {name}")!.transform;
            result.Add(PaintPoints.Select(p =>
            {
                var s = cam.WorldToScreenPoint(car.TransformPoint(p));
                // Screen points count y from the bottom and image rows from the top, so a point at
                // height 200 is read at row 520.
                return ((int)s.X, 720 - (int)s.Y);
            }).ToArray());
        }
        return result;
    }

    /// <summary>
    /// Returns the mean colour of all patches together and the root mean square distance from it; a
    /// perfectly flat colour has spread 0.
    /// </summary>
    private static (Vector3 mean, float spread) Stats(PngImage img, (int x, int y)[] points)
    {
        var samples = new List<Vector3>();
        foreach (var (px, py) in points)
            for (int y = py - Patch; y <= py + Patch; y++)
                for (int x = px - Patch; x <= px + Patch; x++)
                {
                    // A point near the edge repeats border pixels instead of reading outside the
                    // image.
                    var c = img[Math.Clamp(x, 0, img.Width - 1), Math.Clamp(y, 0, img.Height - 1)];
                    samples.Add(new Vector3(c.r, c.g, c.b));
                }
        var mean = samples.Aggregate(Vector3.Zero, (a, b) => a + b) / samples.Count;
        float spread = MathF.Sqrt(samples.Average(s => Vector3.DistanceSquared(s, mean)));
        return (mean, spread);
    }
}
