/*
 * Builds small canvases and inspects the draw entries that GetLayout returns, without drawing
 * anything. The containers carry no graphic of their own, so each scene yields a single entry, the
 * image's, and its alpha, raycast flag and clip show what the parent's CanvasGroup or RectMask2D
 * passed down.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.UI;
using static StanceCity.Engine.Tests.UI.UiKit;

namespace StanceCity.Engine.Tests.UI;

public class CanvasLayoutTests
{
    public enum Group { None, Faded, FadedBehindASecond, Disabled, Destroyed }

    // A panel, maybe with a group that halves its opacity and lets the pointer through, over an image.
    [Theory]
    [InlineData(Group.None, 1f, true)]
    [InlineData(Group.Faded, 0.5f, false)]
    [InlineData(Group.FadedBehindASecond, 0.5f, false)]
    [InlineData(Group.Disabled, 1f, true)]
    [InlineData(Group.Destroyed, 1f, true)]
    public void A_panels_first_live_group_fades_its_children_and_lets_the_pointer_through(Group group, float alpha, bool blocks)
    {
        var rt = NewRuntime();
        var canvas = Scene(rt, c =>
        {
            var panel = Rect("Panel", c, Vector2.Zero, new Vector2(200, 100));
            if (group != Group.None)
            {
                var g = panel.AddComponent<CanvasGroup>();
                (g.alpha, g.blocksRaycasts, g.enabled) = (0.5f, false, group != Group.Disabled);
                // Destroyed at once, so the group is already gone when the layout is read and the
                // image keeps alpha 1.
                if (group == Group.Destroyed) EngineObject.DestroyImmediate(g);
                // The second group must not count: if both did, the alpha would be 0.5 × 0.1 =
                // 0.05 instead of 0.5.
                if (group == Group.FadedBehindASecond) panel.AddComponent<CanvasGroup>().alpha = 0.1f;
            }
            Rect("Picture", panel.transform, Vector2.Zero, new Vector2(50, 50)).AddComponent<Image>();
        });

        var entry = Assert.Single(canvas.GetLayout());
        Assert.Equal((alpha, blocks), (entry.alpha, entry.blocksRaycasts));
    }

    [Theory]
    [InlineData(true, 100f)]
    [InlineData(false, 160f)]
    public void A_live_mask_clips_its_children_to_its_rectangle(bool enabled, float clippedWidth)
    {
        var rt = NewRuntime();
        var canvas = Scene(rt, c =>
        {
            var window = Rect("Window", c, Vector2.Zero, new Vector2(100, 100));
            window.AddComponent<RectMask2D>().enabled = enabled;
            Rect("Wide", window.transform, Vector2.Zero, new Vector2(160, 40)).AddComponent<Image>();
        });

        var entry = Assert.Single(canvas.GetLayout());
        // An entry without a clip is drawn at its full width. The live mask cuts the 160 wide
        // image to the window's 100.
        float width = entry.clip is Rect clip ? clip.Intersect(entry.rect).width : entry.rect.width;
        Assert.Equal(clippedWidth, width, 3);
    }
}
