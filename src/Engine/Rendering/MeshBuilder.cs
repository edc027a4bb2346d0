using System.Numerics;

namespace StanceCity.Engine.Rendering;

/// <summary>
/// Builds meshes in code from simple shapes: boxes, cylinders, spheres, rounded boxes, plates,
/// extruded 2D profiles, lofts through cross-sections, lathes, superellipsoids and sheets (car
/// bodies, parts and wheels). Shapes are added in the builder's local space (metres), optionally
/// carried by a matrix, into any sub-mesh; every triangle winds clockwise seen from outside, and
/// triangles without area are dropped. A vertex added without a normal takes the smooth normal
/// of its faces when the mesh is made. Pure: the same calls give the same mesh.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normalList = new();
    private readonly List<Vector2> uvList = new();
    private readonly List<Color> colorList = new();
    private readonly List<List<int>> subMeshes = new();
    private bool anyColor, anyFaceNormal;

    // Below this squared cross product (m⁴) a triangle has no area to draw or to face anywhere.
    private const float DegenerateArea = 1e-14f;

    /// <summary>A builder whose mesh has at least <paramref name="subMeshCount"/> sub-meshes, used or not (one per material slot).</summary>
    public MeshBuilder(int subMeshCount = 1)
    {
        for (int i = 0; i < Math.Max(1, subMeshCount); i++) subMeshes.Add(new List<int>());
    }

    /// <summary>Placement applied to the shapes added next (row-vector: world = local × M).</summary>
    public Matrix4x4 transform = Matrix4x4.Identity;

    /// <summary>Sub-mesh the shapes added next go into (material index).</summary>
    public int subMesh;

    /// <summary>Vertex colour of the shapes added next (white = none).</summary>
    public Color color = Color.white;

    /// <summary>Vertices so far.</summary>
    public int vertexCount => positions.Count;

    /// <summary>Sub-meshes so far (the constructor's count, or more once a higher <see cref="subMesh"/> is used).</summary>
    public int subMeshCount => subMeshes.Count;

    /// <summary>Sets <see cref="subMesh"/> for the shapes added next; returns the builder for chaining.</summary>
    public MeshBuilder InSubMesh(int index)
    {
        subMesh = index;
        return this;
    }

    /// <summary>Position of vertex <paramref name="index"/>, after the transform it was added with.</summary>
    public Vector3 Vertex(int index) => positions[index];

    /// <summary>Adds one vertex (local position and normal, carried by <see cref="transform"/>); returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(Vector3.Transform(position, transform));
        var n = Vector3.TransformNormal(normal, NormalMatrix());
        normalList.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
        uvList.Add(uv);
        colorList.Add(color);
        if (color != Color.white) anyColor = true;
        return positions.Count - 1;
    }

    /// <summary>
    /// Adds one vertex (local position, carried by <see cref="transform"/>) whose normal is made
    /// from its faces in <see cref="ToMesh"/>: shared by several faces, it shades smooth.
    /// </summary>
    public int AddVertex(Vector3 position, Vector2 uv)
    {
        int index = AddVertex(position, Vector3.UnitY, uv);
        normalList[index] = Vector3.Zero;
        anyFaceNormal = true;
        return index;
    }

    private Matrix4x4 NormalMatrix()
    {
        if (transform.IsIdentity) return transform;
        Matrix4x4.Invert(transform, out var inv);
        return Matrix4x4.Transpose(inv);
    }

    /// <summary>
    /// Adds a triangle of existing vertices. It is turned, if needed, so its clockwise side faces
    /// along <paramref name="outward"/> (builder-local space, before the transform). A triangle
    /// without area is dropped.
    /// </summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward) =>
        AddTriangleFacing(a, b, c, Vector3.TransformNormal(outward, NormalMatrix()));

    // As AddTriangle, with the outward hint already carried by the transform.
    private void AddTriangleFacing(int a, int b, int c, Vector3 placedOutward)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (face.LengthSquared() < DegenerateArea) return;
        if (Vector3.Dot(face, placedOutward) < 0) (b, c) = (c, b);
        AddTriangleRaw(a, b, c);
    }

    /// <summary>Adds a triangle exactly as given (a, b, c clockwise seen from outside).</summary>
    public void AddTriangleRaw(int a, int b, int c)
    {
        while (subMeshes.Count <= subMesh) subMeshes.Add(new List<int>());
        var list = subMeshes[subMesh];
        list.Add(a); list.Add(b); list.Add(c);
    }

    /// <summary>A flat four-cornered face; corners in order round its edge, facing <paramref name="outward"/>.</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward, Vector2 uvSize)
    {
        var n = Vector3.Normalize(outward);
        int a = AddVertex(p0, n, new Vector2(0, 0));
        int b = AddVertex(p1, n, new Vector2(0, uvSize.Y));
        int c = AddVertex(p2, n, new Vector2(uvSize.X, uvSize.Y));
        int d = AddVertex(p3, n, new Vector2(uvSize.X, 0));
        AddTriangle(a, b, c, n);
        AddTriangle(a, c, d, n);
    }

    /// <summary>The quad of existing vertices a-b-c-d (in order round its edge), facing <paramref name="outward"/>.</summary>
    public void AddQuad(int a, int b, int c, int d, Vector3 outward)
    {
        AddTriangle(a, b, c, outward);
        AddTriangle(a, c, d, outward);
    }

    /// <summary>The quad of existing vertices a-b-c-d facing away from the point <paramref name="inside"/> (builder-local).</summary>
    public void AddQuadAwayFrom(int a, int b, int c, int d, Vector3 inside)
    {
        var centre = (positions[a] + positions[b] + positions[c] + positions[d]) * 0.25f;
        var outward = centre - Vector3.Transform(inside, transform);
        AddTriangleFacing(a, b, c, outward);
        AddTriangleFacing(a, c, d, outward);
    }

    /// <summary>A box of <paramref name="size"/> turned by <paramref name="rotation"/> about its centre; uvs 0..1 per face.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Quaternion rotation)
    {
        var keep = transform;
        transform = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center) * keep;
        AddBox(Vector3.Zero, size);
        transform = keep;
        return this;
    }

    /// <summary>An axis-aligned box (before the transform); uvs 0..1 per face, or metres when <paramref name="uvPerMetre"/>.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, bool uvPerMetre = false)
    {
        var h = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3) * h[(axis + 1) % 3];
                var v = Axis((axis + 2) % 3) * h[(axis + 2) % 3];
                var c = center + n * h[axis];
                var uvSize = uvPerMetre ? new Vector2(size[(axis + 1) % 3], size[(axis + 2) % 3]) : Vector2.One;
                AddQuad(c - u - v, c - u + v, c + u + v, c + u - v, n, uvSize);
            }
        return this;
    }

    private static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;

    /// <summary>A flat horizontal plate facing up, <paramref name="size"/> (x, z) metres, split into cells; uvs tile <paramref name="uvTiles"/> times.</summary>
    public MeshBuilder AddPlane(Vector3 center, Vector2 size, int cells = 1, float uvTiles = 1f)
    {
        cells = Math.Max(1, cells);
        int first = vertexCount;
        for (int j = 0; j <= cells; j++)
            for (int i = 0; i <= cells; i++)
            {
                float fx = i / (float)cells, fz = j / (float)cells;
                var p = center + new Vector3((fx - 0.5f) * size.X, 0, (fz - 0.5f) * size.Y);
                AddVertex(p, Vector3.UnitY, new Vector2(fx, fz) * uvTiles);
            }
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                int a = first + j * (cells + 1) + i, b = a + 1, c = a + cells + 1, d = c + 1;
                AddTriangle(a, c, d, Vector3.UnitY);
                AddTriangle(a, d, b, Vector3.UnitY);
            }
        return this;
    }

    /// <summary>
    /// A cylinder along the y axis (before the transform), centred on <paramref name="center"/>;
    /// smooth sides, flat caps when asked. Turn it with <see cref="transform"/> for wheels.
    /// </summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, int segments = 24, bool caps = true)
        => AddCone(center, radius, radius, height, segments, caps);

    /// <summary>A cone frustum along y: <paramref name="bottomRadius"/> at the bottom, <paramref name="topRadius"/> at the top.</summary>
    public MeshBuilder AddCone(Vector3 center, float bottomRadius, float topRadius, float height, int segments = 24, bool caps = true)
    {
        segments = Math.Max(3, segments);
        float h = height * 0.5f;
        float slope = (bottomRadius - topRadius) / MathF.Max(1e-6f, height);
        int first = vertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float t = i / (float)segments, ang = t * MathF.Tau;
            var dir = new Vector3(MathF.Cos(ang), 0, MathF.Sin(ang));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            AddVertex(center + dir * bottomRadius - new Vector3(0, h, 0), n, new Vector2(t, 0));
            AddVertex(center + dir * topRadius + new Vector3(0, h, 0), n, new Vector2(t, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            int a = first + i * 2, b = a + 1, c = a + 3, d = a + 2;
            float ang = (i + 0.5f) / segments * MathF.Tau;
            var outward = new Vector3(MathF.Cos(ang), 0, MathF.Sin(ang));
            AddTriangle(a, b, c, outward);
            AddTriangle(a, c, d, outward);
        }
        if (caps)
        {
            if (bottomRadius > 0) AddDisc(center - new Vector3(0, h, 0), bottomRadius, segments, -Vector3.UnitY);
            if (topRadius > 0) AddDisc(center + new Vector3(0, h, 0), topRadius, segments, Vector3.UnitY);
        }
        return this;
    }

    /// <summary>A flat disc in the xz plane facing <paramref name="normal"/> (±y).</summary>
    public MeshBuilder AddDisc(Vector3 center, float radius, int segments, Vector3 normal)
    {
        int mid = AddVertex(center, normal, new Vector2(0.5f, 0.5f));
        int first = vertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float ang = i / (float)segments * MathF.Tau;
            var dir = new Vector3(MathF.Cos(ang), 0, MathF.Sin(ang));
            AddVertex(center + dir * radius, normal, new Vector2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f));
        }
        for (int i = 0; i < segments; i++) AddTriangle(mid, first + i, first + i + 1, normal);
        return this;
    }

    /// <summary>A UV sphere: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public MeshBuilder AddSphere(Vector3 center, float radius, int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        int first = vertexCount;
        for (int j = 0; j <= rings; j++)
        {
            float v = j / (float)rings, lat = MathF.PI * (v - 0.5f);
            for (int i = 0; i <= segments; i++)
            {
                float u = i / (float)segments, lon = u * MathF.Tau;
                var n = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                AddVertex(center + n * radius, n, new Vector2(u, v));
            }
        }
        for (int j = 0; j < rings; j++)
            for (int i = 0; i < segments; i++)
            {
                int a = first + j * (segments + 1) + i, b = a + 1, c = a + segments + 1, d = c + 1;
                float lat = MathF.PI * ((j + 0.5f) / rings - 0.5f), lon = (i + 0.5f) / segments * MathF.Tau;
                var outward = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                if (j > 0) AddTriangle(a, c, b, outward);
                if (j < rings - 1) AddTriangle(b, c, d, outward);
            }
        return this;
    }

    /// <summary>Appends another mesh (all its sub-meshes into <see cref="subMesh"/> onwards), carried by <see cref="transform"/>.</summary>
    public MeshBuilder AddMesh(Mesh mesh, bool keepSubMeshes = true)
    {
        int first = vertexCount;
        var verts = mesh.vertices; var norms = mesh.normals; var uvs = mesh.uv; var cols = mesh.colors;
        var keepColor = color;
        for (int i = 0; i < verts.Length; i++)
        {
            if (cols is not null && i < cols.Length) color = cols[i] * keepColor;
            AddVertex(verts[i], i < norms.Length ? norms[i] : Vector3.UnitY, i < uvs.Length ? uvs[i] : Vector2.Zero);
        }
        color = keepColor;
        bool flip = transform.GetDeterminant() < 0;
        int baseSub = subMesh;
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            subMesh = keepSubMeshes ? baseSub + s : baseSub;
            var tris = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < tris.Length; i += 3)
                if (flip) AddTriangleRaw(first + tris[i], first + tris[i + 2], first + tris[i + 1]);
                else AddTriangleRaw(first + tris[i], first + tris[i + 1], first + tris[i + 2]);
        }
        subMesh = baseSub;
        return this;
    }

    /// <summary>
    /// Appends one sub-mesh of another mesh into <see cref="subMesh"/>, carried by
    /// <see cref="transform"/>: only the vertices its triangles use, each once, with their colours.
    /// </summary>
    public MeshBuilder AddSubMesh(Mesh mesh, int sub)
    {
        var tris = mesh.GetTriangles(sub);
        var verts = mesh.vertices; var norms = mesh.normals; var uvs = mesh.uv; var cols = mesh.colors;
        var keepColor = color;
        var map = new Dictionary<int, int>();
        bool flip = transform.GetDeterminant() < 0;
        int Vertex(int i)
        {
            if (map.TryGetValue(i, out var j)) return j;
            color = cols is not null && i < cols.Length ? cols[i] : Color.white;
            j = AddVertex(verts[i], i < norms.Length ? norms[i] : Vector3.UnitY, i < uvs.Length ? uvs[i] : Vector2.Zero);
            map[i] = j;
            return j;
        }
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = Vertex(tris[t]), c1 = Vertex(tris[t + 1]), c2 = Vertex(tris[t + 2]);
            if (flip) AddTriangleRaw(a, c2, c1); else AddTriangleRaw(a, c1, c2);
        }
        color = keepColor;
        return this;
    }

    /// <summary>Every triangle so far as three positions with its sub-mesh (lints and tests).</summary>
    public IEnumerable<(Vector3 a, Vector3 b, Vector3 c, int subMesh)> Triangles()
    {
        for (int s = 0; s < subMeshes.Count; s++)
            for (int i = 0; i + 2 < subMeshes[s].Count; i += 3)
                yield return (positions[subMeshes[s][i]], positions[subMeshes[s][i + 1]], positions[subMeshes[s][i + 2]], s);
    }

    /// <summary>The mesh built so far, with its bounds; vertices added without a normal get their faces' smooth normal.</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var m = new Mesh(name) { vertices = positions.ToArray(), uv = uvList.ToArray() };
        if (anyColor) m.colors = colorList.ToArray();
        m.subMeshCount = subMeshes.Count;
        for (int i = 0; i < subMeshes.Count; i++) m.SetTriangles(subMeshes[i].ToArray(), i);
        m.normals = anyFaceNormal ? NormalsWithFaceNormals(m) : normalList.ToArray();
        m.RecalculateBounds();
        return m;
    }

    private Vector3[] NormalsWithFaceNormals(Mesh m)
    {
        m.RecalculateNormals();
        var fromFaces = m.normals;
        var result = normalList.ToArray();
        for (int i = 0; i < result.Length; i++)
            if (result[i] == Vector3.Zero) result[i] = fromFaces[i];
        return result;
    }

    /// <summary>A box mesh centred on the origin.</summary>
    public static Mesh Box(Vector3 size, string name = "Box") => new MeshBuilder().AddBox(Vector3.Zero, size).ToMesh(name);

    /// <summary>A cylinder mesh along y centred on the origin.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, string name = "Cylinder") =>
        new MeshBuilder().AddCylinder(Vector3.Zero, radius, height, segments).ToMesh(name);

    /// <summary>A sphere mesh centred on the origin.</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 16, string name = "Sphere") =>
        new MeshBuilder().AddSphere(Vector3.Zero, radius, segments, rings).ToMesh(name);

    /// <summary>A rounded box mesh centred on the origin.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 4, string name = "RoundedBox") =>
        new MeshBuilder().AddRoundedBox(Vector3.Zero, size, radius, segments).ToMesh(name);

    /// <summary>A horizontal plate mesh facing up.</summary>
    public static Mesh Plane(Vector2 size, int cells = 1, float uvTiles = 1f, string name = "Plane") =>
        new MeshBuilder().AddPlane(Vector3.Zero, size, cells, uvTiles).ToMesh(name);
}
