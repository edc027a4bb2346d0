using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Game.Content.City;
using StanceCity.Game.Traffic;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The city's traffic as an editor would lay it out: a waypoint on every lane point with its
/// successors, the spawner with its table and a spawn point on every few lanes, and the lights
/// of the junctions that have them, with their fine zones.
/// </summary>
public static class CityTraffic
{
    /// <summary>Every this many lanes carries a spawn point, at its middle.</summary>
    public const int LanesPerSpawnPoint = 5;
    /// <summary>Seconds of one green phase at a junction.</summary>
    public const float GreenSeconds = 10f;
    /// <summary>The spawner's distances (metres) and periods (seconds).</summary>
    public const int MinDistance = 60, DestroyDistance = 170, SpawnEvery = 5, CountEvery = 2;

    /// <summary>A waypoint's volume: wide enough that a turning car cannot slip past it.</summary>
    private static readonly Vector3 WaypointVolume = new(3.6f, 2.4f, 3.6f);
    /// <summary>A spawn point's volume: a bus's length, reaching back up the lane so no car is made in front of one arriving.</summary>
    private static readonly Vector3 SpawnVolume = new(3.6f, 2.4f, 16f);
    private const float SpawnVolumeBack = 4f;
    /// <summary>Volumes float this far over the road: clear of the ground's and the pavements' colliders, whose overlap every physics step would test for nothing, and under every car's body.</summary>
    private const float VolumeFloor = 0.3f;

    /// <summary>Lays the traffic of <paramref name="lanes"/> under <paramref name="root"/> and wires the junctions' lights.</summary>
    public static AIController Build(LaneGraph lanes, GameObject root, IReadOnlyList<CityJunctionObjects> junctions, Vehicles[] table)
    {
        var waypoints = Waypoints(lanes, root.transform);
        var controller = new GameObject("AIController", root.transform).AddComponent<AIController>();
        controller.vehiclesToInstantiate = table;
        (controller.minDistanceToInstantiate, controller.distanceToDestroy) = (MinDistance, DestroyDistance);
        (controller.timeToIntantiate, controller.timeToCheck) = (SpawnEvery, CountEvery);
        controller.maxVehicles = TrafficDensity.MaxVehicles(TrafficDensity.Heavy);
        controller.gameObject.AddComponent<TrafficSetting>();
        SpawnPoints(lanes, controller.transform, waypoints);
        foreach (var j in junctions) Lights(j);
        return controller;
    }

    /// <summary>
    /// Puts up to <paramref name="count"/> traffic cars on the lanes between 15 m and
    /// <paramref name="within"/> m of <paramref name="around"/> at once, each heading for the
    /// waypoint after the one it stands on: the streets as they are once traffic has built up, for
    /// benchmarks and for looking at it. The cars already running count towards the spawner's
    /// limit, so a fill never takes the traffic over it. Call once the spawner has started;
    /// returns the cars made.
    /// </summary>
    public static int Fill(int count, Vector3 around, float within = 150f, int seed = 1)
    {
        var controller = EngineObject.FindObjectOfType<AIController>();
        var holder = controller?.transform.parent?.Find("Waypoints");
        if (controller is null || holder is null || controller.maxRandon <= 0f) return 0;
        int running = GameObject.FindGameObjectsWithTag(AIController.TrafficTag).Length;
        count = Math.Min(count, controller.maxVehicles - running);
        if (count <= 0) return Full(controller, 0);
        var random = new Random(seed);
        var spots = new List<Vector3>();
        int made = 0;
        foreach (var p in Enumerable.Range(0, holder.childCount).Select(holder.GetChild).OrderBy(_ => random.Next()))
        {
            if (made >= count) break;
            var w = p.GetComponent<AIWaypoint>();
            if (w is null || w.nextWaypoint.Length != 1) continue;
            float d = Vector3.Distance(p.position, around);
            if (d < 15f || d > within || spots.Any(s => Vector3.DistanceSquared(s, p.position) < FillSpacing * FillSpacing)) continue;
            var row = controller.RowFor((float)random.NextDouble() * controller.maxRandon);
            var next = w.nextWaypoint[0];
            var way = next.position - p.position;
            if (row?.vehicleTemplate is null || way.LengthSquared() < 1f) continue;
            var car = EngineObject.Instantiate(row.vehicleTemplate, p.position, Mathf.LookRotation(way));
            if (car.GetComponent<AIVehicle>() is { } ai) (ai.LookAt, ai.distanceToDestroy) = (next, controller.distanceToDestroy);
            spots.Add(p.position);
            made++;
        }
        return running + made >= controller.maxVehicles ? Full(controller, made) : made;
    }

    // At the limit: the spawner would otherwise go on by its last count until the next one.
    private static int Full(AIController controller, int made)
    {
        controller.canInstantiate = false;
        return made;
    }

    // Room for a bus between two cars put down at once.
    private const float FillSpacing = 14f;

    private static Transform[] Waypoints(LaneGraph lanes, Transform root)
    {
        var parent = new GameObject("Waypoints", root).transform;
        var points = new Transform[lanes.nodes.Count];
        for (int i = 0; i < points.Length; i++)
        {
            var go = new GameObject("Waypoint " + i, parent);
            go.transform.position = lanes.nodes[i];
            var box = go.AddComponent<BoxCollider>();
            (box.isTrigger, box.size, box.center) = (true, WaypointVolume, new Vector3(0f, VolumeFloor + WaypointVolume.Y * 0.5f, 0f));
            box.enabled = false;
            points[i] = go.AddComponent<AIWaypoint>().transform;
        }
        for (int i = 0; i < points.Length; i++)
            points[i].GetComponent<AIWaypoint>()!.nextWaypoint = lanes.Next(i).Select(n => points[n]).ToArray();
        return points;
    }

    private static void SpawnPoints(LaneGraph lanes, Transform controller, Transform[] waypoints)
    {
        for (int l = 0; l < lanes.lanes.Count; l += LanesPerSpawnPoint)
        {
            var lane = lanes.lanes[l];
            if (lane.nodes.Length < 3) continue;
            int at = lane.nodes.Length / 2;
            var dir = new Vector3(lane.direction.X, 0f, lane.direction.Y);
            var go = new GameObject("AIInstantiate " + l, controller);
            go.transform.SetPositionAndRotation(lanes.nodes[lane.nodes[at]], Mathf.LookRotation(dir));
            var box = go.AddComponent<BoxCollider>();
            (box.isTrigger, box.size) = (true, SpawnVolume);
            box.center = new Vector3(0f, VolumeFloor + SpawnVolume.Y * 0.5f, -SpawnVolume.Z * 0.5f + SpawnVolumeBack);
            go.AddComponent<AIInstantiate>().nextWaypoint = waypoints[lane.nodes[at + 1]];
        }
    }

    private static void Lights(CityJunctionObjects j)
    {
        var lights = j.root.AddComponent<TrafficLights>();
        lights.time = GreenSeconds;
        lights.trafficLights = j.approaches.Select(a => new TrafficLight { collider = a.barrier, green = a.green, red = a.red }).ToArray();
        j.fineZone.gameObject.AddComponent<Multa>();
    }
}
