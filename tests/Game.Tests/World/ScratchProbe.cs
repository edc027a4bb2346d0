/*
 * Loads the registered "Game" scene, steps one frame and writes its layout to the test output;
 * with no assertions, it fails only when something throws.
 */
using StanceCity.Engine.Core;
using StanceCity.Game.Scenes;
using Xunit.Abstractions;
namespace StanceCity.Game.Tests.World;
public sealed class ScratchProbe(ITestOutputHelper o)
{
    [Fact]
    public void Probe()
    {
        using var w = new WorldFixture();
        w.Runtime.LoadSceneNow("Game");
        w.Step();
        var s = CityScene.Last!;
        o.WriteLine($"spawn {s.spawnPos.position} fwd {s.spawnPos.forward}");
        foreach (var f in s.fuelStations) o.WriteLine($"fuel {f.worldBounds.min} {f.worldBounds.max}");
        o.WriteLine($"garage {s.garageEntrance.worldBounds.min} {s.garageEntrance.worldBounds.max}");
        // The plan is generated again from the scene's own seed and grid size instead of being
        // read from the loaded scene.
        var plan = StanceCity.Game.Content.City.CityPlan.Generate(CityScene.Seed, CityScene.Columns, CityScene.Rows);
        o.WriteLine("roadX " + string.Join(",", plan.roadX));
        o.WriteLine("roadZ " + string.Join(",", plan.roadZ));
        var route = EngineObject.FindObjectOfType<StanceCity.Game.World.Route>()!;
        // Path is read straight after SetDestination, with no frame stepped between.
        foreach (var f in s.fuelStations) { route.SetDestination(f.transform.position); o.WriteLine("path " + string.Join(" ", route.Path)); }
    }
}
