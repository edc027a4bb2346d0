/*
 * Takes a screenshot of the lot and compares the mean colour at each car's door with the bare
 * ground and with the other doors. The sample points are not fixed: DoorPixels builds the same
 * scene again in this process and projects a door point of each car through its camera. One index,
 * the car's id, links the points, the colours, the catalogue and the opponent's id.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Content;
using StanceCity.Game.Scenes;

namespace StanceCity.App.Tests;

/// <summary>The car lot drawn in a real window: every car shows, and each looks like itself.</summary>
public sealed class CarLotWindowTests
{
    /// <summary>
    /// Pixels on each side of the sampled point: 3 gives a patch of 7 by 7, 49 pixels.
    /// </summary>
    private const int Patch = 3;

    [WindowFact]
    public void Every_car_of_the_lot_is_drawn_and_the_showcase_cars_differ()
    {
        using var dir = new TempDir();
        var img = WindowRun.Screenshot(dir, "CarLot");
        var doors = DoorPixels(dir);
        var ground = Mean(img, (640, 690));
        var paints = doors.Select(p => Mean(img, p)).ToArray();

        for (int id = 0; id < paints.Length; id++)
            Assert.True(Vector3.Distance(paints[id], ground) > 20f, $"car{id + 1} looks like the bare lot at {doors[id]}");
        // The opponent is only compared with the ground. Colours are in steps of 0 to 255, so two
        // paints 12 apart in each channel differ by about 20.8 and just pass.
        var showcase = Enumerable.Range(0, paints.Length).Where(id => id != CarLotScene.OpponentId).ToArray();
        foreach (int a in showcase)
            foreach (int b in showcase)
                if (a < b) Assert.True(Vector3.Distance(paints[a], paints[b]) > 20f, $"car{a + 1} and car{b + 1} look alike");
    }

    // A point on each car's left door, where the camera looks at its flank, in 1280x720 pixels (y down).
    private static (int x, int y)[] DoorPixels(TempDir dir)
    {
        var rt = new Runtime();
        Screen.Reset();
        Prefs.Open(dir.File("layout.db"));
        try { rt.LoadSceneNow("CarLot", new CarLotScene().Build); }
        finally { Prefs.Close(); }
        var cam = Camera.main!;
        // The sort turns a position into a catalogue id. It is ordinal, so "car10" would come
        // before "car2".
        var cars = EngineObject.FindObjectsOfType<StanceCity.Game.Car.LoadParts>().OrderBy(l => l.nameCar, StringComparer.Ordinal).ToArray();
        return cars.Select((loader, id) =>
        {
            var shape = CarCatalogData.All[id].Shape;
            // Halfway between the ride height and the car's top, raised by 0.1; the point then
            // sits 0.01 outside the body's side.
            float y = (shape.RideHeight + shape.TopY(0, 0)) / 2 + 0.1f;
            var local = new Vector3(-shape.SideX(y, 0.2f) - 0.01f, y, 0.2f);
            var s = cam.WorldToScreenPoint(loader.transform.TransformPoint(local));
            // Screen points count y from the bottom and the image from the top: 430 becomes 290.
            return ((int)s.X, 720 - (int)s.Y);
        }).ToArray();
    }

    private static Vector3 Mean(PngImage img, (int x, int y) at)
    {
        var sum = Vector3.Zero;
        int n = 0;
        for (int y = at.y - Patch; y <= at.y + Patch; y++)
            for (int x = at.x - Patch; x <= at.x + Patch; x++)
            {
                var c = img[Math.Clamp(x, 0, img.Width - 1), Math.Clamp(y, 0, img.Height - 1)];
                sum += new Vector3(c.r, c.g, c.b);
                n++;
            }
        return sum / n;
    }
}
