using System.Numerics;

namespace StanceCity.Engine.Rendering;

// Solids whose vertices are shared between neighbouring faces, so they shade smooth all over:
// their vertices carry no normal and take their faces' one when the mesh is made.
public sealed partial class MeshBuilder
{
    /// <summary>
    /// A superellipsoid of half extents <paramref name="half"/> (metres, in its own frame), turned
    /// by <paramref name="rotation"/> about <paramref name="center"/>: <paramref name="roundness"/>
    /// 2 is an ellipsoid, larger values approach a box with rounded edges.
    /// </summary>
    public MeshBuilder AddSuperellipsoid(Vector3 center, Vector3 half, float roundness, Quaternion? rotation = null, int rings = 10, int segments = 16)
    {
        var rot = rotation ?? Quaternion.Identity;
        float e = 2f / roundness;
        var grid = new int[rings + 1, segments + 1];
        for (int i = 0; i <= rings; i++)
        {
            float lat = -MathF.PI / 2 + MathF.PI * i / rings;
            for (int j = 0; j <= segments; j++)
            {
                float lon = 2 * MathF.PI * j / segments;
                var p = new Vector3(
                    half.X * SignedPow(MathF.Cos(lat), e) * SignedPow(MathF.Cos(lon), e),
                    half.Y * SignedPow(MathF.Sin(lat), e),
                    half.Z * SignedPow(MathF.Cos(lat), e) * SignedPow(MathF.Sin(lon), e));
                grid[i, j] = AddVertex(center + Vector3.Transform(p, rot), new Vector2((float)j / segments, (float)i / rings));
            }
        }
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < segments; j++)
                AddQuadAwayFrom(grid[i, j], grid[i, j + 1], grid[i + 1, j + 1], grid[i + 1, j], center);
        return this;
    }

    private static float SignedPow(float v, float e) => MathF.Sign(v) * MathF.Pow(MathF.Abs(v), e);

    /// <summary>
    /// Turns a profile of (x along the axis, radius) points about the x axis, placed by
    /// <paramref name="place"/>. Each profile segment faces <paramref name="outward"/>(its midpoint)
    /// in the (x, radius) plane.
    /// </summary>
    public MeshBuilder AddLathe(IReadOnlyList<Vector2> profile, int segments, Func<Vector2, Vector2> outward, Matrix4x4? place = null)
    {
        var m = place ?? Matrix4x4.Identity;
        var rows = new int[profile.Count, segments + 1];
        for (int i = 0; i < profile.Count; i++)
            for (int j = 0; j <= segments; j++)
            {
                float a = 2 * MathF.PI * j / segments;
                var p = new Vector3(profile[i].X, profile[i].Y * MathF.Cos(a), profile[i].Y * MathF.Sin(a));
                rows[i, j] = AddVertex(Vector3.Transform(p, m), new Vector2((float)j / segments, (float)i / Math.Max(1, profile.Count - 1)));
            }
        for (int i = 0; i + 1 < profile.Count; i++)
        {
            var n2 = outward((profile[i] + profile[i + 1]) * 0.5f);
            for (int j = 0; j < segments; j++)
            {
                float a = 2 * MathF.PI * (j + 0.5f) / segments;
                var n = Vector3.TransformNormal(new Vector3(n2.X, n2.Y * MathF.Cos(a), n2.Y * MathF.Sin(a)), m);
                AddQuad(rows[i, j], rows[i, j + 1], rows[i + 1, j + 1], rows[i + 1, j], n);
            }
        }
        return this;
    }

    /// <summary>
    /// A closed cylinder along x from <paramref name="x0"/> to <paramref name="x1"/>, turned on the
    /// lathe: its rims share vertices between end and side, so they shade soft, as small turned
    /// parts (pipes, bolts) look. <see cref="AddCylinder"/> gives hard rims.
    /// </summary>
    public MeshBuilder AddLathedCylinder(float x0, float x1, float radius, int segments, Matrix4x4? place = null)
    {
        var profile = new[] { new Vector2(x0, 0), new Vector2(x0, radius), new Vector2(x1, radius), new Vector2(x1, 0) };
        float lo = MathF.Min(x0, x1), hi = MathF.Max(x0, x1), eps = (hi - lo) * 1e-3f;
        return AddLathe(profile, segments, p => p.X <= lo + eps ? -Vector2.UnitX : p.X >= hi - eps ? Vector2.UnitX : Vector2.UnitY, place);
    }

    /// <summary>
    /// A tube through closed rings of points placed anywhere (all rings the same count); ring i
    /// faces away from <paramref name="centres"/>[i]. Unlike <see cref="AddLoft"/> the rings share
    /// their vertices all round and each quad goes to the sub-mesh <paramref name="subMeshOf"/>(ring,
    /// point) names. Returns the vertex index of every ring point.
    /// </summary>
    public int[][] AddRingLoft(IReadOnlyList<Vector3[]> rings, IReadOnlyList<Vector3> centres, Func<int, int, Vector2> uv, Func<int, int, int> subMeshOf)
    {
        var idx = new int[rings.Count][];
        for (int i = 0; i < rings.Count; i++)
        {
            idx[i] = new int[rings[i].Length];
            for (int j = 0; j < rings[i].Length; j++) idx[i][j] = AddVertex(rings[i][j], uv(i, j));
        }
        int keep = subMesh;
        for (int i = 0; i + 1 < rings.Count; i++)
        {
            int n = rings[i].Length;
            var inside = (centres[i] + centres[i + 1]) * 0.5f;
            for (int j = 0; j < n; j++)
            {
                subMesh = subMeshOf(i, j);
                AddQuadAwayFrom(idx[i][j], idx[i][(j + 1) % n], idx[i + 1][(j + 1) % n], idx[i + 1][j], inside);
            }
        }
        subMesh = keep;
        return idx;
    }

    /// <summary>Closes a ring of points with a fan round their centre, facing <paramref name="outward"/>; every vertex gets <paramref name="uv"/>.</summary>
    public MeshBuilder AddFan(Vector3[] ring, Vector3 outward, Vector2 uv)
    {
        var centre = Vector3.Zero;
        foreach (var p in ring) centre += p;
        centre /= ring.Length;
        int c = AddVertex(centre, uv);
        var ids = ring.Select(p => AddVertex(p, uv)).ToArray();
        for (int j = 0; j < ids.Length; j++) AddTriangle(c, ids[j], ids[(j + 1) % ids.Length], outward);
        return this;
    }

    /// <summary>
    /// A sheet over (u, v) in 0..1 whose points <paramref name="at"/> gives, <paramref name="nu"/> ×
    /// <paramref name="nv"/> cells, facing <paramref name="outward"/>; with a
    /// <paramref name="thickness"/> (metres) its edges get a skirt that far behind it.
    /// </summary>
    public MeshBuilder AddSheet(int nu, int nv, Func<float, float, Vector3> at, Vector3 outward, float thickness = 0f)
    {
        var top = new int[nu + 1, nv + 1];
        for (int i = 0; i <= nu; i++)
            for (int j = 0; j <= nv; j++)
                top[i, j] = AddVertex(at((float)i / nu, (float)j / nv), new Vector2((float)i / nu, (float)j / nv));
        for (int i = 0; i < nu; i++)
            for (int j = 0; j < nv; j++)
                AddQuad(top[i, j], top[i + 1, j], top[i + 1, j + 1], top[i, j + 1], outward);
        if (thickness > 0) AddSheetSkirt(nu, nv, at, -Vector3.Normalize(outward) * thickness);
        return this;
    }

    private void AddSheetSkirt(int nu, int nv, Func<float, float, Vector3> at, Vector3 down)
    {
        var inside = at(0.5f, 0.5f) + down * 0.5f;
        void Edge(int i0, int j0, int i1, int j1)
        {
            // The skirt's own vertices, so the sheet's edge stays sharp.
            var a = at((float)i0 / nu, (float)j0 / nv); var b = at((float)i1 / nu, (float)j1 / nv);
            int ta = AddVertex(a, Vector2.Zero), tb = AddVertex(b, Vector2.Zero);
            int ba = AddVertex(a + down, Vector2.Zero), bb = AddVertex(b + down, Vector2.Zero);
            AddQuadAwayFrom(ta, tb, bb, ba, inside);
        }
        for (int i = 0; i < nu; i++) { Edge(i, 0, i + 1, 0); Edge(i, nv, i + 1, nv); }
        for (int j = 0; j < nv; j++) { Edge(0, j, 0, j + 1); Edge(nu, j, nu, j + 1); }
    }
}
