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
        Lighting();
        ProvingGroundTrack.Build();
        var manager = new GameObject("VehicleSceneManager").AddComponent<VehicleSceneManager>();
        manager.activePlayerCamera = CameraRig();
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

    private static void Lighting()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 1.1f;
        sun.color = new Color(1f, 0.96f, 0.88f);
        sun.shadows = LightShadows.Soft;
        sun.transform.rotation = Mathf.Euler(48f, -35f, 0f);
        RenderSettings.sun = sun;
        RenderSettings.fogDensity = 0.0018f;
    }

    private static VehicleCamera CameraRig()
    {
        var rig = new GameObject("VehicleCamera");
        rig.transform.position = StartPosition + new Vector3(0f, 2.5f, -7f);
        var cam = new GameObject("Main Camera", rig.transform) { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.farClipPlane = 1500f;
        return rig.AddComponent<VehicleCamera>();
    }
}
