/*
 * Builds a single canvas with a header, a card of controls, a card of pictures and a settings
 * panel that slides in from the right. Build makes the settings panel first, because the header's
 * button needs its Animator, and the two share the Animator's "Open" flag. Clicks, toggles, slider
 * moves and the opened panel end in Report, which writes the log and the status line that
 * BuildButtonsCard creates. Labels that need translating start empty and get their text from
 * LocalizedText by key.
 */
using System.Globalization;
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Menus;

namespace StanceCity.Game.Scenes;

/// <summary>A development scene with one of each widget kind, to look at the UI layer (`--scene WidgetGallery`).</summary>
public sealed class WidgetGalleryScene : ISceneBuilder
{
    private static readonly Color Backdrop = new(0.075f, 0.085f, 0.11f);
    private static readonly Color Bar = new(0.11f, 0.13f, 0.17f);
    private static readonly Color Card = new(0.14f, 0.16f, 0.21f);
    private static readonly Color Ink = new(0.93f, 0.94f, 0.96f);
    private static readonly Color Muted = new(0.62f, 0.66f, 0.74f);
    private static readonly Color Blue = new(0.18f, 0.47f, 0.92f);
    private static readonly Color Orange = new(0.95f, 0.52f, 0.16f);
    private static readonly Color Green = new(0.22f, 0.7f, 0.42f);
    private static readonly Color Track = new(0.24f, 0.27f, 0.34f);

    public string Name => "WidgetGallery";

    /// <summary>
    /// Null until BuildButtonsCard reaches its last step; Report checks for that and then only
    /// logs.
    /// </summary>
    private Text? status;

    public void Build(Scene scene)
    {
        GameServices.Add();
        var canvas = UiFactory.Canvas("Canvas");
        var root = canvas.transform;
        UiFactory.Panel("Backdrop", root, Place.Fill(), Backdrop);
        var settings = BuildSettingsPanel(root);
        BuildHeader(root, settings);
        // The two cards mirror each other: centres at -322 and 322 with a width of 600 leave 22 on
        // each side of the middle, a gap of 44.
        BuildButtonsCard(UiFactory.Panel("Controls", root, Place.Centre(new Vector2(-322, -40), new Vector2(600, 580)), Card, 16).transform);
        BuildImagesCard(UiFactory.Panel("Pictures", root, Place.Centre(new Vector2(322, -40), new Vector2(600, 580)), Card, 16).transform);
        // The panel was made before the header and the cards, so it would be drawn beneath them;
        // as the last sibling it slides over them.
        settings.transform.SetAsLastSibling();
        // Beside the header's settings button: the corners hold the title and the cards.
        DevSceneExit.Add(Place.Pin(Vector2.One, new Vector2(-192, -12), new Vector2(150, 48)));
    }

    private void BuildHeader(Transform root, Animator settings)
    {
        var bar = UiFactory.Panel("Header", root, Place.Stretch(new(0, 1), Vector2.One, new(0.5f, 1), Vector2.Zero, new(0, 72)), Bar).rectTransform;
        var title = LocalizedText.Bind(UiFactory.Label("Title", bar, Inset(28, 0), "", 34, Ink, TextAnchor.MiddleLeft, FontStyle.Bold), "devGallery");
        title.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(2f, -2f);
        // Accents and signs of the player's language, with the symbols every language shares.
        LocalizedText.Bind(UiFactory.Label("Accents", bar, Inset(330, 200), "", 18, Muted, TextAnchor.MiddleCenter), "{0} · {1} · 23 °C · € 1.250 – ‘ok’", "settings", "automatic");
        // The centre lies 100 in from the bar's right end and the width is 160, so the button
        // covers 20 to 180 from that end. The exit button's offset of 192 in Build counts on this.
        var open = UiFactory.Button("SettingsButton", bar, Place.At(new(1, 0.5f), new(0.5f, 0.5f), new(-100, 0), new(160, 48)), "", new ButtonStyle(Track, Ink, 20));
        LocalizedText.Bind(open.GetComponentInChildren<Text>()!, "settings");
        // Reads the flag at each click and flips it, so the same button also closes a panel that
        // is open.
        open.onClick.AddListener(() => settings.SetBool("Open", !settings.GetBool("Open")));
    }

    /// <summary>
    /// Positions are measured from the card's centre. The card is 580 high, so rows must stay
    /// within 290 above and below it.
    /// </summary>
    private void BuildButtonsCard(Transform card)
    {
        Heading(card, "devButtons", 250);
        AddButton(card, "Play", "play", new Vector2(-180, 180), Blue);
        AddButton(card, "Garage", "Garage", new Vector2(0, 180), Orange);
        var disabled = AddButton(card, "Disabled", "devDisabled", new Vector2(180, 180), Green);
        disabled.interactable = false;
        TintSwatches(card, 100);
        Heading(card, "devSliders", 30);
        BuildSlider(card, -20);
        var auto = UiFactory.Toggle("Automatic", card, Place.Centre(new Vector2(-20, -90), new Vector2(500, 36)), "", new ToggleStyle(Track, Blue, Ink));
        LocalizedText.Bind(auto.GetComponentInChildren<Text>()!, "automatic");
        // Report takes two texts: a fixed one for the log, which stays the same in every language,
        // and a translated one for the player.
        auto.onValueChanged.AddListener(on => Report($"Automatic {(on ? "on" : "off")}", $"{Translator.Text("automatic")}: {OnOff(on)}"));
        var traffic = UiFactory.Toggle("Traffic", card, Place.Centre(new Vector2(-20, -140), new Vector2(500, 36)), "", new ToggleStyle(Track, Green, Ink));
        LocalizedText.Bind(traffic.GetComponentInChildren<Text>()!, "traffic");
        // Set before the listener is attached, and without notifying, so building the scene
        // reports no change.
        traffic.SetIsOnWithoutNotify(false);
        traffic.onValueChanged.AddListener(on => Report($"Traffic {(on ? "on" : "off")}", $"{Translator.Text("traffic")}: {OnOff(on)}"));
        var bar = UiFactory.Panel("StatusBar", card, Place.Centre(new Vector2(0, -230), new Vector2(560, 56)), Bar, 10);
        // Shows a dash after the translated caption until the first Report replaces the whole
        // text.
        status = LocalizedText.Bind(UiFactory.Label("Status", bar.transform, Place.Fill(), "", 20, Muted), "{0}: —", "devLastAction");
    }

    private static string OnOff(bool on) => Translator.Text(on ? "devOn" : "devOff");

    // The log names the button by its object; the status line by what the player reads on it.
    private Button AddButton(Transform card, string name, string key, Vector2 position, Color color)
    {
        var b = UiFactory.Button(name + "Button", card, Place.Centre(position, new Vector2(160, 56)), "", new ButtonStyle(color, Color.white));
        var caption = LocalizedText.Bind(b.GetComponentInChildren<Text>()!, key);
        // The caption is read at the click, not while building, so the status line repeats what
        // the button says at that moment.
        b.onClick.AddListener(() => Report($"{name} clicked", caption.text));
        return b;
    }

    /// <summary>
    /// Shows the default button tints side by side as still panels, so the states can be compared
    /// without hovering or pressing.
    /// </summary>
    private static void TintSwatches(Transform card, float y)
    {
        var tints = ColorBlock.defaultColorBlock;
        var states = new (string name, Color tint)[] { ("Normal", tints.normalColor), ("Hover", tints.highlightedColor), ("Pressed", tints.pressedColor), ("Disabled", tints.disabledColor) };
        // Matched to the states above by index, so both arrays must keep the same order and
        // length.
        var keys = new[] { "devNormal", "devHover", "devPressed", "devDisabled" };
        for (int i = 0; i < states.Length; i++)
        {
            // Centres run from -210 to 210 in steps of 140; at 120 wide that leaves gaps of 20,
            // and the row spans -270 to 270. The tint is multiplied into the button's blue.
            var swatch = UiFactory.Panel("Swatch" + states[i].name, card, Place.Centre(new Vector2(-210 + i * 140, y), new Vector2(120, 44)), Clamp(Blue * states[i].tint), 10);
            LocalizedText.Bind(UiFactory.Label("Text", swatch.transform, Place.Fill(), "", 18, Ink), keys[i]);
        }
    }

    /// <summary>
    /// Caps each channel at 1 only, since a tint above 1 can push a product over: 0.92 times 1.2
    /// would give 1.104, cut to 1. Low values pass through unchanged.
    /// </summary>
    private static Color Clamp(Color c) => new(Math.Min(1f, c.r), Math.Min(1f, c.g), Math.Min(1f, c.b), Math.Min(1f, c.a));

    /// <summary>
    /// The order of the last three steps matters: the number's listener, then the starting value,
    /// then the reporting listener.
    /// </summary>
    private void BuildSlider(Transform card, float y)
    {
        var caption = LocalizedText.Bind(UiFactory.Label("SensibilityText", UiFactory.Rect("Caption", card, Place.Centre(new Vector2(-170, y), new Vector2(200, 36))), Place.Fill(), "", 22, Ink, TextAnchor.MiddleLeft), "sensibility");
        // Lets a long translation shrink, down to size 12, to stay inside the 200 wide caption.
        caption.FitBetween(12, 22);
        var value = UiFactory.Label("SensibilityValue", UiFactory.Rect("Value", card, Place.Centre(new Vector2(235, y), new Vector2(70, 36))), Place.Fill(), "", 22, Ink, TextAnchor.MiddleRight);
        var slider = UiFactory.Slider("Sensibility", card, Place.Centre(new Vector2(60, y), new Vector2(260, 30)), new SliderStyle(Track, Blue, Ink), 1, 10, 0);
        // The invariant culture keeps a decimal point whatever the system's language, so the value
        // reads 4.5 and not 4,5.
        slider.onValueChanged.AddListener(v => value.text = v.ToString("0.0", CultureInfo.InvariantCulture));
        // Set after the first listener so that the label is filled with 4.0, and before the second
        // so that this start value is not reported as a player's action.
        slider.value = 4f;
        // Uses the number's text, which the listener added earlier has already brought up to date
        // for this change.
        slider.onValueChanged.AddListener(v => Report($"Sensibilidade {value.text}", $"{caption.text} {value.text}"));
    }

    private static void BuildImagesCard(Transform card)
    {
        Heading(card, "devImages", 250);
        // The fill amount and the percentage are separate arguments, so change 0.65 and "65%"
        // together.
        FilledBar(card, "Fuel", new Vector2(-60, 185), new Vector2(400, 22), 0.65f, Orange, "tank", "65%");
        var tank = UiFactory.Panel("Temperature", card, Place.Centre(new Vector2(-250, 20), new Vector2(26, 150)), Track, 13);
        Fill(tank.transform, Image.FillMethod.Vertical, 0.4f, new Color(0.9f, 0.3f, 0.25f), 13);
        Ring(card, new Vector2(-120, 20), Image.FillMethod.Radial360, 0.72f, Blue, "72%");
        // Ring returns the inner disc rather than the ring itself, and the needle is placed on
        // that disc.
        var gauge = Ring(card, new Vector2(40, 20), Image.FillMethod.Radial180, 0.5f, Green, "180°");
        Needle(gauge, -50f);
        var badge = UiFactory.Picture("Badge", card, Tile(new(170, 50)), GalleryArt.Badge(96, new Color(1f, 0.8f, 0.3f), new Color(0.85f, 0.35f, 0.1f)), Color.white, preserveAspect: false);
        badge.raycastTarget = true;
        UiFactory.RawPicture("Checker", card, Tile(new(170, -40)), GalleryArt.Checker(64, 8, new Color(0.95f, 0.95f, 0.98f), new Color(0.2f, 0.23f, 0.3f)));
        TextSamples(card);
        // The texture is twice the shown size on both sides, 320 by 220 for 160 by 110, so the
        // picture keeps its proportions.
        var view = UiFactory.RawPicture("CameraView", card, Place.Centre(new(190, -185), new(160, 110)), GalleryStage.Build(320, 220));
        var live = UiFactory.Label("Live", view.transform, Place.Span(Vector2.Zero, Vector2.One, new(8, 0), new(0, -6)), "", 16, Ink, TextAnchor.UpperLeft, FontStyle.Bold);
        LocalizedText.Bind(live, "{0}  1:24", "devLive");
        // The camera's picture behind the label can be light or dark, so a dark outline keeps the
        // pale text readable.
        live.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.85f);
    }

    private static Place Tile(Vector2 position) => Place.Centre(position, new Vector2(80, 80));

    // Stretched over the header, inset from its left and right ends.
    private static Place Inset(float left, float right) => Place.Span(Vector2.Zero, Vector2.One, new(left, 0), new(-right, 0));

    /// <summary>
    /// A corner radius of half the height gives the bar round ends.
    /// </summary>
    private static void FilledBar(Transform card, string name, Vector2 position, Vector2 size, float amount, Color color, string key, string amountText)
    {
        var track = UiFactory.Panel(name, card, Place.Centre(position, size), Track, size.Y / 2f);
        Fill(track.transform, Image.FillMethod.Horizontal, amount, color, size.Y / 2f);
        // The caption sits to the right of the bar. For the fuel bar its centre is -60 + 200 + 70
        // = 210, and at 130 wide it starts at 145, just past the bar's end at 140. The amount
        // becomes part of the format string, so braces in it would be read as placeholders.
        LocalizedText.Bind(UiFactory.Label("Text", UiFactory.Rect("Caption", card, Place.Centre(position + new Vector2(size.X / 2f + 70, 0), new Vector2(130, 30))), Place.Fill(), "", 18, Muted, TextAnchor.MiddleLeft), "{0} " + amountText, key);
    }

    /// <summary>
    /// The fill always covers the whole track, and the fill amount decides how much of it is drawn,
    /// so a level changes without resizing anything. The method and amount count only with the
    /// Filled type.
    /// </summary>
    private static void Fill(Transform track, Image.FillMethod method, float amount, Color color, float radius)
    {
        var fill = UiFactory.Panel("Fill", track, Place.Fill(), color, radius);
        fill.type = Image.Type.Filled;
        fill.fillMethod = method;
        fill.fillAmount = amount;
    }

    /// <summary>
    /// Stacks three layers: a round track, the coloured fill and a smaller disc in the card's own
    /// colour, which makes the middle look cut out. Diameters of 110 and 74 leave a band 18 wide.
    /// The radii are half the sizes, so resize them together.
    /// </summary>
    private static Transform Ring(Transform card, Vector2 position, Image.FillMethod method, float amount, Color color, string label)
    {
        var back = UiFactory.Panel(method.ToString(), card, Place.Centre(position, new Vector2(110, 110)), Track, 55);
        Fill(back.transform, method, amount, color, 55);
        var hole = UiFactory.Panel("Hole", back.transform, Place.Centre(Vector2.Zero, new Vector2(74, 74)), Card, 37);
        UiFactory.Label("Text", hole.transform, Place.Fill(), label, 20, Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        return hole.transform;
    }

    /// <summary>A gauge needle turned about its foot, as a dashboard turns its needles.</summary>
    private static void Needle(Transform gauge, float degrees)
    {
        // The pivot is at the middle of the lower edge and sits on the disc's centre, so the
        // rotation swings the tip. A length of 34 stays inside the disc's radius of 37.
        var needle = UiFactory.Panel("Needle", gauge, Place.At(new(0.5f, 0.5f), new(0.5f, 0f), Vector2.Zero, new(4, 34)), Orange, 2);
        needle.rectTransform.localEulerAngles = new Vector3(0, 0, degrees);
        needle.raycastTarget = false;
        // Puts the needle behind the label, which Ring had already added.
        needle.transform.SetAsFirstSibling();
        // Relies on Ring naming its label "Text" as a direct child of the disc; renaming it there
        // breaks this lookup. The label is then lowered and made smaller to leave room for the
        // needle.
        var label = (RectTransform)gauge.Find("Text")!;
        label.anchoredPosition = new Vector2(0, -20);
        label.GetComponent<Text>()!.fontSize = 16;
    }

    private static void TextSamples(Transform card)
    {
        // The four sizes the UI draws, each with texts of the player's language (its accents).
        var samples = new (int size, string format, string[] keys)[]
        {
            (16, "16 · {0} · {1}", ["sensibility", "automatic"]), (24, "24 · {0} € 3.990 – ‘ok’", ["resolution"]),
            (32, "32 · {0} 25 °C", ["traffic"]), (48, "48 · {0}", ["Garage"]),
        };
        float y = -120;
        foreach (var (size, format, keys) in samples)
        {
            var line = UiFactory.Rect("Sample" + size, card, Place.Centre(new Vector2(0, y), new Vector2(540, size * 1.3f)));
            LocalizedText.Bind(UiFactory.Label("Text", line, Place.Fill(), "", size, Ink, TextAnchor.MiddleLeft), format, keys);
            // Moves down by the height of the line just placed plus 6. From -120 the centres fall
            // at -146.8, -184 and -231.6, and the last line, 62.4 high, ends at -262.8, inside the
            // card's lower edge at -290.
            y -= size * 1.3f + 6;
        }
    }

    /// <summary>
    /// The 540 wide box puts the left-aligned text at -270, in line with the first swatch and the
    /// text samples.
    /// </summary>
    private static void Heading(Transform card, string key, float y)
    {
        var rt = UiFactory.Rect("Heading", card, Place.Centre(new Vector2(0, y), new Vector2(540, 36)));
        LocalizedText.Bind(UiFactory.Label("Text", rt, Place.Fill(), "", 22, Muted, TextAnchor.MiddleLeft, FontStyle.Bold), key);
    }

    /// <summary>
    /// Returns the Animator, whose "Open" flag is the only handle the header needs to show or hide
    /// the panel.
    /// </summary>
    private Animator BuildSettingsPanel(Transform root)
    {
        var panel = UiFactory.Panel("SettingsPanel", root, Place.Pin(new(1, 0.5f), Vector2.Zero, new(380, 600)), Bar, 18);
        var rt = panel.rectTransform;
        var drop = panel.gameObject.AddComponent<Shadow>();
        drop.effectColor = new Color(0f, 0f, 0f, 0.35f);
        drop.effectDistance = new Vector2(-6f, -8f);
        var animator = panel.gameObject.AddComponent<Animator>();
        var tween = panel.gameObject.AddComponent<AnimatorTween>();
        // The panel is pinned to the right edge and is 380 wide, so an offset of 420 leaves its
        // left side 40 beyond the edge, enough to hide the shadow too. Open, it stands 16 in from
        // the edge.
        tween.offPosition = new Vector2(420, -20);
        tween.onPosition = new Vector2(-16, -20);
        // Reported when the panel arrives at its open position, not at the click; closing it
        // reports nothing.
        tween.onReachedOn.AddListener(() => Report("Settings opened", Translator.Text("devPanel")));
        LocalizedText.Bind(UiFactory.Label("Title", UiFactory.Rect("Heading", rt, Place.Centre(new Vector2(0, 250), new Vector2(330, 50))), Place.Fill(), "", 28, Ink, TextAnchor.MiddleLeft, FontStyle.Bold), "devPanel");
        var body = LocalizedText.Bind(UiFactory.Label("Body", UiFactory.Rect("Body", rt, Place.Centre(new Vector2(0, 60), new Vector2(330, 300))), Place.Fill(), "", 20, Muted, TextAnchor.UpperLeft), "devPanelInfo");
        body.FitBetween(14, 30);
        var close = UiFactory.Button("CloseButton", rt, Place.Centre(new Vector2(0, -240), new Vector2(200, 52)), "", new ButtonStyle(Blue, Color.white));
        LocalizedText.Bind(close.GetComponentInChildren<Text>()!, "devClose");
        close.onClick.AddListener(() => animator.SetBool("Open", false));
        return animator;
    }

    /// <summary>
    /// The status line is composed with the language in use at the time of the call.
    /// </summary>
    private void Report(string logged, string shown)
    {
        Log.Info($"Gallery: {logged}");
        if (status is not null) status.text = $"{Translator.Text("devLastAction")}: {shown}";
    }
}
