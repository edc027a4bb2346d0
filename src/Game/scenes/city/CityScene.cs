using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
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
/// day, with the open world's behaviour wired onto its places: the player's car where it was
/// left, the dashboard, the map, the fuel stations, the entrances and the tow depot.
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
        CityTraffic.Build(lanes, stage.traffic, stage.junctions, TrafficCars.Table());
        // Switched off before anything starts: a spawner that started would draw from the game's
        // random sequence before the races are drawn, and with no traffic asked for, spawn nothing.
        stage.traffic.SetActive(GameController.TrafficSwitchedOn);
        var manager = new GameObject("VehicleSceneManager").AddComponent<VehicleSceneManager>();
        manager.activePlayerCamera = CameraRig(stage.spawnPos);
        var net = manager.gameObject.AddComponent<OutOfBoundsReset>();
        var area = plan.inside.Inset(-CityDimensions.EdgeVerge);
        (net.lowestY, net.areaMin, net.areaMax) = (-10f, area.min, area.max);
        new GameObject("Paint").AddComponent<LoadColors>().cars = CarCatalog.Current.packs;
        GameServices.Add();
        var game = CityDriving.Wire(Places(stage, lanes, plan.inside.min, plan.inside.max, area.min, area.max));
        Signs(game, stage.signs);
    }

    private static CityDriving.Places Places(CityStageObjects stage, LaneGraph lanes, Vector2 mapMin, Vector2 mapMax, Vector2 areaMin, Vector2 areaMax)
    {
        static GameObject Go(Collider c) => c.gameObject;
        static CityDriving.RaceDraw Race(string scene, IReadOnlyList<BoxCollider> volumes, int[] values) =>
            new(scene, volumes.Select(Go).ToList(), values, Math.Min(CityEvents.MaxOpenPerKind, volumes.Count));
        return new CityDriving.Places(stage.spawnPos, areaMin, areaMax)
        {
            MapMin = mapMin,
            MapMax = mapMax,
            Garage = stage.garageObj,
            Traffic = stage.traffic,
            TowVolume = stage.towTruck.gameObject,
            FuelStations = stage.fuelStations.Select(Go).ToList(),
            Entrances = [(stage.garageEntrance.gameObject, nameof(Loader.Scene.Garage)), (stage.tuningEntrance.gameObject, nameof(Loader.Scene.Tuning))],
            Races =
            [
                Race(nameof(Loader.Scene.Drag), stage.dragEntrances, CityEvents.DragDistances),
                Race(nameof(Loader.Scene.Drift), stage.driftEntrances, CityEvents.DriftTimes),
                Race(nameof(Loader.Scene.TimeRace), stage.timeRaceEntrances, CityEvents.TimeRaceTracks),
            ],
            NearestLane = p => lanes.Nearest(p) is int n and >= 0 ? (lanes.nodes[n], lanes.Direction(n)) : null,
            RouteFinder = (a, b) => lanes.ShortestPath(lanes.Nearest(a), lanes.Nearest(b)).Select(i => lanes.nodes[i]).ToList(),
        };
    }

    // The controller writes the signs' names in the player's language; the tow depot's sign has no field of its own there.
    private static void Signs(GameController game, CitySigns signs)
    {
        (game.TitleInfo, game.FuelStation, game.Garage, game.Tuning) = (signs.TitleInfo, signs.FuelStation, signs.Garage, signs.Tuning);
        (game.Drift, game.Drag, game.TimeRace) = (signs.Drift, signs.Drag, signs.TimeRace);
        Menus.LocalizedText.Bind(signs.TowTruck, "towTruck");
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
