using StanceCity.App;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;

namespace StanceCity.App.Tests;

/// <summary>A player's session in the garage, run by the game from its script, and what the save holds after it.</summary>
public class GarageScriptTests
{
    private static string Script(string name) =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "scripts"), name, SearchOption.AllDirectories).Single();

    [Fact]
    public void Buying_spoiler_2_in_the_garage_fits_it_for_good()
    {
        using var dir = new TempDir();
        var error = new StringWriter();
        int code = AppMain.Run(["--headless", "--scene", "Menu", "--data-dir", dir.Path, "--script", Script("buy-spoiler.txt"), "--seconds", "60"], new StringWriter(), error);
        Assert.True(code == 0, error.ToString());
        Assert.Contains("Loading scene 'Game'", error.ToString());

        var dump = new StringWriter();
        Assert.Equal(0, AppMain.Run(["prefs", "dump", "--data-dir", dir.Path], dump, new StringWriter()));
        Assert.Contains("""{"key":"car1spoiler2","type":"int","value":1}""", dump.ToString());
        Assert.Contains("""{"key":"car1spoiler","type":"int","value":2}""", dump.ToString());
        Assert.Contains("""{"key":"Money","type":"int","value":1593834215}""", dump.ToString());

        // The next scene that builds the car from the save (the city's stand-in shows none yet:
        // the test drive stands in for it) fits spoiler 2.
        Prefs.Open(dir.Db);
        try
        {
            var runtime = new Runtime();
            SceneCatalog.RegisterAll();
            runtime.LoadSceneNow("TestDrive");
            runtime.Step(1f / 60);
            var car = GameObject.FindWithTag("Player")!;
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
    public void A_car_painted_in_gold_chrome_with_a_wrap_and_blue_headlights_keeps_that_look_in_the_next_scene()
    {
        using var dir = new TempDir();
        var error = new StringWriter();
        int code = AppMain.Run(["--headless", "--scene", "Menu", "--data-dir", dir.Path, "--script", Script("paint-car.txt"), "--seconds", "60"], new StringWriter(), error);
        Assert.True(code == 0, error.ToString());
        Assert.Contains("Loading scene 'Game'", error.ToString());

        var gold = StanceCity.Game.Content.PaintPalettes.Reflective[3];
        var blue = StanceCity.Game.Content.PaintPalettes.Normal[11];
        Prefs.Open(dir.Db);
        try
        {
            Assert.Equal(1593835520 - 7500 - 4000 - 300, Prefs.GetInt("Money"));
            Assert.Equal(2, Prefs.GetInt("car1Cover"));
            Assert.Equal((1f, 1f), (Prefs.GetFloat("car1Met"), Prefs.GetFloat("car1Glo")));
            var runtime = new Runtime();
            SceneCatalog.RegisterAll();
            runtime.LoadSceneNow("TestDrive");
            runtime.Step(1f / 60);
            var pack = StanceCity.Game.Content.CarCatalog.Current.packs[0];
            var body = pack.carMaterial!;
            Assert.Equal(gold, body.color);
            Assert.Equal(1f, body.GetFloat(StanceCity.Engine.Rendering.Material.MetallicProperty));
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
