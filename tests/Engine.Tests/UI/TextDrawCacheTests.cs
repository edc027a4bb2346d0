/*
 * Checks that TextDrawCache keeps a label's layout while nothing it depends on changes, makes a
 * new one when something does, and places the lines correctly. CountingMeasurer replaces real font
 * metrics with simple arithmetic, so positions can be worked out by hand and repeated measuring
 * shows up in its count. The cache's Made counter tells how many layouts were built.
 */
using System.Numerics;
using StanceCity.Engine.UI;
using static StanceCity.Engine.Tests.UI.UiKit;

namespace StanceCity.Engine.Tests.UI;

public class TextDrawCacheTests
{
    /// <summary>Every glyph half its size wide, lines 1.2 sizes apart; counts what it measures.</summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Counts width requests only; asking for a line height leaves it alone.
        /// </summary>
        public int Calls;
        public float LineWidth(string text, float size, bool bold) { Calls++; return text.Length * size * 0.5f; }
        public float LineHeight(float size) => size * 1.2f;
    }

    private static Text Label(string content)
    {
        var rt = NewRuntime();
        Text? label = null;
        Scene(rt, c => label = Rect("Label", c, Vector2.Zero, new Vector2(200, 60)).AddComponent<Text>());
        label!.text = content;
        label.fontSize = 20;
        label.alignment = TextAnchor.MiddleCenter;
        return label;
    }

    [Fact]
    public void A_label_that_did_not_change_is_not_measured_again()
    {
        var label = Label("Fuel 42%");
        var m = new CountingMeasurer();
        var cache = new TextDrawCache();
        var first = cache.Get(label, 200, 60, 1f, m);
        // Taken after the first layout, because only further measuring would be a failure.
        int measured = m.Calls;

        // The cache has to compare the text by value, since the reference differs here.
        label.text = string.Concat("Fuel ", "42%"); // a new string with the same text, as a readout sets every frame
        var again = cache.Get(label, 200, 60, 1f, m);

        Assert.Same(first, again);
        Assert.Equal(measured, m.Calls);
        Assert.Equal(1, cache.Made);
    }

    /// <summary>
    /// Each row changes one input of the layout. The rows with an empty action leave the label as
    /// it is and change the box or the scale passed to Get.
    /// </summary>
    public static TheoryData<string, Action<Text>, float, float, float> Changes => new()
    {
        { "text", t => t.text = "Fuel 41%", 200, 60, 1f },
        { "size", t => t.fontSize = 24, 200, 60, 1f },
        { "weight", t => t.fontStyle = FontStyle.Bold, 200, 60, 1f },
        { "alignment", t => t.alignment = TextAnchor.MiddleLeft, 200, 60, 1f },
        { "line spacing", t => t.lineSpacing = 0.85f, 200, 60, 1f },
        { "overflow", t => t.horizontalOverflow = true, 200, 60, 1f },
        { "best fit", t => t.FitBetween(10, 30), 200, 60, 1f },
        { "box width", _ => { }, 150, 60, 1f },
        { "box height", _ => { }, 200, 40, 1f },
        { "window scale", _ => { }, 200, 60, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_label_is_laid_out_again_when_what_it_shows_changes(string what, Action<Text> change, float width, float height, float scale)
    {
        var label = Label("Fuel 42%");
        var m = new CountingMeasurer();
        var cache = new TextDrawCache();
        // Fills the cache with the unchanged label, which is the first of the two layouts counted
        // below.
        cache.Get(label, 200, 60, 1f, m);

        change(label);
        var layout = cache.Get(label, width, height, scale, m);

        Assert.True(cache.Made == 2, $"a change of {what} kept the old layout");
        // An empty cache has nothing old to reuse, so its layout is the reference for the one that
        // was made again.
        var fresh = new TextDrawCache().Get(label, width, height, scale, m);
        Assert.Equal(fresh.Px, layout.Px);
        Assert.Equal(fresh.Lines, layout.Lines);
    }

    [Fact]
    public void Lines_are_placed_in_the_box_by_the_alignment()
    {
        var label = Label("Trocar as peças");
        var m = new CountingMeasurer();
        var prepared = new List<(bool, int)>();

        // At 20 px a character is 10 wide, so the whole text needs 150 and has to break in a box
        // of 100.
        var layout = new TextDrawCache().Get(label, 100, 60, 1f, m, (bold, px) => prepared.Add((bold, px)));

        // Two lines of 20 px type, 24 apart: 44 px tall, centred in 60; each line centred in 100.
        Assert.Equal(20, layout.Px);
        // Both lines share one weight and size, so the callback is expected once and not once per
        // line.
        Assert.Equal([(false, 20)], prepared);
        // The widths 90 and 50 leave margins of 5 and 25. The first line starts at (60 - 44) / 2 =
        // 8 and the second 24 below it.
        Assert.Equal(
            [new TextDrawCache.Line("Trocar as", 5f, 8f), new TextDrawCache.Line("peças", 25f, 32f)],
            layout.Lines);
    }
}
