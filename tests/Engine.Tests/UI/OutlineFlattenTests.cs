/*
 * Checks that Outline.Flatten can replace a box drawn over four shifted outline copies with two
 * plain colours, one for the box and one for the band around it. The tests do the stacked blending
 * themselves with Over and compare the result on a given background with that of the flattened
 * colours.
 */
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;

namespace StanceCity.Engine.Tests.UI;

public class OutlineFlattenTests
{
    // Box colour, outline colour (alpha per copy), what lies under them.
    public static TheoryData<Color, Color, Color> Cases => new()
    {
        { new Color(0.04f, 0.045f, 0.06f, 0.86f), new Color(1f, 1f, 1f, 0.1f), new Color(0.3f, 0.5f, 0.7f, 1f) },
        { new Color(0.05f, 0.06f, 0.08f, 0.92f), new Color(1f, 1f, 1f, 0.15f), new Color(1f, 1f, 1f, 1f) },
        { new Color(0.9f, 0.2f, 0.1f, 1f), new Color(0f, 0f, 0f, 0.8f), new Color(0.2f, 0.9f, 0.2f, 1f) },
        { new Color(0.5f, 0.5f, 0.5f, 0.2f), new Color(0.98f, 0.7f, 0.15f, 1f), new Color(0f, 0f, 0f, 1f) },
        { new Color(0.5f, 0.5f, 0.5f, 0f), new Color(1f, 0f, 0f, 0.3f), new Color(0.1f, 0.2f, 0.3f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_box_and_its_band_look_as_the_box_over_four_outline_copies(Color box, Color outline, Color scene)
    {
        var (fill, band) = Outline.Flatten(box, outline);

        // Deep inside, all four copies lie under the box; along a side, two copies stick out.
        var stacked = Over(box, Over(outline, Over(outline, Over(outline, Over(outline, scene)))));
        AssertClose(stacked, Over(fill, scene));
        // Two copies of alpha 0.1 cover 1 - 0.9 × 0.9 = 0.19 of the scene, which the band must
        // match in one layer.
        AssertClose(Over(outline, Over(outline, scene)), Over(band, scene));
        // Blending alone could be matched by an alpha that no colour can hold, so the range is
        // checked too.
        Assert.InRange(fill.a, 0f, 1f);
        Assert.InRange(band.a, 0f, 1f);
    }

    [Fact]
    public void An_invisible_outline_leaves_the_box_as_it_is()
    {
        var box = new Color(0.2f, 0.4f, 0.6f, 0.7f);
        var (fill, band) = Outline.Flatten(box, new Color(1f, 1f, 1f, 0f));

        AssertClose(box, fill);
        Assert.Equal(0f, band.a);
    }

    /// <summary>
    /// Blends by the top colour's own alpha. The result is opaque, which holds because every stack
    /// starts from an opaque scene.
    /// </summary>
    private static Color Over(Color top, Color under) => new(
        top.r * top.a + under.r * (1f - top.a),
        top.g * top.a + under.g * (1f - top.a),
        top.b * top.a + under.b * (1f - top.a),
        1f);

    /// <summary>
    /// Compares colour only, to four decimals; alpha is left to the callers.
    /// </summary>
    private static void AssertClose(Color want, Color got)
    {
        Assert.Equal(want.r, got.r, 4);
        Assert.Equal(want.g, got.g, 4);
        Assert.Equal(want.b, got.b, 4);
    }
}
