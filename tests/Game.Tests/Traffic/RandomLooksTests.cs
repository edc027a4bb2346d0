/*
 * Exercises two components that vary an object's look at random: SpawnExtra, which activates one
 * of its hidden children, and RandomMat, which recolours one material slot of its renderer. Each
 * test creates its objects through Run and reads the outcome once Run has returned. Where the
 * outcome is random, Rng is seeded beforehand so that it repeats.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Traffic;

namespace StanceCity.Game.Tests.Traffic;

public sealed class RandomLooksTests
{
    /// <summary>
    /// The build callback runs during the scene load and the single step lets start-up code act, so
    /// callers hand their components out through captured variables and read them afterwards.
    /// </summary>
    private static void Run(Action build)
    {
        var rt = new Runtime();
        rt.LoadSceneNow("Looks", _ => build());
        rt.Step(0.02f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void SpawnExtra_shows_exactly_one_of_its_hidden_children(int children)
    {
        var shownCounts = new int[children];
        // Each seed gets a scene of its own. With six children an even choice would show each
        // about 6 or 7 times in 40 seeds, enough to expect no zero in the counts below.
        for (int seed = 0; seed < 40; seed++)
        {
            Rng.Seed(seed);
            SpawnExtra extra = null!;
            Run(() =>
            {
                var go = new GameObject("Extras");
                for (int i = 0; i < children; i++) new GameObject("Extra " + i, go.transform).SetActive(false);
                extra = go.AddComponent<SpawnExtra>();
            });
            var active = Enumerable.Range(0, children).Where(i => extra.transform.GetChild(i).gameObject.activeSelf).ToList();
            Assert.Single(active);
            Assert.Equal(extra.shown, active[0]);
            shownCounts[active[0]]++;
        }
        // Every child turns up now and then.
        Assert.All(shownCounts, c => Assert.True(c > 0));
    }

    [Fact]
    public void SpawnExtra_with_no_children_does_nothing()
    {
        SpawnExtra extra = null!;
        Run(() => extra = new GameObject("Bare").AddComponent<SpawnExtra>());
        // With nothing to choose, shown stays at -1, which cannot be mistaken for a child index.
        Assert.Equal(-1, extra.shown);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void RandomMat_paints_only_the_material_at_its_index_on_its_own_copy(int index)
    {
        Rng.Seed(8);
        // Both renderers receive these same three materials, so paint applied to a shared one
        // would leak to the other object and show up in the white check after Run.
        var shared = new[] { Materials.Lit("A", Color.white), Materials.Lit("B", Color.white), Materials.Lit("C", Color.white) };
        var renderers = new List<MeshRenderer>();
        Run(() =>
        {
            for (int i = 0; i < 2; i++)
            {
                var go = new GameObject("Painted " + i);
                go.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(System.Numerics.Vector3.One);
                var r = go.AddComponent<MeshRenderer>();
                r.sharedMaterials = shared;
                go.AddComponent<RandomMat>().IndexPrincipal = index;
                renderers.Add(r);
            }
        });
        Assert.All(shared, m => Assert.Equal(Color.white, m.color));
        // With index 1, for example, slots 0 and 2 must still be white and slot 1 must not, on
        // both renderers.
        foreach (var r in renderers)
            for (int i = 0; i < shared.Length; i++)
                Assert.Equal(i == index, r.materials[i].color != Color.white);
        // The two components draw from one seeded sequence, so differing colours show that each
        // made a draw of its own.
        Assert.NotEqual(renderers[0].materials[index].color, renderers[1].materials[index].color);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void RandomMat_with_an_index_the_renderer_lacks_paints_nothing(int index)
    {
        // A single slot makes 0 the one valid index; the cases -1 and 5 miss it from below and
        // above.
        var shared = new[] { Materials.Lit("A", Color.white) };
        MeshRenderer r = null!;
        Run(() =>
        {
            var go = new GameObject("Painted");
            r = go.AddComponent<MeshRenderer>();
            r.sharedMaterials = shared;
            go.AddComponent<RandomMat>().IndexPrincipal = index;
        });
        Assert.Equal(Color.white, r.materials[0].color);
    }
}
