using System.Numerics;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Rendering;

/// <summary>
/// Geometry built in code: vertices (local space, metres), normals, uvs, optional colours, and
/// one triangle list per sub-mesh (each sub-mesh is drawn with the renderer's material of the
/// same index). Triangles wind clockwise seen from outside. The window backend uploads a mesh
/// to the GPU on first draw and again whenever <see cref="version"/> moves: assigning any array
/// or calling <see cref="SetTriangles"/> moves it; after editing an array in place call
/// <see cref="MarkModified"/>.
/// </summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] vertexArray = Array.Empty<Vector3>();
    private Vector3[] normalArray = Array.Empty<Vector3>();
    private Vector2[] uvArray = Array.Empty<Vector2>();
    private Color[]? colorArray;
    private int[][] subMeshes = { Array.Empty<int>() };
    private Bounds box;

    /// <summary>An empty mesh (one empty sub-mesh).</summary>
    public Mesh() { }

    /// <summary>An empty mesh with a name.</summary>
    public Mesh(string name) { this.name = name; }

    /// <summary>Changes whenever the geometry changes; the backend re-uploads when it differs from what it drew.</summary>
    public int version { get; private set; }

    /// <summary>Vertex positions, local space (metres).</summary>
    public Vector3[] vertices { get => vertexArray; set { vertexArray = value ?? Array.Empty<Vector3>(); MarkModified(); } }

    /// <summary>Unit normals, one per vertex (empty until set or recalculated).</summary>
    public Vector3[] normals { get => normalArray; set { normalArray = value ?? Array.Empty<Vector3>(); MarkModified(); } }

    /// <summary>Texture coordinates, one per vertex (0..1 across a texture; larger values tile).</summary>
    public Vector2[] uv { get => uvArray; set { uvArray = value ?? Array.Empty<Vector2>(); MarkModified(); } }

    /// <summary>Optional per-vertex colours, multiplied with the material colour.</summary>
    public Color[]? colors { get => colorArray; set { colorArray = value; MarkModified(); } }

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
            MarkModified();
        }
    }

    /// <summary>All sub-meshes' triangles as one list; setting it makes a single sub-mesh.</summary>
    public int[] triangles
    {
        get => subMeshes.Length == 1 ? subMeshes[0] : subMeshes.SelectMany(s => s).ToArray();
        set { subMeshes = new[] { Checked(value ?? Array.Empty<int>()) }; MarkModified(); }
    }

    /// <summary>Local-space box around the vertices (after <see cref="RecalculateBounds"/>; the array setters recalculate it too).</summary>
    public Bounds bounds { get => box; set => box = value; }

    /// <summary>Number of vertices.</summary>
    public int vertexCount => vertexArray.Length;

    /// <summary>Sets the triangle list (three vertex indices per triangle) of a sub-mesh, growing the count as needed.</summary>
    public void SetTriangles(int[] tris, int submesh)
    {
        if (submesh < 0) throw new ArgumentOutOfRangeException(nameof(submesh));
        if (submesh >= subMeshes.Length) subMeshCount = submesh + 1;
        subMeshes[submesh] = Checked(tris ?? Array.Empty<int>());
        MarkModified();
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
        RecalculateBounds();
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
        MarkModified();
    }

    /// <summary>A deep copy of the geometry, named <paramref name="copyName"/>.</summary>
    public Mesh Copy(string copyName) => new(copyName)
    {
        vertexArray = (Vector3[])vertexArray.Clone(),
        normalArray = (Vector3[])normalArray.Clone(),
        uvArray = (Vector2[])uvArray.Clone(),
        colorArray = (Color[]?)colorArray?.Clone(),
        subMeshes = subMeshes.Select(s => (int[])s.Clone()).ToArray(),
        box = box,
    };
}
