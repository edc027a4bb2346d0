/*
 * Checks the arithmetic from anchors, pivot, offsets and parent scale to a rectangle on the
 * canvas, and the canvas's own size for a given window. Rectangles are given by their lower left
 * corner with y up, and the default runtime gives a canvas of 1280 by 720, which the expected
 * numbers rely on.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.UI;
using static StanceCity.Engine.Tests.UI.UiKit;
using static StanceCity.TestKit.PointerDriver;

namespace StanceCity.Engine.Tests.UI;

public class RectTransformTests
{
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> canvas rect x, y, w, h
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 590f, 335f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 200f, 100f, 1070f, 610f, 200f, 100f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 20f, 10f, 1240f, 700f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 80f, 0f, 640f, 1280f, 80f)]
    public void Anchors_pivot_and_offsets_place_the_rectangle(
        float minX, float minY, float maxX, float maxY, float pivX, float pivY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        var rt = NewRuntime();
        RectTransform? r = null;
        Scene(rt, c =>
        {
            r = (RectTransform)new GameObject("Panel", c, rect: true).transform;
            r.anchorMin = new(minX, minY); r.anchorMax = new(maxX, maxY); r.pivot = new(pivX, pivY);
            r.anchoredPosition = new(posX, posY); r.sizeDelta = new(sizeX, sizeY);
        });

        // In the fourth case the anchors span the canvas and sizeDelta is added to that span: 1280
        // - 40 = 1240 and 720 - 20 = 700, centred at (20, 10). In the third the pivot is the top
        // right corner, so x is 1280 - 10 - 200 = 1070.
        Assert.Equal(new Rect(x, y, w, h), r!.GetCanvasRect());
    }

    [Fact]
    public void Children_follow_a_scaled_parent()
    {
        var rt = NewRuntime();
        RectTransform? child = null;
        Scene(rt, c =>
        {
            var parent = (RectTransform)Rect("Panel", c, Vector2.Zero, new Vector2(400, 200)).transform;
            parent.localScale = new Vector3(0.5f, 0.5f, 1);
            child = (RectTransform)Rect("Item", parent, new Vector2(100, 0), new Vector2(40, 40)).transform;
        });

        // The parent's scale halves the child's offset, 100 to 50, as well as its size, 40 to 20.
        Assert.Equal(new Rect(640 + 50 - 10, 360 - 10, 20, 20), child!.GetCanvasRect());
    }

    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(800, 600, 0.625f, 1280f, 960f)]
    [InlineData(2560, 720, 1f, 2560f, 720f)]
    public void The_canvas_scales_so_the_reference_size_always_fits(int w, int h, float scale, float cw, float ch)
    {
        var rt = NewRuntime(w, h);
        var canvas = Scene(rt, _ => { });

        // The smaller of w / 1280 and h / 720 wins. For 800 by 600 that is 0.625 against 0.833, so
        // the canvas is 1280 wide and 600 / 0.625 = 960 high.
        Assert.Equal(scale, canvas.scaleFactor, 4);
        Assert.Equal(new Vector2(cw, ch), canvas.size);
    }

    [Fact]
    public void Offsets_set_the_edges_of_a_stretched_rectangle()
    {
        var rt = NewRuntime();
        RectTransform? r = null;
        Scene(rt, c =>
        {
            r = (RectTransform)new GameObject("Panel", c, rect: true).transform;
            // Set before the offsets, which are distances from these anchors.
            r.anchorMin = Vector2.Zero; r.anchorMax = Vector2.One;
            r.offsetMin = new Vector2(10, 20);
            r.offsetMax = new Vector2(-30, -40);
        });

        // The width is 1280 - 10 - 30 and the height 720 - 20 - 40.
        Assert.Equal(new Rect(10, 20, 1240, 660), r!.GetCanvasRect());
    }
}
