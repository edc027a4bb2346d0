/*
 * Starts the main menu inside a MenuHarness and checks what it leaves in Prefs, VehicleSettings,
 * the engine's static state and its own widgets. A test that needs a stored state writes it after
 * creating the harness and before h.Start(), since the menu reads its settings while starting and
 * would miss a later write. Changes then go in through menu methods, widget values or button
 * events, and are read back from the store and the screen. The settings panel and radio outlive
 * the menu scene, so some tests start the menu twice or load another scene to check what stays
 * bound.
 */
using System.Numerics;
using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Scenes;
using StanceCity.Game.Core;
using StanceCity.Game.Menus;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Game.Tests.Menus;

public class MenuTests
{
    [Fact]
    public void A_first_run_with_an_empty_store_writes_the_starting_values()
    {
        using var h = new MenuHarness();
        var menu = h.Start();
        Assert.Equal(1593835520, Prefs.GetInt("Money"));
        Assert.Equal("$1593835520", menu.money!.text);
        // The fallback of -1 tells a stored 0 from a missing key: had the first run written
        // nothing, this would read -1 and fail.
        Assert.Equal(0, Prefs.GetInt("currentCar", -1));
        Assert.Equal(1, Prefs.GetInt("car1Buy"));
        Assert.NotNull(menu.carOnShow);
        Assert.Equal(new Vector3(0, 1, 0), menu.carOnShow!.transform.position);
    }

    [Fact]
    public void A_first_run_starts_with_the_default_settings()
    {
        using var h = new MenuHarness();
        var menu = h.Start();
        // Control 0 is lit and the rest are dimmed, so the two lines together rule out both a
        // missing highlight and a second one.
        Assert.Equal(menu.active, menu.controllers[0].color);
        Assert.All(menu.controllers.Skip(1), c => Assert.Equal(menu.unactive, c.color));
        Assert.Equal(4f, menu.sliderSensibility!.value);
        Assert.True(menu.UseAutomatic!.isOn);
        Assert.True(menu.TrafficOn!.isOn);
        Assert.Equal(0, menu.currentLanguage);
        Assert.Same(menu.languageSprites[0], menu.languageImage!.sprite);
        Assert.Equal("Controls", menu.controlsText!.text);
    }

    [Fact]
    public void A_stored_wallet_is_kept_even_at_zero_and_an_existing_car_gets_no_second_ownership()
    {
        using var h = new MenuHarness();
        // A stored 0 is still a wallet. If the menu tested the amount instead of the presence of
        // the key, a player who had spent everything would be given the starting money again.
        Prefs.SetInt("Money", 0);
        Prefs.SetInt("currentCar", 0);
        var menu = h.Start();
        Assert.Equal(0, Prefs.GetInt("Money", -1));
        Assert.Equal("$0", menu.money!.text);
        // Ownership is granted along with the first choice of car. Here currentCar already exists,
        // so nothing may be granted, and HasKey proves the key is absent where GetInt would just
        // return a fallback.
        Assert.False(Prefs.HasKey("car1Buy"));
    }

    [Fact]
    public void Stored_settings_come_back_on_a_later_run()
    {
        using var h = new MenuHarness();
        // Each value differs from the first-run default (control 0, sensitivity 4, both toggles
        // on, language 0), so a setting that was never read back would show up here.
        Prefs.SetInt("Control", 2);
        Prefs.SetFloat("Sensibility", 7.5f);
        Prefs.SetInt("automatic", 0);
        Prefs.SetInt("traffic", 0);
        Prefs.SetInt("Language", 1);
        var menu = h.Start();
        Assert.Equal(menu.active, menu.controllers[2].color);
        Assert.Equal(7.5f, menu.sliderSensibility!.value);
        Assert.False(menu.UseAutomatic!.isOn);
        Assert.False(menu.TrafficOn!.isOn);
        Assert.Equal("Controles", menu.controlsText!.text);
        Assert.Equal("Jogar", menu.playText!.text);
    }

    /// <summary>
    /// NaN and the infinities give no usable position, so they fall back to the default of 4.
    /// Finite values go to the nearest end of the 1 to 10 range: 1e30 becomes 10 and -5 becomes 1,
    /// while 10 is already an end and stays.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 4f)]
    [InlineData(float.PositiveInfinity, 4f)]
    [InlineData(float.NegativeInfinity, 4f)]
    [InlineData(1e30f, 10f)]
    [InlineData(-5f, 1f)]
    [InlineData(10f, 10f)]
    public void A_damaged_stored_sensitivity_shows_the_default_or_the_nearest_end_of_the_slider(float stored, float shown)
    {
        using var h = new MenuHarness();
        Prefs.SetFloat("Sensibility", stored);
        var menu = h.Start();
        Assert.Equal(shown, menu.sliderSensibility!.value);
    }

    /// <summary>
    /// The order is 0 English, 1 Portuguese, 2 Spanish, and the step from 2 wraps to 0. Portuguese
    /// and Spanish share the caption "Idioma", so the display name is what tells those two apart.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "Idioma", "Português")]
    [InlineData(1, 2, "Idioma", "Español")]
    [InlineData(2, 0, "Language", "English")]
    public void Changing_the_language_goes_to_the_next_and_relabels_at_once(int from, int to, string caption, string name)
    {
        using var h = new MenuHarness();
        Prefs.SetInt("Language", from);
        var menu = h.Start();
        menu.ChangeLanguage();
        Assert.Equal(to, menu.currentLanguage);
        Assert.Equal(to, Prefs.GetInt("Language"));
        Assert.Same(menu.languageSprites[to], menu.languageImage!.sprite);
        Assert.Equal(caption, menu.language!.text);
        Assert.Equal(name, menu.translator!.currentLangData!.displayName);
        // The wallet label holds an amount and not a translated word, so relabelling must leave it
        // as it was.
        Assert.Equal("$1593835520", menu.money!.text);
    }

    [Fact]
    public void The_language_button_cycles_through_every_language_and_wraps()
    {
        using var h = new MenuHarness();
        var menu = h.Start();
        var seen = new List<string>();
        // Four presses over three languages, starting from 0, visit 1, 2, 0 and 1. The fourth
        // caption therefore equals the first, which shows that the cycle goes on after wrapping.
        for (int i = 0; i < 4; i++)
        {
            menu.panel!.languageButton!.onClick.Invoke();
            seen.Add(menu.settingsText!.text);
        }
        Assert.Equal(["Configurações", "Ajustes", "Settings", "Configurações"], seen);
    }

    /// <summary>
    /// The id serves as button index, stored "Control" value and highlight index at once, so
    /// reordering the buttons would change what existing saves mean. The rows start with 1 because
    /// 0 is already the default and would prove little alone.
    /// </summary>
    [Theory]
    [InlineData(1, MobileControllerType.SteeringWheel)]
    [InlineData(3, MobileControllerType.Gyro)]
    [InlineData(0, MobileControllerType.TouchScreen)]
    [InlineData(2, MobileControllerType.Joystick)]
    public void A_control_button_selects_its_control_type(int id, MobileControllerType expectedType)
    {
        using var h = new MenuHarness();
        var menu = h.Start();
        menu.panel!.controllerButtons[id].onClick.Invoke();
        Assert.Equal(id, Prefs.GetInt("Control"));
        Assert.Equal(expectedType, VehicleSettings.Instance.mobileController);
        Assert.Equal(menu.active, menu.controllers[id].color);
        // With the chosen entry active, three unactive ones mean that the control lit before has
        // been put out.
        Assert.Equal(3, menu.controllers.Count(c => c.color == menu.unactive));
    }

    [Fact]
    public void The_slider_and_toggles_store_their_changes()
    {
        using var h = new MenuHarness();
        var menu = h.Start();
        // Assigning the widget values raises their change events, and the results are read without
        // running a frame, so the handlers must store and apply at once.
        menu.sliderSensibility!.value = 6f;
        menu.UseAutomatic!.isOn = false;
        menu.TrafficOn!.isOn = false;
        Assert.Equal(6f, Prefs.GetFloat("Sensibility"));
        Assert.Equal(6f, VehicleSettings.Instance.uiButtonSensitivity);
        // The fallback is 1, the opposite of the expected value, so a toggle that stored nothing
        // fails here.
        Assert.Equal(0, Prefs.GetInt("automatic", 1));
        Assert.False(VehicleSettings.Instance.useAutomaticGear);
        Assert.Equal(0, Prefs.GetInt("traffic", 1));
    }

    [Theory]
    [InlineData("Language", 9)]
    [InlineData("Control", -2)]
    [InlineData("currentCar", 99)]
    public void A_stored_position_outside_its_list_is_clamped_and_logged_once(string key, int value)
    {
        using var h = new MenuHarness();
        Prefs.SetInt(key, value);
        var warnings = new List<string>();
        // The sink keeps warnings that quote this key and ignores the rest, so an unrelated
        // warning during start cannot upset the count. It is attached before the first start, when
        // the bad value is met.
        using var sink = Log.AddSink((level, msg) => { if (level == LogLevel.Warning && msg.Contains($"\"{key}\"")) warnings.Add(msg); });
        var menu = h.Start();
        // The second start must add no warning; the Assert.Single below counts both starts
        // together.
        h.Start();
        Assert.Single(warnings);
        Assert.NotNull(menu.carOnShow);
    }

    /// <summary>
    /// The fallback is the lowest owned id: with 2 and 3 owned, 99 becomes 2, and with 1 owned, -1
    /// becomes 1. With nothing owned it ends at car 0, so there is still a car to show.
    /// </summary>
    [Theory]
    [InlineData(99, new int[0], 0)]
    [InlineData(99, new[] { 2, 3 }, 2)]
    [InlineData(-1, new[] { 1 }, 1)]
    public void A_selected_car_outside_the_catalogue_falls_back_to_the_first_owned_car(int stored, int[] owned, int expected)
    {
        using var h = new MenuHarness();
        Prefs.SetInt("currentCar", stored);
        foreach (int id in owned) Prefs.SetInt(SaveKeys.PerCar(SaveKeys.NameCar(id), SaveKeys.Buy), SaveKeys.Owned);
        var menu = h.Start();
        // The car on show is an instance of the catalogue entry, and instances carry the "(Clone)"
        // suffix in their name.
        Assert.Equal(menu.cars[expected].name + "(Clone)", menu.carOnShow!.name);
        Assert.Equal(expected, Prefs.GetInt("currentCar", -1));
    }

    [Theory]
    [InlineData(57)]
    [InlineData(-3)]
    public void A_language_outside_the_list_falls_back_to_the_first_and_is_repaired(int stored)
    {
        using var h = new MenuHarness();
        Prefs.SetInt("Language", stored);
        var menu = h.Start();
        Assert.Equal(0, menu.currentLanguage);
        Assert.Same(menu.languageSprites[0], menu.languageImage!.sprite);
        Assert.Equal("Controls", menu.controlsText!.text);
        // The corrected index is also written back; the -1 fallback would expose a key that had
        // been deleted instead of repaired.
        Assert.Equal(0, Prefs.GetInt("Language", -1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_car_on_show_wears_its_saved_paint_or_the_unpainted_default(bool saved)
    {
        using var h = new MenuHarness();
        var pack = StanceCity.Game.Content.CarCatalog.Current.packs[0];
        // Yellow is neither of the expected colours, so a menu that left the material untouched
        // would fail in both cases. It has to be set before the start, which is when the paint is
        // applied.
        pack.carMaterial!.color = new Color(1f, 1f, 0f);
        var paint = new Color(0.1f, 0.3f, 0.9f);
        if (saved) StanceCity.Vehicle.VectorStore.SetColor(pack.nameCar + "Mat", paint);
        var menu = h.Start();
        Assert.Equal(saved ? paint : new Color(0.8f, 0.8f, 0.8f), pack.carMaterial.color);
        // The colour is checked on the pack's own material, so the shown car must use that same
        // object; a private copy on the renderer would keep its old colour.
        Assert.Contains(menu.carOnShow!.GetComponentsInChildren<MeshRenderer>(), r => r.sharedMaterials.Contains(pack.carMaterial));
    }

    [Fact]
    public void Returning_from_a_paused_world_runs_at_normal_speed_and_volume()
    {
        using var h = new MenuHarness();
        // Time scale and volume are static and outlast a scene change, so a world left while
        // paused would otherwise leave the menu frozen and quiet.
        Time.timeScale = 0f;
        AudioListener.volume = 0.1f;
        h.Start();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.5f, AudioListener.volume);
    }

    [Fact]
    public void Entering_the_menu_again_keeps_one_persistent_canvas_bound_to_the_new_menu()
    {
        using var h = new MenuHarness();
        h.Start();
        // Holds the canvas of the first visit, to be compared by reference after the detour
        // through the garage. A rebuilt canvas would look alike but fail Assert.Same.
        var first = AnimPanel.CanvasMusic;
        h.Runtime.LoadSceneNow("Garage");
        h.Frames(2);
        var menu = h.Start();
        h.Frames(2);
        Assert.Same(first, AnimPanel.CanvasMusic);
        Assert.Single(EngineObject.FindObjectsOfType<AnimPanel>());
        Assert.Single(EngineObject.FindObjectsOfType<MusicRadio>());
        // With the reference cleared, the press has to reach the new menu through the listeners on
        // the live panel. The language goes from 0 to 1; a listener still attached from the first
        // menu would step it again and store 2.
        menu.panel = null;
        AnimPanel.Live!.GetComponent<SettingsWidgets>()!.languageButton!.onClick.Invoke();
        Assert.Equal(1, Prefs.GetInt("Language"));
        Assert.Equal("Idioma", menu.language!.text);
    }

    [Theory]
    [InlineData("Play", "Game")]
    [InlineData("Garage", "Garage")]
    [InlineData("Shop", "Shop")]
    public void The_ways_out_go_through_the_loading_screen(string method, string target)
    {
        using var h = new MenuHarness();
        var menu = h.Start();
        // The method is looked up by its name as a string, so renaming Play, Garage or Shop
        // compiles but breaks this test at run time.
        typeof(Menu).GetMethod(method)!.Invoke(menu, null);
        // One frame is enough to enter the loading scene, which then has ten more to bring in the
        // target. A direct switch would fail the first check.
        h.Frames(1);
        Assert.Equal("Loading", SceneManager.GetActiveScene().name);
        h.Frames(10);
        Assert.Equal(target, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_social_button_opens_the_fixed_https_address()
    {
        using var h = new MenuHarness();
        var menu = h.Start();
        // The list of opened addresses is static, so it is emptied first; the comparison below
        // expects exactly one entry.
        Application.OpenedUrls.Clear();
        menu.OpenInsta();
        Assert.Equal([Menu.SocialPage], Application.OpenedUrls);
        Assert.StartsWith("https://", Menu.SocialPage);
    }

    [Fact]
    public void The_follow_button_lights_for_a_moment_when_pressed()
    {
        using var h = new MenuHarness();
        h.Start();
        var follow = EngineObject.FindObjectsOfType<StanceCity.Engine.UI.Button>().Single(b => b.gameObject.name == "FollowButton");
        // The resting colour has to be read before the press, because the click changes this same
        // graphic.
        var idle = follow.targetGraphic!.color;
        follow.onClick.Invoke();
        h.Frames(1);
        Assert.Equal(Palette.Accent, follow.targetGraphic.color);
        // The cast drops a part frame, so two frames are added to get past the end of the flash: a
        // length of 12.5 frames would give 12 + 2 = 14.
        h.Frames((int)(ClickFlash.FlashSeconds / MenuHarness.Frame) + 2);
        Assert.Equal(idle, follow.targetGraphic.color);
    }

    [Fact]
    public void The_settings_panel_slides_open_and_escape_closes_it()
    {
        using var h = new MenuHarness();
        h.Start();
        var panel = AnimPanel.Live!;
        // Funcao starts the slide, and the 40 frames after it leave time for the movement to
        // finish before open is read.
        panel.Funcao();
        h.Frames(40);
        Assert.True(panel.open);
        PointerDriver.Tap(h.Runtime, StanceCity.Engine.Input.KeyCode.Escape);
        h.Frames(40);
        Assert.False(panel.open);
    }

    [Fact]
    public void Menu_buttons_click_audibly_and_the_panel_keeps_its_own_listeners_when_the_menu_goes()
    {
        using var h = new MenuHarness();
        var menu = h.Start();
        var sounds = SoundManager.instance!;
        Assert.Contains(sounds.sounds, c => c.name == "Click");
        var language = menu.panel!.languageButton!;
        language.onClick.Invoke();
        Assert.Contains(sounds.source!.oneShots, v => v.clip.name == "Click");
        h.Runtime.LoadSceneNow("Garage");
        // Leaving the scene must take the menu's listener off the persistent button and leave the
        // panel's own one. A count of 2 would mean a stale menu still answers presses, and 0 that
        // the panel lost its own.
        Assert.Equal(1, language.onClick.listenerCount);
    }

    [Fact]
    public void Every_setting_changed_in_the_menu_is_there_after_a_restart()
    {
        using var h = new MenuHarness();
        var menu = h.Start();
        menu.panel!.controllerButtons[1].onClick.Invoke();
        menu.sliderSensibility!.value = 8f;
        menu.UseAutomatic!.isOn = false;
        menu.TrafficOn!.isOn = false;
        // Two steps lead from language 0 to 2, which is why Spanish is expected after the restart.
        menu.ChangeLanguage();
        menu.ChangeLanguage();
        h.Quality.btn_Quality(4);
        h.Quality.btn_Resolucao(1);
        h.Frames(1);
        // Reopening the store stands for the restart: the next start has to find its values in
        // what was saved.
        h.Store.Reopen();
        var again = h.Start();
        Assert.Equal(again.active, again.controllers[1].color);
        Assert.Equal(8f, again.sliderSensibility!.value);
        Assert.False(again.UseAutomatic!.isOn);
        Assert.False(again.TrafficOn!.isOn);
        Assert.Equal(2, again.currentLanguage);
        Assert.Equal("Jugar", again.playText!.text);
        Assert.Equal(4, StanceCity.Engine.Rendering.QualitySettings.GetQualityLevel());
        Assert.Equal((960, 540), (Screen.renderWidth, Screen.renderHeight));
    }
}
