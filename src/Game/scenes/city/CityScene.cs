using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Car;
using StanceCity.Game.Content;
using StanceCity.Game.Content.City;
using StanceCity.Game.Core;
using StanceCity.Game.World;
using StanceCity.Vehicle;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The open world: the city generated from the scene's own seed, lit for the stored time of
/// day, with the player's current car on the spawn point behind the chase camera.
/// </summary>
public sealed class CityScene : ISceneBuilder
{
    /// <summary>The city's seed: a setting of the scene, so every visit drives the same streets.</summary>
    public const int Seed = 1405;

    /// <summary>Blocks across and down.</summary>
    public const int Columns = 8, Rows = 8;

    /// <summary>The camera's far plane, metres: with the fog, what bounds the city that is drawn.</summary>
    public const float DrawDistance = 330f;

    public string Name => "Game";

    /// <summary>The objects of the last city built (for the behaviour wired onto them).</summary>
    public static CityStageObjects? Last { get; private set; }

    public void Build(Scene scene)
    {
        var plan = CityPlan.Generate(Seed, Columns, Rows);
        var lanes = LaneGraphBuilder.Build(plan);
        var mats = new CityMaterials();
        Lighting(plan, mats);
        var stage = Last = CityStage.Build(plan, lanes, mats);
        var manager = new GameObject("VehicleSceneManager").AddComponent<VehicleSceneManager>();
        manager.activePlayerCamera = CameraRig(stage.spawnPos);
        var net = manager.gameObject.AddComponent<OutOfBoundsReset>();
        var area = plan.inside.Inset(-CityDimensions.EdgeVerge);
        (net.lowestY, net.areaMin, net.areaMax) = (-10f, area.min, area.max);
        DrivePlayerCar(stage);
    }

    private static void Lighting(CityPlan plan, CityMaterials mats)
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.shadows = LightShadows.Soft;
        RenderSettings.sun = sun;
        var time = new GameObject("TimeOfDay").AddComponent<CityTimeOfDay>();
        time.sun = sun;
        time.materials = mats;
        time.lampHeads = plan.lamps.Select(l => CityFurniture.HeadSpot(plan, l)).Select(p => new Vector3(p.X, CityDimensions.KerbHeight + CityDimensions.LampHeight - 0.3f, p.Y)).ToArray();
    }

    // Until the city's controller places the car, the player's current car starts on the spawn point.
    private static void DrivePlayerCar(CityStageObjects stage)
    {
        var catalog = CarCatalog.Current;
        int id = CurrentCar.Read(catalog.Count);
        new GameObject("Paint").AddComponent<LoadColors>().cars = catalog.packs;
        var go = EngineObject.Instantiate(catalog.drivable[id], stage.spawnPos.position + Vector3.UnitY * 0.1f, stage.spawnPos.rotation);
        go.tag = "Player";
        ProvingGroundScene.Driver(go.GetComponent<VehicleController>()!);
    }

    private static VehicleCamera CameraRig(Transform spawn)
    {
        var rig = new GameObject("VehicleCamera");
        rig.transform.position = spawn.position - spawn.forward * 7f + new Vector3(0f, 2.5f, 0f);
        var cam = new GameObject("Main Camera", rig.transform) { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.farClipPlane = DrawDistance;
        return rig.AddComponent<VehicleCamera>();
    }
}
