/*
 * Builds one material with each factory method and checks the properties it sets, including those
 * the caller did not pass.
 */
using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.Tests.Rendering;

public sealed class MaterialsTests
{
    [Fact]
    public void Each_kind_of_material_carries_what_the_shader_reads()
    {
        var texture = new Texture2D(2, 2);
        var lit = Materials.Lit("Chrome", new Color(0.8f, 0.8f, 0.9f), 1f, 0.92f, texture);
        var unlit = Materials.Unlit("Smoke", new Color(1f, 1f, 1f, 0.4f));
        var lamp = Materials.Glowing("Lamp", Color.white, new Color(0.5f, 0.4f, 0.1f), 0.95f);

        Assert.Equal(("Chrome", 1f, 0.92f, false), (lit.name, lit.GetFloat(Material.MetallicProperty), lit.GetFloat(Material.GlossinessProperty), lit.unlit));
        Assert.Same(texture, lit.mainTexture);
        // No emission was given, and it reads as black, so the material adds no light of its own.
        Assert.Equal(Color.black, lit.GetColor(Material.EmissionProperty));
        Assert.True(unlit.unlit);
        Assert.Equal(0.4f, unlit.color.a);
        // Glowing takes no metallic value and sets 0; its last argument is the glossiness.
        Assert.Equal((0f, 0.95f, false), (lamp.GetFloat(Material.MetallicProperty), lamp.GetFloat(Material.GlossinessProperty), lamp.unlit));
        Assert.Equal(new Color(0.5f, 0.4f, 0.1f), lamp.GetColor(Material.EmissionProperty));
    }
}
