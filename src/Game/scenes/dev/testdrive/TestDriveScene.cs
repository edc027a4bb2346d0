using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Car;
using StanceCity.Game.Content;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;
using StanceCity.Vehicle;
using StanceCity.Vehicle.Controls;

namespace StanceCity.Game.Scenes;

/// <summary>
/// A development scene: the proving ground's track with the current catalogue car ("currentCar"),
/// assembled and painted from the store, driven with the keyboard behind the chase camera.
/// </summary>
public sealed class TestDriveScene : ISceneBuilder
{
    public string Name => "TestDrive";

    public void Build(Scene scene)
    {
        var catalog = CarCatalog.Current;
        int id = CurrentCar.Read(catalog.Count);
        new GameObject("Paint").AddComponent<LoadColors>().cars = catalog.packs;
        ProvingGroundScene.Stage();
        var go = EngineObject.Instantiate(catalog.drivable[id], ProvingGroundScene.StartPosition - Vector3.UnitY * 0.7f, Quaternion.Identity);
        go.tag = "Player";
        ProvingGroundScene.Driver(go.GetComponent<VehicleController>()!, gameDashboard: true);
    }
}
