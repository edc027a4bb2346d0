using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Game.Content;
using StanceCity.Game.Races;
using StanceCity.Game.World;

namespace StanceCity.Game.Scenes;

/// <summary>
/// Turns a driving world's named places into the open world's behaviour: the controller with
/// the catalogue's cars, the fuel stations, the entrances and the race draws, the tow volume,
/// the map, the overlay and the recovery key. The city and the development world both use it.
/// </summary>
public static class CityDriving
{
    /// <summary>Price of a paid tow, money units.</summary>
    public const int TowTruckPrice = 1500;

    /// <summary>A race kind's entrances and what they may offer.</summary>
    public sealed record RaceDraw(string Scene, IReadOnlyList<GameObject> Entrances, int[] Values, int MaxGenerate);

    /// <summary>The places of a driving world.</summary>
    public sealed record Places(Transform Spawn, Vector2 AreaMin, Vector2 AreaMax)
    {
        /// <summary>The full map's pan limits (world x and z); the area when not set.</summary>
        public Vector2? MapMin { get; init; }
        public Vector2? MapMax { get; init; }
        public GameObject? Garage { get; init; }
        public GameObject? Traffic { get; init; }
        public GameObject? TowVolume { get; init; }
        public IReadOnlyList<GameObject> FuelStations { get; init; } = [];
        /// <summary>Entrances always open (the garage, the tuning shop), with their scene.</summary>
        public IReadOnlyList<(GameObject volume, string scene)> Entrances { get; init; } = [];
        public IReadOnlyList<RaceDraw> Races { get; init; } = [];
        public Func<Vector3, (Vector3 point, Vector3 direction)?>? NearestLane { get; init; }
        /// <summary>The way along the roads between two world points, for the map's route.</summary>
        public Func<Vector3, Vector3, IReadOnlyList<Vector3>?>? RouteFinder { get; init; }
    }

    /// <summary>Wires <paramref name="places"/>; returns the controller.</summary>
    public static GameController Wire(Places places)
    {
        var catalog = CarCatalog.Current;
        var game = new GameObject("GameController").AddComponent<GameController>();
        game.SpawnPos = places.Spawn;
        game.GarageObj = places.Garage;
        game.Traffic = places.Traffic;
        game.TowTruckPrice = TowTruckPrice;
        (game.areaMin, game.areaMax) = (places.AreaMin, places.AreaMax);
        // Every car may use the city's garage except the special one the workshop does not take.
        game.cars = catalog.drivable.Select((t, id) => new GameController.Car { template = t, Garage = !catalog.cars[id].BlockGarage }).ToArray();
        var marks = new List<MapMarker>();
        foreach (var station in places.FuelStations)
        {
            FuelStationPanel.Build(station.AddComponent<FuelStation>());
            marks.Add(Mark(station, MapMarker.Kind.FuelStation));
        }
        foreach (var (volume, scene) in places.Entrances)
        {
            var enter = volume.AddComponent<Enter>();
            enter.sceneName = scene;
            enter.wayOut = WayOut(volume, places.NearestLane);
            marks.Add(Mark(volume, MapMarker.Kind.Garage));
        }
        foreach (var race in places.Races)
        {
            Draw(race, places.NearestLane);
            marks.AddRange(race.Entrances.Select(e => Mark(e, MapMarker.Kind.Event)));
        }
        places.TowVolume?.AddComponent<CallTowTruck>();
        var route = game.gameObject.AddComponent<Route>();
        route.finder = places.RouteFinder;
        var range = game.gameObject.AddComponent<FuelRange>();
        game.miniMap = CityMapPanel.Build(places.MapMin ?? places.AreaMin, places.MapMax ?? places.AreaMax, marks.ToArray(), route, range);
        CityHud.Build(game);
        game.gameObject.AddComponent<PutBackOnWheels>().nearestLane = places.NearestLane;
        return game;
    }

    private static MapMarker Mark(GameObject place, MapMarker.Kind kind)
    {
        var m = place.AddComponent<MapMarker>();
        m.kind = kind;
        return m;
    }

    // The place's way-out point, put on the lane nearest it and turned along that lane.
    private static Transform? WayOut(GameObject volume, Func<Vector3, (Vector3 point, Vector3 direction)?>? nearestLane)
    {
        var way = volume.transform.Find(CityPlaces.WayOutName);
        if (way is null || nearestLane?.Invoke(way.position) is not { } lane) return way;
        var heading = new Vector3(lane.direction.X, 0f, lane.direction.Z);
        if (heading.LengthSquared() < 1e-6f) return way;
        way.SetPositionAndRotation(lane.point, Mathf.LookRotation(Vector3.Normalize(heading)));
        return way;
    }

    private static void Draw(RaceDraw race, Func<Vector3, (Vector3 point, Vector3 direction)?>? nearestLane)
    {
        foreach (var e in race.Entrances)
        {
            var enter = e.AddComponent<Enter>();
            enter.sceneName = race.Scene;
            enter.wayOut = WayOut(e, nearestLane);
            e.SetActive(false);
        }
        var gen = new GameObject("RacesGenerator " + race.Scene).AddComponent<RacesGenerator>();
        gen.Races = race.Entrances.ToArray();
        gen.possibleValues = race.Values;
        gen.MaxGenerate = race.MaxGenerate;
    }
}
