using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.UI;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;
using StanceCity.Game.World;
using StanceCity.Vehicle;
using StanceCity.Vehicle.Controls;

namespace StanceCity.Game.Scenes;

/// <summary>
/// Development scene: flat asphalt with markings, a ramp, cones, a wall and a box-built car
/// driven with the keyboard, the chase camera behind it and a small speed/gear/rev readout.
/// </summary>
public sealed class ProvingGroundScene : ISceneBuilder
{
    /// <summary>Where the car starts: right lane, facing the ramp.</summary>
    public static readonly Vector3 StartPosition = new(4.5f, 0.75f, 0f);

    public string Name => "ProvingGround";

    public void Build(Scene scene)
    {
        Stage();
        Driver(PlaceholderCar.Build(StartPosition, 0f, new Color(0.08f, 0.32f, 0.75f)));
    }

    /// <summary>The track, its light, the chase camera and the vehicle scene manager: everything but the car.</summary>
    internal static void Stage()
    {
        DrivingDevKeys.ApplyStoredSettings();
        Sun(1.1f, new Color(1f, 0.96f, 0.88f), Mathf.Euler(48f, -35f, 0f), 0.0018f);
        ProvingGroundTrack.Build();
        var manager = new GameObject("VehicleSceneManager").AddComponent<VehicleSceneManager>();
        manager.activePlayerCamera = CameraRig(StartPosition + new Vector3(0f, 2.5f, -7f), 1500f);
        var net = manager.gameObject.AddComponent<OutOfBoundsReset>();
        (net.lowestY, net.areaMin, net.areaMax) = (ProvingGroundField.LowestY, ProvingGroundField.AreaMin, ProvingGroundField.AreaMax);
    }

    /// <summary>
    /// What the driver of <paramref name="car"/> gets: the start, a dashboard and the controls. A
    /// catalogue car gets the game's own dashboard; the placeholder car the small readout.
    /// </summary>
    internal static void Driver(VehicleController car, bool gameDashboard = false)
    {
        new GameObject("PlayerStart").AddComponent<ProvingGroundStart>().car = car;
        new GameObject("Translator").AddComponent<Translator>().languages = LanguageTables.All();
        if (gameDashboard) DashboardPanel.Build(TypeCanvas.Basic);
        else
        {
            ProvingGroundReadout.Build(car);
            LampTellTales.Build(car);
        }
        new GameObject("DrivingDevKeys").AddComponent<DrivingDevKeys>();
        var controls = UiFactory.Rect("OnScreenControls", null, Place.Fill()).gameObject.AddComponent<OnScreenControls>();
        controls.gameObject.AddComponent<ControlCaptions>().controls = controls;
        PausePanel.Build();
    }

    /// <summary>The scene's sun, the one shadow-casting light of a driving scene, and its fog.</summary>
    internal static Light Sun(float intensity, Color color, Quaternion rotation, float fog)
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = intensity;
        sun.color = color;
        sun.shadows = LightShadows.Soft;
        sun.transform.rotation = rotation;
        RenderSettings.sun = sun;
        RenderSettings.fogDensity = fog;
        return sun;
    }

    /// <summary>The chase camera's rig at <paramref name="position"/>, seeing <paramref name="far"/> metres.</summary>
    internal static VehicleCamera CameraRig(Vector3 position, float far)
    {
        var rig = new GameObject("VehicleCamera");
        rig.transform.position = position;
        var cam = new GameObject("Main Camera", rig.transform) { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.farClipPlane = far;
        return rig.AddComponent<VehicleCamera>();
    }
}
