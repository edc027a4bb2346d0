/*
 * Checks that WidgetLocator finds a widget by several kinds of name and reports where it is and
 * whether it can be seen. Each test builds a small scene first, as Find looks through what is
 * currently loaded.
 */
using System.Numerics;
using StanceCity.Engine.UI;
using static StanceCity.Engine.Tests.UI.UiKit;
using static StanceCity.TestKit.PointerDriver;

namespace StanceCity.Engine.Tests.UI;

public class WidgetLocatorTests
{
    /// <summary>
    /// The last two rows match the label "Play" whatever the case of its letters.
    /// </summary>
    [Theory]
    [InlineData("PlayButton")]
    [InlineData("Canvas/Menu/PlayButton")]
    [InlineData("play")]
    [InlineData("PLAY")]
    public void A_widget_is_found_by_name_path_or_label(string name)
    {
        var rt = NewRuntime(1920, 1080);
        Scene(rt, c =>
        {
            var menu = Rect("Menu", c, Vector2.Zero, new Vector2(600, 400)).transform;
            Button("PlayButton", menu, new Vector2(0, 100), "Play");
            Button("QuitButton", menu, new Vector2(0, -100), "Quit");
        });

        var found = new WidgetLocator().Find(name);

        Assert.NotNull(found);
        Assert.True(found.Value.Visible);
        // The window is 1.5 times 1280 by 720, so 100 canvas units up become 150 pixels,
        // subtracted because window y grows downwards.
        Assert.Equal(new Vector2(960, 540 - 150), found.Value.Point);
    }

    [Fact]
    public void A_hidden_widget_is_found_but_not_visible_and_a_missing_one_is_not_found()
    {
        var rt = NewRuntime();
        Scene(rt, c => Button("Shop", c, Vector2.Zero, "Dealership").gameObject.SetActive(false));

        var locator = new WidgetLocator();

        Assert.False(locator.Find("Dealership")!.Value.Visible);
        Assert.False(locator.Find("Shop")!.Value.Visible);
        Assert.Null(locator.Find("Garage"));
    }
}
