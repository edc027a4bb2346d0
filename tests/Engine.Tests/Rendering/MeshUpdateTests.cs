/*
 * Checks how a Mesh reports its edits: version moves with an edit, layoutVersion moves when new
 * buffers are needed, and TakeModifiedRange hands over the vertices touched since it was last
 * called. Each test starts from the same four-vertex quad with nothing pending, makes its edits
 * and reads these back, or reads the bounds.
 */
using System.Numerics;
using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.Tests.Rendering;

public sealed class MeshUpdateTests
{
    private static Mesh Quad()
    {
        var m = new Mesh("Quad") { vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1), new(1, 0, 1)] };
        m.SetTriangles([0, 2, 1, 1, 2, 3], 0);
        // Building the quad marks its vertices as modified; taking that range here leaves the
        // tests with just their own edits.
        m.TakeModifiedRange();
        return m;
    }

    [Theory]
    [InlineData("range", false, 2, 1)]
    [InlineData("in place", false, 0, 4)]
    [InlineData("same length", false, 0, 4)]
    [InlineData("longer", true, 0, 5)]
    [InlineData("triangles", true, 0, 4)]
    public void OnlyANewVertexCountOrNewTrianglesNeedNewBuffers(string edit, bool newBuffers, int start, int count)
    {
        var m = Quad();
        int layout = m.layoutVersion, version = m.version;
        switch (edit)
        {
            // Writing into the array does not tell the mesh anything, so the mark has to follow
            // the write.
            case "range": m.vertices[2].Y = 3f; m.MarkVerticesModified(2, 1); break;
            case "in place": m.MarkModified(); break;
            case "same length": m.vertices = new Vector3[4]; break;
            case "longer": m.vertices = new Vector3[5]; break;
            case "triangles": m.SetTriangles([0, 1, 2], 0); break;
        }
        Assert.Equal(newBuffers, m.layoutVersion != layout);
        Assert.NotEqual(version, m.version);
        Assert.Equal((start, count), m.TakeModifiedRange());
        // Taking the range also clears it, so a second call finds nothing.
        Assert.Equal((0, 0), m.TakeModifiedRange());
    }

    [Fact]
    public void RangesEditedBetweenDrawsAreJoined()
    {
        var m = Quad();
        m.MarkVerticesModified(3, 1);
        m.MarkVerticesModified(1, 1);
        // The count is cut at the last of the four vertices. Joined with 3 and 1, the range runs
        // from 1 to 3, which is three vertices.
        m.MarkVerticesModified(2, 99);
        Assert.Equal((1, 3), m.TakeModifiedRange());
    }

    [Fact]
    public void BoundsTakeInAPartialUpdateAndRecomputeAfterAWholeOne()
    {
        var m = Quad();
        Assert.Equal(new Vector3(1, 0, 1), m.bounds.max);
        m.vertices[3] = new Vector3(5, 2, -4);
        m.MarkVerticesModified(3, 1);
        Assert.Equal(new Vector3(5, 2, 1), m.bounds.max);
        Assert.Equal(new Vector3(0, 0, -4), m.bounds.min);

        // Pulls the far corner back in. Bounds that could just grow would stay at X = 5; marking
        // the whole mesh makes them shrink to the quad again.
        m.vertices[3] = new Vector3(0.5f, 0f, 0.5f);
        m.MarkModified();
        Assert.Equal(new Vector3(1, 0, 1), m.bounds.max);
        Assert.Equal(Vector3.Zero, m.bounds.min);
    }
}
