/*
 * Checks how saved colour, metallic, glossiness and cover values end up on a pack's shared
 * materials. No car is assembled: Paint loads a scene holding a LoadColors component that is given
 * the pack, the test steps the runtime once, and AssertFinish reads the result from the pack's
 * materials. Saved values must be written before Paint. Body, mirrors and rims have their own keys
 * and stock finishes, and one damaged value must not spoil the others.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Car;
using StanceCity.Vehicle;

namespace StanceCity.Game.Tests.Car;

public class PaintLoaderTests
{
    private const string N = CarFixture.Name;

    /// <summary>
    /// Only builds the scene. The materials are checked after the caller has stepped the runtime.
    /// </summary>
    private static void Paint(CarFixture f) =>
        f.Runtime.LoadSceneNow("Garage", _ => new GameObject("Paint").AddComponent<LoadColors>().cars = new[] { f.Pack });

    /// <summary>
    /// Compares exactly, without tolerance: stored and stock values are expected to arrive
    /// unchanged.
    /// </summary>
    private static void AssertFinish(Material m, Color color, float metallic, float gloss)
    {
        Assert.Equal(color, m.color);
        Assert.Equal(metallic, m.GetFloat(Material.MetallicProperty));
        Assert.Equal(gloss, m.GetFloat(Material.GlossinessProperty));
    }

    [Fact]
    public void An_empty_store_paints_light_grey_black_mirrors_and_white_rims()
    {
        using var f = new CarFixture();
        // The material starts with a texture, so finding none afterwards proves that painting
        // without a cover removes an old one.
        f.Pack.carMaterial!.mainTexture = new Texture2D(2, 2);
        Paint(f);
        f.Runtime.Step(0.02f);
        AssertFinish(f.Pack.carMaterial, new Color(0.8f, 0.8f, 0.8f, 1), 0, 1);
        Assert.Null(f.Pack.carMaterial.mainTexture);
        // Mirrors differ from body and rims in their stock glossiness, 0 instead of 1.
        AssertFinish(f.Pack.mirrorMaterial!, new Color(0, 0, 0, 1), 0, 0);
        AssertFinish(f.Pack.rimsMaterial!, new Color(1, 1, 1, 1), 0, 1);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_cover_lays_its_texture_and_only_a_colourable_one_keeps_the_saved_paint(int cover, bool colourable)
    {
        using var f = new CarFixture();
        var red = new Color(0.9f, 0.1f, 0.1f, 1);
        VectorStore.SetColor(N + "Mat", red);
        Prefs.SetFloat(N + "Met", 0.5f);
        Prefs.SetFloat(N + "Glo", 0.3f);
        // Cover numbers count from zero, unlike part codes. Cover 1 is not colourable, so the
        // saved red, 0.5 and 0.3 give way to white, 0.1 and 0.9.
        Prefs.SetInt(N + "Cover", cover);
        Paint(f);
        f.Runtime.Step(0.02f);
        Assert.Same(f.Pack.covers[cover].texture, f.Pack.carMaterial!.mainTexture);
        if (colourable) AssertFinish(f.Pack.carMaterial, red, 0.5f, 0.3f);
        else AssertFinish(f.Pack.carMaterial, Color.white, 0.1f, 0.9f);
    }

    [Fact]
    public void A_pack_without_a_mirror_material_still_gets_its_rims_painted()
    {
        using var f = new CarFixture();
        // Mirrors come without a material here, and that must not stop the rims from being
        // painted. Rim glossiness is not saved, so it shows its stock value 1.
        f.Pack.mirrorMaterial = null;
        VectorStore.SetColor(N + "WheelMat", Color.red);
        Prefs.SetFloat(N + "WheelMet", 0.7f);
        Paint(f);
        f.Runtime.Step(0.02f);
        AssertFinish(f.Pack.rimsMaterial!, Color.red, 0.7f, 1);
    }

    [Fact]
    public void A_cover_index_outside_the_list_shows_the_plain_saved_paint()
    {
        using var f = new CarFixture();
        // The pack has two covers, so 12 matches none: the car shows its plain paint, one warning
        // is logged and the stored 12 is kept.
        Prefs.SetInt(N + "Cover", 12);
        Paint(f);
        f.Runtime.Step(0.02f);
        Assert.Null(f.Pack.carMaterial!.mainTexture);
        AssertFinish(f.Pack.carMaterial, new Color(0.8f, 0.8f, 0.8f, 1), 0, 1);
        Assert.Single(f.Warnings);
        Assert.Equal(12, Prefs.GetInt(N + "Cover"));
    }

    // Damaged body paint as stored text: unreadable, too short, a foreign element type, empty.
    [Theory]
    [InlineData("this is not base64!")]
    [InlineData("")]
    [InlineData("AA==")]
    [InlineData("AAAAgD8=")]
    [InlineData("AAAAgD8AAABAAABAQA==")]
    [InlineData("AQAAgD8AAABAAABAQAAAgEA=")]
    [InlineData("AAAAgD8AAABAAABA")]
    public void A_damaged_body_colour_text_paints_the_stock_light_grey(string text)
    {
        using var f = new CarFixture();
        // Written as raw text because VectorStore.SetColor would only produce well-formed colours.
        Prefs.SetString(N + "Mat", text);
        Paint(f);
        f.Runtime.Step(0.02f);
        AssertFinish(f.Pack.carMaterial!, new Color(0.8f, 0.8f, 0.8f, 1), 0, 1);
    }

    // Whole colours whose components are not a colour, and metallic/glossiness that are not shares.
    [Theory]
    [InlineData(float.NaN, 0.5f, 0.5f, 1f, 0.5f, 0.5f)]
    [InlineData(0.5f, float.PositiveInfinity, 0.5f, 1f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0.5f, float.NegativeInfinity, 1f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.5f, 1e30f, 0.5f, 0.5f)]
    [InlineData(-0.2f, 0.5f, 0.5f, 1f, 0.5f, 0.5f)]
    [InlineData(0.5f, 3f, 0.5f, 1f, 0.5f, 0.5f)]
    public void A_body_colour_that_is_not_a_colour_paints_the_stock_light_grey(float r, float g, float b, float a, float met, float glo)
    {
        using var f = new CarFixture();
        // Encode gives readable text with four numbers, so the components themselves are what gets
        // rejected. One bad component drops the whole colour, even a slight -0.2; it is not
        // clamped.
        Prefs.SetString(N + "Mat", VectorStore.Encode([r, g, b, a]));
        Prefs.SetFloat(N + "Met", met);
        Prefs.SetFloat(N + "Glo", glo);
        Paint(f);
        f.Runtime.Step(0.02f);
        // Metallic and glossiness are judged apart from the colour, so the saved 0.5 values
        // survive.
        AssertFinish(f.Pack.carMaterial!, new Color(0.8f, 0.8f, 0.8f, 1), met, glo);
    }

    // Not a number: the stock finish; a number outside 0..1: its nearest end.
    [Theory]
    [InlineData(float.NaN, float.PositiveInfinity, 0f, 1f)]
    [InlineData(2f, -3f, 1f, 0f)]
    public void Damaged_metallic_and_glossiness_are_mended_and_a_sound_colour_stays(float met, float glo, float metShown, float gloShown)
    {
        using var f = new CarFixture();
        var blue = new Color(0.1f, 0.2f, 0.9f, 1f);
        VectorStore.SetColor(N + "Mat", blue);
        Prefs.SetFloat(N + "Met", met);
        Prefs.SetFloat(N + "Glo", glo);
        // Only the rims get a damaged colour. They turn stock white while the body keeps its blue,
        // so a fallback stays with its own material.
        Prefs.SetString(N + "WheelMat", "AAAAgD8=");
        Paint(f);
        f.Runtime.Step(0.02f);
        AssertFinish(f.Pack.carMaterial!, blue, metShown, gloShown);
        AssertFinish(f.Pack.rimsMaterial!, Color.white, 0, 1);
    }
}
