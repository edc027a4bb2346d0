/*
 * Builds menu widgets in layers: Node makes a rect object under a parent, Panel, Picture and Label
 * each put one graphic on it, and the buttons, switch and slider are composed from those. At and
 * Fill return the widget they place, so a call can be chained straight onto its creation. The
 * builders leave the outermost widget unplaced, so the caller has to position what it gets back.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Menus;

namespace StanceCity.Game.Scenes;

/// <summary>Small builders for the menus' widgets, in the game's look.</summary>
public static class UiKit
{
    /// <summary>Corner radius of panels and buttons, canvas units.</summary>
    public const float Radius = 10f;

    /// <summary>A screen canvas (reference 1280×720, growing with the window's longer side).</summary>
    public static GameObject Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name, null, rect: true);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return go;
    }

    /// <summary>An empty UI object.</summary>
    public static GameObject Node(Transform parent, string name) => new(name, parent, rect: true);

    /// <summary>Places a widget: anchor and pivot as fractions, position offset and size in canvas units.</summary>
    public static T At<T>(this T c, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) where T : Component
    {
        // The cast throws for an object created without a rect; Node and Canvas both ask for one.
        var rt = (RectTransform)c.transform;
        // With both anchors on one point, sizeDelta is the widget's actual size; if they were
        // apart, it would be added to the stretch between them. Anchor and pivot (1, 0.5) with
        // position (-3, 0) put the right edge 3 units inside the parent's right edge.
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return c;
    }

    /// <summary>Stretches a widget over its parent, inset on every side.</summary>
    public static T Fill<T>(this T c, float inset = 0f) where T : Component
    {
        ((RectTransform)c.transform).FillParent(inset);
        return c;
    }

    public static Image Panel(Transform parent, string name, Color color, float radius = Radius)
    {
        var img = Node(parent, name).AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        return img;
    }

    /// <summary>
    /// The sprite keeps its proportions inside whatever box it is given, and the picture ignores
    /// the pointer so that a press reaches the widget behind it.
    /// </summary>
    public static Image Picture(Transform parent, string name, Sprite? sprite, Color color)
    {
        var img = Node(parent, name).AddComponent<Image>();
        img.sprite = sprite;
        img.color = color;
        img.preserveAspect = true;
        img.raycastTarget = false;
        return img;
    }

    public static Text Label(Transform parent, string name, string text, int size, Color color,
        TextAnchor align = TextAnchor.MiddleLeft, FontStyle style = FontStyle.Normal)
    {
        var t = Node(parent, name).AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = align;
        t.fontStyle = style;
        return t;
    }

    /// <summary>The effect a menu button plays when pressed.</summary>
    public const string ClickSound = "Click";

    /// <summary>A button with a caption (its child "Label") and hover, press and disabled tints.</summary>
    public static Button Button(Transform parent, string name, string caption, Color color, int fontSize, Color textColor)
    {
        var img = Panel(parent, name, color);
        var b = Clicky(img);
        // The inset of 8 applies on each side, so a button 200 wide leaves 184 for its caption.
        Label(img.transform, "Label", caption, fontSize, textColor, TextAnchor.MiddleCenter, FontStyle.Bold).Fill(8);
        return b;
    }

    /// <summary>A button showing an icon, optionally with a caption to its right.</summary>
    public static Button IconButton(Transform parent, string name, Sprite icon, Color color, Color iconColor, float iconSize, string? caption = null, int fontSize = 22)
    {
        var img = Panel(parent, name, color);
        var b = Clicky(img);
        bool withText = caption is not null;
        var pic = Picture(img.transform, "Icon", icon, iconColor);
        // With a caption the icon is pinned 14 in from the left, and the label starts at iconSize
        // + 26, leaving a gap of 12: an icon of 30 covers 14 to 44 and the text begins at 56.
        // Without one the icon sits in the centre.
        if (withText) pic.At(new(0, 0.5f), new(0, 0.5f), new(14, 0), new(iconSize, iconSize));
        else pic.At(new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(iconSize, iconSize));
        if (withText)
        {
            var label = Label(img.transform, "Label", caption!, fontSize, iconColor, TextAnchor.MiddleLeft, FontStyle.Bold).Fill();
            ((RectTransform)label.transform).offsetMin = new Vector2(iconSize + 26, 0);
        }
        return b;
    }

    /// <summary>
    /// Makes a panel pressable for both button builders. The sound listener is added here, ahead of
    /// any the caller adds to the returned button.
    /// </summary>
    private static Button Clicky(Image img)
    {
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        b.onClick.AddListener(() => SoundManager.Play(ClickSound));
        return b;
    }

    /// <summary>An on/off switch: a track with a knob that shows when on.</summary>
    public static Toggle Switch(Transform parent, string name, bool on)
    {
        var track = Panel(parent, name, Palette.Unselected, 16);
        var t = track.gameObject.AddComponent<Toggle>();
        t.targetGraphic = track;
        // The two knobs sit at opposite ends, each 3 in from the edge, and their radius of 13 is
        // half the height of 26, which rounds the ends fully. The toggle takes this one as its
        // graphic, while SwitchLook is given the other.
        var knob = Panel(track.transform, "On", Palette.Accent, 13).At(new(1, 0.5f), new(1, 0.5f), new(-3, 0), new(34, 26));
        knob.raycastTarget = false;
        var off = Panel(track.transform, "Off", Palette.TextDim, 13).At(new(0, 0.5f), new(0, 0.5f), new(3, 0), new(34, 26));
        off.raycastTarget = false;
        t.graphic = knob;
        // Sets the starting state without raising the change event, once the graphic it affects is
        // assigned.
        t.SetIsOnWithoutNotify(on);
        var look = track.gameObject.AddComponent<SwitchLook>();
        look.toggle = t;
        look.offKnob = off;
        return t;
    }

    /// <summary>A horizontal slider: track, accent fill and a round handle.</summary>
    public static Slider Slider(Transform parent, string name, float min, float max, float value)
    {
        var track = Panel(parent, name, Palette.Unselected, 6);
        var s = track.gameObject.AddComponent<Slider>();
        s.targetGraphic = track;
        var fill = Panel(track.transform, "Fill", Palette.Accent, 6);
        fill.raycastTarget = false;
        var fr = (RectTransform)fill.transform;
        // The fill spans the track's height but starts with no width, as both anchors are at the
        // left edge. Because sizeDelta is zero, the anchors alone decide its size: an anchorMax.x
        // of 0.25 would cover a quarter of the track.
        fr.anchorMin = Vector2.Zero; fr.anchorMax = new(0, 1); fr.sizeDelta = Vector2.Zero; fr.pivot = new(0, 0.5f);
        var handleArea = Node(track.transform, "Handle Slide Area");
        ((RectTransform)handleArea.transform).FillParent();
        var handle = Panel(handleArea.transform, "Handle", Palette.Text, 14);
        handle.raycastTarget = false;
        var hr = (RectTransform)handle.transform;
        // The handle's size of 28 is twice its corner radius of 14, which makes it a circle;
        // changing one means changing the other.
        hr.anchorMin = hr.anchorMax = new(0, 0.5f); hr.sizeDelta = new(28, 28);
        s.fillRect = fr;
        s.handleRect = hr;
        // The range is set before the value, so the starting value is applied against the caller's
        // limits and not the slider's defaults.
        s.minValue = min;
        s.maxValue = max;
        s.SetValueWithoutNotify(value);
        return s;
    }
}
