/*
 * Checks the graphics rows of the menu: quality level, shadows, anti-aliasing, anisotropic
 * filtering and render size. Tests start the menu in a harness, take the QualityMenu component
 * beside it, press its buttons or call its btn_ methods, and read Prefs, QualitySettings and
 * Screen. Order matters: choosing a level rewrites the dependent rows, whereas at start the level
 * is applied first and stored rows then win over it. The resolution row is worked out from the
 * native size stored under "ResDefault", so a bad value there would spoil all its captions.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Vehicle;

namespace StanceCity.Game.Tests.Menus;

public class QualityMenuTests
{
    private static string Caption(Button b) => b.GetComponentInChildren<Text>()!.text;

    [Fact]
    public void A_first_start_on_a_full_hd_screen_stores_it_and_renders_at_two_thirds()
    {
        using var h = new MenuHarness();
        var q = h.Start().GetComponent<StanceCity.Game.Menus.QualityMenu>()!;
        Assert.Equal(new Vector2(1920, 1080), VectorStore.GetVector2("ResDefault", Vector2.Zero));
        // The captions are a quarter, a half, two thirds and the whole of the native size: 1920 x
        // 1080 gives 480 x 270, 960 x 540, 1280 x 720 and itself. Index 2, two thirds, is the
        // starting choice.
        Assert.Equal(["480 X 270", "960 X 540", "1280 X 720", "1920 X 1080"], q.btns_resolucao.Select(Caption));
        Assert.Equal((1280, 720), (Screen.renderWidth, Screen.renderHeight));
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        Assert.Equal(ShadowQuality.Disable, QualitySettings.shadows);
        Assert.Equal(0, QualitySettings.antiAliasing);
        Assert.Equal(AnisotropicFiltering.Disable, QualitySettings.anisotropicFiltering);
    }

    [Fact]
    public void The_native_size_is_read_once_and_kept()
    {
        using var h = new MenuHarness();
        h.Start();
        // The display changes between the starts, but the stored 1920 x 1080 stays the base, so a
        // saved row number keeps meaning the same size.
        Screen.currentResolution = (2560, 1440);
        var q = h.Start().GetComponent<StanceCity.Game.Menus.QualityMenu>()!;
        Assert.Equal("1920 X 1080", Caption(q.btns_resolucao[3]));
    }

    /// <summary>
    /// The columns are the level and the row it selects for shadows, anti-aliasing and filtering.
    /// Level 5, for example, stores anti-aliasing row 3, which is a row number and not a sample
    /// count.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(3, 2, 1, 1)]
    [InlineData(5, 2, 3, 2)]
    public void Choosing_a_quality_level_retints_and_restores_the_dependent_rows(int level, int shadow, int aa, int filter)
    {
        using var h = new MenuHarness();
        var q = h.Start().GetComponent<StanceCity.Game.Menus.QualityMenu>()!;
        q.btns_quality[level].onClick.Invoke();
        Assert.Equal((level, shadow, aa, filter), (Prefs.GetInt("quality"), Prefs.GetInt("shadow"), Prefs.GetInt("antialiasing"), Prefs.GetInt("anisotropic")));
        var menu = h.Menu;
        Assert.Equal(menu.active, q.btns_quality[level].targetGraphic!.color);
        Assert.Equal(menu.active, q.btns_shadow[shadow].targetGraphic!.color);
        Assert.Equal(menu.active, q.btns_antialiasing[aa].targetGraphic!.color);
        Assert.Equal(menu.active, q.btns_anisotropic[filter].targetGraphic!.color);
        // One lit button in the row shows that the highlight moved and was not just added to.
        Assert.Single(q.btns_shadow, b => b.targetGraphic!.color == menu.active);
    }

    [Fact]
    public void Later_starts_keep_the_stored_choices_over_what_the_level_brings()
    {
        using var h = new MenuHarness();
        // Level 5 alone would bring shadow 2, anti-aliasing 3 and filtering 2. The stored rows all
        // differ from those, so each check below shows that the stored choice was applied after
        // the level. Row 2 of anti-aliasing means 4 samples.
        Prefs.SetInt("quality", 5);
        Prefs.SetInt("shadow", 1);
        Prefs.SetInt("antialiasing", 2);
        Prefs.SetInt("anisotropic", 0);
        Prefs.SetInt("resolution", 3);
        h.Start();
        Assert.Equal(5, QualitySettings.GetQualityLevel());
        Assert.Equal(ShadowQuality.HardOnly, QualitySettings.shadows);
        Assert.Equal(4, QualitySettings.antiAliasing);
        Assert.Equal(AnisotropicFiltering.Disable, QualitySettings.anisotropicFiltering);
        Assert.Equal((1920, 1080), (Screen.renderWidth, Screen.renderHeight));
    }

    /// <summary>
    /// The method stores the number as given, even 3 or -1, while the engine gets All. Replacing a
    /// number that no row has happens at the next start.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_shadow_value_other_than_0_or_1_gives_all_shadows(int value)
    {
        using var h = new MenuHarness();
        h.Start().GetComponent<StanceCity.Game.Menus.QualityMenu>()!.btn_Sombra(value);
        Assert.Equal(ShadowQuality.All, QualitySettings.shadows);
        Assert.Equal(value, Prefs.GetInt("shadow"));
    }

    /// <summary>
    /// Row 0 switches it off and a later row r gives 2 to the power r: 1, 2 and 3 become 2, 4 and
    /// 8. antialiasingIndex goes the other way, from samples back to the row.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 8)]
    public void The_anti_aliasing_row_maps_to_sample_counts(int row, int samples)
    {
        using var h = new MenuHarness();
        var q = h.Start().GetComponent<StanceCity.Game.Menus.QualityMenu>()!;
        q.btn_Antialiasing(row);
        Assert.Equal(samples, QualitySettings.antiAliasing);
        Assert.Equal(row, q.antialiasingIndex());
    }

    [Fact]
    public void The_resolution_row_keeps_the_window_mode()
    {
        using var h = new MenuHarness();
        var q = h.Start().GetComponent<StanceCity.Game.Menus.QualityMenu>()!;
        q.btn_Resolucao(1);
        Assert.Equal((960, 540), (Screen.renderWidth, Screen.renderHeight));
        Assert.False(Screen.fullScreen);
    }

    /// <summary>
    /// Names the bad values, because attribute arguments must be constants and a Vector2 cannot be
    /// one.
    /// </summary>
    public enum BadSize { Text, Zero, Negative, NotANumber, Huge, Int }

    [Theory]
    [InlineData(BadSize.Text)]
    [InlineData(BadSize.Zero)]
    [InlineData(BadSize.Negative)]
    [InlineData(BadSize.NotANumber)]
    [InlineData(BadSize.Huge)]
    [InlineData(BadSize.Int)]
    public void A_stored_native_size_that_is_no_screen_gives_way_to_the_display_and_is_logged_once(BadSize bad)
    {
        using var h = new MenuHarness();
        // Zero, Negative, NotANumber and Huge are stored as vectors that cannot be a screen size,
        // while Text and Int write a string or an integer straight under the same key.
        switch (bad)
        {
            case BadSize.Text: Prefs.SetString("ResDefault", "AAAAAAAAAAAA"); break;
            case BadSize.Zero: VectorStore.SetVector2("ResDefault", Vector2.Zero); break;
            case BadSize.Negative: VectorStore.SetVector2("ResDefault", new Vector2(-1920, 1080)); break;
            case BadSize.NotANumber: VectorStore.SetVector2("ResDefault", new Vector2(float.NaN, 1080)); break;
            case BadSize.Huge: VectorStore.SetVector2("ResDefault", new Vector2(1e9f, 1e9f)); break;
            case BadSize.Int: Prefs.SetInt("ResDefault", 7); break;
        }
        var warnings = new List<string>();
        using var sink = Log.AddSink((level, msg) => { if (level == LogLevel.Warning && msg.Contains("\"ResDefault\"")) warnings.Add(msg); });
        var q = h.Start().GetComponent<StanceCity.Game.Menus.QualityMenu>()!;
        // The first start stores the display's size in place of the bad one, so this start has
        // nothing left to warn about.
        h.Start();
        Assert.Equal(["480 X 270", "960 X 540", "1280 X 720", "1920 X 1080"], q.btns_resolucao.Select(Caption));
        Assert.Equal((1280, 720), (Screen.renderWidth, Screen.renderHeight));
        Assert.Equal(new Vector2(1920, 1080), VectorStore.GetVector2("ResDefault", Vector2.Zero));
        Assert.Single(warnings);
    }

    /// <summary>
    /// The replacements are the same whichever side the value misses on: level 2, shadow 2,
    /// filtering 0, anti-aliasing 0 and resolution 2.
    /// </summary>
    [Theory]
    [InlineData("quality", 42, 2)]
    [InlineData("quality", -1, 2)]
    [InlineData("shadow", -1, 2)]
    [InlineData("shadow", 7, 2)]
    [InlineData("anisotropic", -4, 0)]
    [InlineData("antialiasing", 17, 0)]
    [InlineData("resolution", 9, 2)]
    public void A_stored_choice_no_row_has_is_replaced_lit_applied_and_logged_once(string key, int stored, int expected)
    {
        using var h = new MenuHarness();
        // The level is read first and rewrites the rows it brings: keep the others stored so they are read back.
        foreach (var k in new[] { "quality", "shadow", "anisotropic", "antialiasing", "resolution" })
            Prefs.SetInt(k, k == "quality" ? 2 : 0);
        // Written after the loop so that the bad value replaces the neutral one for the key under
        // test.
        Prefs.SetInt(key, stored);
        var warnings = new List<string>();
        using var sink = Log.AddSink((level, msg) => { if (level == LogLevel.Warning && msg.Contains($"\"{key}\"")) warnings.Add(msg); });
        var q = h.Start().GetComponent<StanceCity.Game.Menus.QualityMenu>()!;
        h.Start();
        var row = key switch
        {
            "quality" => q.btns_quality, "shadow" => q.btns_shadow, "anisotropic" => q.btns_anisotropic,
            "antialiasing" => q.btns_antialiasing, _ => q.btns_resolucao,
        };
        Assert.Equal(expected, Prefs.GetInt(key));
        Assert.Equal(h.Menu.active, row[expected].targetGraphic!.color);
        Assert.Single(row, b => b.targetGraphic!.color == h.Menu.active);
        Assert.Single(warnings);
        // The engine's state is turned back into a row number for comparison. For shadows and
        // filtering the enum value equals the row; the render size is looked up in the list of
        // sizes, and an unknown size gives -1 and fails.
        Assert.Equal(expected, key switch
        {
            "quality" => QualitySettings.GetQualityLevel(),
            "shadow" => (int)QualitySettings.shadows,
            "anisotropic" => (int)QualitySettings.anisotropicFiltering,
            "antialiasing" => q.antialiasingIndex(),
            _ => Array.IndexOf(new[] { (480, 270), (960, 540), (1280, 720), (1920, 1080) }, (Screen.renderWidth, Screen.renderHeight)),
        });
    }

    /// <summary>
    /// The sizes cover a 16:10 display and one whose largest caption, "3840 X 2160", has a digit
    /// more than the usual one.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1920, 1200)]
    [InlineData(3840, 2160)]
    public void Every_resolution_button_reads_as_one_line(int width, int height)
    {
        using var h = new MenuHarness();
        Screen.currentResolution = (width, height);
        var q = h.Start().GetComponent<StanceCity.Game.Menus.QualityMenu>()!;
        foreach (var label in q.btns_resolucao.Select(b => b.GetComponentInChildren<Text>()!))
        {
            // Measures at the size really drawn after shrinking to fit. Fitting alone is not
            // enough: a caption could fit by becoming tiny, so 10 is the lower limit.
            int size = label.GetDrawSize();
            Assert.Single(label.GetLines(size));
            Assert.True(Text.Measurer.LineWidth(label.text, size, label.isBold) <= ((RectTransform)label.transform).rect.width, label.text);
            Assert.True(size >= 10, $"{label.text} shrinks to {size}");
        }
    }
}
