/*
 * Checks the meshes MeshBuilder makes: their vertex and triangle counts, winding, normals, size,
 * sub-meshes and version. Make turns a shape's name into a mesh, and the theories pass those names
 * in, so one table row is enough to put a shape through a check. The remaining tests drive a
 * builder or a Mesh by hand, adding vertices and faces and then reading back what ToMesh produced.
 * Expected numbers are worked out from the geometry and written as sums where that shows where
 * they come from.
 */
using System.Numerics;
using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// Names for the winding test. The flat sheet is left out because its centre lies in its own
    /// plane, so the dot product that test wants above 0 would be 0.
    /// </summary>
    public static TheoryData<string> Shapes => new()
    {
        "box", "rounded", "cylinder", "sphere", "loft", "extrusion", "side", "superellipsoid", "lathed", "ringloft", "turnedbox",
    };

    /// <summary>
    /// A name without an arm of its own, "turnedbox" among them, falls through to the last arm, so
    /// a new shape needs its arm here before its name goes into a table. That last box is both
    /// turned and moved to (1, 1, 1), which is why the checks measure from the bounds' centre and
    /// not from the origin.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => MeshBuilder.Box(new Vector3(2, 1, 4)),
        "rounded" => MeshBuilder.RoundedBox(new Vector3(2, 1, 4), 0.3f, 4),
        "cylinder" => MeshBuilder.Cylinder(0.5f, 2f, 16),
        "sphere" => MeshBuilder.Sphere(1f, 16, 12),
        "loft" => new MeshBuilder().AddLoft(
            new[] { MeshBuilder.RoundedRectangle(1.6f, 0.8f, 0.2f), MeshBuilder.RoundedRectangle(1.8f, 1.0f, 0.3f), MeshBuilder.RoundedRectangle(1.5f, 0.7f, 0.2f) },
            new[] { -2f, 0f, 2f }).ToMesh(),
        // A convex hexagon, so "outward" can be checked against the centre.
        "extrusion" => new MeshBuilder().AddExtrusion(Hexagon(), 1.5f).ToMesh(),
        "side" => new MeshBuilder().AddSideExtrusion(Hexagon(), 1.8f).ToMesh(),
        "superellipsoid" => new MeshBuilder().AddSuperellipsoid(Vector3.Zero, new Vector3(1f, 0.4f, 2f), 2f, null, 10, 16).ToMesh(),
        "lathed" => new MeshBuilder().AddLathedCylinder(-1f, 1f, 0.5f, 16).ToMesh(),
        "ringloft" => RingLoft(),
        "sheet" => new MeshBuilder().AddSheet(4, 3, (u, v) => new Vector3(u * 2, 0, v), Vector3.UnitY).ToMesh(),
        "thicksheet" => new MeshBuilder().AddSheet(4, 3, (u, v) => new Vector3(u * 2, 0, v), Vector3.UnitY, 0.1f).ToMesh(),
        _ => new MeshBuilder().AddBox(Vector3.One, new Vector3(2, 1, 4), Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f)).ToMesh(),
    };

    // A tube of three octagons closed by fans: every vertex shared round its ring.
    private static Mesh RingLoft()
    {
        var b = new MeshBuilder();
        float[] zs = { -1f, 0f, 1f };
        // Eight points 45° apart, with the first not repeated at the end, so the loft itself has
        // to join point 7 back to point 0.
        var rings = zs.Select(z => Enumerable.Range(0, 8).Select(j => new Vector3(MathF.Cos(j * MathF.PI / 4), MathF.Sin(j * MathF.PI / 4), z)).ToArray()).ToList();
        var centres = zs.Select(z => new Vector3(0, 0, z)).ToList();
        b.AddRingLoft(rings, centres, (i, j) => new Vector2(i, j), (i, j) => 0);
        // Both end rings run the same way round, so the normal passed with each fan is what tells
        // the two caps apart: -Z at z = -1 and +Z at z = 1.
        b.AddFan(rings[0], -Vector3.UnitZ, Vector2.Zero);
        b.AddFan(rings[^1], Vector3.UnitZ, Vector2.One);
        return b.ToMesh();
    }

    /// <summary>
    /// Each row gives the vertices and triangles as a sum over the shape's parts. The sphere has 13
    /// rows of 17 vertices for 12 bands of 16 segments, the extra column being the seam, which
    /// makes 221. Its triangles are 12 × 16 × 2 less 2 × 16, or 352, as the band at either pole has
    /// one triangle per segment and not two.
    /// </summary>
    [Theory]
    [InlineData("box", 24, 12)]
    [InlineData("turnedbox", 24, 12)]
    [InlineData("cylinder", 2 * 17 + 2 * 18, 2 * 16 + 2 * 16)]
    [InlineData("sphere", 13 * 17, 12 * 16 * 2 - 2 * 16)]
    // Each hexagon edge gets its own four corners (the corners are sharper than 30°), each cap six.
    [InlineData("extrusion", 6 * 4 + 2 * 6, 6 * 2 + 2 * 4)]
    [InlineData("side", 6 * 4 + 2 * 6, 6 * 2 + 2 * 4)]
    // The pole quads have no area on one of their two triangles.
    [InlineData("superellipsoid", 11 * 17, 10 * 16 * 2 - 2 * 16)]
    // Four profile rows; the rows on the axis make one triangle per quad.
    [InlineData("lathed", 4 * 17, 3 * 16 * 2 - 2 * 16)]
    [InlineData("ringloft", 3 * 8 + 2 * 9, 2 * 8 * 2 + 2 * 8)]
    [InlineData("sheet", 5 * 4, 4 * 3 * 2)]
    // The skirt: one quad of its own four vertices per edge cell, 2 × (4 + 3) of them.
    [InlineData("thicksheet", 5 * 4 + 14 * 4, 4 * 3 * 2 + 14 * 2)]
    public void Shapes_have_the_vertices_and_triangles_their_tessellation_gives(string shape, int vertices, int triangles)
    {
        var m = Make(shape);
        Assert.Equal(vertices, m.vertexCount);
        Assert.Equal(triangles, m.triangles.Length / 3);
    }

    /// <summary>
    /// Six corners 60° apart on a circle stretched to twice its width in X, so 4 wide and about
    /// 1.73 high. The stretch leaves turns of about 98° at the two tips and 41° at the other
    /// corners, all beyond the 30° on which the extrusion rows' vertex counts rest.
    /// </summary>
    private static Vector2[] Hexagon() => Enumerable.Range(0, 6).Select(i => new Vector2(MathF.Cos(i * MathF.PI / 3) * 2, MathF.Sin(i * MathF.PI / 3))).ToArray();

    /// <summary>
    /// Takes the direction from the bounds' centre as "outward", which holds for shapes that bulge
    /// away from that centre. A concave shape could fail here although it is wound correctly.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_wind_clockwise_seen_from_outside_and_normals_point_out(string shape)
    {
        var m = Make(shape);
        var centre = m.bounds.center;
        var v = m.vertices;
        var tris = m.triangles;
        Assert.NotEmpty(tris);
        for (int i = 0; i < tris.Length; i += 3)
        {
            var a = v[tris[i]]; var b = v[tris[i + 1]]; var c = v[tris[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // A triangle this thin, with an area under 5e-7, has no dependable direction to test.
            if (face.LengthSquared() < 1e-12f) continue;
            var mid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, mid - centre) > 0, $"{shape}: triangle {i / 3} faces inward");
        }
        // A vertex no triangle uses (a superellipsoid's pole seam) draws nothing, whatever its normal.
        foreach (int i in tris.Distinct())
        {
            // The limit just below 0 lets a normal at right angles to the line from the centre
            // pass despite rounding, while the face test above asks for more than 0.
            Assert.InRange(m.normals[i].Length(), 0.99f, 1.01f);
            Assert.True(Vector3.Dot(m.normals[i], v[i] - centre) > -1e-4f, $"{shape}: normal {i} points inward");
        }
    }

    /// <summary>
    /// Sizes are compared to two decimals. The cylinder takes a radius and a height, so 0.5 and 2
    /// give 1 × 2 × 1. Its 16 segments put corners on both X and Z; a six-sided one with a corner
    /// on X would be just 0.87 wide across Z.
    /// </summary>
    [Theory]
    [InlineData("box", 2f, 1f, 4f)]
    [InlineData("rounded", 2f, 1f, 4f)]
    [InlineData("cylinder", 1f, 2f, 1f)]
    [InlineData("sphere", 2f, 2f, 2f)]
    public void Bounds_match_the_asked_size(string shape, float x, float y, float z)
    {
        var size = Make(shape).bounds.size;
        Assert.Equal(x, size.X, 2);
        Assert.Equal(y, size.Y, 2);
        Assert.Equal(z, size.Z, 2);
    }

    [Fact]
    public void A_concave_outline_is_triangulated_without_covering_its_notch()
    {
        // An L shape: the notch's corner (1.5, 1.5) must stay outside every triangle.
        var outline = new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2) };
        // The result holds triples of indices into the outline. Six corners give 6 - 2 = 4
        // triangles, and the L covers 2 × 1 + 1 × 1 = 3. A triangle laid over the notch would
        // raise the summed area above that.
        var tris = MeshBuilder.Triangulate(outline);
        Assert.Equal(4, tris.Count);
        float area = tris.Sum(t => Area(outline[t.Item1], outline[t.Item2], outline[t.Item3]));
        Assert.Equal(3f, area, 3);
    }

    /// <summary>
    /// Half the cross product of two edges, made positive so that winding does not matter: (0, 0),
    /// (2, 0), (2, 1) gives |2 × 1 - 2 × 0| / 2 = 1.
    /// </summary>
    private static float Area(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;

    [Fact]
    public void Shapes_go_into_the_chosen_sub_meshes()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One);
        // Applies to what is added from here on; the first box stays in sub-mesh 0. Skipping 1
        // makes the mesh report three sub-meshes with an empty one in the middle.
        b.subMesh = 2;
        b.AddBox(new Vector3(3, 0, 0), Vector3.One);
        var m = b.ToMesh();

        Assert.Equal(3, m.subMeshCount);
        Assert.Equal(36, m.GetTriangles(0).Length);
        Assert.Empty(m.GetTriangles(1));
        Assert.Equal(36, m.GetTriangles(2).Length);
        // Indices of a sub-mesh point into the whole mesh's vertex array. The second box spans X
        // from 2.5 to 3.5 and the first ends at 0.5, so X > 2 tells them apart.
        Assert.All(m.GetTriangles(2), i => Assert.True(m.vertices[i].X > 2));
    }

    [Fact]
    public void Mesh_edits_move_its_version_and_bounds()
    {
        var m = MeshBuilder.Box(Vector3.One);
        int before = m.version;
        m.vertices = m.vertices.Select(p => p * 2).ToArray();
        Assert.NotEqual(before, m.version);
        Assert.Equal(2f, m.bounds.size.X, 3);
        // Two indices do not make a whole triangle, so they are refused.
        Assert.Throws<ArgumentException>(() => m.SetTriangles(new[] { 0, 1 }, 0));
    }

    [Fact]
    public void Vertices_without_a_normal_take_their_faces_and_given_normals_stay()
    {
        var b = new MeshBuilder();
        // A roof ridge: two slopes sharing the top edge, plus one vertex with its own normal.
        int l0 = b.AddVertex(new Vector3(-1, 0, 0), Vector2.Zero), l1 = b.AddVertex(new Vector3(-1, 0, 1), Vector2.Zero);
        int t0 = b.AddVertex(new Vector3(0, 1, 0), Vector2.Zero), t1 = b.AddVertex(new Vector3(0, 1, 1), Vector2.Zero);
        // r1 alone is given a normal, and +X differs from its slope's own direction, so an
        // overwritten normal would show.
        int r0 = b.AddVertex(new Vector3(1, 0, 0), Vector2.Zero), r1 = b.AddVertex(new Vector3(1, 0, 1), Vector3.UnitX, Vector2.Zero);
        // The last argument gives the side the quad faces. Both quads use t0 and t1, so those two
        // vertices collect both slopes' normals: (-0.71, 0.71, 0) and (0.71, 0.71, 0) combine to
        // straight up.
        b.AddQuad(l0, t0, t1, l1, new Vector3(-1, 1, 0));
        b.AddQuad(t0, r0, r1, t1, new Vector3(1, 1, 0));
        var m = b.ToMesh();

        // The ridge shades between the slopes (whose normals have y = 0.71), not as either.
        Assert.True(m.normals[t0].Y > 0.9f && MathF.Abs(m.normals[t0].Z) < 1e-4f, $"ridge normal {m.normals[t0]}");
        // A plain average of the two slopes would be just 0.71 long, so this shows that the sum is
        // normalised.
        Assert.InRange(m.normals[t0].Length(), 0.999f, 1.001f);
        AssertNear(Vector3.Normalize(new Vector3(-1, 1, 0)), m.normals[l0]);
        AssertNear(Vector3.UnitX, m.normals[r1]);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Triangles_without_area_are_dropped_and_unused_sub_meshes_kept()
    {
        var b = new MeshBuilder(4);
        int a = b.AddVertex(Vector3.Zero, Vector2.Zero), c = b.AddVertex(Vector3.UnitX, Vector2.Zero);
        int d = b.AddVertex(Vector3.UnitX * 2, Vector2.Zero), e = b.AddVertex(Vector3.UnitZ, Vector2.Zero);
        // a, c and d lie on the X axis at 0, 1 and 2, so this triangle has no area and must
        // vanish. InSubMesh stays in force for the next call, which is why the kept triangle is
        // expected in sub-mesh 1 as well.
        b.InSubMesh(1).AddTriangle(a, c, d, Vector3.UnitY);
        b.AddTriangle(a, c, e, Vector3.UnitY);
        var m = b.ToMesh();

        Assert.Equal(4, m.subMeshCount);
        Assert.Equal(new[] { (1, 3) }, b.Triangles().GroupBy(t => t.subMesh).Select(g => (g.Key, g.Count() * 3)));
        Assert.Empty(m.GetTriangles(0));
        Assert.Empty(m.GetTriangles(3));
    }
}
