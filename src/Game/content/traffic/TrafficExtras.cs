using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Traffic;

namespace StanceCity.Game.Content.Traffic;

/// <summary>
/// The random accessories of traffic cars, each group under a <see cref="SpawnExtra"/> that shows
/// one of its children: roof bars or a roof box now and then on a car (most go bare), a ladder
/// rack on a van, and the lorry's load — a box body or a curtain-sider, painted at random by
/// <see cref="RandomMat"/>. Meshes are made once per kind.
/// </summary>
public static class TrafficExtras
{
    /// <summary>The renderers to list in each level of detail.</summary>
    public sealed record Levels(Renderer[] near, Renderer[] middle, Renderer[] far);

    private static readonly Dictionary<string, Mesh> meshes = new();
    private static readonly object gate = new();

    /// <summary>Adds the kind's extras under <paramref name="root"/> (hidden until their <see cref="SpawnExtra"/> starts).</summary>
    public static Levels Add(Transform root, TrafficModel model)
    {
        var t = model.template;
        var none = new Levels(Array.Empty<Renderer>(), Array.Empty<Renderer>(), Array.Empty<Renderer>());
        var shared = TrafficMaterials.Shared;
        if (t.kind == TrafficKind.Lorry && model.loadBed is { } bed)
        {
            var group = Group(root, "Load", bed.centre);
            var loads = new[]
            {
                Child(group, "Box body", Cached("lorry box", () => BoxBody(bed.size, ribs: false)), new[] { LoadPaint(), shared.car.Trim }, paintSlot: 0),
                Child(group, "Curtain sider", Cached("lorry curtain", () => BoxBody(bed.size, ribs: true)), new[] { LoadPaint(), shared.car.Trim }, paintSlot: 0),
            };
            // The load is the lorry's silhouette: it stays in every level.
            return new Levels(loads, loads, loads);
        }
        if (model.roofTop is not { } roof) return none;
        var roofGroup = Group(root, "Roof extra", roof);
        var list = new List<Renderer>();
        if (t.kind == TrafficKind.Van)
        {
            list.Add(Child(roofGroup, "Ladder rack", Cached("van rack", () => Rack(t.width - 0.2f, t.length * 0.55f, rungs: 5)), new[] { shared.Steel }));
            list.Add(Child(roofGroup, "Roof bars", Cached("van bars", () => Rack(t.width - 0.2f, 1.6f, rungs: 0)), new[] { shared.car.Trim }));
        }
        else
        {
            list.Add(Child(roofGroup, "Roof bars", Cached("car bars " + t.kind, () => Rack(t.width * 0.7f, 1.1f, rungs: 0)), new[] { shared.car.Trim }));
            list.Add(Child(roofGroup, "Roof box", Cached("car box " + t.kind, () => RoofBox(t.width * 0.5f)), new[] { shared.car.Trim }));
        }
        // Bare roofs are the common case: empty children share the draw.
        for (int i = 0; i < 3; i++) new GameObject("Bare", roofGroup).SetActive(false);
        var arr = list.ToArray();
        return new Levels(arr, arr, Array.Empty<Renderer>());
    }

    private static Transform Group(Transform root, string name, Vector3 at)
    {
        var go = new GameObject(name, root);
        go.transform.localPosition = at;
        go.AddComponent<SpawnExtra>();
        return go.transform;
    }

    private static Renderer Child(Transform group, string name, Mesh mesh, Material[] mats, int paintSlot = -1)
    {
        var go = new GameObject(name, group);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterials = mats;
        if (paintSlot >= 0) go.AddComponent<RandomMat>().IndexPrincipal = paintSlot;
        go.SetActive(false);
        return r;
    }

    private static Material LoadPaint() => Materials.Lit("LorryLoad", new Color(0.9f, 0.9f, 0.9f), 0.1f, 0.45f);

    private static Mesh Cached(string key, Func<Mesh> make)
    {
        lock (gate)
        {
            if (!meshes.TryGetValue(key, out var m)) meshes[key] = m = make();
            return m;
        }
    }

    // A load box on a dark floor; a curtain-sider has upright straps down its sides.
    private static Mesh BoxBody(Vector3 size, bool ribs)
    {
        var b = new MeshBuilder(2);
        b.subMesh = 0;
        float floor = 0.12f;
        b.AddBox(new Vector3(0f, floor / 2f, 0f), new Vector3(size.X, size.Y - floor, size.Z));
        b.subMesh = 1;
        b.AddBox(new Vector3(0f, -size.Y / 2f + floor / 2f, 0f), new Vector3(size.X + 0.02f, floor, size.Z + 0.02f));
        // Corner posts, and for the curtain-sider straps every metre.
        foreach (int side in new[] { -1, 1 })
            foreach (float z in new[] { -size.Z / 2f, size.Z / 2f })
                b.AddBox(new Vector3(side * size.X / 2f, floor / 2f, z), new Vector3(0.06f, size.Y - floor, 0.06f));
        if (ribs)
            for (float z = -size.Z / 2f + 0.9f; z < size.Z / 2f - 0.4f; z += 0.9f)
                foreach (int side in new[] { -1, 1 })
                    b.AddBox(new Vector3(side * (size.X / 2f + 0.005f), floor / 2f, z), new Vector3(0.012f, size.Y - floor - 0.1f, 0.05f));
        else
            b.AddBox(new Vector3(0f, floor / 2f, -size.Z / 2f - 0.005f), new Vector3(0.03f, size.Y - floor - 0.1f, 0.012f));
        return b.ToMesh(ribs ? "Curtain sider" : "Box body");
    }

    // Two rails along the roof on feet, with rungs across for a ladder rack.
    private static Mesh Rack(float width, float length, int rungs)
    {
        var b = new MeshBuilder();
        foreach (int side in new[] { -1, 1 })
        {
            b.AddBox(new Vector3(side * width / 2f, 0.07f, 0f), new Vector3(0.04f, 0.03f, length));
            foreach (float z in new[] { -length / 2f + 0.1f, length / 2f - 0.1f })
                b.AddBox(new Vector3(side * width / 2f, 0.03f, z), new Vector3(0.05f, 0.06f, 0.05f));
        }
        for (int i = 0; i < rungs; i++)
        {
            float z = -length / 2f + length * (i + 0.5f) / rungs;
            b.AddBox(new Vector3(0f, 0.09f, z), new Vector3(width, 0.025f, 0.03f));
        }
        if (rungs == 0)
            foreach (float z in new[] { -length / 2f + 0.1f, length / 2f - 0.1f })
                b.AddBox(new Vector3(0f, 0.09f, z), new Vector3(width, 0.025f, 0.04f));
        return b.ToMesh(rungs > 0 ? "Ladder rack" : "Roof bars");
    }

    private static Mesh RoofBox(float width)
    {
        var b = new MeshBuilder();
        b.AddRoundedBox(new Vector3(0f, 0.2f, -0.05f), new Vector3(width, 0.32f, 1.5f), 0.1f, 2);
        b.AddBox(new Vector3(0f, 0.03f, -0.05f), new Vector3(width * 1.2f, 0.04f, 0.05f));
        return b.ToMesh("Roof box");
    }
}
