using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using static StanceCity.Engine.Tests.Physics.PhysicsFixture;

namespace StanceCity.Engine.Tests.Physics;

public sealed class PairTableTests
{
    [Fact]
    public void A_new_world_scans_a_small_pair_table()
    {
        using var world = new PhysicsWorld();
        Assert.Equal((PairTable.StartSlots, 0), world.world.DynamicTree.HashSetInfo);
    }

    // A slab dropped on a bed of small tiles overlaps every tile at once: more candidate pairs
    // than the small table holds. The table grows and every tile still holds the slab up.
    [Theory]
    [InlineData(4)]
    [InlineData(30)]
    public void A_scene_with_more_pairs_than_the_small_table_holds_grows_it_and_still_collides(int tilesAcross)
    {
        var rt = new Runtime();
        const float Tile = 0.5f;
        for (int x = 0; x < tilesAcross; x++)
            for (int z = 0; z < tilesAcross; z++)
                StaticBox($"Tile{x}_{z}", new Vector3((x + 0.5f) * Tile, 0f, (z + 0.5f) * Tile), new Vector3(Tile, 0.2f, Tile));
        float side = tilesAcross * Tile;
        var slab = Box("Slab", new Vector3(side / 2f, 0.6f, side / 2f), new Vector3(side, 0.2f, side), 50f);
        RunSeconds(rt, 1.5f);

        var (slots, pairs) = PhysicsWorld.For(slab.gameObject)!.world.DynamicTree.HashSetInfo;
        Assert.Equal(tilesAcross * tilesAcross > PairTable.StartSlots / 2, slots > PairTable.StartSlots);
        Assert.True(slots >= 2 * pairs, $"{pairs} pairs in {slots} slots");
        Assert.InRange(slab.transform.position.Y, 0.15f, 0.25f);
    }

    // Tiles apart from each other make no pairs among themselves: once the slab is gone there are none: the grown table goes back to the small one,
    // and a body dropped on the tiles afterwards still lands on them.
    [Fact]
    public void A_grown_table_that_lets_its_pairs_go_shrinks_back_and_still_collides()
    {
        var rt = new Runtime();
        const float Tile = 0.5f;
        const int Across = 30;
        for (int x = 0; x < Across; x++)
            for (int z = 0; z < Across; z++)
                StaticBox($"Tile{x}_{z}", new Vector3((x + 0.5f) * Tile, 0f, (z + 0.5f) * Tile), new Vector3(Tile * 0.8f, 0.2f, Tile * 0.8f));
        float side = Across * Tile;
        var slab = Box("Slab", new Vector3(side / 2f, 0.6f, side / 2f), new Vector3(side, 0.2f, side), 50f);
        RunSeconds(rt, 0.5f);
        var physics = PhysicsWorld.For(slab.gameObject)!;
        Assert.True(physics.world.DynamicTree.HashSetInfo.TotalSize > PairTable.StartSlots);

        EngineObject.Destroy(slab.gameObject);
        RunSeconds(rt, 1.5f);
        Assert.Equal((PairTable.StartSlots, 0), physics.world.DynamicTree.HashSetInfo);

        var cube = Box("Cube", new Vector3(3f, 1f, 3f), new Vector3(0.4f, 0.4f, 0.4f));
        RunSeconds(rt, 1.5f);
        Assert.InRange(cube.transform.position.Y, 0.25f, 0.35f);
    }
}
