using System.Numerics;
using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Content;

/// <summary>
/// Geometry under construction: vertices, uvs and one triangle list per sub-mesh. Triangles are
/// turned to face a caller's outward hint, so they always wind clockwise seen from outside;
/// normals are averaged from the faces when the mesh is made.
/// </summary>
public sealed class MeshDraft
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<List<int>> subMeshes = new();

    public MeshDraft(int subMeshCount = 1)
    {
        for (int i = 0; i < subMeshCount; i++) subMeshes.Add(new List<int>());
    }

    public int VertexCount => vertices.Count;

    public int SubMeshCount => subMeshes.Count;

    public int AddVertex(Vector3 position, Vector2 uv)
    {
        vertices.Add(position);
        uvs.Add(uv);
        return vertices.Count - 1;
    }

    public Vector3 Vertex(int index) => vertices[index];

    /// <summary>Adds a triangle that faces <paramref name="outward"/> (any vector on the outside).</summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward, int subMesh = 0)
    {
        var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (face.LengthSquared() < 1e-14f) return;
        var list = SubMesh(subMesh);
        if (Vector3.Dot(face, outward) >= 0) { list.Add(a); list.Add(b); list.Add(c); }
        else { list.Add(a); list.Add(c); list.Add(b); }
    }

    /// <summary>Adds the quad a-b-c-d (in order around its edge) facing <paramref name="outward"/>.</summary>
    public void AddQuad(int a, int b, int c, int d, Vector3 outward, int subMesh = 0)
    {
        AddTriangle(a, b, c, outward, subMesh);
        AddTriangle(a, c, d, outward, subMesh);
    }

    /// <summary>Adds a quad whose outside is away from <paramref name="inside"/>.</summary>
    public void AddQuadAwayFrom(int a, int b, int c, int d, Vector3 inside, int subMesh = 0)
    {
        var centre = (vertices[a] + vertices[b] + vertices[c] + vertices[d]) * 0.25f;
        AddQuad(a, b, c, d, centre - inside, subMesh);
    }

    /// <summary>Appends another draft's geometry moved by <paramref name="transform"/>, sub-mesh for sub-mesh.</summary>
    public void Append(MeshDraft other, Matrix4x4 transform, int subMeshOffset = 0)
    {
        int start = vertices.Count;
        for (int i = 0; i < other.vertices.Count; i++)
        {
            vertices.Add(Vector3.Transform(other.vertices[i], transform));
            uvs.Add(other.uvs[i]);
        }
        bool flips = transform.GetDeterminant() < 0;
        for (int s = 0; s < other.subMeshes.Count; s++)
        {
            var src = other.subMeshes[s];
            var dst = SubMesh(s + subMeshOffset);
            for (int i = 0; i < src.Count; i += 3)
            {
                dst.Add(start + src[i]);
                dst.Add(start + (flips ? src[i + 2] : src[i + 1]));
                dst.Add(start + (flips ? src[i + 1] : src[i + 2]));
            }
        }
    }

    /// <summary>Makes the engine mesh, with smooth normals from the faces.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name) { vertices = vertices.ToArray(), uv = uvs.ToArray() };
        mesh.subMeshCount = subMeshes.Count;
        for (int s = 0; s < subMeshes.Count; s++) mesh.SetTriangles(subMeshes[s].ToArray(), s);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Every triangle as three positions with its sub-mesh (lint and tests).</summary>
    public IEnumerable<(Vector3 a, Vector3 b, Vector3 c, int subMesh)> Triangles()
    {
        for (int s = 0; s < subMeshes.Count; s++)
            for (int i = 0; i < subMeshes[s].Count; i += 3)
                yield return (vertices[subMeshes[s][i]], vertices[subMeshes[s][i + 1]], vertices[subMeshes[s][i + 2]], s);
    }

    private List<int> SubMesh(int index)
    {
        while (subMeshes.Count <= index) subMeshes.Add(new List<int>());
        return subMeshes[index];
    }
}
