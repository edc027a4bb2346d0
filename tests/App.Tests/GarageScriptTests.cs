/*
 * Plays scripted garage visits without a window and checks them twice: in the save, and in a car
 * that the test drive scene builds from that save. Play runs the game from the main menu and dumps
 * the store through the game's own command. The tests then open the same store themselves,
 * register the scenes, load the test drive and step it. Each closes the store in a finally block,
 * because the store is shared by the whole process.
 */
using StanceCity.App;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;

namespace StanceCity.App.Tests;

/// <summary>A player's session in the garage, run by the game from its script, and what the save holds after it.</summary>
public class GarageScriptTests
{
    /// <summary>
    /// Finds the script at any depth below the scripts folder; none or two files of that name
    /// throw.
    /// </summary>
    private static string Script(string name) =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "scripts"), name, SearchOption.AllDirectories).Single();

    /// <summary>Plays the script <paramref name="name"/> from the main menu on a fresh save in <paramref name="dir"/>; returns the log and the save's dump.</summary>
    private static (string log, string dump) Play(string name, TempDir dir)
    {
        // The 60 seconds bound the run if the script does not end it sooner.
        var error = new StringWriter();
        int code = AppMain.Run(["--headless", "--scene", "Menu", "--data-dir", dir.Path, "--script", Script(name), "--seconds", "60"], new StringWriter(), error);
        Assert.True(code == 0, error.ToString());
        var dump = new StringWriter();
        Assert.Equal(0, AppMain.Run(["prefs", "dump", "--data-dir", dir.Path], dump, new StringWriter()));
        return (error.ToString(), dump.ToString());
    }

    [Fact]
    public void Buying_spoiler_2_in_the_garage_fits_it_for_good()
    {
        using var dir = new TempDir();
        var (log, dump) = Play("buy-spoiler.txt", dir);
        Assert.Contains("Loading scene 'Game'", log);
        Assert.Contains("""{"key":"car1spoiler2","type":"int","value":1}""", dump);
        Assert.Contains("""{"key":"car1spoiler","type":"int","value":2}""", dump);
        // A fresh save starts with 1593835520, so the visit must cost exactly 1305.
        Assert.Contains("""{"key":"Money","type":"int","value":1593834215}""", dump);

        // The next scene that builds the car from the save (the city's stand-in shows none yet:
        // the test drive stands in for it) fits spoiler 2.
        Prefs.Open(dir.Db);
        try
        {
            var runtime = new Runtime();
            // Scenes are loaded by name below, so the catalogue has to be registered first.
            SceneCatalog.RegisterAll();
            runtime.LoadSceneNow("TestDrive");
            runtime.Step(1f / 60);
            var car = GameObject.FindWithTag("Player")!;
            // Exactly one object may carry the tag: a second spoiler left on the car fails here,
            // as does none.
            var spoiler = Assert.Single(GameObject.FindGameObjectsWithTag("spoiler"));
            Assert.Equal(2, spoiler.GetComponent<PartsAux>()!.CodIndex);
            Assert.Same(car.transform, spoiler.transform.root);
        }
        finally
        {
            Prefs.Close();
        }
    }

    [Fact]
    public void A_stance_set_in_the_garage_is_saved_and_the_car_drives_on_it()
    {
        using var dir = new TempDir();
        var (_, dump) = Play("stance.txt", dir);
        // Both axles are checked for each setting, eight entries in all. The values are compared
        // as text, so the height is the stored float's own digits, a hair away from -0.04; the
        // check on the wheels below rounds to 5 decimals instead.
        foreach (var (setting, value) in new[] { ("size", "1.05"), ("width", "1.5"), ("camber", "7.5"), ("height", "-0.040000003") })
            for (int axle = 0; axle < 2; axle++)
                Assert.Contains($$"""{"key":"car1{{setting}}{{axle}}","type":"float","value":{{value}}}""", dump);

        Prefs.Open(dir.Db);
        try
        {
            var runtime = new Runtime();
            SceneCatalog.RegisterAll();
            runtime.LoadSceneNow("TestDrive");
            // One second of simulated time lets the car come to rest on its wheels before the
            // ground contacts are read.
            for (int i = 0; i < 60; i++) runtime.Step(1f / 60);
            var car = Vehicle.VehicleSceneManager.Instance!.ActivePlayerVehicle!;
            Assert.All(car.Wheels, w => Assert.Equal(1.05f, w.wheelModel!.localScale.Y, 5));
            // The sign is dropped, so a wheel model mirrored by a negative width passes too.
            Assert.All(car.Wheels, w => Assert.Equal(1.5f, MathF.Abs(w.wheelModel!.localScale.X), 5));
            Assert.All(car.Wheels, w => Assert.Equal(7.5f, w.camber));
            Assert.All(car.Wheels, w => Assert.Equal(-0.04f, w.Collider!.suspensionDistance, 5));
            Assert.All(car.Wheels, w => Assert.True(w.Collider!.GetGroundHit(out _), "a wheel is off the road"));
        }
        finally
        {
            Prefs.Close();
        }
    }

    [Fact]
    public void A_car_painted_in_gold_chrome_with_a_wrap_and_blue_headlights_keeps_that_look_in_the_next_scene()
    {
        using var dir = new TempDir();
        var (log, _) = Play("paint-car.txt", dir);
        Assert.Contains("Loading scene 'Game'", log);

        // These two entries must be the swatches the script picks; reordering a palette breaks the
        // test.
        var gold = StanceCity.Game.Content.PaintPalettes.Reflective[3];
        var blue = StanceCity.Game.Content.PaintPalettes.Normal[11];
        Prefs.Open(dir.Db);
        try
        {
            // The three prices add up to 11800, which leaves 1593823720.
            Assert.Equal(1593835520 - 7500 - 4000 - 300, Prefs.GetInt("Money"));
            Assert.Equal(2, Prefs.GetInt("car1Cover"));
            Assert.Equal((1f, 1f), (Prefs.GetFloat("car1Met"), Prefs.GetFloat("car1Glo")));
            var runtime = new Runtime();
            SceneCatalog.RegisterAll();
            runtime.LoadSceneNow("TestDrive");
            runtime.Step(1f / 60);
            // Save keys number the cars from 1 and the packs count from 0, so the car1 keys
            // describe pack 0.
            var pack = StanceCity.Game.Content.CarCatalog.Current.packs[0];
            var body = pack.carMaterial!;
            Assert.Equal(gold, body.color);
            Assert.Equal(1f, body.GetFloat(StanceCity.Engine.Rendering.Material.MetallicProperty));
            // The saved cover number 2 is also the index into the pack's covers, and the body must
            // use that very texture object.
            Assert.Same(pack.covers[2].texture, body.mainTexture);
            var loader = GameObject.FindWithTag("Player")!.GetComponentInChildren<StanceCity.Game.Car.LoadParts>()!;
            Assert.All(loader.headLightsLens, f => Assert.Equal(blue, f.color));
            Assert.All(loader.headLights, l => Assert.Equal(blue, l.color));
        }
        finally
        {
            Prefs.Close();
        }
    }
}
