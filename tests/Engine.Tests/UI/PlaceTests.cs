/*
 * Checks the Place shorthands against the RectTransform fields they stand in for. Span and Fill
 * are applied to one rect while a second is set field by field, or by FillParent, and the two must
 * agree exactly; Pin is compared with literal values.
 */
using System.Numerics;
using StanceCity.Engine.UI;

namespace StanceCity.Engine.Tests.UI;

public class PlaceTests
{
    // A place must put a widget exactly where setting the rect's fields by hand would.
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 38f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, 8f, 0f, 0f, -6f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0f, -92f)]
    [InlineData(0f, 0.5f, 1f, 0.5f, 15f, -4f, -15f, 4f)]
    public void Span_matches_setting_the_offsets_by_hand(float minX, float minY, float maxX, float maxY, float loX, float loY, float hiX, float hiY)
    {
        // The anchors come first because the offsets are measured from them. In the last case both
        // y anchors are 0.5, so the offsets -4 and 4 make a strip 8 high.
        var byHand = new RectTransform { anchorMin = new(minX, minY), anchorMax = new(maxX, maxY), sizeDelta = Vector2.Zero };
        byHand.offsetMin = new(loX, loY);
        byHand.offsetMax = new(hiX, hiY);
        var placed = new RectTransform();
        Place.Span(new(minX, minY), new(maxX, maxY), new(loX, loY), new(hiX, hiY)).ApplyTo(placed);
        Assert.Equal(byHand.offsetMin, placed.offsetMin);
        Assert.Equal(byHand.offsetMax, placed.offsetMax);
        Assert.Equal(byHand.anchorMin, placed.anchorMin);
        Assert.Equal(byHand.anchorMax, placed.anchorMax);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(8f)]
    public void Fill_matches_FillParent(float inset)
    {
        var byHand = new RectTransform();
        byHand.FillParent(inset);
        // Starts with a pivot and position that differ from the expected ones, so Fill has to
        // overwrite them and not just set anchors and size.
        var placed = new RectTransform { pivot = new(0, 1), anchoredPosition = new(5, 5) };
        Place.Fill(inset).ApplyTo(placed);
        Assert.Equal((byHand.anchorMin, byHand.anchorMax, byHand.pivot, byHand.anchoredPosition, byHand.sizeDelta),
            (placed.anchorMin, placed.anchorMax, placed.pivot, placed.anchoredPosition, placed.sizeDelta));
    }

    [Fact]
    public void Pin_puts_the_anchor_and_the_pivot_on_the_same_point()
    {
        var rt = new RectTransform();
        // Pinned to the parent's bottom right corner: the right edge ends 28 inside it and the
        // bottom edge 30 above it.
        Place.Pin(new(1, 0), new(-28, 30), new(100, 40)).ApplyTo(rt);
        Assert.Equal(new Vector2(1, 0), rt.anchorMin);
        Assert.Equal(new Vector2(1, 0), rt.anchorMax);
        Assert.Equal(new Vector2(1, 0), rt.pivot);
        Assert.Equal(new Vector2(-28, 30), rt.anchoredPosition);
        Assert.Equal(new Vector2(100, 40), rt.sizeDelta);
    }
}
