/*
 * Checks where the row, column and grid layout groups put their children, in canvas units with y
 * up. Panel builds the same parent for each test, lets the test configure the group, then adds the
 * children, and the tests compare the resulting canvas rectangles.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.UI;
using static StanceCity.Engine.Tests.UI.UiKit;
using static StanceCity.TestKit.PointerDriver;

namespace StanceCity.Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>A 400×200 panel in the middle of the canvas (x 440..840, y 260..460) with children of the given sizes.</summary>
    private static List<RectTransform> Panel<T>(Action<T> setup, params Vector2[] sizes) where T : LayoutGroup, new()
    {
        var rt = NewRuntime();
        var children = new List<RectTransform>();
        Scene(rt, c =>
        {
            var panel = Rect("Panel", c, Vector2.Zero, new Vector2(400, 200));
            setup(panel.AddComponent<T>());
            // Starts each child far outside the panel, so one the group failed to place cannot
            // pass by chance.
            foreach (var s in sizes) children.Add((RectTransform)Rect("Item", panel.transform, new Vector2(999, 999), s).transform);
        });
        return children;
    }

    [Fact]
    public void A_row_places_children_left_to_right_inside_the_padding()
    {
        var items = Panel<HorizontalLayoutGroup>(g => { g.spacing = 10; g.padding = new RectOffset(5, 0, 5, 0); },
            new Vector2(100, 40), new Vector2(50, 60), new Vector2(80, 40));

        // The padding puts the row's left at 445 and its top at 455. The row is as tall as its
        // tallest child, 60, and the 40 high ones are centred in it, at y 405.
        Assert.Equal(new Rect(445, 405, 100, 40), items[0].GetCanvasRect());
        Assert.Equal(new Rect(555, 395, 50, 60), items[1].GetCanvasRect());
        Assert.Equal(new Rect(615, 405, 80, 40), items[2].GetCanvasRect());
    }

    [Fact]
    public void A_centred_column_sits_in_the_middle_of_the_panel()
    {
        var items = Panel<VerticalLayoutGroup>(g => { g.spacing = 20; g.childAlignment = TextAnchor.MiddleCenter; },
            new Vector2(100, 40), new Vector2(200, 40));

        // The column is 40 + 20 + 40 = 100 tall, centred on y 360, so it runs from 410 down to 310
        // with the first child on top.
        Assert.Equal(new Rect(590, 370, 100, 40), items[0].GetCanvasRect());
        Assert.Equal(new Rect(540, 310, 200, 40), items[1].GetCanvasRect());
    }

    [Fact]
    public void A_grid_fills_rows_as_wide_as_the_panel_allows_and_skips_hidden_children()
    {
        var items = Panel<GridLayoutGroup>(g => { g.cellSize = new Vector2(100, 50); g.spacing = new Vector2(10, 10); },
            new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1));
        items[1].gameObject.SetActive(false);
        // No frame is stepped after hiding the child, so the layout is asked for directly.
        items[0].GetComponentInParent<GridLayoutGroup>()!.SetLayout();

        // Three cells and two gaps take 320 of the 400; a fourth would need 430. The hidden child
        // leaves no hole, so the fifth starts the second row, 60 lower.
        Assert.Equal(new Rect(440, 410, 100, 50), items[0].GetCanvasRect());
        Assert.Equal(new Rect(550, 410, 100, 50), items[2].GetCanvasRect());
        Assert.Equal(new Rect(660, 410, 100, 50), items[3].GetCanvasRect());
        Assert.Equal(new Rect(440, 350, 100, 50), items[4].GetCanvasRect());
    }
}
