using System.Numerics;
using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Game.Menus;

/// <summary>
/// The main menu's controller: writes the first-run values, shows the current car and the
/// wallet, holds the general settings and the language, and leaves for the other scenes.
/// </summary>
public sealed class Menu : Component
{
    /// <summary>Where the car on show stands (the top of the display spot).</summary>
    public static readonly Vector3 DisplaySpot = new(0f, 1f, 0f);

    /// <summary>How fast the car on show turns, degrees per second.</summary>
    public const int DisplayTurnRate = 18;

    /// <summary>The makers' social-media page (a fixed setting).</summary>
    public const string SocialPage = "https://social.stancecity.example/";

    /// <summary>Normal play after a pause: full-speed time, half master volume.</summary>
    public const float NormalVolume = 0.5f;

    /// <summary>Number of on-screen control types (ids 0 to 3).</summary>
    public const int ControlCount = 4;

    /// <summary>One display model per catalogue car, by catalogue index.</summary>
    public GameObject[] cars = [];
    public Image? languageImage;
    /// <summary>The wallet label.</summary>
    public Text? money;
    public Translator? translator;
    public int currentLanguage;
    /// <summary>One flag per language, in the translator's order.</summary>
    public Sprite[] languageSprites = [];
    public Color active = Palette.Accent;
    public Color unactive = Palette.Unselected;
    /// <summary>One image per control type, index = control id.</summary>
    public Image[] controllers = [];
    public Slider? sliderSensibility;
    public Toggle? UseAutomatic;
    public Toggle? TrafficOn;
    public Text? graphicsText, language, graphicsTextAux, controlsText, controlsTextAux, generalText, generalTextAux;
    public Text? sensibilityText, automaticText, trafficText, quality, resolution, shadow, antialiasing, texture;

    /// <summary>Captions of the menu's own buttons, relabelled with the settings captions.</summary>
    public Text? playText, garageText, shopText, settingsText, followText;

    /// <summary>This scene's copy of the settings panel (the builder's); the live copy may be an earlier one.</summary>
    public SettingsWidgets? panel;

    /// <summary>The car on show.</summary>
    [DoNotCopy] public GameObject? carOnShow;

    [DoNotCopy] private readonly Wiring wiring = new();
    [DoNotCopy] private Text? languageName;
    [DoNotCopy] private Text? sensibilityValue;

    public override void Awake()
    {
        Bind(SettingsWidgets.Resolve(panel));
        // A new scene is drawn once before its scene-start steps: label it already.
        FirstRun.Apply();
        translator = Translator.instance;
        TranslateButtons();
    }

    public override void Start()
    {
        Time.timeScale = 1f;
        AudioListener.volume = NormalVolume;
        FirstRun.Apply();
        SelectControl(StoredIndex.Read(SaveKeys.Control, ControlCount, SaveKeys.ControlDefault));
        if (sliderSensibility is not null) sliderSensibility.value = SaveKeys.SensibilityRange.Read(SaveKeys.Sensibility, SaveKeys.SensibilityDefault);
        if (UseAutomatic is not null) UseAutomatic.isOn = Prefs.GetInt(SaveKeys.Automatic, SaveKeys.AutomaticDefault) == 1;
        if (TrafficOn is not null) TrafficOn.isOn = Prefs.GetInt(SaveKeys.Traffic, SaveKeys.TrafficDefault) == 1;
        ShowCar();
        StartLanguage();
    }

    public override void OnDestroy()
    {
        // The panel outlives the menu: close it, so it does not hang over the next scene.
        AnimPanel.Live?.Close();
        wiring.Clear();
    }

    private void Bind(SettingsWidgets? w)
    {
        if (w is null) return;
        languageImage = w.languageImage; languageName = w.languageName; sensibilityValue = w.sensibilityValue;
        controllers = w.controllers; sliderSensibility = w.sliderSensibility; UseAutomatic = w.UseAutomatic; TrafficOn = w.TrafficOn;
        graphicsText = w.graphicsText; language = w.language; graphicsTextAux = w.graphicsTextAux; controlsText = w.controlsText;
        controlsTextAux = w.controlsTextAux; generalText = w.generalText; generalTextAux = w.generalTextAux;
        sensibilityText = w.sensibilityText; automaticText = w.automaticText; trafficText = w.trafficText;
        quality = w.quality; resolution = w.resolution; shadow = w.shadow; antialiasing = w.antialiasing; texture = w.texture;
        Wire(w);
    }

    private void Wire(SettingsWidgets w)
    {
        wiring.Clear();
        if (w.languageButton is not null) wiring.Add(w.languageButton.onClick, ChangeLanguage);
        for (int i = 0; i < w.controllerButtons.Length; i++)
        {
            int id = i;
            wiring.Add(w.controllerButtons[i].onClick, () => SelectControl(id));
        }
        if (w.sliderSensibility is not null) wiring.Add(w.sliderSensibility.onValueChanged, _ => ChangeSensibility());
        if (w.UseAutomatic is not null) wiring.Add(w.UseAutomatic.onValueChanged, _ => UseAutomaticGearbox());
        if (w.TrafficOn is not null) wiring.Add(w.TrafficOn.onValueChanged, _ => EnableTraffic());
    }

    private void ShowCar()
    {
        if (cars.Length == 0) return;
        // Every later scene reads the selection too: they must all see the car shown here.
        int id = CurrentCar.ReadAndKeep(cars.Length);
        var model = cars[id];
        carOnShow = Instantiate(model, DisplaySpot, Quaternion.Identity);
        carOnShow.AddComponent<AutoRotate>().Vel = DisplayTurnRate;
    }

    private static bool IsStored(string key, int value) => Prefs.KindOf(key) is PrefKind.Int && Prefs.GetInt(key) == value;

    private void StartLanguage()
    {
        translator = Translator.instance;
        int count = translator?.languages.Length ?? 0;
        currentLanguage = StoredIndex.ReadOr(SaveKeys.Language, count, SaveKeys.LanguageDefault, () => SaveKeys.LanguageDefault);
        if (count > 0 && Prefs.HasKey(SaveKeys.Language) && !IsStored(SaveKeys.Language, currentLanguage)) Prefs.SetInt(SaveKeys.Language, currentLanguage);
        ShowFlag();
        TranslateButtons();
    }

    /// <summary>Selects an on-screen control type: tints its image and stores the id.</summary>
    public void SelectControl(int id)
    {
        for (int i = 0; i < controllers.Length; i++) controllers[i].color = i == id ? active : unactive;
        if (id is >= 0 and < ControlCount) VehicleSettings.Instance.mobileController = (MobileControllerType)id;
        Prefs.SetInt(SaveKeys.Control, id);
    }

    /// <summary>The sensitivity slider moved.</summary>
    public void ChangeSensibility()
    {
        if (sliderSensibility is null) return;
        Prefs.SetFloat(SaveKeys.Sensibility, sliderSensibility.value);
        VehicleSettings.Instance.uiButtonSensitivity = sliderSensibility.value;
        ShowSensibility();
        // Labels the builder bound to their keys (the sponsor-video row, the video button's tag) follow too.
        foreach (var label in FindObjectsOfType<LocalizedText>()) label.Relabel();
    }

    /// <summary>The automatic-gearbox toggle changed.</summary>
    public void UseAutomaticGearbox()
    {
        if (UseAutomatic is null) return;
        VehicleSettings.Instance.useAutomaticGear = UseAutomatic.isOn;
        Prefs.SetInt(SaveKeys.Automatic, UseAutomatic.isOn ? 1 : 0);
    }

    /// <summary>The traffic toggle changed; the city reads the key when it starts.</summary>
    public void EnableTraffic()
    {
        if (TrafficOn is null) return;
        Prefs.SetInt(SaveKeys.Traffic, TrafficOn.isOn ? 1 : 0);
    }

    /// <summary>Goes to the next language (after the last, the first), stores it and relabels.</summary>
    public void ChangeLanguage()
    {
        int count = translator?.languages.Length ?? 0;
        if (count == 0) return;
        int next = currentLanguage < count - 1 ? currentLanguage + 1 : 0;
        currentLanguage = next;
        ShowFlag();
        translator!.ChangeLanguage(next);
        Prefs.SetInt(SaveKeys.Language, next);
        TranslateButtons();
    }

    /// <summary>Relabels every caption and the wallet in the current language.</summary>
    public void TranslateButtons()
    {
        if (money is not null) money.text = Money.Format(Prefs.GetInt(SaveKeys.Money, SaveKeys.MoneyDefault));
        foreach (var (label, key) in Captions()) if (label is not null) label.text = Tr(key);
        if (languageName is not null) languageName.text = translator?.currentLangData?.displayName ?? "";
        ShowSensibility();
    }

    private (Text?, string)[] Captions() =>
    [
        (language, "language"), (graphicsText, "graphics"), (graphicsTextAux, "graphics"), (controlsText, "controls"),
        (controlsTextAux, "controls"), (generalText, "general"), (generalTextAux, "general"), (sensibilityText, "sensibility"),
        (automaticText, "automatic"), (trafficText, "traffic"), (quality, "quality"), (resolution, "resolution"),
        (shadow, "shadow"), (antialiasing, "antialiasing"), (texture, "texture"),
        (playText, "play"), (garageText, "Garage"), (shopText, "shop"), (settingsText, "settings"), (followText, "InstaButton"),
    ];

    private string Tr(string key) => translator?.Translate(key) ?? "";

    public void Play() => Loader.Load(Loader.Scene.Game);

    public void Garage() => Loader.Load(Loader.Scene.Garage);

    public void Shop() => Loader.Load(Loader.Scene.Shop);

    public void Exit() => Application.Quit();

    /// <summary>Opens the makers' social-media page in the system's browser.</summary>
    public void OpenInsta() => Application.OpenURL(SocialPage);

    private void ShowFlag()
    {
        if (languageImage is not null && currentLanguage < languageSprites.Length) languageImage.sprite = languageSprites[currentLanguage];
    }

    private void ShowSensibility()
    {
        if (sensibilityValue is not null && sliderSensibility is not null)
            sensibilityValue.text = sliderSensibility.value.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
    }
}
