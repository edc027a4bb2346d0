/*
 * Builds the settings panel and radio on a canvas of their own and gathers the panel's controls in
 * one SettingsWidgets. Build makes the sliding panel first, since the header and the three pages
 * are parented to it, and shows page 0 once the widgets are in place. Most captions start empty
 * and are stored in the widgets object, whose user fills them in. Rows on the general and graphics
 * pages share RowY, so a row number alone lines up a caption with its controls. The page array and
 * the tab indexes must keep the same order.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Menus;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The canvas kept for the whole run ("CanvasMusic"): the settings panel that slides in from
/// the right, with its controls, general and graphics pages, and the small radio.
/// </summary>
public static class MenuSettingsPanel
{
    // Wide enough that every language's row captions fit at their full size beside the widgets.
    public const float Width = 680f, Height = 500f;
    /// <summary>
    /// Caption width on the graphics page; MeterRow and ResolutionRow start their buttons from it.
    /// </summary>
    private const float RowLabelWidth = 250f;

    // Below the wallet, clear of the buttons along the bottom.
    private const float CentreY = -4f;
    /// <summary>
    /// Distance between row centres. At 68, five rows fit the page; see RowY.
    /// </summary>
    private const float RowSpacing = 68f;
    private const float GeneralLabelWidth = 340f;

    private static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), Left = new(0, 0.5f), Right = new(1, 0.5f);
    private static readonly ButtonStyle Look = MenuLook.Button(Palette.Button, 22, Palette.Text);
    private static readonly ButtonStyle Choice = MenuLook.Button(Palette.Unselected, 22, Palette.Text);

    /// <summary>Builds the canvas; returns the panel's widgets for the menu to bind to.</summary>
    public static SettingsWidgets Build(Sprite[] flags)
    {
        // Drawn above canvases with a lower sorting order.
        var canvas = UiFactory.Canvas("CanvasMusic", sortingOrder: 10);
        var w = Panel(canvas.transform);
        MenuRadio.Build(canvas.transform);
        Header(w);
        // The order matches the indexes given to Tab in Header: 0 controls, 1 general, 2 graphics.
        var pages = new[] { Node(w, "ControlsPage"), Node(w, "GeneralPage"), Node(w, "GraphicsPage") };
        w.pages = pages;
        ControlsPage(w, pages[0].transform);
        GeneralPage(w, pages[1].transform, flags);
        GraphicsPage(w, pages[2].transform);
        // Runs last, when the tabs and pages it switches between have been assigned.
        w.ShowPage(0);
        return w;
    }

    private static SettingsWidgets Panel(Transform canvas)
    {
        // Starts at the tween's off position. Pinned by its right edge and moved right by Width +
        // 40, the panel has its left edge 40 beyond the canvas, so nothing shows until it slides
        // in.
        var bg = UiFactory.Panel("SettingsPanel", canvas, Place.Pin(Right, new(Width + 40, CentreY), new(Width, Height)), Palette.PanelSolid, 18);
        var go = bg.gameObject;
        go.AddComponent<Animator>();
        var anim = go.AddComponent<AnimPanel>();
        var tween = go.AddComponent<AnimatorTween>();
        tween.onPosition = new Vector2(-28, CentreY);
        tween.offPosition = new Vector2(Width + 40, CentreY);
        // The tween reports the end of each slide to AnimPanel, so opened and closed are signalled
        // on arrival, not at the press.
        tween.onReachedOn.AddListener(anim.Opened);
        tween.onReachedOff.AddListener(anim.Closed);
        return go.AddComponent<SettingsWidgets>();
    }

    /// <summary>
    /// Fills the panel except for its top 92. The tabs end at 18 + 52 = 70, which leaves a gap of
    /// 22 and a page 500 - 92 = 408 high.
    /// </summary>
    private static GameObject Node(SettingsWidgets w, string name)
    {
        // Under the tabs.
        return UiFactory.Rect(name, w.transform, Place.Span(Vector2.Zero, Vector2.One, Vector2.Zero, new(0, -92))).gameObject;
    }

    private static void Header(SettingsWidgets w)
    {
        var t = w.transform;
        // Must exist before the Tab calls, which write their buttons into it.
        w.tabs = new Button[3];
        w.controlsText = Tab(w, 0, "ControlsTab");
        w.generalText = Tab(w, 1, "GeneralTab");
        w.graphicsText = Tab(w, 2, "GraphicsTab");
        var close = UiFactory.IconButton("CloseSettings", t, Place.Pin(TopRight, new(-16, -18), new(52, 52)), IconArt.Close, 26, Look);
        // The same call as the menu's settings button, so one method serves both ways.
        close.onClick.AddListener(() => AnimPanel.Live?.Funcao());
        w.closeButton = close;
    }

    private static Text Tab(SettingsWidgets w, int index, string name)
    {
        // Tabs start at 18, 186 and 354. The last ends at 514, clear of the close button, which
        // begins at 680 - 16 - 52 = 612.
        var b = UiFactory.Button(name, w.transform, Place.Pin(TopLeft, new(18 + index * 168, -18), new(160, 52)), "", MenuLook.Button(Palette.TabIdle, 21, Palette.Text));
        // Captures this call's own index, so each tab keeps its page number.
        b.onClick.AddListener(() => w.ShowPage(index));
        w.tabs[index] = b;
        return b.GetComponentInChildren<Text>()!;
    }

    private static Text PageTitle(Transform page, string name) =>
        UiFactory.Label(name, page, Place.Pin(TopLeft, new(28, -8), new(500, 44)), "", 30, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);

    // The four control types as a two-by-two grid of large tiles filling the page under its title.
    private const float ControlTileGap = 20f, ControlTileHeight = 156f, ControlIconSize = 112f, ControlGridTop = -62f;

    private static void ControlsPage(SettingsWidgets w, Transform page)
    {
        w.controlsTextAux = PageTitle(page, "ControlsTitle");
        w.controllers = new Image[4];
        w.controllerButtons = new Button[4];
        // Two columns between side margins of 28: (680 - 56 - 20) / 2 = 302.
        const float tileWidth = (Width - 2 * 28 - ControlTileGap) / 2;
        for (int i = 0; i < 4; i++)
        {
            // i % 2 is the column and i / 2, in whole numbers, the row. Tile 3 lands at x = 28 +
            // 322 = 350 and y = -62 - 176 = -238; its foot at -394 stays inside the 408 high page.
            float x = 28 + i % 2 * (tileWidth + ControlTileGap), y = ControlGridTop - i / 2 * (ControlTileHeight + ControlTileGap);
            var b = UiFactory.IconButton("Control" + i, page, Place.Pin(TopLeft, new(x, y), new(tileWidth, ControlTileHeight)), IconArt.Control(i), ControlIconSize, Choice);
            w.controllerButtons[i] = b;
            // The background image is kept beside the button under the same index. The cast throws
            // if the target graphic is of another type.
            w.controllers[i] = (Image)b.targetGraphic!;
        }
    }

    private static void GeneralPage(SettingsWidgets w, Transform page, Sprite[] flags)
    {
        w.generalTextAux = PageTitle(page, "GeneralTitle");
        w.sensibilityText = RowLabel(page, "SensibilityLabel", 0, GeneralLabelWidth);
        // Starts at 376 and is 680 - 340 - 150 = 190 wide, so it ends at 566, before the value
        // label that begins at 592.
        var sliderPlace = Place.At(TopLeft, Left, new(GeneralLabelWidth + 36, RowY(0)), new(Width - GeneralLabelWidth - 150, MenuLook.SliderHeight));
        var range = Core.SaveKeys.SensibilityRange;
        w.sliderSensibility = UiFactory.Slider("SensibilitySlider", page, sliderPlace, MenuLook.Slider, range.Min, range.Max, Core.SaveKeys.SensibilityDefault);
        w.sensibilityValue = UiFactory.Label("SensibilityValue", page, Place.At(TopRight, Right, new(-28, RowY(0)), new(60, 40)), "", 22, Palette.Accent, TextAnchor.MiddleRight, FontStyle.Bold);
        w.automaticText = RowLabel(page, "AutomaticLabel", 1, GeneralLabelWidth);
        w.UseAutomatic = Switch(page, "AutomaticToggle", 1);
        // Uses the narrower caption width, because the density buttons share this row.
        w.trafficText = RowLabel(page, "TrafficLabel", 2, TrafficLabelWidth);
        w.TrafficOn = Switch(page, "TrafficToggle", 2);
        TrafficDensityRow(page, w.TrafficOn, 2);
        w.language = RowLabel(page, "LanguageLabel", 3, GeneralLabelWidth);
        LanguageButton(w, page, flags);
        // This caption is bound to its text key here instead of being stored in the widgets
        // object.
        LocalizedText.Bind(RowLabel(page, "AdvertsLabel", 4, GeneralLabelWidth), "adverts");
        Switch(page, "AdvertsToggle", 4).gameObject.AddComponent<AdvertSwitch>();
    }

    // The density's four meters sit between the traffic caption and its switch.
    private const float TrafficLabelWidth = 196f, DensityButton = 50f, DensityGap = 8f;

    private static void TrafficDensityRow(Transform page, Toggle toggle, int row)
    {
        // Levels run from 0 to Heavy, so there is one more button than Heavy's value.
        int levels = Traffic.TrafficDensity.Heavy + 1;
        var buttons = new Button[levels];
        for (int i = 0; i < levels; i++)
        {
            // With four levels the buttons start at 232, 290, 348 and 406. The last ends at 456,
            // well left of the switch at 576.
            var place = Place.At(TopLeft, Left, new(TrafficLabelWidth + 36 + i * (DensityButton + DensityGap), RowY(row)), new(DensityButton, 44));
            buttons[i] = UiFactory.IconButton($"TrafficDensity{i}", page, place, IconArt.Meter(i, levels - 1), 30, Choice);
        }
        // Sits on the page object and gets both the buttons and the traffic switch, which it needs
        // together.
        var choice = page.gameObject.AddComponent<TrafficDensityChoice>();
        (choice.buttons, choice.toggle) = (buttons, toggle);
    }

    private static Toggle Switch(Transform page, string name, int row)
    {
        var toggle = UiFactory.Switch(name, page, Place.At(TopRight, Right, new(-28, RowY(row)), new(76, 32)), MenuLook.Switch, true);
        var look = toggle.gameObject.AddComponent<SwitchLook>();
        look.toggle = toggle;
        // Looked up by name, so the switch must have a child called "Off" carrying an Image.
        look.offKnob = toggle.transform.Find("Off")!.GetComponent<Image>();
        return toggle;
    }

    /// <summary>
    /// Centre of a row, measured down from the page top: row 0 is at -92 and row 4 at -364. A row 5
    /// would fall at -432, below the 408 high page.
    /// </summary>
    private static float RowY(int row) => -92 - row * RowSpacing;

    // Captions shrink to fit, so longer languages stay on one line beside their widgets.
    private static Text RowLabel(Transform page, string name, int row, float width = RowLabelWidth)
    {
        var t = UiFactory.Label(name, page, Place.At(TopLeft, Left, new(28, RowY(row)), new(width, 40)), "", 22, Palette.TextDim, TextAnchor.MiddleLeft);
        t.FitBetween(14, 22);
        return t;
    }

    private static void LanguageButton(SettingsWidgets w, Transform page, Sprite[] flags)
    {
        // Has no caption of its own; the flag and the name label are added as children. Row 3 must
        // match the language caption's row.
        var button = UiFactory.Button("LanguageButton", page, Place.At(TopRight, Right, new(-28, RowY(3)), new(250, 56)), null, Look);
        w.languageButton = button;
        var b = button.transform;
        // Shows the first flag until another is set, or no picture when the array is empty.
        w.languageImage = UiFactory.Picture("Flag", b, Place.Pin(Left, new(12, 0), new(54, 36)), flags.Length > 0 ? flags[0] : null, Color.white);
        w.languageName = UiFactory.Label("LanguageName", b, Place.Pin(Left, new(80, 0), new(160, 40)), "", 22, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
    }

    private static void GraphicsPage(SettingsWidgets w, Transform page)
    {
        w.graphicsTextAux = PageTitle(page, "GraphicsTitle");
        // One button per quality level, so this row's count follows the level list while the
        // others are fixed.
        int levels = QualitySettings.levelList.Count;
        w.quality = RowLabel(page, "QualityLabel", 0);
        w.btns_quality = MeterRow(page, "Quality", 0, levels, offFirst: false);
        w.shadow = RowLabel(page, "ShadowLabel", 1);
        w.btns_shadow = MeterRow(page, "Shadow", 1, 3, offFirst: true);
        w.texture = RowLabel(page, "TextureLabel", 2);
        // The texture caption's buttons go into btns_anisotropic, so look for this row's choices
        // under that name.
        w.btns_anisotropic = MeterRow(page, "Texture", 2, 3, offFirst: true);
        w.antialiasing = RowLabel(page, "AntialiasingLabel", 3);
        w.btns_antialiasing = MeterRow(page, "Antialiasing", 3, 4, offFirst: true);
        w.resolution = RowLabel(page, "ResolutionLabel", 4);
        w.btns_resolucao = ResolutionRow(page, 4);
    }

    // Language-free choices: button i shows a meter of raised bars; where the first choice is
    // "off" it shows no raised bar.
    private static Button[] MeterRow(Transform page, string name, int row, int count, bool offFirst)
    {
        const float span = Width - RowLabelWidth - 56;
        // The row has 680 - 250 - 56 = 374 to fill, with gaps of 8. Four buttons could be 87.5
        // wide and are capped at 72; six shrink to about 55.7.
        float bw = Math.Min(72, (span - (count - 1) * 8) / count);
        var buttons = new Button[count];
        for (int i = 0; i < count; i++)
        {
            // With three choices and "off" first, the meters show 0, 1 and 2 bars of 2. Without
            // "off", they show 1, 2 and 3 bars of 3.
            var icon = offFirst ? IconArt.Meter(i, count - 1) : IconArt.Meter(i + 1, count);
            buttons[i] = UiFactory.IconButton($"{name}{i}", page, Place.At(TopLeft, Left, new(RowLabelWidth + 28 + i * (bw + 8), RowY(row)), new(bw, 52)), icon, 34, Choice);
        }
        return buttons;
    }

    private const float ResolutionLabelInset = 3f;

    private static Button[] ResolutionRow(Transform page, int row)
    {
        var buttons = new Button[4];
        // Four buttons and three gaps of 6 fill the same 374 as MeterRow: 4 * 89 + 18.
        const float bw = 89;
        for (int i = 0; i < 4; i++)
        {
            buttons[i] = UiFactory.Button($"Resolution{i}", page, Place.At(TopLeft, Left, new(RowLabelWidth + 28 + i * (bw + 6), RowY(row)), new(bw, 52)), "", MenuLook.Button(Palette.Unselected, 14, Palette.Text));
            // A size reads as one line ("1920 X 1080"): a large screen's size shrinks rather than wraps.
            var label = buttons[i].GetComponentInChildren<Text>()!;
            label.horizontalOverflow = true;
            label.FitBetween(9, 14);
            var lr = (RectTransform)label.transform;
            // Changes the side offsets and keeps the vertical ones. The right inset is negative
            // because offsetMax is measured from the right anchor.
            lr.offsetMin = new Vector2(ResolutionLabelInset, lr.offsetMin.Y);
            lr.offsetMax = new Vector2(-ResolutionLabelInset, lr.offsetMax.Y);
        }
        return buttons;
    }
}
