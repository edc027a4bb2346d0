using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Car;
using StanceCity.Game.Content;
using StanceCity.Game.Core;
using StanceCity.Game.Races;
using StanceCity.Game.World;
using StanceCity.Vehicle;
using StanceCity.Vehicle.Controls;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The drag race: the strip for the distance chosen at the city's entrance, the player's car and
/// a rolled opponent side by side at the line, the race menu, countdown, dashboard and results.
/// </summary>
public sealed class DragScene : ISceneBuilder
{
    /// <summary>Where the two cars' centres stand: their noses on the start line, so the metres run are the metres timed.</summary>
    public const float StagedZ = -2.3f;

    public string Name => "Drag";

    /// <summary>The controller of the last drag scene built.</summary>
    public static Drag? Last { get; private set; }

    public void Build(Scene scene)
    {
        var catalog = CarCatalog.Current;
        DrivingDevKeys.ApplyStoredSettings();
        Lighting();
        int distance = Prefs.GetInt(SaveKeys.Drag, SaveKeys.DragDefault);
        if (distance is < 50 or > 2000) distance = SaveKeys.DragDefault;
        var (gantry, tree) = DragStrip.Build(distance);
        new GameObject("Paint").AddComponent<LoadColors>().cars = catalog.packs;
        var manager = new GameObject("VehicleSceneManager").AddComponent<VehicleSceneManager>();
        manager.activePlayerCamera = CameraRig();
        GameServices.Add();
        var drag = Last = new GameObject("Drag").AddComponent<Drag>();
        drag.vehicles = catalog.drivable;
        drag.enemys = catalog.drivable;
        drag.sceneController = manager;
        drag.InstaPlayer = Placement("InstaPlayer", DragStrip.LaneX);
        drag.InstaEnemy = Placement("InstaEnemy", -DragStrip.LaneX);
        drag.finishLine = Finish(gantry, drag);
        tree.drag = drag;
        var controls = UiFactory.Rect("OnScreenControls", null, Place.Fill()).gameObject.AddComponent<OnScreenControls>();
        controls.gameObject.AddComponent<ControlCaptions>().controls = controls;
        drag.ControlsCanvas = controls.gameObject;
        controls.gameObject.SetActive(false);
        DragPanels.Build(drag);
        PausePanel.Build();
    }

    private static Transform Placement(string name, float x)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, 0.1f, StagedZ);
        return go.transform;
    }

    // The finish trigger spans both lanes and stands tall enough for any car; it moves with the gantry's z.
    private static FinishLine Finish(GameObject gantry, Drag drag)
    {
        var go = new GameObject("FinishLine");
        go.transform.position = new Vector3(0f, 1.5f, gantry.transform.position.Z);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(DragStrip.HalfWidth * 2f, 3f, 0.5f);
        box.isTrigger = true;
        var line = go.AddComponent<FinishLine>();
        line.DragController = drag;
        return line;
    }

    private static void Lighting()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 1.1f;
        sun.color = new Color(1f, 0.94f, 0.84f);
        sun.shadows = LightShadows.Soft;
        sun.transform.rotation = Mathf.Euler(42f, -30f, 0f);
        RenderSettings.sun = sun;
        RenderSettings.ambientLight = new Color(0.42f, 0.45f, 0.52f);
        RenderSettings.fogDensity = 0.0022f;
    }

    private static VehicleCamera CameraRig()
    {
        var rig = new GameObject("VehicleCamera");
        rig.transform.position = new Vector3(DragStrip.LaneX + 4.5f, 2.2f, StagedZ - 9f);
        rig.transform.rotation = Quaternion.CreateFromYawPitchRoll(-0.42f, 0.12f, 0f);
        var cam = new GameObject("Main Camera", rig.transform) { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.farClipPlane = 900f;
        return rig.AddComponent<VehicleCamera>();
    }
}
