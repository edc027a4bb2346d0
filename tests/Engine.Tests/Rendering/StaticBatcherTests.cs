/*
 * Checks how StaticBatcher.Build merges static renderers into chunks by material, area and draw
 * range. Each test makes a new Runtime, fills a scene through LoadSceneNow and then passes
 * RenderWorld.Current.Renderers to Build. The objects have to exist before Build is called, as it
 * works from the renderers it is given.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.Tests.Rendering;

public sealed class StaticBatcherTests
{
    [Fact]
    public void A_city_of_boxes_merges_into_few_chunks_per_material_and_area_keeping_every_triangle()
    {
        new Runtime();
        var mats = new[] { new Material("Concrete"), new Material("Glass") };
        var box = MeshBuilder.Box(new Vector3(4, 10, 4));
        Runtime.Current.LoadSceneNow("city", _ =>
        {
            for (int i = 0; i < 2000; i++)
            {
                var go = new GameObject($"b{i}") { isStatic = true };
                // Fifty boxes to a row and forty rows, 8 apart: box 53 stands at X = 24, Z = 8.
                // The materials alternate, so both are spread over the whole city.
                go.transform.position = new Vector3(i % 50 * 8, 5, i / 50 * 8);
                go.AddComponent<MeshFilter>().sharedMesh = box;
                go.AddComponent<MeshRenderer>().sharedMaterial = mats[i % 2];
            }
            // Not static, so it must stay out of the chunks; if it were merged, the total below
            // would be 12 triangles too high.
            var moving = new GameObject("car");
            moving.AddComponent<MeshFilter>().sharedMesh = box;
            moving.AddComponent<MeshRenderer>().sharedMaterial = mats[0];
        });

        var chunks = StaticBatcher.Build(RenderWorld.Current.Renderers);

        Assert.InRange(chunks.Count, 2, 100);
        Assert.Equal(2000 * 12, chunks.Sum(c => c.mesh.triangles.Length / 3));
        Assert.All(chunks, c => Assert.True(c.mesh.vertexCount <= StaticBatcher.MaxVertices));
        // The extra 8 leaves room for boxes that reach over the edge of their area.
        Assert.All(chunks, c => Assert.True(c.bounds.size.X <= StaticBatcher.ChunkSize + 8));
        Assert.Equal(2, chunks.Select(c => c.material).Distinct().Count());
    }

    [Fact]
    public void Pieces_are_merged_only_with_their_own_draw_range_and_a_piece_wider_than_an_area_keeps_a_chunk_of_its_own()
    {
        new Runtime();
        var mat = new Material("Plain");
        var near = DrawRange.Within(90f);
        Runtime.Current.LoadSceneNow("city", _ =>
        {
            // Posts stand from X = 0 to 28 and take turns between the two ranges, four each, so
            // the range is all that can split them.
            for (int i = 0; i < 8; i++) Static($"post{i}", new Vector3(i * 4, 1, 0), new Vector3(0.2f, 2, 0.2f), mat, i % 2 == 0 ? near : DrawRange.Always);
            // The walls share the posts' material and the Always range, so their width is what has
            // to keep them apart from the posts.
            Static("wall", new Vector3(300, 1, 0), new Vector3(600, 2, 1), mat, DrawRange.Always);
            Static("other wall", new Vector3(300, 1, 600), new Vector3(600, 2, 1), mat, DrawRange.Always);
        });

        var chunks = StaticBatcher.Build(RenderWorld.Current.Renderers);

        // One chunk for the near posts, one for the other posts and one for each wall.
        Assert.Equal(4, chunks.Count);
        Assert.Equal(4 * 12, chunks.Single(c => c.range == near).mesh.triangles.Length / 3);
        // Two walls have this range too, so the width is needed to single out the posts' chunk.
        var small = chunks.Single(c => c.range == DrawRange.Always && c.bounds.size.X < StaticBatcher.ChunkSize);
        Assert.Equal(4 * 12, small.mesh.triangles.Length / 3);
        // The walls do not stretch the posts' box, nor each other's.
        Assert.Equal(2, chunks.Count(c => c.bounds.size.X >= 600f && c.bounds.size.Z < 2f));
    }

    private static void Static(string name, Vector3 at, Vector3 size, Material mat, DrawRange range)
    {
        var go = new GameObject(name) { isStatic = true };
        go.transform.position = at;
        go.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(size);
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = mat;
        r.drawRange = range;
    }

    [Fact]
    public void The_static_set_version_moves_when_a_static_renderer_comes_or_goes()
    {
        new Runtime();
        // Filled in by the scene callback, which has run by the time LoadSceneNow returns.
        GameObject go = null!;
        Runtime.Current.LoadSceneNow("s", _ =>
        {
            go = new GameObject("wall") { isStatic = true };
            go.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(Vector3.One);
            go.AddComponent<MeshRenderer>().sharedMaterial = new Material();
        });
        int v = RenderWorld.Current.staticVersion;
        // Deactivating the object has to do two things: move the version, so that a holder of old
        // chunks can tell they are out of date, and take the wall out of what Build merges.
        go.SetActive(false);
        Assert.NotEqual(v, RenderWorld.Current.staticVersion);
        Assert.Empty(StaticBatcher.Build(RenderWorld.Current.Renderers));
    }
}
