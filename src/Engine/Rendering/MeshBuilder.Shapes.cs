using System.Numerics;

namespace StanceCity.Engine.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// A box with rounded edges and corners of <paramref name="radius"/> metres (clamped to half
    /// the smallest side), <paramref name="segments"/> steps per rounded edge; smooth normals.
    /// </summary>
    public MeshBuilder AddRoundedBox(Vector3 center, Vector3 size, float radius, int segments = 4)
    {
        var h = size * 0.5f;
        float r = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        segments = Math.Max(1, segments);
        var inner = h - new Vector3(r);
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
                AddRoundedFace(center, h, inner, r, segments, axis, sign);
        return this;
    }

    private void AddRoundedFace(Vector3 center, Vector3 h, Vector3 inner, float r, int segments, int axis, int sign)
    {
        int ua = (axis + 1) % 3, va = (axis + 2) % 3;
        var us = EdgeCoords(h[ua], r, segments);
        var vs = EdgeCoords(h[va], r, segments);
        var faceNormal = Axis(axis) * sign;
        int first = vertexCount;
        for (int j = 0; j < vs.Length; j++)
            for (int i = 0; i < us.Length; i++)
            {
                var p = faceNormal * h[axis] + Axis(ua) * us[i] + Axis(va) * vs[j];
                var core = Vector3.Clamp(p, -inner, inner);
                var d = p - core;
                var n = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : faceNormal;
                var uv = new Vector2((us[i] / h[ua] + 1) * 0.5f, (vs[j] / h[va] + 1) * 0.5f);
                AddVertex(center + core + n * r, n, uv);
            }
        for (int j = 0; j + 1 < vs.Length; j++)
            for (int i = 0; i + 1 < us.Length; i++)
            {
                int a = first + j * us.Length + i, b = a + 1, c = a + us.Length, dd = c + 1;
                if (Vector3.DistanceSquared(positions[a], positions[dd]) < 1e-14f && Vector3.DistanceSquared(positions[b], positions[c]) < 1e-14f) continue;
                AddTriangle(a, c, dd, faceNormal);
                AddTriangle(a, dd, b, faceNormal);
            }
    }

    private static float[] EdgeCoords(float half, float r, int segments)
    {
        // The rounded strips get all the steps; the flat middle needs one cell.
        var list = new List<float>();
        for (int i = 0; i <= segments; i++) list.Add(-half + r * i / segments);
        for (int i = 0; i <= segments; i++)
        {
            float v = half - r + r * i / segments;
            if (v > list[^1] + 1e-6f) list.Add(v);
        }
        return list.ToArray();
    }

    /// <summary>
    /// A closed 2D outline (any simple polygon, concave allowed) in the x-y plane, extruded along
    /// z from −depth/2 to +depth/2: flat caps and sides. Edges sharper than
    /// <paramref name="smoothAngle"/> degrees get their own normals.
    /// </summary>
    public MeshBuilder AddExtrusion(IReadOnlyList<Vector2> outline, float depth, float smoothAngle = 30f)
    {
        var ring = CounterClockwise(outline);
        float hz = depth * 0.5f;
        AddCap(ring, -hz, -Vector3.UnitZ);
        AddCap(ring, hz, Vector3.UnitZ);
        var rings = new[] { ring, ring };
        AddSkin(rings, new[] { -hz, hz }, new[] { Vector2.Zero, Vector2.Zero }, smoothAngle);
        return this;
    }

    /// <summary>
    /// A side outline of a vehicle: <paramref name="outline"/> points are (forward z, height y),
    /// extruded across x by <paramref name="width"/>, centred on x = 0.
    /// </summary>
    public MeshBuilder AddSideExtrusion(IReadOnlyList<Vector2> outline, float width, float smoothAngle = 30f)
    {
        var keep = transform;
        // Profile x → world z, extrusion z → world x: a mirror, so swap the extrusion order by using a rotation.
        transform = new Matrix4x4(0, 0, -1, 0, 0, 1, 0, 0, 1, 0, 0, 0, 0, 0, 0, 1) * keep;
        var flipped = outline.Select(p => new Vector2(-p.X, p.Y)).ToArray();
        AddExtrusion(flipped, width, smoothAngle);
        transform = keep;
        return this;
    }

    /// <summary>
    /// Skins a series of cross-sections: each is a closed ring of x-y points (all rings the same
    /// count) placed at z = <paramref name="z"/>[i], shifted by <paramref name="offsets"/>[i]. The
    /// ends are closed with flat caps when <paramref name="capEnds"/>. Car bodies are lofts
    /// through rounded rectangles of changing width and height.
    /// </summary>
    public MeshBuilder AddLoft(IReadOnlyList<Vector2[]> sections, IReadOnlyList<float> z, IReadOnlyList<Vector2>? offsets = null, bool capEnds = true, float smoothAngle = 60f)
    {
        if (sections.Count < 2 || z.Count != sections.Count) throw new ArgumentException("A loft needs at least two sections and one z per section.");
        int n = sections[0].Length;
        if (sections.Any(s => s.Length != n) || n < 3) throw new ArgumentException("Every loft section needs the same number (≥ 3) of points.");
        var offs = offsets?.ToArray() ?? new Vector2[sections.Count];
        var rings = sections.Select(CounterClockwise).ToArray();
        AddSkin(rings, z.ToArray(), offs, smoothAngle);
        if (capEnds)
        {
            AddCap(rings[0].Select(p => p + offs[0]).ToArray(), z[0], z[0] < z[^1] ? -Vector3.UnitZ : Vector3.UnitZ);
            AddCap(rings[^1].Select(p => p + offs[^1]).ToArray(), z[^1], z[0] < z[^1] ? Vector3.UnitZ : -Vector3.UnitZ);
        }
        return this;
    }

    private void AddSkin(Vector2[][] rings, float[] z, Vector2[] offs, float smoothAngle)
    {
        int n = rings[0].Length;
        float cosLimit = MathF.Cos(smoothAngle * MathF.PI / 180f);
        // One column of vertices per outline point, doubled where the outline has a sharp corner.
        for (int i = 0; i < n; i++)
        {
            int next = (i + 1) % n;
            var startNormals = new Vector3[rings.Length];
            var endNormals = new Vector3[rings.Length];
            for (int k = 0; k < rings.Length; k++)
            {
                startNormals[k] = PointNormal(rings, z, offs, k, i, next, cosLimit, true);
                endNormals[k] = PointNormal(rings, z, offs, k, next, i, cosLimit, false);
            }
            int first = vertexCount;
            for (int k = 0; k < rings.Length; k++)
            {
                var a = rings[k][i] + offs[k]; var b = rings[k][next] + offs[k];
                float v = k / (float)(rings.Length - 1);
                AddVertex(new Vector3(a, z[k]), startNormals[k], new Vector2(i / (float)n, v));
                AddVertex(new Vector3(b, z[k]), endNormals[k], new Vector2((i + 1) / (float)n, v));
            }
            for (int k = 0; k + 1 < rings.Length; k++)
            {
                int a = first + k * 2, b = a + 1, c = a + 2, d = a + 3;
                var outward = EdgeNormal(rings[k], i, next) + EdgeNormal(rings[k + 1], i, next);
                AddTriangle(a, c, d, outward);
                AddTriangle(a, d, b, outward);
            }
        }
    }

    // Normal at point p of ring k for the edge p→q: smoothed with the neighbouring edge unless the corner is sharp.
    private static Vector3 PointNormal(Vector2[][] rings, float[] z, Vector2[] offs, int k, int p, int q, float cosLimit, bool isStart)
    {
        var ring = rings[k];
        int n = ring.Length;
        var own = isStart ? EdgeNormal(ring, p, q) : EdgeNormal(ring, q, p);
        int other = isStart ? (p - 1 + n) % n : (p + 1) % n;
        var neighbour = isStart ? EdgeNormal(ring, other, p) : EdgeNormal(ring, p, other);
        var n2 = Vector3.Dot(own, neighbour) >= cosLimit ? Vector3.Normalize(own + neighbour) : own;
        // Tilt along z by how the section moves between rings (tapering bodies).
        int k0 = Math.Max(0, k - 1), k1 = Math.Min(rings.Length - 1, k + 1);
        if (k0 == k1) return n2;
        var pa = rings[k0][p] + offs[k0]; var pb = rings[k1][p] + offs[k1];
        var dz = z[k1] - z[k0];
        var radial = new Vector2(n2.X, n2.Y);
        float grow = Vector2.Dot(pb - pa, radial);
        var tilted = new Vector3(n2.X, n2.Y, MathF.Abs(dz) < 1e-6f ? 0 : -grow / dz);
        return Vector3.Normalize(tilted);
    }

    // Outward normal of a counter-clockwise ring's edge a→b (x-y plane).
    private static Vector3 EdgeNormal(Vector2[] ring, int a, int b)
    {
        var e = ring[b] - ring[a];
        var n = new Vector3(e.Y, -e.X, 0);
        return n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    private static Vector2[] CounterClockwise(IReadOnlyList<Vector2> outline)
    {
        var pts = outline.ToArray();
        if (SignedArea(pts) < 0) Array.Reverse(pts);
        return pts;
    }

    private static float SignedArea(Vector2[] pts)
    {
        float a = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            var p = pts[i]; var q = pts[(i + 1) % pts.Length];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a * 0.5f;
    }

    private void AddCap(Vector2[] ring, float z, Vector3 normal)
    {
        var bounds = ring.Aggregate((lo: ring[0], hi: ring[0]), (acc, p) => (Vector2.Min(acc.lo, p), Vector2.Max(acc.hi, p)));
        var span = Vector2.Max(bounds.hi - bounds.lo, new Vector2(1e-6f));
        int first = vertexCount;
        foreach (var p in ring) AddVertex(new Vector3(p, z), normal, (p - bounds.lo) / span);
        foreach (var (a, b, c) in Triangulate(ring)) AddTriangle(first + a, first + b, first + c, normal);
    }

    /// <summary>Ear-clipping triangulation of a simple counter-clockwise polygon; returns index triples.</summary>
    public static List<(int, int, int)> Triangulate(IReadOnlyList<Vector2> poly)
    {
        var result = new List<(int, int, int)>();
        var idx = Enumerable.Range(0, poly.Count).ToList();
        int guard = poly.Count * poly.Count + 10;
        while (idx.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                int a = idx[(i - 1 + idx.Count) % idx.Count], b = idx[i], c = idx[(i + 1) % idx.Count];
                if (!IsEar(poly, idx, a, b, c)) continue;
                result.Add((a, b, c));
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        // A degenerate remainder is fanned so no hole is left.
        for (int i = 1; i + 1 < idx.Count; i++) result.Add((idx[0], idx[i], idx[i + 1]));
        return result;
    }

    private static bool IsEar(IReadOnlyList<Vector2> poly, List<int> idx, int a, int b, int c)
    {
        var pa = poly[a]; var pb = poly[b]; var pc = poly[c];
        if (Cross(pb - pa, pc - pb) <= 0) return false;
        foreach (int k in idx)
        {
            if (k == a || k == b || k == c) continue;
            if (Inside(poly[k], pa, pb, pc)) return false;
        }
        return true;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;

    /// <summary>A rounded rectangle outline, counter-clockwise, centred on (0, centerY): cross-sections for lofts.</summary>
    public static Vector2[] RoundedRectangle(float width, float height, float radius, int cornerSegments = 4, float centerY = 0f)
    {
        float hw = width * 0.5f, hh = height * 0.5f;
        float r = Math.Clamp(radius, 0f, MathF.Min(hw, hh));
        var pts = new List<Vector2>();
        var corners = new[] { new Vector2(hw - r, -hh + r), new Vector2(hw - r, hh - r), new Vector2(-hw + r, hh - r), new Vector2(-hw + r, -hh + r) };
        for (int c = 0; c < 4; c++)
            for (int i = 0; i <= cornerSegments; i++)
            {
                float ang = (c - 1) * MathF.PI / 2 + i / (float)cornerSegments * MathF.PI / 2;
                pts.Add(corners[c] + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * r + new Vector2(0, centerY));
            }
        return pts.ToArray();
    }

    /// <summary>A superellipse outline (|x/a|^e + |y/b|^e = 1), counter-clockwise: e = 2 an ellipse, larger is boxier.</summary>
    public static Vector2[] Superellipse(float halfWidth, float halfHeight, float exponent, int points = 32, float centerY = 0f)
    {
        var pts = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            float t = i / (float)points * MathF.Tau, c = MathF.Cos(t), s = MathF.Sin(t);
            float x = MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 2f / exponent), y = MathF.Sign(s) * MathF.Pow(MathF.Abs(s), 2f / exponent);
            pts[i] = new Vector2(x * halfWidth, y * halfHeight + centerY);
        }
        return pts;
    }
}
