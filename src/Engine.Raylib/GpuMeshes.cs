using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineMesh = StanceCity.Engine.Rendering.Mesh;

namespace StanceCity.Engine.Raylib;

/// <summary>
/// Engine meshes on the GPU: each sub-mesh becomes one or more raylib meshes (16-bit indices
/// hold at most 65,535 vertices). Uploaded on first use and built again when the mesh's vertex
/// count or triangles change; when only vertex data changed, just the changed range is written
/// into the same GPU buffers (skid marks and smoke change every frame). Freed when the engine
/// mesh is gone.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    private const int MaxVerticesPerPiece = 65535;

    // The raylib mesh's buffer slots (its vboId order).
    private const int PositionBuffer = 0, TexCoordBuffer = 1, NormalBuffer = 2, ColorBuffer = 3;

    internal sealed class Entry
    {
        public int version = int.MinValue;
        public int layoutVersion = int.MinValue;
        public Raylib_cs.Mesh[][] pieces = Array.Empty<Raylib_cs.Mesh[]>();
        public Piece[][] maps = Array.Empty<Piece[]>();
    }

    /// <summary>Which source vertex each of a piece's vertices came from, and back.</summary>
    internal sealed class Piece(int[] sources, int sourceMin, int[] localOf)
    {
        public readonly int[] sources = sources;
        public readonly int sourceMin = sourceMin;
        public readonly int[] localOf = localOf;
    }

    private readonly ConditionalWeakTable<EngineMesh, Entry> table = new();
    private readonly List<(WeakReference<EngineMesh> owner, Entry entry)> all = new();
    private int framesSinceSweep;

    /// <summary>Meshes built into new GPU buffers so far.</summary>
    public int UploadCount { get; private set; }

    /// <summary>Changed ranges written into existing GPU buffers so far.</summary>
    public int UpdateCount { get; private set; }

    /// <summary>Uploaded pieces of one sub-mesh (empty when it has no triangles).</summary>
    public Raylib_cs.Mesh[] Get(EngineMesh mesh, int subMesh)
    {
        var e = table.GetValue(mesh, m => { var n = new Entry(); all.Add((new WeakReference<EngineMesh>(m), n)); return n; });
        if (e.version != mesh.version) Refresh(mesh, e);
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

    private void Refresh(EngineMesh mesh, Entry e)
    {
        var (start, count) = mesh.TakeModifiedRange();
        if (e.layoutVersion == mesh.layoutVersion)
        {
            e.version = mesh.version;
            for (int s = 0; s < e.pieces.Length; s++)
                for (int p = 0; p < e.pieces[s].Length; p++) UpdateRange(mesh, e.pieces[s][p], e.maps[s][p], start, count);
            UpdateCount++;
            return;
        }
        Upload(mesh, e);
    }

    private void Upload(EngineMesh mesh, Entry e)
    {
        Free(e);
        e.version = mesh.version;
        e.layoutVersion = mesh.layoutVersion;
        e.pieces = new Raylib_cs.Mesh[mesh.subMeshCount][];
        e.maps = new Piece[mesh.subMeshCount][];
        for (int s = 0; s < mesh.subMeshCount; s++) (e.pieces[s], e.maps[s]) = UploadSubMesh(mesh, mesh.GetTriangles(s));
        UploadCount++;
    }

    /// <summary>Rewrites the piece's vertices that came from source vertices start..start+count, as one span of each buffer.</summary>
    private static void UpdateRange(EngineMesh src, Raylib_cs.Mesh m, Piece map, int start, int count)
    {
        int from = Math.Max(start, map.sourceMin), to = Math.Min(start + count, map.sourceMin + map.localOf.Length);
        int lo = int.MaxValue, hi = -1;
        for (int v = from; v < to; v++)
        {
            int local = map.localOf[v - map.sourceMin];
            if (local < 0) continue;
            lo = Math.Min(lo, local); hi = Math.Max(hi, local);
        }
        if (hi < lo) return;
        var pos = m.VerticesAs<Vector3>(); var nor = m.NormalsAs<Vector3>(); var uv = m.TexCoordsAs<Vector2>(); var col = m.ColorsAs<Raylib_cs.Color>();
        for (int i = lo; i <= hi; i++) CopyVertex(src, map.sources[i], i, pos, nor, uv, col);
        int n = hi - lo + 1;
        RL.UpdateMeshBuffer(m, PositionBuffer, (ReadOnlySpan<Vector3>)pos.Slice(lo, n), lo * Unsafe.SizeOf<Vector3>());
        RL.UpdateMeshBuffer(m, NormalBuffer, (ReadOnlySpan<Vector3>)nor.Slice(lo, n), lo * Unsafe.SizeOf<Vector3>());
        RL.UpdateMeshBuffer(m, TexCoordBuffer, (ReadOnlySpan<Vector2>)uv.Slice(lo, n), lo * Unsafe.SizeOf<Vector2>());
        RL.UpdateMeshBuffer(m, ColorBuffer, (ReadOnlySpan<Raylib_cs.Color>)col.Slice(lo, n), lo * Unsafe.SizeOf<Raylib_cs.Color>());
    }

    private static void CopyVertex(EngineMesh src, int v, int i, Span<Vector3> pos, Span<Vector3> nor, Span<Vector2> uv, Span<Raylib_cs.Color> col)
    {
        var sv = src.vertices; var sn = src.normals; var su = src.uv; var sc = src.colors;
        pos[i] = sv[v];
        nor[i] = v < sn.Length ? sn[v] : Vector3.UnitY;
        uv[i] = v < su.Length ? su[v] : Vector2.Zero;
        col[i] = sc is not null && v < sc.Length ? RaylibConvert.ToRaylib(sc[v]) : Raylib_cs.Color.White;
    }

    private static (Raylib_cs.Mesh[], Piece[]) UploadSubMesh(EngineMesh mesh, int[] tris)
    {
        var pieces = new List<Raylib_cs.Mesh>();
        var maps = new List<Piece>();
        var map = new Dictionary<int, int>();
        var used = new List<int>();
        var indices = new List<ushort>();
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            if (used.Count + 3 > MaxVerticesPerPiece) Flush(mesh, used, indices, map, pieces, maps);
            for (int k = 0; k < 3; k++)
            {
                int v = tris[t + k];
                if (!map.TryGetValue(v, out int local)) { local = used.Count; map[v] = local; used.Add(v); }
                indices.Add((ushort)local);
            }
        }
        if (indices.Count > 0) Flush(mesh, used, indices, map, pieces, maps);
        return (pieces.ToArray(), maps.ToArray());
    }

    private static void Flush(EngineMesh src, List<int> used, List<ushort> indices, Dictionary<int, int> map, List<Raylib_cs.Mesh> into, List<Piece> maps)
    {
        var m = new Raylib_cs.Mesh(used.Count, indices.Count / 3);
        m.AllocVertices(); m.AllocNormals(); m.AllocTexCoords(); m.AllocColors(); m.AllocIndices();
        var pos = m.VerticesAs<Vector3>(); var nor = m.NormalsAs<Vector3>(); var uv = m.TexCoordsAs<Vector2>();
        var col = m.ColorsAs<Raylib_cs.Color>(); var idx = m.IndicesAs<ushort>();
        for (int i = 0; i < used.Count; i++) CopyVertex(src, used[i], i, pos, nor, uv, col);
        for (int i = 0; i < indices.Count; i++) idx[i] = indices[i];
        RL.UploadMesh(ref m, false);
        into.Add(m);
        maps.Add(MapOf(used));
        used.Clear(); indices.Clear(); map.Clear();
    }

    private static Piece MapOf(List<int> used)
    {
        int lo = int.MaxValue, hi = -1;
        foreach (int v in used) { lo = Math.Min(lo, v); hi = Math.Max(hi, v); }
        var localOf = new int[hi - lo + 1];
        Array.Fill(localOf, -1);
        for (int i = 0; i < used.Count; i++) localOf[used[i] - lo] = i;
        return new Piece(used.ToArray(), lo, localOf);
    }

    private static void Free(Entry e)
    {
        foreach (var sub in e.pieces)
            foreach (var p in sub) RL.UnloadMesh(p);
        e.pieces = Array.Empty<Raylib_cs.Mesh[]>();
        e.maps = Array.Empty<Piece[]>();
        e.version = int.MinValue;
        e.layoutVersion = int.MinValue;
    }

    public void Dispose()
    {
        foreach (var (_, e) in all) Free(e);
        all.Clear();
    }
}
