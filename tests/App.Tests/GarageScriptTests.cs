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
}
