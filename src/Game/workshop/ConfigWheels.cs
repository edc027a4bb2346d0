using System.Globalization;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Car;
using StanceCity.Game.Content;
using StanceCity.Game.Core;
using StanceCity.Vehicle;

namespace StanceCity.Game.Workshop;

/// <summary>
/// The wheel setup panel: wheel size, width, camber and ride height of the car on show, each
/// per axle on a pair of sliders, free of charge. The sliders drive the wheels every frame; a
/// setting is opened, then saved to the store or abandoned back to where it was opened. Each
/// slider reads in a player's unit, says when a tyre would poke out of or rub its arch, and the
/// tyre concerned glows while the panel is open.
/// </summary>
public sealed class ConfigWheels : Component
{
    /// <summary>Key prefix: <see cref="Garage.carName"/>.</summary>
    public string NameCar = "";
    /// <summary>The wheel models, from <see cref="WheelAux.WheelsMesh"/>.</summary>
    public Transform[] WheelsMesh = Array.Empty<Transform>();
    /// <summary>The physics wheels, from <see cref="WheelAux.WheelsCol"/>.</summary>
    public WheelCollider[] WheelCol = Array.Empty<WheelCollider>();
    /// <summary>The wheel setup of the car tagged "Player".</summary>
    public WheelAux? Player;
    /// <summary>The panel's main view (the four settings), hidden while a setting is open.</summary>
    public GameObject? MainCanvas;
    /// <summary>The frame of the open setting.</summary>
    public GameObject? MainConfig;
    public Slider? SizeF, SizeR;
    /// <summary>Size slider range, inches.</summary>
    public int SizeMin, SizeMax;
    public Text? SizeFText, SizeRText;
    /// <summary>Half the width of the size range, inches.</summary>
    public int SizeRange = WheelTuner.DefaultSizeRange;
    public GameObject? SizeParent;
    public Slider? WidthF, WidthR;
    /// <summary>Width range, sideways scale.</summary>
    public float WidthMin = WheelSetup.NarrowestWidth, WidthMax = WheelSetup.WidestWidth;
    public Text? WidthFText, WidthRText;
    public GameObject? WidthParent;
    public Slider? HeightF, HeightR;
    /// <summary>Suspension travel range, metres.</summary>
    public float HeightMin = WheelSetup.LowestHeight, HeightMax = WheelSetup.HighestHeight;
    public Text? HeightFText, HeightRText;
    /// <summary>Shown while a height slider is near its bottom.</summary>
    public GameObject? WarningSuspension;
    public GameObject? HeightParent;
    public Slider? CamberF, CamberR;
    /// <summary>Camber limit either way, degrees.</summary>
    public int CamberRange = (int)WheelSetup.MostCamber;
    public Text? CamberFText, CamberRText;
    public GameObject? CamberParent;
    /// <summary>Titles of the four settings' views.</summary>
    public Text? size, camber, width, height;
    /// <summary>Captions of the four buttons that open them.</summary>
    public Text? sizeBtn, camberBtn, widthBtn, heightBtn;
    /// <summary>Section captions of the main view.</summary>
    public Text? InfoSuspension, InfoWheels;
    /// <summary>Front and rear values of the open setting when it was opened.</summary>
    public float lastValue1, lastValue2;
    /// <summary>The body of the car on show, for the arches; none judges no fitment.</summary>
    public CarShape? shape;
    /// <summary>Per slider (size front, size rear, width front ... height rear), the line that says how its tyres sit in their arches.</summary>
    public Text?[] fitTexts = Array.Empty<Text?>();
    /// <summary>Per slider, the "front" or "rear" caption beside it (lit for the one the arrow keys move).</summary>
    public Text?[] axleTexts = Array.Empty<Text?>();
    /// <summary>Per setting, the front and rear values under its button on the main view.</summary>
    public Text?[] summaries = Array.Empty<Text?>();
    /// <summary>The main view's line on how both axles' tyres sit.</summary>
    public Text? fitSummary;
    /// <summary>The orbit camera, and where it looks: the wheels (size, width, camber), the stance from the side (height, main view).</summary>
    public CameraOficina? mainCamera;
    public Focus? wheelFocus, sideFocus;
    /// <summary>Tints: a slider's fill and a tyre's glow where it fits, pokes and rubs.</summary>
    public Color fitColor = new(0.98f, 0.55f, 0.12f), pokeColor = new(1f, 0.78f, 0.3f), rubColor = new(1f, 0.36f, 0.3f);
    /// <summary>Ink of the captions and of a fitment line that reports nothing wrong.</summary>
    public Color textColor = Color.white, dimColor = new(0.65f, 0.68f, 0.75f);

    /// <summary>How far one press of ← or → moves the lit slider, per setting.</summary>
    private static readonly float[] KeySteps = { 1f, 1f, 0.5f, 0.25f };
    private const float GlowPulseRate = 4f, GlowMiddle = 0.35f, GlowSwing = 0.25f;
    private static readonly WheelSetting[] AllSettings = Enum.GetValues<WheelSetting>();

    [DoNotCopy] private WheelTuner? tuner;
    [DoNotCopy] private readonly TyreTint[] tints = { new(), new(), new(), new() };
    [DoNotCopy] private Material? pokeTyre, rubTyre;
    [DoNotCopy] private int keyAxle;
    [DoNotCopy] private readonly string?[] shown = new string?[32];
    /// <summary>What the labels were last made from: the eight slider values, the open setting, the lit slider, the panel on screen.</summary>
    [DoNotCopy] private readonly float[] drawnFrom = new float[11];

    /// <summary>The panel's logic, once the car on show has its wheels fitted (after the scene's first start).</summary>
    public WheelTuner? Tuner => tuner ?? Make();

    public override void Awake()
    {
        // Rubber still, with a glow that breathes: a warning light, not a new paint.
        pokeTyre = Materials.Glowing("TyrePoke", new Color(0.14f, 0.1f, 0.03f), pokeColor * GlowMiddle, 0.2f);
        rubTyre = Materials.Glowing("TyreRub", new Color(0.15f, 0.03f, 0.02f), rubColor * GlowMiddle, 0.2f);
    }

    public override void Start()
    {
        NameCar = Garage.carName;
        Caption(size, "size"); Caption(sizeBtn, "size");
        Caption(camber, "camber"); Caption(camberBtn, "camber");
        Caption(width, "width"); Caption(widthBtn, "width");
        Caption(height, "height"); Caption(heightBtn, "height");
        Caption(InfoSuspension, "suspension");
        Caption(InfoWheels, "wheel");
        if (WarningSuspension?.GetComponentInChildren<Text>(true) is { } warning) warning.text = Translator.Text("WarningSuspension");
    }

    /// <summary>Builds the tuner from the wheels as <see cref="WheelAux"/> fitted them, and sets the sliders' ranges and values.</summary>
    private WheelTuner? Make()
    {
        Player ??= GameObject.FindWithTag("Player")?.GetComponent<WheelAux>();
        if (Player is null) return null;
        if (NameCar.Length == 0) NameCar = Garage.carName;
        WheelsMesh = Player.WheelsMesh;
        WheelCol = Player.WheelsCol;
        SizeMin = Player.Size - SizeRange;
        SizeMax = Player.Size + SizeRange;
        tuner = new WheelTuner(NameCar, Player.Size, WheelsMesh, WheelCol, Player.transform, SizeRange, WidthMin, WidthMax, CamberRange, HeightMin, HeightMax);
        if (!tuner.HasWheels) Log.Error($"{NameCar} on show has {WheelsMesh.Length} wheels and {WheelCol.Length} colliders; the wheel setup needs four of each.");
        FindArches();
        foreach (var setting in AllSettings)
            for (int axle = 0; axle < 2; axle++)
            {
                if (SliderOf(setting, axle) is not { } s) continue;
                var (min, max) = tuner.Range(setting);
                s.minValue = min;
                s.maxValue = max;
                // A fitted value between steps (a hand-edited save) shows as it is; the first move snaps to the steps.
                s.wholeNumbers = false;
                s.SetValueWithoutNotify(tuner.Get(setting, axle));
                var snapped = setting;
                s.onValueChanged.AddListener(v => s.SetValueWithoutNotify(WheelTuner.Snap(snapped, v)));
            }
        return tuner;
    }

    /// <summary>The arches over each axle, widened where a wide-body kit is fitted now.</summary>
    private void FindArches()
    {
        if (tuner is null || Player is null) return;
        var kits = Player.GetComponentsInChildren<WideSkirts>().Where(k => !k.IsDestroyed && !k.gameObject.IsDestroyed).ToList();
        tuner.UseArches(shape, kits.Any(k => k.axle == 0), kits.Any(k => k.axle == 1));
    }

    /// <summary>The slider of <paramref name="setting"/> on <paramref name="axle"/> (0 front, 1 rear).</summary>
    public Slider? SliderOf(WheelSetting setting, int axle) => setting switch
    {
        WheelSetting.Size => axle == 0 ? SizeF : SizeR,
        WheelSetting.Width => axle == 0 ? WidthF : WidthR,
        WheelSetting.Camber => axle == 0 ? CamberF : CamberR,
        _ => axle == 0 ? HeightF : HeightR,
    };

    private Text? ValueTextOf(WheelSetting setting, int axle) => setting switch
    {
        WheelSetting.Size => axle == 0 ? SizeFText : SizeRText,
        WheelSetting.Width => axle == 0 ? WidthFText : WidthRText,
        WheelSetting.Camber => axle == 0 ? CamberFText : CamberRText,
        _ => axle == 0 ? HeightFText : HeightRText,
    };

    private GameObject? ViewOf(WheelSetting setting) => setting switch
    {
        WheelSetting.Size => SizeParent,
        WheelSetting.Width => WidthParent,
        WheelSetting.Camber => CamberParent,
        _ => HeightParent,
    };

    public void EnterSize() => Enter(WheelSetting.Size);
    public void EnterWidth() => Enter(WheelSetting.Width);
    public void EnterCamber() => Enter(WheelSetting.Camber);
    public void EnterHeight() => Enter(WheelSetting.Height);
    public void SaveSize() => Close(WheelSetting.Size, save: true);
    public void SaveWidth() => Close(WheelSetting.Width, save: true);
    public void SaveCamber() => Close(WheelSetting.Camber, save: true);
    public void SaveHeight() => Close(WheelSetting.Height, save: true);
    public void BackSize() => Close(WheelSetting.Size, save: false);
    public void BackWidth() => Close(WheelSetting.Width, save: false);
    public void BackCamber() => Close(WheelSetting.Camber, save: false);
    public void BackHeight() => Close(WheelSetting.Height, save: false);

    /// <summary>Saves the open setting, whichever it is (the frame's one apply button).</summary>
    public void Save()
    {
        if (Tuner?.Open is { } open) Close(open, save: true);
    }

    /// <summary>Abandons the open setting, whichever it is (the frame's back button and Esc).</summary>
    public void Back()
    {
        if (Tuner?.Open is { } open) Close(open, save: false);
    }

    /// <summary>The panel is opened from the category menu: the arches are looked at again, in case a wide-body kit came or went.</summary>
    public void Opened()
    {
        if (Tuner is null) return;
        FindArches();
        Refresh();
    }

    private void Enter(WheelSetting setting)
    {
        if (Tuner is not { } t) return;
        ReadSliders();
        if (!t.Enter(setting)) return;
        lastValue1 = t.lastValue1;
        lastValue2 = t.lastValue2;
        keyAxle = 0;
        MainCanvas?.SetActive(false);
        MainConfig?.SetActive(true);
        foreach (var s in AllSettings) ViewOf(s)?.SetActive(s == setting);
        Look(setting == WheelSetting.Height ? sideFocus : wheelFocus);
        Refresh();
    }

    private void Close(WheelSetting setting, bool save)
    {
        if (Tuner is not { } t || t.Open != setting) return;
        ReadSliders();
        if (save)
        {
            t.Save();
            SoundManager.Play("ChangeWheel");
        }
        else
        {
            t.Abandon();
            SliderOf(setting, 0)?.SetValueWithoutNotify(t.Get(setting, 0));
            SliderOf(setting, 1)?.SetValueWithoutNotify(t.Get(setting, 1));
        }
        MainCanvas?.SetActive(true);
        MainConfig?.SetActive(false);
        ViewOf(setting)?.SetActive(false);
        Look(sideFocus);
        Refresh();
    }

    private void Look(Focus? focus)
    {
        if (focus is not null) mainCamera?.SetupFocus(focus);
    }

    public override void Update()
    {
        if (Tuner?.Open is not { } open) return;
        if (Input.GetKeyDown(KeyCode.UpArrow)) keyAxle = 0;
        if (Input.GetKeyDown(KeyCode.DownArrow)) keyAxle = 1;
        int step = Input.GetKeyDown(KeyCode.RightArrow) ? 1 : Input.GetKeyDown(KeyCode.LeftArrow) ? -1 : 0;
        if (step != 0 && SliderOf(open, keyAxle) is { } s) s.value += step * KeySteps[(int)open];
        if (Input.GetKeyDown(KeyCode.Return)) Save();
    }

    /// <summary>After every frame (so after the fitment's own camber from the save): the sliders drive the wheels.</summary>
    public override void LateUpdate()
    {
        if (Tuner is not { } t) return;
        ReadSliders();
        UpdateSizeAndWidth();
        UpdateCamber();
        UpdateHeight();
        if (Changed(t)) Refresh();
        Pulse();
    }

    /// <summary>Whether anything the labels and tints show has changed since they were last made.</summary>
    private bool Changed(WheelTuner t)
    {
        bool changed = false;
        int k = 0;
        void Take(float v)
        {
            if (!drawnFrom[k].Equals(v)) changed = true;
            drawnFrom[k++] = v;
        }
        foreach (var setting in AllSettings)
            for (int axle = 0; axle < 2; axle++) Take(t.Get(setting, axle));
        Take(t.Open is { } open ? (int)open : -1);
        Take(keyAxle);
        Take(PanelShown ? 1 : 0);
        return changed;
    }

    /// <summary>Scales the wheel models and colliders from the size and width sliders.</summary>
    public void UpdateSizeAndWidth() => Tuner?.UpdateSizeAndWidth();

    /// <summary>Tilts the wheels by the camber sliders.</summary>
    public void UpdateCamber() => Tuner?.UpdateCamber();

    /// <summary>Glides the ride height toward the height sliders and shows the suspension warning when due.</summary>
    public void UpdateHeight()
    {
        if (Tuner is not { } t) return;
        t.UpdateHeight(Time.deltaTime);
        bool due = t.WarningDue && PanelShown;
        if (WarningSuspension is not null && WarningSuspension.activeSelf != due) WarningSuspension.SetActive(due);
    }

    /// <summary>The panel's main view or a setting is on screen.</summary>
    private bool PanelShown => MainCanvas is { activeInHierarchy: true } || MainConfig is { activeInHierarchy: true };

    private void ReadSliders()
    {
        if (tuner is null) return;
        foreach (var setting in AllSettings)
            for (int axle = 0; axle < 2; axle++)
                if (SliderOf(setting, axle) is { } s) tuner.Hold(setting, axle, s.value);
    }

    /// <summary>Values, fitment lines, slider tints, the main view's summaries and the tyres' glow as the sliders now stand.</summary>
    private void Refresh()
    {
        if (tuner is null) return;
        var fits = new[] { tuner.Fit(0), tuner.Fit(1) };
        int row = 0;
        foreach (var setting in AllSettings)
        {
            for (int axle = 0; axle < 2; axle++, row++)
            {
                Show(row, ValueTextOf(setting, axle), tuner.ValueText(setting, axle));
                Show(8 + row, row < fitTexts.Length ? fitTexts[row] : null, FitLine(fits[axle]), ColorOf(fits[axle], dimColor));
                if (SliderOf(setting, axle)?.fillRect?.GetComponent<Image>() is { } fill) fill.color = ColorOf(fits[axle], fitColor);
                if (row < axleTexts.Length && axleTexts[row] is { } label)
                    label.color = tuner.Open == setting && keyAxle == axle ? fitColor : textColor;
            }
            int s = (int)setting;
            if (s < summaries.Length)
                Show(16 + s, summaries[s], tuner.ValueText(setting, 0) + "  ·  " + tuner.ValueText(setting, 1));
        }
        Show(20, fitSummary, Summary(fits), fits.Any(f => f?.Rubs == true) ? rubColor : pokeColor);
        TintTyres(fits);
    }

    private void Show(int slot, Text? label, string text, Color? color = null)
    {
        if (label is null) return;
        if (color is { } c) label.color = c;
        if (shown[slot] == text) return;
        shown[slot] = text;
        label.text = text;
    }

    private Color ColorOf(ArchFit? fit, Color fits) => fit is { Rubs: true } ? rubColor : fit is { Pokes: true } ? pokeColor : fits;

    /// <summary>"Rubs the arch", "Pokes out 12 mm" or "Fits"; nothing when the body is not known.</summary>
    public static string FitLine(ArchFit? fit) => fit switch
    {
        null => "",
        { Rubs: true } => Translator.Text("fitRubs"),
        { Pokes: true } f => string.Format(CultureInfo.InvariantCulture, Translator.Text("fitPokes"), MathF.Round(f.Poke * 1000f)),
        _ => Translator.Text("fitFits"),
    };

    /// <summary>The main view's line: each axle whose tyres do not fit, with what is wrong; empty when all fit.</summary>
    private static string Summary(ArchFit?[] fits)
    {
        var parts = new List<string>();
        for (int axle = 0; axle < 2; axle++)
            if (fits[axle] is { Fits: false } f) parts.Add(Translator.Text(axle == 0 ? "axleFront" : "axleRear") + ": " + FitLine(f));
        return string.Join("   ", parts);
    }

    /// <summary>While the panel is on screen the tyres that poke or rub glow in the warning's colour; otherwise they are plain rubber.</summary>
    private void TintTyres(ArchFit?[] fits)
    {
        bool shown = PanelShown;
        for (int i = 0; i < 4 && i < WheelsMesh.Length; i++)
        {
            var fit = fits[i / 2];
            var with = !shown ? null : fit is { Rubs: true } ? rubTyre : fit is { Pokes: true } ? pokeTyre : null;
            tints[i].Set(WheelsMesh[i], with);
        }
    }

    /// <summary>The warning glow breathes, so it reads as a signal and not as a paint.</summary>
    private void Pulse()
    {
        bool glowing = false;
        foreach (var t in tints) glowing |= t.Current is not null;
        if (!glowing) return;
        float pulse = GlowMiddle + GlowSwing * MathF.Sin(Time.time * GlowPulseRate);
        pokeTyre?.SetColor(Material.EmissionProperty, pokeColor * pulse);
        rubTyre?.SetColor(Material.EmissionProperty, rubColor * pulse);
    }

    public override void OnDisable()
    {
        for (int i = 0; i < 4 && i < WheelsMesh.Length; i++) tints[i].Set(WheelsMesh[i], null);
    }

    private static void Caption(Text? label, string key)
    {
        if (label is not null) label.text = Translator.Text(key);
    }
}
