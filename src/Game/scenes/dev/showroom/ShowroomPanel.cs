/*
 * Builds the showroom's bottom strip once and leaves callbacks on its widgets. Build makes a strip
 * that an animator slides in and out; the block methods hang fixed-width columns in it with Column
 * and stack text in them with Line. The widgets write straight to the sun, the controls object or
 * the global quality settings. Quality changes come back through QualityWatcher, which listens to
 * the settings' static event, so a change made by key and one made by the button refresh the
 * captions along the same path.
 */
using System.Globalization;
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Menus;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The showroom's control strip along the bottom of the screen: one of each widget kind, wired
/// to the scene (quality level, sun strength, the turntable, the overhead camera's picture).
/// </summary>
internal static class ShowroomPanel
{
    private static readonly Color Card = new(0.07f, 0.08f, 0.11f, 0.82f);
    private static readonly Color Ink = new(0.95f, 0.95f, 0.97f);
    private static readonly Color Muted = new(0.66f, 0.69f, 0.76f);
    private static readonly Color Accent = new(0.98f, 0.55f, 0.12f);
    private static readonly Color Track = new(0.22f, 0.24f, 0.30f, 0.95f);
    /// <summary>
    /// Column heights and the closed position derive from this, but the y offsets inside the blocks
    /// are fixed numbers and do not follow a change here.
    /// </summary>
    private const float Height = 190f;

    public static void Build(RenderTexture picture, Light sun, ShowroomControls controls)
    {
        var canvas = UiFactory.Canvas("Showroom Canvas");
        // Stretched along the bottom edge, so the −32 is taken off the canvas width: 16 free at
        // either side.
        var strip = UiFactory.Panel("Panel", canvas.transform, Place.Stretch(Vector2.Zero, new(1, 0), new(0.5f, 0), Vector2.Zero, new(-32, Height)), Card, 16);
        var rt = strip.rectTransform;
        var slide = strip.gameObject.AddComponent<AnimatorTween>();
        // The pivot is the strip's bottom edge. Open, it stands 16 above the screen's edge;
        // closed, y is −190 − 8 = −198, which puts its top 8 below the edge and out of sight.
        slide.onPosition = new Vector2(0, 16);
        slide.offPosition = new Vector2(0, -Height - 8);
        var animator = strip.gameObject.AddComponent<Animator>();
        animator.SetBool(slide.parameter, true);
        TitleBlock(rt);
        Picture(rt, picture);
        QualityBlock(rt);
        SceneBlock(rt, sun, controls);
        // Parented to the canvas rather than the strip, otherwise the button would slide away with
        // the panel and could not bring it back.
        HideButton(canvas.transform, animator);
    }

    /// <summary>
    /// The left edge is measured from the strip's own, and the height of 190 − 32 = 158 leaves 16
    /// above and below. Callers keep the columns apart by hand: 24–324, 340–596, 630–900 and
    /// 930–1220, so widening one means moving its neighbours.
    /// </summary>
    private static RectTransform Column(RectTransform strip, string name, float left, float width)
    {
        return UiFactory.Rect(name, strip, Place.Pin(new(0, 0.5f), new(left, 0), new(width, Height - 32)));
    }

    /// <summary>
    /// Hangs from the column's top edge and takes its full width; y is the offset of the line's own
    /// top, so more negative is lower. The label fills a holder of its own, which lets a caller
    /// inset the text without moving the row.
    /// </summary>
    private static Text Line(RectTransform col, string name, string text, int size, Color color, float y, float height = 32)
    {
        var holder = UiFactory.Rect(name, col, Place.Stretch(new(0, 1), Vector2.One, new(0.5f, 1), new(0, y), new(0, height)));
        return UiFactory.Label(name + " Text", holder, Place.Fill(), text, size, color, TextAnchor.MiddleLeft);
    }

    private static void TitleBlock(RectTransform strip)
    {
        var col = Column(strip, "Title", 24, 300);
        var badge = UiFactory.Picture("Badge", col, Place.Pin(new(0, 1), Vector2.Zero, new(56, 56)), GalleryArt.Badge(96, new Color(1f, 0.8f, 0.3f), new Color(0.85f, 0.35f, 0.1f)), Color.white, preserveAspect: false);
        badge.raycastTarget = true;
        var title = LocalizedText.Bind(Line(col, "Heading", "", 34, Ink, 0, 56), "devShowroom");
        title.fontStyle = FontStyle.Bold;
        // Moves the text's left edge past the badge: 56 for its width and 12 of gap.
        title.rectTransform.offsetMin = new Vector2(68, 0);
        LocalizedText.Bind(Line(col, "Finishes", "", 20, Muted, -62), "{0} · {1} · {2}", "matte", "metallic", "reflective");
        KeyHint(col, "Keys", -94, "Q {0} · H {1} · 0/2/4/8 AA", "quality", "shadow");
        KeyHint(col, "Keys2", -114, "F {0} · V {1}", "texture", "resolution");
        KeyHint(col, "Keys3", -134, "T {0} · N {1}", "devTurntable", "devNight");
    }

    // A line of key hints; a long language shrinks it rather than wrapping it out of the strip.
    private static void KeyHint(RectTransform col, string name, float y, string format, params string[] keys)
    {
        var t = LocalizedText.Bind(Line(col, name, "", 16, Muted, y, 22), format, keys);
        t.FitBetween(11, 16);
    }

    private static void Picture(RectTransform strip, RenderTexture picture)
    {
        var col = Column(strip, "Overhead", 340, 256);
        // A border of 4 on all sides of the 256 × 144 picture. That size has the same 16:9 shape
        // as the 480 × 270 texture, so the view is not stretched.
        var frame = UiFactory.Panel("Frame", col, Place.Pin(new(0, 1), Vector2.Zero, new(256 + 8, 144 + 8)), Track, 6);
        UiFactory.RawPicture("View", frame.rectTransform, Place.Centre(Vector2.Zero, new(256, 144)), picture);
        LocalizedText.Bind(Line(col, "Caption", "", 16, Muted, -152, 24), "devOverhead");
    }

    private static void QualityBlock(RectTransform strip)
    {
        var col = Column(strip, "Quality", 630, 270);
        LocalizedText.Bind(Line(col, "Caption", "", 20, Muted, 0), "quality");
        var topLeft = new Vector2(0, 1);
        var middle = new Vector2(0.5f, 0.5f);
        // Placed by its middle from the column's top left: x 135 is half of the 270 width, so the
        // button spans the column. The caption is set again by Refresh, which finds this same
        // label among the button's children.
        var button = UiFactory.Button("QualityButton", col, Place.At(topLeft, middle, new(135, -58), new(270, 48)), QualityCaption(), new ButtonStyle(Track, Ink, 20));
        var track = UiFactory.Panel("Level", col, Place.At(topLeft, middle, new(135, -104), new(270, 14)), Track, 7);
        var fill = UiFactory.Panel("Fill", track.rectTransform, Place.Fill(), Accent, 7);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        var settings = Line(col, "Settings", SettingsCaption(), 16, Muted, -120, 24);
        // Rereads the global settings instead of taking arguments, so it can serve as the first
        // fill and as the watcher's callback alike.
        void Refresh()
        {
            // The level counts from 0, so the last one must divide by count − 1 to fill the bar:
            // with 6 levels, level index 2 gives 2 / 5 = 0.4 while the caption reads 3 / 6.
            // Without the cast, integer division would give 0 for all but the last.
            fill.fillAmount = QualitySettings.GetQualityLevel() / (float)(QualitySettings.levelList.Count - 1);
            button.GetComponentInChildren<Text>()!.text = QualityCaption();
            settings.text = SettingsCaption();
        }
        // Steps up and wraps round: with 6 levels, 5 goes to (5 + 1) % 6 = 0. It does not touch
        // the captions itself; those follow from the settings' Changed event.
        button.onClick.AddListener(() => QualitySettings.SetQualityLevel((QualitySettings.GetQualityLevel() + 1) % QualitySettings.levelList.Count));
        button.gameObject.AddComponent<QualityWatcher>().changed = Refresh;
        Refresh();
    }

    // The level as "Level 3 / 6"; the settings with the shortest names the graphics world knows (AA, AF).
    private static string QualityCaption() =>
        $"{Translator.Text("devLevel")} {QualitySettings.GetQualityLevel() + 1} / {QualitySettings.levelList.Count}";

    private static string SettingsCaption() =>
        $"{Translator.Text("shadow")} {ShadowWord(QualitySettings.shadows)} · AA {QualitySettings.antiAliasing}× · AF {FilterWord(QualitySettings.anisotropicFiltering)}";

    /// <summary>
    /// Values other than the two named here read as off.
    /// </summary>
    private static string ShadowWord(ShadowQuality q) => Translator.Text(q switch
    {
        ShadowQuality.HardOnly => "devHard",
        ShadowQuality.All => "devSoft",
        _ => "devOff",
    });

    private static string FilterWord(AnisotropicFiltering f) => Translator.Text(f switch
    {
        AnisotropicFiltering.Enable => "devOn",
        AnisotropicFiltering.ForceEnable => "devForced",
        _ => "devOff",
    });

    private static void SceneBlock(RectTransform strip, Light sun, ShowroomControls controls)
    {
        var col = Column(strip, "Scene", 930, 290);
        LocalizedText.Bind(Line(col, "SunCaption", "", 20, Muted, 0), "devSun");
        // Shares the caption's row at y 0; the caption is aligned left and this value right, so
        // they sit at opposite ends.
        var value = Line(col, "SunValue", "", 20, Ink, 0);
        value.alignment = TextAnchor.MiddleRight;
        var topLeft = new Vector2(0, 1);
        var middle = new Vector2(0.5f, 0.5f);
        var slider = UiFactory.Slider("Sun", col, Place.At(topLeft, middle, new(145, -50), new(290, 30)), new SliderStyle(Track, Accent, Ink), 0f, 1.5f, 0f);
        // The invariant culture keeps a decimal point in the readout whatever the machine's
        // language, as in 0.90.
        slider.onValueChanged.AddListener(v => { sun.intensity = v; value.text = v.ToString("0.00", CultureInfo.InvariantCulture); });
        slider.value = sun.intensity;
        // Written directly too, so the readout is right even if the assignment above raises no
        // event, as when the intensity equals the slider's starting 0.
        value.text = sun.intensity.ToString("0.00", CultureInfo.InvariantCulture);
        var toggle = UiFactory.Toggle("Turntable", col, Place.At(topLeft, middle, new(145, -100), new(290, 36)), "", new ToggleStyle(Track, Accent, Ink, 20));
        LocalizedText.Bind(toggle.GetComponentInChildren<Text>()!, "devTurntable");
        // Takes the current state silently; the listener is added afterwards, so building the
        // panel does not write back to the controls.
        toggle.SetIsOnWithoutNotify(controls.turning);
        toggle.onValueChanged.AddListener(on => controls.turning = on);
    }

    private static void HideButton(Transform canvas, Animator panel)
    {
        var b = UiFactory.Button("HidePanel", canvas, Place.At(Vector2.One, new(0.5f, 0.5f), new(-70, -34), new(110, 40)), "", new ButtonStyle(Card, Ink, 18));
        LocalizedText.Bind(b.GetComponentInChildren<Text>()!, "devPanel");
        // Flips the bool by its literal name, so it moves the strip only while slide.parameter in
        // Build holds that same name.
        b.onClick.AddListener(() => panel.SetBool("Open", !panel.GetBool("Open")));
    }

    /// <summary>Calls back when the quality settings change (keys or the button), so the panel shows them.</summary>
    private sealed class QualityWatcher : Component
    {
        /// <summary>
        /// Assigned after AddComponent returns, so it can still be null when the component is
        /// enabled; the calls below allow for that.
        /// </summary>
        public Action? changed;

        // The captions are in the player's language, known once the scene's translator is awake.
        public override void Start() => changed?.Invoke();

        public override void OnEnable() => QualitySettings.Changed += OnChanged;

        /// <summary>
        /// The event is static and outlives the scene: without this, a removed panel would stay
        /// referenced and be called back to refresh dead widgets.
        /// </summary>
        public override void OnDisable() => QualitySettings.Changed -= OnChanged;

        private void OnChanged() => changed?.Invoke();
    }
}
