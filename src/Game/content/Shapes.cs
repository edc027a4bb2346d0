using System.Numerics;

namespace StanceCity.Game.Content;

/// <summary>Primitive solids added to a <see cref="MeshDraft"/>: rounded boxes, boxes, lathes, lofts and sheets.</summary>
public static class Shapes
{
    /// <summary>Signed power: keeps the sign of <paramref name="v"/>.</summary>
    public static float SPow(float v, float e) => MathF.Sign(v) * MathF.Pow(MathF.Abs(v), e);

    /// <summary>
    /// A superellipsoid: <paramref name="roundness"/> 2 is an ellipsoid, larger values approach a
    /// box with rounded edges. Half extents in its own frame, then rotated and moved.
    /// </summary>
    public static void Blob(MeshDraft d, Vector3 centre, Vector3 half, float roundness, int subMesh,
        Quaternion? rotation = null, int rings = 10, int segments = 16)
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
                    half.X * SPow(MathF.Cos(lat), e) * SPow(MathF.Cos(lon), e),
                    half.Y * SPow(MathF.Sin(lat), e),
                    half.Z * SPow(MathF.Cos(lat), e) * SPow(MathF.Sin(lon), e));
                grid[i, j] = d.AddVertex(centre + Vector3.Transform(p, rot), new Vector2((float)j / segments, (float)i / rings));
            }
        }
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < segments; j++)
                d.AddQuadAwayFrom(grid[i, j], grid[i, j + 1], grid[i + 1, j + 1], grid[i + 1, j], centre, subMesh);
    }

    /// <summary>A box with hard edges (each face its own vertices).</summary>
    public static void Box(MeshDraft d, Vector3 centre, Vector3 half, int subMesh, Quaternion? rotation = null)
    {
        var rot = rotation ?? Quaternion.Identity;
        Vector3[] axes = { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        for (int a = 0; a < 3; a++)
            for (int s = -1; s <= 1; s += 2)
            {
                var n = axes[a] * s;
                var u = axes[(a + 1) % 3];
                var v = axes[(a + 2) % 3];
                Vector3 Corner(float cu, float cv) => centre + Vector3.Transform(half * (n + u * cu + v * cv), rot);
                int i0 = d.AddVertex(Corner(-1, -1), new Vector2(0, 0));
                int i1 = d.AddVertex(Corner(1, -1), new Vector2(1, 0));
                int i2 = d.AddVertex(Corner(1, 1), new Vector2(1, 1));
                int i3 = d.AddVertex(Corner(-1, 1), new Vector2(0, 1));
                d.AddQuad(i0, i1, i2, i3, Vector3.Transform(n, rot), subMesh);
            }
    }

    /// <summary>
    /// Revolves a profile of (x along the axis, radius) points about the x axis. Each profile
    /// segment faces <paramref name="outward"/>(midpoint) in the (x, radius) plane.
    /// </summary>
    public static void Lathe(MeshDraft d, IReadOnlyList<Vector2> profile, int segments, int subMesh,
        Func<Vector2, Vector2> outward, Matrix4x4? place = null)
    {
        var m = place ?? Matrix4x4.Identity;
        var rows = new int[profile.Count, segments + 1];
        for (int i = 0; i < profile.Count; i++)
            for (int j = 0; j <= segments; j++)
            {
                float a = 2 * MathF.PI * j / segments;
                var p = new Vector3(profile[i].X, profile[i].Y * MathF.Cos(a), profile[i].Y * MathF.Sin(a));
                rows[i, j] = d.AddVertex(Vector3.Transform(p, m), new Vector2((float)j / segments, (float)i / Math.Max(1, profile.Count - 1)));
            }
        for (int i = 0; i + 1 < profile.Count; i++)
        {
            var n2 = outward((profile[i] + profile[i + 1]) * 0.5f);
            for (int j = 0; j < segments; j++)
            {
                float a = 2 * MathF.PI * (j + 0.5f) / segments;
                var n = Vector3.TransformNormal(new Vector3(n2.X, n2.Y * MathF.Cos(a), n2.Y * MathF.Sin(a)), m);
                d.AddQuad(rows[i, j], rows[i, j + 1], rows[i + 1, j + 1], rows[i + 1, j], n, subMesh);
            }
        }
    }

    /// <summary>A closed cylinder along x from x0 to x1.</summary>
    public static void Cylinder(MeshDraft d, float x0, float x1, float radius, int segments, int subMesh, Matrix4x4? place = null)
    {
        var profile = new[] { new Vector2(x0, 0), new Vector2(x0, radius), new Vector2(x1, radius), new Vector2(x1, 0) };
        float lo = MathF.Min(x0, x1), hi = MathF.Max(x0, x1), eps = (hi - lo) * 1e-3f;
        Lathe(d, profile, segments, subMesh, p => p.X <= lo + eps ? -Vector2.UnitX : p.X >= hi - eps ? Vector2.UnitX : Vector2.UnitY, place);
    }

    /// <summary>
    /// A tube section loft: rings of points, one per station, each ring closed; ring i faces away
    /// from <paramref name="centres"/>[i]. Sub-mesh per quad from <paramref name="subMeshOf"/>(station, segment).
    /// </summary>
    public static int[][] Loft(MeshDraft d, IReadOnlyList<Vector3[]> rings, IReadOnlyList<Vector3> centres,
        Func<int, int, Vector2> uv, Func<int, int, int> subMeshOf)
    {
        var idx = new int[rings.Count][];
        for (int i = 0; i < rings.Count; i++)
        {
            idx[i] = new int[rings[i].Length];
            for (int j = 0; j < rings[i].Length; j++) idx[i][j] = d.AddVertex(rings[i][j], uv(i, j));
        }
        for (int i = 0; i + 1 < rings.Count; i++)
        {
            int n = rings[i].Length;
            var inside = (centres[i] + centres[i + 1]) * 0.5f;
            for (int j = 0; j < n; j++)
            {
                int k = (j + 1) % n;
                d.AddQuadAwayFrom(idx[i][j], idx[i][k], idx[i + 1][k], idx[i + 1][j], inside, subMeshOf(i, j));
            }
        }
        return idx;
    }

    /// <summary>Closes a ring with a fan facing <paramref name="outward"/>.</summary>
    public static void Cap(MeshDraft d, Vector3[] ring, Vector3 outward, int subMesh, Vector2 uv)
    {
        var centre = Vector3.Zero;
        foreach (var p in ring) centre += p;
        centre /= ring.Length;
        int c = d.AddVertex(centre, uv);
        var ids = ring.Select(p => d.AddVertex(p, uv)).ToArray();
        for (int j = 0; j < ids.Length; j++) d.AddTriangle(c, ids[j], ids[(j + 1) % ids.Length], outward, subMesh);
    }

    /// <summary>A sheet over (u, v) in 0..1 given by <paramref name="at"/>, facing <paramref name="outward"/>, with a thickness skirt.</summary>
    public static void Sheet(MeshDraft d, int nu, int nv, Func<float, float, Vector3> at, Vector3 outward, int subMesh, float thickness = 0f)
    {
        var top = new int[nu + 1, nv + 1];
        for (int i = 0; i <= nu; i++)
            for (int j = 0; j <= nv; j++)
                top[i, j] = d.AddVertex(at((float)i / nu, (float)j / nv), new Vector2((float)i / nu, (float)j / nv));
        for (int i = 0; i < nu; i++)
            for (int j = 0; j < nv; j++)
                d.AddQuad(top[i, j], top[i + 1, j], top[i + 1, j + 1], top[i, j + 1], outward, subMesh);
        if (thickness <= 0) return;
        var down = -Vector3.Normalize(outward) * thickness;
        void Edge(int i0, int j0, int i1, int j1)
        {
            var a = d.Vertex(top[i0, j0]); var b = d.Vertex(top[i1, j1]);
            int ta = d.AddVertex(a, Vector2.Zero), tb = d.AddVertex(b, Vector2.Zero);
            int ba = d.AddVertex(a + down, Vector2.Zero), bb = d.AddVertex(b + down, Vector2.Zero);
            var mid = at(0.5f, 0.5f) + down * 0.5f;
            d.AddQuadAwayFrom(ta, tb, bb, ba, mid, subMesh);
        }
        for (int i = 0; i < nu; i++) { Edge(i, 0, i + 1, 0); Edge(i, nv, i + 1, nv); }
        for (int j = 0; j < nv; j++) { Edge(0, j, 0, j + 1); Edge(nu, j, nu, j + 1); }
    }
}
