/*
 * Checks when UiCover may skip drawing what lies under a full-window box. FirstShown builds the
 * same small HUD for each case, lets the case alter the box on top, and asks for the canvas and
 * entry where drawing can start. One case is a plain solid box; the others each spoil the cover in
 * one way and must hide nothing.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using static StanceCity.Engine.Tests.UI.UiKit;

namespace StanceCity.Engine.Tests.UI;

public class UiCoverTests
{
    // A HUD (a panel and a label), then over it a full-window box made by `cover`; where drawing may start.
    private static (int canvas, int entry) FirstShown(Action<Image> cover, Vector2? size = null)
    {
        var rt = NewRuntime();
        Scene(rt, c =>
        {
            Rect("Dash", c, new Vector2(0, -260), new Vector2(600, 196)).AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.86f);
            Rect("Speed", c, new Vector2(0, -260), new Vector2(100, 40)).AddComponent<Text>().text = "47";
            var box = Rect("Cover", c, Vector2.Zero, size ?? new Vector2(1280, 720)).AddComponent<Image>();
            box.color = new Color(0.02f, 0.03f, 0.04f, 1f);
            // Runs after the solid colour is set, so a case can replace it.
            cover(box);
        });
        return UiCover.FirstShown(UiFrameLayout.ForDrawing(), 1280, 720);
    }

    [Fact]
    public void Nothing_under_a_solid_box_over_the_whole_window_is_drawn()
    {
        // Entries 0 and 1 are the panel and the label; drawing starts at entry 2, the box itself.
        Assert.Equal((0, 2), FirstShown(_ => { }));
    }

    /// <summary>
    /// Each row breaks one condition for covering. A height of 718, centred in 720, leaves one unit
    /// bare at the top and at the bottom.
    /// </summary>
    public static TheoryData<string, Action<Image>, Vector2> DoesNotCover => new()
    {
        { "see-through", b => b.color = new Color(0f, 0f, 0f, 0.96f), new Vector2(1280, 720) },
        { "faded by its group", b => b.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f, new Vector2(1280, 720) },
        { "round-cornered", b => b.cornerRadius = 12f, new Vector2(1280, 720) },
        { "a picture (its texels may be clear)", b => b.sprite = Sprite.Create(new Texture2D(4, 4)), new Vector2(1280, 720) },
        { "filled part way", b => { b.type = Image.Type.Filled; b.fillAmount = 0.5f; }, new Vector2(1280, 720) },
        { "turned", b => b.transform.localEulerAngles = new Vector3(0f, 0f, 2f), new Vector2(1280, 720) },
        { "short of an edge", _ => { }, new Vector2(1280, 718) },
    };

    [Theory]
    [MemberData(nameof(DoesNotCover))]
    public void A_box_that_leaves_anything_showing_hides_nothing(string what, Action<Image> cover, Vector2 size)
    {
        // A start of (0, 0) means nothing is skipped.
        Assert.True(FirstShown(cover, size) == (0, 0), $"a {what} box hid what is under it");
    }
}
