using System.Numerics;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Rendering;

/// <summary>
/// Geometry built in code: vertices (local space, metres), normals, uvs, optional colours, and
/// one triangle list per sub-mesh (each sub-mesh is drawn with the renderer's material of the
/// same index). Triangles wind clockwise seen from outside. The window backend uploads a mesh
/// to the GPU on first draw and again whenever <see cref="version"/> moves: assigning any array
/// or calling <see cref="SetTriangles"/> moves it; after editing an array in place call
/// <see cref="MarkModified"/>, or <see cref="MarkVerticesModified"/> for a range. While the vertex
/// count and triangles stay the same the backend rewrites only the changed range of its buffers.
/// </summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] vertexArray = Array.Empty<Vector3>();
    private Vector3[] normalArray = Array.Empty<Vector3>();
    private Vector2[] uvArray = Array.Empty<Vector2>();
    private Color[]? colorArray;
    private int[][] subMeshes = { Array.Empty<int>() };
    private Bounds box;
    private bool boundsStale;
    private int modifiedStart, modifiedEnd;

    /// <summary>An empty mesh (one empty sub-mesh).</summary>
    public Mesh() { }

    /// <summary>An empty mesh with a name.</summary>
    public Mesh(string name) { this.name = name; }

    /// <summary>Changes whenever the geometry changes; the backend re-uploads when it differs from what it drew.</summary>
    public int version { get; private set; }

    /// <summary>Moves when the vertex count or the triangles change: the backend then builds new buffers.</summary>
    internal int layoutVersion { get; private set; }

    /// <summary>Vertex positions, local space (metres).</summary>
    public Vector3[] vertices { get => vertexArray; set { var old = vertexArray.Length; vertexArray = value ?? Array.Empty<Vector3>(); Assigned(old, vertexArray.Length); } }

    /// <summary>Unit normals, one per vertex (empty until set or recalculated).</summary>
    public Vector3[] normals { get => normalArray; set { var old = normalArray.Length; normalArray = value ?? Array.Empty<Vector3>(); Assigned(old, normalArray.Length); } }

    /// <summary>Texture coordinates, one per vertex (0..1 across a texture; larger values tile).</summary>
    public Vector2[] uv { get => uvArray; set { var old = uvArray.Length; uvArray = value ?? Array.Empty<Vector2>(); Assigned(old, uvArray.Length); } }

    /// <summary>Optional per-vertex colours, multiplied with the material colour.</summary>
    public Color[]? colors { get => colorArray; set { var old = colorArray?.Length ?? -1; colorArray = value; Assigned(old, colorArray?.Length ?? -1); } }

    /// <summary>Number of triangle lists; setting it keeps existing lists and adds empty ones.</summary>
    public int subMeshCount
    {
        get => subMeshes.Length;
        set
        {
            int n = Math.Max(1, value);
            var next = new int[n][];
            for (int i = 0; i < n; i++) next[i] = i < subMeshes.Length ? subMeshes[i] : Array.Empty<int>();
            subMeshes = next;
            MarkLayoutModified();
        }
    }

    /// <summary>All sub-meshes' triangles as one list; setting it makes a single sub-mesh.</summary>
    public int[] triangles
    {
        get => subMeshes.Length == 1 ? subMeshes[0] : subMeshes.SelectMany(s => s).ToArray();
        set { subMeshes = new[] { Checked(value ?? Array.Empty<int>()) }; MarkLayoutModified(); }
    }

    /// <summary>
    /// Local-space box around the vertices: recomputed on first read after a change, grown by the
    /// range after <see cref="MarkVerticesModified"/>; setting it keeps the given box.
    /// </summary>
    public Bounds bounds
    {
        get { if (boundsStale) RecalculateBounds(); return box; }
        set { box = value; boundsStale = false; }
    }

    /// <summary>Number of vertices.</summary>
    public int vertexCount => vertexArray.Length;

    /// <summary>Sets the triangle list (three vertex indices per triangle) of a sub-mesh, growing the count as needed.</summary>
    public void SetTriangles(int[] tris, int submesh)
    {
        if (submesh < 0) throw new ArgumentOutOfRangeException(nameof(submesh));
        if (submesh >= subMeshes.Length) subMeshCount = submesh + 1;
        subMeshes[submesh] = Checked(tris ?? Array.Empty<int>());
        MarkLayoutModified();
    }

    /// <summary>The triangle list of a sub-mesh (the mesh's own array: do not edit it in place).</summary>
    public int[] GetTriangles(int submesh) =>
        submesh >= 0 && submesh < subMeshes.Length ? subMeshes[submesh] : throw new ArgumentOutOfRangeException(nameof(submesh));

    private static int[] Checked(int[] tris)
    {
        if (tris.Length % 3 != 0) throw new ArgumentException($"A triangle list needs a multiple of 3 indices, not {tris.Length}.");
        return tris;
    }

    /// <summary>Tells the mesh its arrays were edited in place.</summary>
    public void MarkModified()
    {
        version++;
        boundsStale = true;
        Touch(0, vertexArray.Length);
    }

    /// <summary>
    /// Tells the mesh that vertices <paramref name="start"/> to <paramref name="start"/> + <paramref name="count"/>
    /// were edited in place (any of their arrays). The bounds grow to take the range in; they do not
    /// shrink for vertices moved inwards (set <see cref="bounds"/> or call <see cref="RecalculateBounds"/> for that).
    /// </summary>
    public void MarkVerticesModified(int start, int count)
    {
        start = Math.Clamp(start, 0, vertexArray.Length);
        int end = Math.Clamp(start + Math.Max(0, count), start, vertexArray.Length);
        if (end == start) return;
        version++;
        Touch(start, end);
        if (!boundsStale) GrowBounds(start, end);
    }

    /// <summary>The vertex range edited since the backend last took it, emptied by the call.</summary>
    internal (int start, int count) TakeModifiedRange()
    {
        var r = (modifiedStart, modifiedEnd - modifiedStart);
        modifiedStart = modifiedEnd = 0;
        return r;
    }

    private void Touch(int start, int end)
    {
        if (modifiedEnd == modifiedStart) (modifiedStart, modifiedEnd) = (start, end);
        else (modifiedStart, modifiedEnd) = (Math.Min(modifiedStart, start), Math.Max(modifiedEnd, end));
    }

    private void Assigned(int oldLength, int newLength)
    {
        if (oldLength == newLength) MarkModified();
        else MarkLayoutModified();
    }

    private void MarkLayoutModified()
    {
        layoutVersion++;
        MarkModified();
    }

    private void GrowBounds(int start, int end)
    {
        Vector3 lo = vertexArray[start], hi = vertexArray[start];
        for (int i = start + 1; i < end; i++) { lo = Vector3.Min(lo, vertexArray[i]); hi = Vector3.Max(hi, vertexArray[i]); }
        box = Bounds.FromMinMax(Vector3.Min(lo, box.min), Vector3.Max(hi, box.max));
    }

    /// <summary>Area-weighted smooth normals from the triangles (outside = the clockwise side).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertexArray.Length];
        foreach (var tris in subMeshes)
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                var face = Vector3.Cross(vertexArray[b] - vertexArray[a], vertexArray[c] - vertexArray[a]);
                n[a] += face; n[b] += face; n[c] += face;
            }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
    }

    /// <summary>Recomputes <see cref="bounds"/> from the vertices.</summary>
    public void RecalculateBounds()
    {
        boundsStale = false;
        if (vertexArray.Length == 0) { box = default; return; }
        Vector3 lo = vertexArray[0], hi = vertexArray[0];
        foreach (var v in vertexArray) { lo = Vector3.Min(lo, v); hi = Vector3.Max(hi, v); }
        box = Bounds.FromMinMax(lo, hi);
    }

    /// <summary>Removes all geometry.</summary>
    public void Clear()
    {
        vertexArray = Array.Empty<Vector3>();
        normalArray = Array.Empty<Vector3>();
        uvArray = Array.Empty<Vector2>();
        colorArray = null;
        subMeshes = new[] { Array.Empty<int>() };
        MarkLayoutModified();
    }

    /// <summary>A deep copy of the geometry, named <paramref name="copyName"/>.</summary>
    public Mesh Copy(string copyName) => new(copyName)
    {
        vertexArray = (Vector3[])vertexArray.Clone(),
        normalArray = (Vector3[])normalArray.Clone(),
        uvArray = (Vector2[])uvArray.Clone(),
        colorArray = (Color[]?)colorArray?.Clone(),
        subMeshes = subMeshes.Select(s => (int[])s.Clone()).ToArray(),
        box = bounds,
    };
}
