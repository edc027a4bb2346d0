using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.UI;

/// <summary>
/// The one place widgets are built: each method creates a complete object tree (face, caption,
/// icon, track, handle, check mark) under a parent, at a <see cref="Place"/>, in the look a
/// style record gives. Scenes call these while they are built (or at run time, as the driving
/// controls rebuild), then set the few fields that are theirs alone and wire the events.
/// </summary>
public static class UiFactory
{
    /// <summary>Corner radius of buttons and boxes made here unless their style says otherwise, canvas units.</summary>
    public const float DefaultRadius = 10f;

    /// <summary>Gap between an icon button's left edge and its icon, and between the icon and its caption, canvas units.</summary>
    public const float IconGap = 14f, IconCaptionGap = 12f;

    private const float CheckShare = 0.56f, CheckRadiusShare = 1f / 8f, BoxRadiusShare = 1f / 5f, CheckCaptionGap = 12f;

    /// <summary>
    /// A canvas (reference 1280×720) drawn at <paramref name="sortingOrder"/>: a root canvas, or
    /// one covering <paramref name="parent"/> when given.
    /// </summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent, rect: true);
        if (parent is not null) ((RectTransform)go.transform).FillParent();
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An empty rect object at <paramref name="place"/> in <paramref name="parent"/> (a root object when null).</summary>
    public static RectTransform Rect(string name, Transform? parent, Place place)
    {
        var rt = (RectTransform)new GameObject(name, parent, rect: true).transform;
        place.ApplyTo(rt);
        return rt;
    }

    /// <summary>A colour panel, rounded when <paramref name="radius"/> &gt; 0; it takes the pointer.</summary>
    public static Image Panel(string name, Transform parent, Place place, Color color, float radius = 0f)
    {
        var image = Rect(name, parent, place).gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        return image;
    }

    /// <summary>A sprite tinted <paramref name="color"/>; it lets the pointer through to what is behind.</summary>
    public static Image Picture(string name, Transform parent, Place place, Sprite? sprite, Color color, bool preserveAspect = true)
    {
        var image = Rect(name, parent, place).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.preserveAspect = preserveAspect;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A texture shown as it is (a render texture, a generated picture).</summary>
    public static RawImage RawPicture(string name, Transform parent, Place place, Texture? texture)
    {
        var raw = Rect(name, parent, place).gameObject.AddComponent<RawImage>();
        raw.texture = texture;
        return raw;
    }

    /// <summary>A text label.</summary>
    public static Text Label(string name, Transform parent, Place place, string text, int fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Normal)
    {
        var t = Rect(name, parent, place).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = alignment;
        t.fontStyle = style;
        return t;
    }

    /// <summary>
    /// A rounded button with hover, press and disabled tints and a bold centred caption (child
    /// "Label"); with a null <paramref name="caption"/>, a bare face for content the caller places.
    /// </summary>
    public static Button Button(string name, Transform parent, Place place, string? caption, ButtonStyle style)
    {
        var button = Face(name, parent, place, style);
        if (caption is not null)
            Label("Label", button.transform, Place.Fill(style.CaptionInset), caption, style.FontSize, style.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        return button;
    }

    /// <summary>
    /// A rounded button showing an icon (child "Icon", <paramref name="iconSize"/> square): centred
    /// alone, or at the left with a bold caption (child "Label") after it when <paramref name="caption"/> is given.
    /// </summary>
    public static Button IconButton(string name, Transform parent, Place place, Sprite icon, float iconSize, ButtonStyle style, string? caption = null)
    {
        var button = Face(name, parent, place, style);
        var t = button.transform;
        var iconBox = new Vector2(iconSize, iconSize);
        if (caption is null)
        {
            Picture("Icon", t, Place.Centre(Vector2.Zero, iconBox), icon, style.Ink);
            return button;
        }
        var left = new Vector2(0, 0.5f);
        Picture("Icon", t, Place.Pin(left, new Vector2(IconGap, 0), iconBox), icon, style.Ink);
        var captionPlace = Place.Span(Vector2.Zero, Vector2.One, new Vector2(IconGap + iconSize + IconCaptionGap, 0), Vector2.Zero);
        Label("Label", t, captionPlace, caption, style.FontSize, style.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        return button;
    }

    private static Button Face(string name, Transform parent, Place place, ButtonStyle style)
    {
        var image = Panel(name, parent, place, style.Face, style.Radius);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        if (style.Pressed is { } pressed) button.onClick.AddListener(pressed);
        return button;
    }

    /// <summary>
    /// A horizontal slider: a rounded track ("Background", holding "Fill Area/Fill") and a round
    /// handle ("Handle Slide Area/Handle"), from <paramref name="min"/> to <paramref name="max"/>,
    /// showing <paramref name="value"/> (set without raising the change event).
    /// </summary>
    public static Slider Slider(string name, Transform parent, Place place, SliderStyle style, float min = 0f, float max = 1f, float value = 0f)
    {
        var root = Rect(name, parent, place);
        var middle = new Vector2(0.5f, 0.5f);
        var track = Panel("Background", root, Place.Stretch(new Vector2(0, 0.5f), new Vector2(1, 0.5f), middle, Vector2.Zero, new Vector2(0, style.TrackHeight)), style.Track, style.TrackRadius);
        var fillArea = Rect("Fill Area", track.transform, Place.Span(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-style.FillEndInset, 0)));
        var fill = Panel("Fill", fillArea, Place.Fill(), style.Fill, style.TrackRadius);
        fill.raycastTarget = false;
        // The handle's centre travels between the insets, so a full value does not poke past the track.
        var slideArea = Rect("Handle Slide Area", root, Place.Span(Vector2.Zero, Vector2.One, new Vector2(style.HandleInset, 0), new Vector2(-style.HandleInset, 0)));
        var handleSize = new Vector2(style.HandleSize, style.HandleSize);
        var handle = Panel("Handle", slideArea, Place.At(new Vector2(0, 0.5f), middle, Vector2.Zero, handleSize), style.Handle, style.HandleSize / 2f);
        var slider = root.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.targetGraphic = style.TintsTrack ? track : handle;
        slider.minValue = min;
        slider.maxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A check box ("Background" with "Checkmark") at the left, its caption ("Label") to its right.</summary>
    public static Toggle Toggle(string name, Transform parent, Place place, string caption, ToggleStyle style)
    {
        var root = Rect(name, parent, place);
        float side = place.Size.Y;
        var left = new Vector2(0, 0.5f);
        var box = Panel("Background", root, Place.At(left, new Vector2(0.5f, 0.5f), new Vector2(side / 2f, 0), new Vector2(side, side)), style.Box, side * BoxRadiusShare);
        var mark = Panel("Checkmark", box.transform, Place.Centre(Vector2.Zero, new Vector2(side * CheckShare, side * CheckShare)), style.Check, side * CheckRadiusShare);
        Label("Label", root, Place.Span(Vector2.Zero, Vector2.One, new Vector2(side + CheckCaptionGap, 0), Vector2.Zero), caption, style.FontSize, style.Ink, TextAnchor.MiddleLeft);
        var hit = root.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        var toggle = root.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = mark;
        return toggle;
    }

    /// <summary>
    /// An on/off switch: a rounded track with a knob at the right ("On", the toggle's graphic, shown
    /// while on) and one at the left ("Off"), starting <paramref name="on"/> without raising the change event.
    /// </summary>
    public static Toggle Switch(string name, Transform parent, Place place, SwitchStyle style, bool on)
    {
        var track = Panel(name, parent, place, style.Track, style.Radius);
        var toggle = track.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = track;
        var onKnob = Panel("On", track.transform, Place.Pin(new Vector2(1, 0.5f), new Vector2(-style.KnobInset, 0), style.Knob), style.On, style.KnobRadius);
        onKnob.raycastTarget = false;
        var offKnob = Panel("Off", track.transform, Place.Pin(new Vector2(0, 0.5f), new Vector2(style.KnobInset, 0), style.Knob), style.Off, style.KnobRadius);
        offKnob.raycastTarget = false;
        toggle.graphic = onKnob;
        toggle.SetIsOnWithoutNotify(on);
        return toggle;
    }
}
