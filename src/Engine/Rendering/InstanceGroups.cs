using StanceCity.Engine.Core;

namespace StanceCity.Engine.Rendering;

/// <summary>
/// Sorts the renderers a pass draws into groups the window renderer can draw with one instanced
/// call each: the same mesh with the same materials and shadow flag under the same root object,
/// such as a car's four wheels. A group never spans two roots nor grows past
/// <see cref="MaxGroupSize"/>, so the lamps picked for its box are the ones that reach each of its
/// members. Reused frame after frame without allocating.
/// </summary>
public sealed class InstanceGroups
{
    /// <summary>Renderers drawn together, and the box around them all.</summary>
    public sealed class Group
    {
        public readonly List<MeshRenderer> members = new();
        public Bounds bounds;
        public Mesh mesh = null!;
    }

    /// <summary>Widest a group's box may grow on any axis, metres: about a car.</summary>
    public const float MaxGroupSize = 8f;

    private readonly List<Group> pool = new();
    private readonly Dictionary<(Transform root, Mesh mesh), int> firstOf = new();
    private int used;

    /// <summary>Groups made since <see cref="Clear"/>, in the order their first member came.</summary>
    public int Count => used;

    public Group this[int i] => pool[i];

    public void Clear()
    {
        for (int i = 0; i < used; i++) pool[i].members.Clear();
        used = 0;
        firstOf.Clear();
    }

    /// <summary>Adds a renderer (with its world box) to its group, or starts one.</summary>
    public void Add(MeshRenderer r, Mesh mesh, Bounds bounds)
    {
        var key = (r.transform.root, mesh);
        // Vertex-lit (baked) surfaces have no instanced program: each draws on its own.
        bool alone = AnyVertexLit(r);
        if (!alone && firstOf.TryGetValue(key, out int g) && Matches(pool[g].members[0], r))
        {
            var group = pool[g];
            var grown = group.bounds;
            grown.Encapsulate(bounds);
            var size = grown.size;
            if (size.X <= MaxGroupSize && size.Y <= MaxGroupSize && size.Z <= MaxGroupSize)
            {
                group.members.Add(r);
                group.bounds = grown;
                return;
            }
            // Too far from the others: this one starts the group the next ones join.
            firstOf[key] = used;
        }
        if (used == pool.Count) pool.Add(new Group());
        var fresh = pool[used];
        fresh.members.Add(r);
        fresh.bounds = bounds;
        fresh.mesh = mesh;
        // A member whose materials differ starts a group of its own that later ones do not join.
        if (!alone) firstOf.TryAdd(key, used);
        used++;
    }

    private static bool AnyVertexLit(Renderer r)
    {
        foreach (var m in r.sharedMaterials) if (m is not null && m.vertexLit) return true;
        return false;
    }

    /// <summary>True when two renderers draw alike: materials (element by element) and shadow flags.</summary>
    public static bool Matches(Renderer a, Renderer b)
    {
        if (a.receiveShadows != b.receiveShadows || a.castShadows != b.castShadows) return false;
        var ma = a.sharedMaterials;
        var mb = b.sharedMaterials;
        if (ReferenceEquals(ma, mb)) return true;
        if (ma.Length != mb.Length) return false;
        for (int i = 0; i < ma.Length; i++) if (!ReferenceEquals(ma[i], mb[i])) return false;
        return true;
    }
}
