using StanceCity.Engine.Automation;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.Car;
using StanceCity.Game.Content;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;

namespace StanceCity.Game.Tests.Dealership;

/// <summary>
/// The dealership's end-to-end script, run as the game runs it (a headless host driven by the
/// script runner) while a watcher notes which cars every scene shows.
/// </summary>
public class BuyAndDriveScriptTests
{
    private const string Script = "src/Game/scenes/shop/scripts/buy-and-drive.txt";

    /// <summary>One stay in a scene: the cars it showed and the car it took as current.</summary>
    private sealed record Visit(string Scene, HashSet<string> Cars)
    {
        public int CurrentCar { get; set; }
    }

    /// <summary>Runs the script and, before each frame, notes the cars the scene shows, a visit per scene entered.</summary>
    private sealed class Watcher(ScriptRunner script) : IHostDriver
    {
        public List<Visit> Visits { get; } = new();

        public bool Finished => script.Finished;
        public int ExitCode => script.ExitCode;

        public void BeforeFrame(GameHost host)
        {
            string scene = SceneManager.GetActiveScene().name;
            if (Visits.Count == 0 || Visits[^1].Scene != scene) Visits.Add(new Visit(scene, new HashSet<string>(StringComparer.Ordinal)));
            var visit = Visits[^1];
            foreach (var parts in EngineObject.FindObjectsOfType<LoadParts>()) visit.Cars.Add(parts.nameCar);
            visit.CurrentCar = CurrentCar.Read(CarCatalog.Current.Count);
            script.BeforeFrame(host);
        }

        public Visit Last(string scene) => Visits.Last(v => v.Scene == scene);
    }

    [Fact]
    public void A_new_player_buys_the_second_car_selects_it_and_finds_it_in_the_menu_and_the_garage()
    {
        using var store = new TempStore();
        Loader.Reset();
        Watcher? watcher = null;
        int code = ScriptedRun.Play(store, SceneCatalog.FirstScene, script => watcher = new Watcher(script), Script, 60f);

        Assert.Equal(0, code);

        var car2 = ShopHarness.Catalog.cars[1];
        Assert.Equal(1, Prefs.GetInt("car2Buy"));
        Assert.Equal(car2.ID, Prefs.GetInt("currentCar", -1));
        Assert.Equal(SaveKeys.MoneyFirstRun - car2.price, Prefs.GetInt("Money"));
        var scenes = watcher!.Visits.Select(v => v.Scene).Where(n => n != "Loading");
        Assert.Equal(["Menu", "Shop", "Game", "Menu", "Garage"], scenes);
        Assert.Equal(["car1"], watcher.Visits.First(v => v.Scene == "Menu").Cars);
        Assert.Equal(["car2"], watcher.Last("Menu").Cars);
        var garage = watcher.Last("Garage");
        Assert.Equal(["car2"], garage.Cars);
        Assert.Equal(car2.ID, garage.CurrentCar);
    }
}
