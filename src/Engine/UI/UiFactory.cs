using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.UI;

/// <summary>
/// Builds the common widgets as complete object trees (image, label, track, handle, check mark),
/// placed at a position relative to the parent's centre unless anchored otherwise afterwards.
/// Scenes call these instead of wiring every child by hand.
/// </summary>
public static class UiFactory
{
    /// <summary>Corner radius of buttons and boxes made here, canvas units.</summary>
    public const float DefaultRadius = 10f;

    /// <summary>A root canvas object (reference 1280×720) drawn at <paramref name="sortingOrder"/>.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var c = new GameObject(name, null, rect: true).AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An empty rect object centred at <paramref name="position"/> from the parent's centre, <paramref name="size"/> big.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, parent, rect: true).transform;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A colour panel (rounded when <paramref name="radius"/> &gt; 0).</summary>
    public static Image Panel(string name, Transform parent, Vector2 position, Vector2 size, Color color, float radius = 0f)
    {
        var image = Rect(name, parent, position, size).gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        return image;
    }

    /// <summary>A text label covering its parent.</summary>
    public static Text Label(string name, Transform parent, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = Rect(name, parent, Vector2.Zero, Vector2.Zero);
        rt.FillParent();
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = alignment;
        return t;
    }

    /// <summary>A rounded button with a centred label (child "Text").</summary>
    public static Button Button(string name, Transform parent, string label, Vector2 position, Vector2 size, Color color, Color? textColor = null, int fontSize = 24)
    {
        var image = Panel(name, parent, position, size, color, DefaultRadius);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var text = Label("Text", image.transform, label, fontSize, textColor ?? Color.white);
        text.fontStyle = FontStyle.Bold;
        return button;
    }

    /// <summary>A horizontal slider: a rounded track ("Background"), a fill ("Fill Area/Fill") and a round handle ("Handle Slide Area/Handle").</summary>
    public static Slider Slider(string name, Transform parent, Vector2 position, float width, Color track, Color fill, Color handle)
    {
        const float TrackHeight = 12f, HandleSize = 30f;
        var root = Rect(name, parent, position, new Vector2(width, HandleSize));
        var background = Panel("Background", root, Vector2.Zero, new Vector2(width, TrackHeight), track, TrackHeight / 2f);
        background.rectTransform.anchorMin = new Vector2(0, 0.5f); background.rectTransform.anchorMax = new Vector2(1, 0.5f);
        background.rectTransform.sizeDelta = new Vector2(0, TrackHeight);
        var fillArea = Rect("Fill Area", root, Vector2.Zero, Vector2.Zero);
        fillArea.FillParent();
        fillArea.offsetMin = new Vector2(0, (HandleSize - TrackHeight) / 2f);
        fillArea.offsetMax = new Vector2(-HandleSize / 2f, -(HandleSize - TrackHeight) / 2f);
        var fillImage = Panel("Fill", fillArea, Vector2.Zero, Vector2.Zero, fill, TrackHeight / 2f);
        fillImage.rectTransform.FillParent();
        var slideArea = Rect("Handle Slide Area", root, Vector2.Zero, Vector2.Zero);
        slideArea.FillParent();
        slideArea.sizeDelta = new Vector2(-HandleSize, 0); // the handle's centre travels inside the track
        var knob = Panel("Handle", slideArea, Vector2.Zero, new Vector2(HandleSize, HandleSize), handle, HandleSize / 2f);
        knob.rectTransform.anchorMin = new Vector2(0, 0); knob.rectTransform.anchorMax = new Vector2(0, 1);
        knob.rectTransform.sizeDelta = new Vector2(HandleSize, 0);
        var slider = root.gameObject.AddComponent<Slider>();
        slider.fillRect = fillImage.rectTransform;
        slider.handleRect = knob.rectTransform;
        slider.targetGraphic = knob;
        return slider;
    }

    /// <summary>A check box ("Background" with "Checkmark") with a label to its right ("Label").</summary>
    public static Toggle Toggle(string name, Transform parent, string label, Vector2 position, Vector2 size, Color box, Color check, Color textColor, int fontSize = 22)
    {
        float side = size.Y;
        var root = Rect(name, parent, position, size);
        var background = Panel("Background", root, Vector2.Zero, new Vector2(side, side), box, side / 5f);
        background.rectTransform.anchorMin = background.rectTransform.anchorMax = new Vector2(0, 0.5f);
        background.rectTransform.anchoredPosition = new Vector2(side / 2f, 0);
        var mark = Panel("Checkmark", background.transform, Vector2.Zero, new Vector2(side * 0.56f, side * 0.56f), check, side / 8f);
        var caption = Rect("Label", root, Vector2.Zero, Vector2.Zero);
        caption.anchorMin = Vector2.Zero; caption.anchorMax = Vector2.One;
        caption.offsetMin = new Vector2(side + 12f, 0); caption.offsetMax = Vector2.Zero;
        var text = caption.gameObject.AddComponent<Text>();
        text.text = label; text.fontSize = fontSize; text.color = textColor; text.alignment = TextAnchor.MiddleLeft;
        var hit = root.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        var toggle = root.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = background;
        toggle.graphic = mark;
        return toggle;
    }
}
