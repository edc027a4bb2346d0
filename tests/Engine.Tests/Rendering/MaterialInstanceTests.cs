/*
 * Checks that a renderer gives out its own copies of its materials on first use and leaves the
 * shared assets untouched. MakeRenderer builds a renderer in a loaded scene and returns it with
 * the assets it was given, so the tests can change one side and look at the other. Reading
 * material or materials is what makes the copies, and assigning sharedMaterials drops them, so the
 * order of reads and checks matters here.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.Tests.Rendering;

public sealed class MaterialInstanceTests
{
    private static (MeshRenderer renderer, Material[] assets) MakeRenderer(int materialCount)
    {
        new Runtime();
        var assets = Enumerable.Range(0, materialCount)
            .Select(i => new Material($"Paint{i}") { color = new Color(0.1f * i, 0.2f, 0.3f) }).ToArray();
        // The value is set explicitly so that the copies have something to carry over and the
        // assets something to keep.
        foreach (var a in assets) a.SetFloat(Material.MetallicProperty, 0.25f);
        MeshRenderer r = null!;
        // The callback has run by the time the call returns, which is why r can start as null.
        Runtime.Current.LoadSceneNow("t", _ =>
        {
            var go = new GameObject("Car");
            go.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(System.Numerics.Vector3.One);
            r = go.AddComponent<MeshRenderer>();
            r.sharedMaterials = assets;
        });
        return (r, assets);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Materials_are_copied_once_named_as_instances_and_leave_the_assets_alone(int count)
    {
        var (r, assets) = MakeRenderer(count);
        var first = r.materials;
        var second = r.materials;

        // The array itself is the same, so a second read neither copies again nor loses edits made
        // through the first.
        Assert.Same(first, second);
        Assert.Equal(count, first.Length);
        for (int i = 0; i < count; i++)
        {
            Assert.NotSame(assets[i], first[i]);
            Assert.Equal($"Paint{i} (Instance)", first[i].name);
            Assert.Equal(assets[i].color, first[i].color);
            Assert.Equal(0.25f, first[i].GetFloat(Material.MetallicProperty));
            // The copy is changed only after it has been compared with the asset; the asset is
            // then read again to show that nothing leaked through.
            first[i].color = Color.red;
            first[i].SetFloat(Material.MetallicProperty, 1f);
            Assert.Equal($"Paint{i}", assets[i].name);
            Assert.NotEqual(Color.red, assets[i].color);
            Assert.Equal(0.25f, assets[i].GetFloat(Material.MetallicProperty));
        }
        Assert.Same(first[0], r.material);
        // Once copies exist, sharedMaterial gives the copy too, not the asset.
        Assert.Same(first[0], r.sharedMaterial);
    }

    [Fact]
    public void Another_renderer_sharing_the_asset_keeps_drawing_the_asset()
    {
        var (r, assets) = MakeRenderer(1);
        var other = new GameObject("Other").AddComponent<MeshRenderer>();
        other.sharedMaterial = assets[0];

        // This read makes the copy, so the colour lands on r's own material and not on the asset
        // both renderers were given.
        r.material!.color = Color.green;

        Assert.Same(assets[0], other.sharedMaterial);
        Assert.NotEqual(Color.green, other.sharedMaterial!.color);
        Assert.False(other.hasInstancedMaterials);
    }

    [Fact]
    public void Setting_shared_materials_drops_the_copies()
    {
        var (r, assets) = MakeRenderer(1);
        _ = r.material;
        r.sharedMaterials = assets;

        Assert.False(r.hasInstancedMaterials);
        Assert.Same(assets[0], r.sharedMaterial);
        // This read makes a new copy, so it has to come after the check that there is none.
        Assert.Equal("Paint0 (Instance)", r.material!.name);
    }

    [Fact]
    public void Copy_constructor_copies_colour_texture_and_properties()
    {
        var tex = new Texture2D(2, 2);
        var a = new Material("Chrome") { color = Color.gray, mainTexture = tex };
        a.SetFloat(Material.GlossinessProperty, 0.9f);
        a.SetColor(Material.EmissionProperty, Color.yellow);

        var b = new Material(a);

        // The constructor keeps the name as it is; the "(Instance)" ending comes from the
        // renderer.
        Assert.Equal("Chrome", b.name);
        Assert.Equal(Color.gray, b.color);
        Assert.Same(tex, b.mainTexture);
        Assert.Equal(0.9f, b.GetFloat(Material.GlossinessProperty));
        Assert.Equal(Color.yellow, b.GetColor(Material.EmissionProperty));
        // The metallic value was never set on a, so the property exists from the start, while an
        // unknown name is reported as missing.
        Assert.True(b.HasProperty(Material.MetallicProperty));
        Assert.False(b.HasProperty("_Nothing"));
    }
}
