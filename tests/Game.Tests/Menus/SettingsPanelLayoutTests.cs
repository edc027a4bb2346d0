/*
 * Checks the look of the settings panel by starting the menu in a chosen language and measuring
 * the live panel's widgets.
 */
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.Menus;

namespace StanceCity.Game.Tests.Menus;

public sealed class SettingsPanelLayoutTests
{
    private static SettingsWidgets Panel(MenuHarness h, int language)
    {
        Prefs.SetInt("Language", language);
        h.Start();
        return AnimPanel.Live!.GetComponent<SettingsWidgets>()!;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_row_caption_of_the_settings_panel_fits_at_its_full_size(int language)
    {
        using var h = new MenuHarness();
        var w = Panel(h, language);
        var rows = new[] { w.sensibilityText, w.automaticText, w.trafficText, w.language, w.quality, w.shadow, w.texture, w.antialiasing, w.resolution };
        foreach (var row in rows)
        {
            Assert.False(string.IsNullOrEmpty(row!.text));
            // A caption too long for its box is drawn smaller, so a drawn size equal to the
            // maximum means it fits. Translations differ in length, hence the run in each
            // language.
            Assert.True(row.GetDrawSize() == row.resizeTextMaxSize, $"'{row.text}' shrinks to {row.GetDrawSize()} in a box {row.rectTransform.rect.width:0} wide");
        }
    }

    [Fact]
    public void The_settings_panel_hides_the_car_behind_it()
    {
        using var h = new MenuHarness();
        var w = Panel(h, 0);
        // An alpha of 1 is fully opaque; anything less would let the car show through.
        Assert.Equal(1f, w.GetComponent<Image>()!.color.a);
    }
}
