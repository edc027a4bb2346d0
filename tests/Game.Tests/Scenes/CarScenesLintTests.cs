/*
 * Loads each car scene into a new runtime, steps thirty frames and expects an empty error log and
 * one LoadParts per expected car. The log capture opens before the load, so errors raised while
 * the scene is built count as well as those of later frames.
 */
using StanceCity.Engine.Core;
using StanceCity.Game.Car;
using StanceCity.Game.Content;

namespace StanceCity.Game.Tests.Scenes;

public sealed class CarScenesLintTests : IDisposable
{
    private readonly TempStore store = new();

    public void Dispose() => store.Dispose();

    // The lot shows the whole catalogue; the test drive one car.
    [Theory]
    [InlineData("CarLot", true)]
    [InlineData("TestDrive", false)]
    public void The_car_scenes_run_without_errors(string name, bool wholeCatalogue)
    {
        var rt = new Runtime();
        int cars = wholeCatalogue ? CarCatalog.Current.Count : 1;
        using var log = new LogCapture();
        StanceCity.Game.Scenes.SceneCatalog.RegisterAll();
        rt.LoadSceneNow(name);
        for (int i = 0; i < 30; i++) rt.Step(1f / 60f);
        Assert.Empty(log.Errors);
        Assert.Equal(cars, EngineObject.FindObjectsOfType<LoadParts>().Count);
    }
}
