/*
 * Builds a drivable test scene in one pass. The stored car index is settled first, because the
 * spawn further down uses it to pick from the catalogue's drivable cars. Paint, light, track and
 * camera rig come next, then the car, whose controller is handed to the start object and the
 * readout.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Car;
using StanceCity.Game.Content;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes.ProvingGround;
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
        // A damaged save falls back to the always-owned first car, as the menu does.
        int id = StoredIndex.ReadOr(SaveKeys.CurrentCar, catalog.Count, SaveKeys.CurrentCarDefault, () => SaveKeys.CurrentCarDefault);
        new GameObject("Paint").AddComponent<LoadColors>().cars = catalog.packs;
        Lighting();
        ProvingGroundTrack.Build();
        var manager = new GameObject("VehicleSceneManager").AddComponent<VehicleSceneManager>();
        manager.activePlayerCamera = CameraRig();
        // The car spawns 0.7 units below StartPosition and unrotated; a start height of 1 would
        // put its origin at 0.3.
        var go = EngineObject.Instantiate(catalog.drivable[id], ProvingGroundScene.StartPosition - Vector3.UnitY * 0.7f, Quaternion.Identity);
        go.tag = "Player";
        // The chosen car must carry a VehicleController: the "!" checks nothing at run time, so a
        // missing one would reach the start object and the readout as null.
        var car = go.GetComponent<VehicleController>()!;
        new GameObject("PlayerStart").AddComponent<ProvingGroundStart>().car = car;
        new GameObject("Translator").AddComponent<Translator>().languages = LanguageTables.All();
        ProvingGroundReadout.Build(car);
        new GameObject("DrivingDevKeys").AddComponent<DrivingDevKeys>();
        new GameObject("OnScreenControls", null, rect: true).AddComponent<OnScreenControls>();
    }

    private static void Lighting()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 1.1f;
        sun.color = new Color(1f, 0.96f, 0.88f);
        sun.shadows = LightShadows.Soft;
        // Only the rotation is set, since a directional light shines the same way from any
        // position.
        sun.transform.rotation = Mathf.Euler(48f, -35f, 0f);
        RenderSettings.sun = sun;
    }

    private static VehicleCamera CameraRig()
    {
        var rig = new GameObject("VehicleCamera");
        // The rig starts 2.5 units above and 7 behind the start along Z. The camera is its child,
        // so moving the rig carries the view with it.
        rig.transform.position = ProvingGroundScene.StartPosition + new Vector3(0f, 2.5f, -7f);
        var cam = new GameObject("Main Camera", rig.transform) { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.farClipPlane = 1500f;
        return rig.AddComponent<VehicleCamera>();
    }
}
