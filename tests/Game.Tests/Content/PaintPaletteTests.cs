/*
 * Checks that the paint palettes and each car's covers fit their panel slots, that palette colours
 * differ enough to tell apart, and that paint chips change with the finish. Palette rows carry a
 * name and size limits, and Palette turns the name back into its colours.
 */
using StanceCity.Engine.Rendering;
using StanceCity.Game.Content;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;

namespace StanceCity.Game.Tests.Content;

public class PaintPaletteTests
{
    public static TheoryData<string, int, int> Palettes => new()
    {
        { nameof(PaintPalettes.Normal), 16, 24 },
        { nameof(PaintPalettes.Reflective), 12, 16 },
    };

    /// <summary>
    /// A name other than Normal falls through to Reflective, so a further palette needs its own
    /// case here as well as a row above.
    /// </summary>
    private static Color[] Palette(string name) => name == nameof(PaintPalettes.Normal) ? PaintPalettes.Normal : PaintPalettes.Reflective;

    [Theory]
    [MemberData(nameof(Palettes))]
    public void A_palette_fits_its_buttons_with_distinct_opaque_colours(string name, int fewest, int most)
    {
        var colours = Palette(name);
        Assert.InRange(colours.Length, fewest, most);
        Assert.True(colours.Length <= PaintPanelSlot.ColorSlots);
        Assert.All(colours, c => Assert.True(c.r is >= 0 and <= 1 && c.g is >= 0 and <= 1 && c.b is >= 0 and <= 1 && c.a == 1, c.ToString()));
        // Two swatches a player cannot tell apart would be one too many.
        for (int i = 0; i < colours.Length; i++)
            for (int j = i + 1; j < colours.Length; j++)
            {
                var (a, b) = (colours[i], colours[j]);
                // The gap adds the differences of three channels: 0.05 in each makes 0.15 and
                // passes, 0.03 in each makes 0.09 and fails.
                float gap = MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);
                Assert.True(gap > 0.12f, $"{name} {i} and {j} look alike");
            }
    }

    [Theory]
    [MemberData(nameof(ContentRows.CarIds), MemberType = typeof(ContentRows))]
    public void Every_wrap_has_a_button_and_a_name_in_every_language(int id)
    {
        // The runtime is created for its side effects alone, before the catalogue is read.
        _ = new StanceCity.Engine.Core.Runtime();
        var covers = CarCatalog.Current.packs[id].covers;
        Assert.InRange(covers.Length, 1, PaintPanelSlot.CoverSlots);
        Assert.All(covers, c => Assert.Contains(c.nameKey, LanguageData.Keys));
        Assert.Contains(covers, c => c.colorable);
    }

    [Fact]
    public void The_finishes_paint_differently_and_the_chips_show_it()
    {
        var red = PaintPalettes.Normal[4];
        string[] finishes = { "matte", "metallic", "reflective", "headlights" };
        var chips = finishes.Select(f => PaintChips.Of(red, f).texture).ToArray();
        // Gives the mean colour difference per pixel, summed over red, green and blue, with alpha
        // left out. Both textures are read over the first one's size, so the chips must have equal
        // dimensions.
        static float Gap(Texture2D a, Texture2D b)
        {
            float sum = 0;
            for (int y = 0; y < a.height; y++)
                for (int x = 0; x < a.width; x++)
                {
                    var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
                    sum += MathF.Abs(p.r - q.r) + MathF.Abs(p.g - q.g) + MathF.Abs(p.b - q.b);
                }
            return sum / (a.width * a.height);
        }
        for (int i = 0; i < chips.Length; i++)
            for (int j = i + 1; j < chips.Length; j++)
                Assert.True(Gap(chips[i], chips[j]) > 0.03f, $"{finishes[i]} and {finishes[j]} chips look alike");
        // Asking twice for one colour and finish must return the same object, not an equal copy.
        Assert.Same(PaintChips.Of(red, "matte"), PaintChips.Of(red, "matte"));
    }
}
