using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineMesh = StanceCity.Engine.Rendering.Mesh;

namespace StanceCity.Engine.Raylib;

/// <summary>
/// Engine meshes on the GPU: each sub-mesh becomes one or more raylib meshes (16-bit indices
/// hold at most 65,535 vertices). Uploaded on first use, again when the mesh's version moves,
/// and freed when the engine mesh is gone.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    private const int MaxVerticesPerPiece = 65535;

    internal sealed class Entry
    {
        public int version = int.MinValue;
        public Raylib_cs.Mesh[][] pieces = Array.Empty<Raylib_cs.Mesh[]>();
    }

    private readonly ConditionalWeakTable<EngineMesh, Entry> table = new();
    private readonly List<(WeakReference<EngineMesh> owner, Entry entry)> all = new();
    private int framesSinceSweep;

    /// <summary>Uploaded pieces of one sub-mesh (empty when it has no triangles).</summary>
    public Raylib_cs.Mesh[] Get(EngineMesh mesh, int subMesh)
    {
        var e = table.GetValue(mesh, m => { var n = new Entry(); all.Add((new WeakReference<EngineMesh>(m), n)); return n; });
        if (e.version != mesh.version) Upload(mesh, e);
        return subMesh < e.pieces.Length ? e.pieces[subMesh] : Array.Empty<Raylib_cs.Mesh>();
    }

    /// <summary>Frees a mesh's GPU copy now (static batches being rebuilt).</summary>
    public void Release(EngineMesh mesh)
    {
        if (!table.TryGetValue(mesh, out var e)) return;
        Free(e);
        table.Remove(mesh);
        all.RemoveAll(p => p.entry == e);
    }

    /// <summary>Once in a while frees the GPU copies of meshes nobody holds any more.</summary>
    public void Sweep()
    {
        if (++framesSinceSweep < 120) return;
        framesSinceSweep = 0;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            if (all[i].owner.TryGetTarget(out var m) && !m.IsDestroyed) continue;
            Free(all[i].entry);
            all.RemoveAt(i);
        }
    }

    private static void Upload(EngineMesh mesh, Entry e)
    {
        Free(e);
        e.version = mesh.version;
        e.pieces = new Raylib_cs.Mesh[mesh.subMeshCount][];
        for (int s = 0; s < mesh.subMeshCount; s++) e.pieces[s] = UploadSubMesh(mesh, mesh.GetTriangles(s));
    }

    private static Raylib_cs.Mesh[] UploadSubMesh(EngineMesh mesh, int[] tris)
    {
        var pieces = new List<Raylib_cs.Mesh>();
        var map = new Dictionary<int, int>();
        var used = new List<int>();
        var indices = new List<ushort>();
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            if (used.Count + 3 > MaxVerticesPerPiece) Flush(mesh, used, indices, map, pieces);
            for (int k = 0; k < 3; k++)
            {
                int v = tris[t + k];
                if (!map.TryGetValue(v, out int local)) { local = used.Count; map[v] = local; used.Add(v); }
                indices.Add((ushort)local);
            }
        }
        if (indices.Count > 0) Flush(mesh, used, indices, map, pieces);
        return pieces.ToArray();
    }

    private static void Flush(EngineMesh src, List<int> used, List<ushort> indices, Dictionary<int, int> map, List<Raylib_cs.Mesh> into)
    {
        var m = new Raylib_cs.Mesh(used.Count, indices.Count / 3);
        m.AllocVertices(); m.AllocNormals(); m.AllocTexCoords(); m.AllocColors(); m.AllocIndices();
        var pos = m.VerticesAs<Vector3>(); var nor = m.NormalsAs<Vector3>(); var uv = m.TexCoordsAs<Vector2>();
        var col = m.ColorsAs<Raylib_cs.Color>(); var idx = m.IndicesAs<ushort>();
        var sv = src.vertices; var sn = src.normals; var su = src.uv; var sc = src.colors;
        for (int i = 0; i < used.Count; i++)
        {
            int v = used[i];
            pos[i] = sv[v];
            nor[i] = v < sn.Length ? sn[v] : Vector3.UnitY;
            uv[i] = v < su.Length ? su[v] : Vector2.Zero;
            col[i] = sc is not null && v < sc.Length ? RaylibConvert.ToRaylib(sc[v]) : Raylib_cs.Color.White;
        }
        for (int i = 0; i < indices.Count; i++) idx[i] = indices[i];
        RL.UploadMesh(ref m, false);
        into.Add(m);
        used.Clear(); indices.Clear(); map.Clear();
    }

    private static void Free(Entry e)
    {
        foreach (var sub in e.pieces)
            foreach (var p in sub) RL.UnloadMesh(p);
        e.pieces = Array.Empty<Raylib_cs.Mesh[]>();
        e.version = int.MinValue;
    }

    public void Dispose()
    {
        foreach (var (_, e) in all) Free(e);
        all.Clear();
    }
}
