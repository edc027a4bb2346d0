using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Content.City;
using StanceCity.Game.World;
using static StanceCity.Game.Content.City.CityDimensions;

namespace StanceCity.Game.Scenes;

/// <summary>
/// Places the generated city in the scene: its merged static meshes, its few large colliders,
/// the drive-in places with their trigger volumes and signs, the junctions' light posts with
/// their barriers and fine zones, the spawn point and the traffic root.
/// </summary>
public static class CityStage
{
    private const float TriggerHeight = 3f;
    private const float GroundDepth = 1f, SlabDepth = 0.5f;

    /// <summary>Builds the city of <paramref name="plan"/> in the active scene.</summary>
    public static CityStageObjects Build(CityPlan plan, LaneGraph lanes, CityMaterials mats)
    {
        var root = new GameObject("City");
        var streets = root.AddComponent<CityStreets>();
        (streets.plan, streets.lanes) = (plan, lanes);
        var geometry = new GameObject("Geometry", root.transform);
        foreach (var piece in CityMeshes.Build(plan, lanes).Concat(CityFurniture.Build(plan, lanes)))
            Show(geometry.transform, piece.name, piece.mesh, mats[piece.surface], piece.castsShadow && piece.surface is not (CitySurface.Asphalt or CitySurface.Pavement or CitySurface.Ground))
                .GetComponent<MeshRenderer>()!.drawRange = piece.range;
        Colliders(plan, root.transform);
        var signCanvas = UiFactory.Canvas("CitySigns", 1);
        var places = CityPlaces.Build(plan, mats, root.transform, signCanvas.transform);
        var junctions = CityJunctions.Build(plan, lanes, mats, root.transform);
        var traffic = new GameObject("Traffic");
        return new CityStageObjects(Spawn(plan, lanes), places.garageObj, places.garage, places.tuning, places.drag, places.drift,
            places.timeRace, places.fuel, places.tow, traffic, junctions, places.signs);
    }

    /// <summary>A static renderer of <paramref name="mesh"/> under <paramref name="parent"/>; static ones are merged by area and material.</summary>
    public static GameObject Show(Transform parent, string name, Mesh mesh, Material mat, bool shadows = true, bool isStatic = true)
    {
        var go = new GameObject(name, parent) { isStatic = isStatic };
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = mat;
        r.castShadows = shadows;
        return go;
    }

    /// <summary>A solid box collider on its own object, centre and size in world metres.</summary>
    public static BoxCollider Solid(Transform parent, string name, Vector3 centre, Vector3 size, Quaternion? rotation = null)
    {
        var go = new GameObject(name, parent);
        go.transform.SetPositionAndRotation(centre, rotation ?? Quaternion.Identity);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>A trigger volume standing on the ground over <paramref name="area"/>.</summary>
    public static BoxCollider Trigger(Transform? parent, string name, PlanRect area, float floor)
    {
        var go = new GameObject(name, parent);
        go.transform.position = area.Centre3(floor + TriggerHeight * 0.5f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(area.size.X, TriggerHeight, area.size.Y);
        box.isTrigger = true;
        return box;
    }

    // The ground under everything, one slab per block and for the verge, one box per building,
    // the wall round the city, and the trunks and posts a car would hit.
    private static void Colliders(CityPlan plan, Transform root)
    {
        var solids = new GameObject("Colliders", root).transform;
        var ground = plan.inside.Inset(-GroundApron);
        Solid(solids, "Ground", ground.Centre3(-GroundDepth * 0.5f), new Vector3(ground.size.X, GroundDepth, ground.size.Y));
        foreach (var b in plan.blocks) Slab(solids, $"Block {b.column},{b.row}", b.area);
        var roads = new PlanRect(new Vector2(plan.roadX[0], plan.roadZ[0]), new Vector2(plan.roadX[^1], plan.roadZ[^1])).Inset(-RoadWidth * 0.5f);
        var r = plan.inside;
        Slab(solids, "Verge", new PlanRect(r.min, new Vector2(r.max.X, roads.min.Y)));
        Slab(solids, "Verge", new PlanRect(new Vector2(r.min.X, roads.max.Y), r.max));
        Slab(solids, "Verge", new PlanRect(new Vector2(r.min.X, roads.min.Y), new Vector2(roads.min.X, roads.max.Y)));
        Slab(solids, "Verge", new PlanRect(new Vector2(roads.max.X, roads.min.Y), new Vector2(r.max.X, roads.max.Y)));
        foreach (var (centre, size) in CityMeshes.EdgeWalls(plan))
        {
            Solid(solids, "CityWall", centre, size);
            // Well above the wall, so no jump clears it.
            Solid(solids, "CityWallTop", centre + new Vector3(0f, size.Y * 0.5f + 10f, 0f), new Vector3(size.X, 20f, size.Z));
        }
        foreach (var b in plan.buildings)
            Solid(solids, "Building", b.footprint.Centre3(KerbHeight + b.height * 0.5f), new Vector3(b.footprint.size.X, b.height, b.footprint.size.Y));
        foreach (var t in plan.trees) Solid(solids, "Trunk", new Vector3(t.X, KerbHeight + 1.5f, t.Z), new Vector3(0.4f, 3f, 0.4f));
        foreach (var l in plan.lamps) Solid(solids, "LampPost", new Vector3(l.X, KerbHeight + 1.5f, l.Y), new Vector3(0.3f, 3f, 0.3f));
    }

    private static void Slab(Transform parent, string name, PlanRect area) =>
        Solid(parent, name, area.Centre3(KerbHeight - SlabDepth * 0.5f), new Vector3(area.size.X, SlabDepth, area.size.Y));

    // The spawn point: in the lane that passes the garage's driveway, facing along it.
    private static Transform Spawn(CityPlan plan, LaneGraph lanes)
    {
        var garage = plan.Place(LotKind.Garage)!;
        var at = new Vector3(garage.roadSpot.X, 0f, garage.roadSpot.Y);
        int node = lanes.Nearest(at);
        var dir = lanes.Direction(node);
        var spawn = new GameObject("SpawnPos").transform;
        // A car length back, so the driveway is just ahead.
        spawn.SetPositionAndRotation(lanes.nodes[node] - dir * 12f, Mathf.LookRotation(dir));
        return spawn;
    }
}
