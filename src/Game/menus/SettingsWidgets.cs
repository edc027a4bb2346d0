using StanceCity.Engine.Core;
using StanceCity.Engine.UI;

namespace StanceCity.Game.Menus;

/// <summary>
/// The widgets of the settings panel, gathered on the panel so the menu can bind to whichever
/// copy of the panel survives: the panel lives on the persistent canvas, and a menu entered a
/// second time binds to the first copy, not to its own (which destroys itself).
/// </summary>
public sealed class SettingsWidgets : Component
{
    public Image? languageImage;
    public Text? languageName;
    public Button? languageButton;
    public Button? closeButton;
    public Image[] controllers = [];
    public Button[] controllerButtons = [];
    public Slider? sliderSensibility;
    public Text? sensibilityValue;
    public Toggle? UseAutomatic;
    public Toggle? TrafficOn;

    public Text? graphicsText, language, graphicsTextAux, controlsText, controlsTextAux, generalText, generalTextAux;
    public Text? sensibilityText, automaticText, trafficText, quality, resolution, shadow, antialiasing, texture;

    public Button[] btns_quality = [];
    public Button[] btns_shadow = [];
    public Button[] btns_antialiasing = [];
    public Button[] btns_anisotropic = [];
    public Button[] btns_resolucao = [];

    /// <summary>The tab buttons (controls, general, graphics) and the pages they show, in the same order.</summary>
    public Button[] tabs = [];
    public GameObject[] pages = [];

    /// <summary>The live panel's widgets when a persistent panel exists, else <paramref name="own"/>.</summary>
    public static SettingsWidgets? Resolve(SettingsWidgets? own) => AnimPanel.Live?.GetComponent<SettingsWidgets>() ?? own;

    /// <summary>Shows page <paramref name="index"/> and marks its tab.</summary>
    public void ShowPage(int index) => TabPages.Show(tabs, pages, index);
}
