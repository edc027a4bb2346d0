using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Car;
using StanceCity.Game.Content;
using StanceCity.Game.Core;
using StanceCity.Game.Menus;
using StanceCity.Game.Races;
using StanceCity.Game.World;
using StanceCity.Vehicle;
using StanceCity.Vehicle.Controls;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The drift challenge's scene: the plaza under floodlights, the challenge controller with its
/// menu, countdown, drift overlay and result panels, the wallet, the driving controls and the
/// pause panel. The player's car is made at each Go.
/// </summary>
public sealed class DriftScene : ISceneBuilder
{
    /// <summary>The last drift controller built, for tests and tools.</summary>
    public static Drift? Last { get; private set; }

    public string Name => "Drift";

    public void Build(Scene scene)
    {
        DrivingDevKeys.ApplyStoredSettings();
        var catalog = CarCatalog.Current;
        new GameObject("Paint").AddComponent<LoadColors>().cars = catalog.packs;
        ProvingGroundScene.Sun(1.05f, new Color(1f, 0.9f, 0.78f), Mathf.Euler(38f, -50f, 0f), 0.004f);
        DriftCourse.Build();
        GameServices.Add();
        new GameObject("Translator").AddComponent<Translator>().languages = LanguageTables.All();
        var manager = new GameObject("VehicleSceneManager").AddComponent<VehicleSceneManager>();
        manager.activePlayerCamera = CameraRig();
        var net = manager.gameObject.AddComponent<OutOfBoundsReset>();
        (net.lowestY, net.areaMin, net.areaMax) = (-10f, new Vector2(-DriftCourse.Half - 10f), new Vector2(DriftCourse.Half + 10f));
        var start = new GameObject("InstaPlayer").transform;
        start.position = DriftCourse.Start;
        var controls = UiFactory.Rect("OnScreenControls", null, Place.Fill()).gameObject.AddComponent<OnScreenControls>();
        controls.gameObject.AddComponent<ControlCaptions>().controls = controls;
        var drift = Last = DriftPanels.Build();
        drift.vehicles = catalog.drivable;
        drift.InstaPlayer = start;
        drift.sceneController = manager;
        drift.ControlsCanvas = controls.gameObject;
        controls.gameObject.SetActive(false);
        new GameObject("DrivingDevKeys").AddComponent<DrivingDevKeys>();
        PausePanel.Build();
    }

    private static VehicleCamera CameraRig()
    {
        // Before the first run the camera looks over the plaza from behind the start.
        var rig = ProvingGroundScene.CameraRig(DriftCourse.Start + new Vector3(0f, 7f, -16f), 600f);
        rig.transform.rotation = Mathf.Euler(14f, 0f, 0f);
        var cam = rig.GetComponentInChildren<Camera>()!;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.clearColor = new Color(0.42f, 0.5f, 0.62f);
        return rig;
    }
}
