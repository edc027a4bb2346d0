using System.Numerics;
using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    public static TheoryData<string> Shapes => new() { "box", "rounded", "cylinder", "sphere", "loft", "extrusion", "side" };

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
        _ => new MeshBuilder().AddSideExtrusion(Hexagon(), 1.8f).ToMesh(),
    };

    private static Vector2[] Hexagon() => Enumerable.Range(0, 6).Select(i => new Vector2(MathF.Cos(i * MathF.PI / 3) * 2, MathF.Sin(i * MathF.PI / 3))).ToArray();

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
            if (face.LengthSquared() < 1e-12f) continue;
            var mid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, mid - centre) > 0, $"{shape}: triangle {i / 3} faces inward");
        }
        for (int i = 0; i < v.Length; i++)
        {
            Assert.InRange(m.normals[i].Length(), 0.99f, 1.01f);
            Assert.True(Vector3.Dot(m.normals[i], v[i] - centre) > -1e-4f, $"{shape}: normal {i} points inward");
        }
    }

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
        var tris = MeshBuilder.Triangulate(outline);
        Assert.Equal(4, tris.Count);
        float area = tris.Sum(t => Area(outline[t.Item1], outline[t.Item2], outline[t.Item3]));
        Assert.Equal(3f, area, 3);
    }

    private static float Area(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;

    [Fact]
    public void Shapes_go_into_the_chosen_sub_meshes()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One);
        b.subMesh = 2;
        b.AddBox(new Vector3(3, 0, 0), Vector3.One);
        var m = b.ToMesh();

        Assert.Equal(3, m.subMeshCount);
        Assert.Equal(36, m.GetTriangles(0).Length);
        Assert.Empty(m.GetTriangles(1));
        Assert.Equal(36, m.GetTriangles(2).Length);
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
        Assert.Throws<ArgumentException>(() => m.SetTriangles(new[] { 0, 1 }, 0));
    }
}
