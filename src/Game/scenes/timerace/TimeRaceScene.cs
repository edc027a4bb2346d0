using System.Numerics;
using StanceCity.Engine.Core;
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
/// The time race's scene: every track under its own inactive root (the one stored under
/// "TimeRace" is shown), the race controller with its menu, countdown, overlay and result
/// panels, the dashboard with its race fuel stop, the driving controls and the pause panel.
/// The player's car is made at each Go, at the start of the chosen track.
/// </summary>
public sealed class TimeRaceScene : ISceneBuilder
{
    /// <summary>The last time-race controller built, for tests and tools.</summary>
    public static TimeRace? Last { get; private set; }

    public string Name => "TimeRace";

    public void Build(Scene scene)
    {
        DrivingDevKeys.ApplyStoredSettings();
        var catalog = CarCatalog.Current;
        new GameObject("Paint").AddComponent<LoadColors>().cars = catalog.packs;
        ProvingGroundScene.Sun(1.1f, new Color(1f, 0.93f, 0.82f), Mathf.Euler(40f, -35f, 0f), 0.0018f);
        RenderSettings.ambientLight = new Color(0.44f, 0.47f, 0.54f);
        var tracks = TimeRaceTracks.Build();
        int number = TimeRace.ReadTrack(tracks.Length);
        var chosen = TimeRaceTracks.All[number - 1];
        GameServices.Add();
        var manager = new GameObject("VehicleSceneManager").AddComponent<VehicleSceneManager>();
        var startPoint = TrackBuilder.StartPoint(chosen.Layout);
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(startPoint.Forward.X, startPoint.Forward.Z));
        manager.activePlayerCamera = CameraRig(startPoint.Position, heading);
        float half = TimeRaceTracks.HalfSize();
        var net = manager.gameObject.AddComponent<OutOfBoundsReset>();
        (net.lowestY, net.areaMin, net.areaMax) = (-10f, new Vector2(-half), new Vector2(half));
        var start = new GameObject("InstaPlayer").transform;
        start.SetPositionAndRotation(startPoint.Position + new Vector3(0f, 0.6f, 0f), heading);
        var controls = UiFactory.Rect("OnScreenControls", null, Place.Fill()).gameObject.AddComponent<OnScreenControls>();
        controls.gameObject.AddComponent<ControlCaptions>().controls = controls;
        bool ghost = Prefs.HasKey(SaveKeys.TimeRaceGhost(number));
        var race = Last = TimeRacePanels.Build(ghost);
        race.trackInfo = TimeRacePanels.TrackInfo(chosen.Layout);
        race.tracks = tracks;
        race.trackHalfSize = half;
        race.vehicles = catalog.drivable;
        race.InstaPlayer = start;
        race.sceneController = manager;
        race.ControlsCanvas = controls.gameObject;
        controls.gameObject.SetActive(false);
        var dash = DashboardPanel.Build(TypeCanvas.Basic, race.Exit);
        race.Dashboard = dash.gameObject;
        dash.gameObject.SetActive(false);
        new GameObject("DrivingDevKeys").AddComponent<DrivingDevKeys>();
        new GameObject("TrackAutopilot").AddComponent<TrackAutopilot>().layout = chosen.Layout;
        PausePanel.Build();
    }

    private static VehicleCamera CameraRig(Vector3 start, Quaternion heading)
    {
        // Before the first run the camera looks down the road from behind and above the start.
        var back = Vector3.Transform(new Vector3(0f, 6f, -14f), heading);
        var rig = ProvingGroundScene.CameraRig(start + back, 600f);
        rig.transform.rotation = heading * Mathf.Euler(12f, 0f, 0f);
        var cam = rig.GetComponentInChildren<Camera>()!;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.clearColor = new Color(0.5f, 0.64f, 0.82f);
        return rig;
    }
}
