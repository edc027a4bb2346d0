using System.Numerics;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Rendering;

/// <summary>
/// Draws the mesh renderers under this object that stand still on it as one mesh per material:
/// one set for each level of the <see cref="LodGroup"/> on the same object (that level's renderers
/// with those in no level), or a single set when there is none. A car's body, mirrors and fitted
/// parts become a handful of draw calls instead of dozens. The window renderer calls
/// <see cref="Refresh"/> before each frame: the merge is built again whenever a piece is fitted,
/// taken off, shown, hidden, edited or given other materials, and a piece that moves on this
/// object is left to draw on its own from then on. A piece with <see cref="LevelMeshes"/> joins
/// each coarser level in its coarser cut. Headless runs never build it.
/// </summary>
public sealed class MergedMeshes : Component
{
    /// <summary>Renderers left to draw on their own, such as lamps whose material is swapped as they flash.</summary>
    public Renderer[] keepApart = Array.Empty<Renderer>();

    /// <summary>
    /// Least share of the view's height a piece in none of the group's levels must cover, when the
    /// group is as large as a coarser level is ever seen, to be kept in that level: smaller pieces
    /// (an exhaust tip, a lens) would be a pixel or two there. 0 keeps every piece in every level.
    /// </summary>
    public float minPieceShare;

    /// <summary>
    /// One level's merged mesh: a sub-mesh per material, in this object's space; and what it casts
    /// into the sun's shadow map (its opaque sub-meshes that cast, as one, since depth needs no
    /// material), or null when nothing casts.
    /// </summary>
    public sealed class Level
    {
        public Mesh mesh = null!;
        public Mesh? shadowMesh;
        public Material[] materials = Array.Empty<Material>();
        public bool[] receiveShadows = Array.Empty<bool>();
    }

    // What a member looked like when the merge was built; any change means building it again.
    private sealed class Member
    {
        public MeshRenderer renderer = null!;
        public Mesh? mesh;
        public LevelMeshes? levelMeshes;
        public int meshVersion;
        public Material[] materialsRef = Array.Empty<Material>();
        public Material[] materials = Array.Empty<Material>();
        public int opaque;
        public bool visible, casts, receives;
        public Matrix4x4 placement;
    }

    [DoNotCopy] private readonly List<Member> members = new();
    [DoNotCopy] private readonly HashSet<Renderer> moving = new();
    [DoNotCopy] private Level[] built = Array.Empty<Level>();
    [DoNotCopy] private int worldVersion = int.MinValue;
    [DoNotCopy] private LodLevel[]? lodLevels;
    [DoNotCopy] private bool dirty = true;

    /// <summary>Times the merge has been built (tests and benchmarks read it).</summary>
    [field: DoNotCopy] public int builds { get; private set; }

    /// <summary>The merged sets, one per level of detail (one when there is no group); empty before the first <see cref="Refresh"/>.</summary>
    public IReadOnlyList<Level> levels => built;

    /// <summary>The renderers merged in the last build (each is then skipped on its own).</summary>
    public IEnumerable<MeshRenderer> mergedRenderers => members.Where(m => m.visible).Select(m => m.renderer);

    /// <summary>The set drawn for a level of the group (clamped; the only one without a group); null before any build.</summary>
    public Level? LevelFor(int lodLevel) => built.Length == 0 ? null : built[Math.Clamp(lodLevel, 0, built.Length - 1)];

    /// <summary>The set drawn now: the level the group picked for the camera drawing, or for the sun's shadow map.</summary>
    public Level? Current(bool forShadows)
    {
        var lod = GetComponent<LodGroup>();
        return LevelFor(lod is null ? 0 : forShadows ? lod.shadowLevel : lod.currentLevel);
    }

    /// <summary>This object's placement, which every merged mesh is drawn with.</summary>
    public Matrix4x4 localToWorld => transform.localToWorldMatrix;

    /// <summary>Checks the pieces and builds the merge again when they changed; returns true when it was built.</summary>
    public bool Refresh()
    {
        var world = RenderWorld.Current;
        var lod = GetComponent<LodGroup>();
        if (world.rendererVersion != worldVersion || !ReferenceEquals(lod?.levels, lodLevels))
        {
            worldVersion = world.rendererVersion;
            lodLevels = lod?.levels;
            if (!SameMembers(lod)) dirty = true;
        }
        if (!dirty && !Changed()) return false;
        Build(lod);
        return true;
    }

    public override void OnEnable()
    {
        dirty = true;
        worldVersion = int.MinValue;
        RenderWorld.Current.Add(this);
    }

    public override void OnDisable()
    {
        RenderWorld.Current.Remove(this);
        Release();
    }

    public override void OnDestroy() => Release();

    private void Release()
    {
        foreach (var m in members) m.renderer.mergedBy = null;
        members.Clear();
        foreach (var l in built) { DestroyImmediate(l.mesh); DestroyImmediate(l.shadowMesh); }
        built = Array.Empty<Level>();
        dirty = true;
    }

    // The renderers that may join: still mesh renderers under this object, on its layer, in no
    // other group of levels or merge, and not kept apart.
    private List<MeshRenderer> Candidates(LodGroup? lod)
    {
        var list = new List<MeshRenderer>();
        HashSet<Renderer>? ours = lod is null ? null : new HashSet<Renderer>(lod.levels.SelectMany(l => l.renderers).Where(r => r is not null));
        foreach (var r in GetComponentsInChildren<MeshRenderer>())
        {
            if (moving.Contains(r) || Array.IndexOf(keepApart, r) >= 0 || r.gameObject.isStatic || r.gameObject.layer != gameObject.layer) continue;
            if (r.GetComponentInParent<MergedMeshes>() != this) continue;
            if (ours is null || !ours.Contains(r))
            {
                var other = r.GetComponentInParent<LodGroup>();
                if (other is not null && other != lod && other.levels.Any(l => Array.IndexOf(l.renderers, r) >= 0)) continue;
            }
            list.Add(r);
        }
        return list;
    }

    private bool SameMembers(LodGroup? lod)
    {
        var now = Candidates(lod);
        if (now.Count != members.Count) return false;
        for (int i = 0; i < now.Count; i++) if (!ReferenceEquals(now[i], members[i].renderer)) return false;
        return true;
    }

    private bool Changed()
    {
        var toLocal = WorldToLocal();
        bool changed = false;
        foreach (var m in members)
        {
            var r = m.renderer;
            bool visible = r.isVisible;
            if (visible != m.visible || r.castShadows != m.casts || r.receiveShadows != m.receives) changed = true;
            var mesh = r.drawnMesh;
            if (!ReferenceEquals(mesh, m.mesh) || (mesh is not null && mesh.version != m.meshVersion)) changed = true;
            var mats = r.sharedMaterials;
            if (!ReferenceEquals(mats, m.materialsRef) || !mats.AsSpan().SequenceEqual(m.materials) || OpaqueMask(mats) != m.opaque) changed = true;
            if (!Near(r.transform.localToWorldMatrix * toLocal, m.placement))
            {
                // It moves on its own (a door, a lamp that turns): merging it would mean building every frame.
                moving.Add(r);
                r.mergedBy = null;
                changed = true;
            }
        }
        return changed;
    }

    // Which materials are opaque: one turned see-through in place stops casting a shadow.
    private static int OpaqueMask(Material[] mats)
    {
        int mask = 0;
        for (int i = 0; i < mats.Length && i < 31; i++) if (mats[i] is { isTransparent: false }) mask |= 1 << i;
        return mask;
    }

    private Matrix4x4 WorldToLocal()
    {
        Matrix4x4.Invert(transform.localToWorldMatrix, out var inv);
        return inv;
    }

    private static bool Near(Matrix4x4 a, Matrix4x4 b)
    {
        const float Tolerance = 1e-4f;
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                if (MathF.Abs(a[i, j] - b[i, j]) > Tolerance) return false;
        return true;
    }

    private void Build(LodGroup? lod)
    {
        foreach (var m in members) m.renderer.mergedBy = null;
        members.Clear();
        var toLocal = WorldToLocal();
        foreach (var r in Candidates(lod))
        {
            var mesh = r.drawnMesh;
            var mats = r.sharedMaterials;
            members.Add(new Member
            {
                renderer = r, mesh = mesh, levelMeshes = r.GetComponent<LevelMeshes>(), meshVersion = mesh?.version ?? 0, materialsRef = mats, materials = (Material[])mats.Clone(), opaque = OpaqueMask(mats),
                visible = r.isVisible, casts = r.castShadows, receives = r.receiveShadows, placement = r.transform.localToWorldMatrix * toLocal,
            });
            if (r.isVisible) r.mergedBy = this;
        }
        foreach (var l in built) { DestroyImmediate(l.mesh); DestroyImmediate(l.shadowMesh); }
        var lodLevelsNow = lod is { levels.Length: > 0 } ? lod.levels : null;
        int count = lodLevelsNow?.Length ?? 1;
        var inLevels = lodLevelsNow is null ? null : new HashSet<Renderer>(lodLevelsNow.SelectMany(l => l.renderers).Where(r => r is not null));
        built = new Level[count];
        float groupRadius = lod is null ? 0f : lod.bounds.extents.Length();
        for (int i = 0; i < count; i++)
        {
            var level = lodLevelsNow?[i];
            // The largest this level is seen at: the finer level's threshold.
            float largest = i == 0 || lodLevelsNow is null ? float.MaxValue : lodLevelsNow[i - 1].screenHeight;
            bool Kept(Member m)
            {
                if (inLevels is not null && inLevels.Contains(m.renderer)) return Array.IndexOf(level!.renderers, m.renderer) >= 0;
                if (minPieceShare <= 0f || largest == float.MaxValue || groupRadius <= 0f || m.mesh is null) return true;
                float radius = m.mesh.bounds.Transformed(m.placement).extents.Length();
                return largest * radius / groupRadius >= minPieceShare;
            }
            built[i] = Merge(members.Where(m => m.visible && Kept(m)), i, $"{name} merged {i}");
        }
        dirty = false;
        builds++;
    }

    private static Level Merge(IEnumerable<Member> parts, int lodLevel, string meshName)
    {
        var keys = new List<(Material mat, bool receives)>();
        var b = new MeshBuilder();
        var shadow = new MeshBuilder();
        foreach (var m in parts)
        {
            // A piece with coarser cuts of its own joins a coarser level in one of them.
            var mesh = m.levelMeshes is { } cuts ? cuts.For(lodLevel, m.mesh) : m.mesh;
            if (mesh is null || m.materials.Length == 0) continue;
            b.transform = shadow.transform = m.placement;
            for (int s = 0; s < mesh.subMeshCount; s++)
            {
                var mat = m.materials[Math.Min(s, m.materials.Length - 1)];
                if (mat is null) continue;
                int slot = keys.FindIndex(k => ReferenceEquals(k.mat, mat) && k.receives == m.receives);
                if (slot < 0) { slot = keys.Count; keys.Add((mat, m.receives)); }
                b.subMesh = slot;
                b.AddSubMesh(mesh, s);
                if (m.casts && !mat.isTransparent) shadow.AddSubMesh(mesh, s);
            }
        }
        var merged = b.ToMesh(meshName);
        merged.subMeshCount = Math.Max(1, keys.Count);
        return new Level
        {
            mesh = merged,
            shadowMesh = shadow.vertexCount > 0 ? shadow.ToMesh(meshName + " shadow") : null,
            materials = keys.Select(k => k.mat).ToArray(),
            receiveShadows = keys.Select(k => k.receives).ToArray(),
        };
    }
}
