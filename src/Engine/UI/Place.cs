using System.Numerics;

namespace StanceCity.Engine.UI;

/// <summary>
/// Where a widget sits in its parent's rectangle: the anchors (fractions of the parent), the
/// pivot (fraction of the widget), the pivot's offset from the anchors and the size delta
/// (canvas units; the size itself when the anchors meet). Every <see cref="UiFactory"/> method
/// takes one, so a tree of widgets reads top to bottom with each widget's place beside it.
/// </summary>
/// <param name="AnchorMin">Lower-left anchor, fraction of the parent rectangle.</param>
/// <param name="AnchorMax">Upper-right anchor, fraction of the parent rectangle.</param>
/// <param name="Pivot">The widget's own reference point, fraction of its size.</param>
/// <param name="Position">Offset of the pivot from the anchors' reference point, canvas units.</param>
/// <param name="Size">Size added to the anchors' span, canvas units.</param>
public readonly record struct Place(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Centred on the parent's centre, moved by <paramref name="position"/>, <paramref name="size"/> big.</summary>
    public static Place Centre(Vector2 position, Vector2 size) => new(Middle, Middle, Middle, position, size);

    /// <summary>Anchored at one point of the parent (fractions), its own <paramref name="pivot"/> moved by <paramref name="position"/> from there.</summary>
    public static Place At(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) => new(anchor, anchor, pivot, position, size);

    /// <summary>Anchored and pivoted at the same point: a corner or an edge's middle pinned to the parent's same one.</summary>
    public static Place Pin(Vector2 anchor, Vector2 position, Vector2 size) => At(anchor, anchor, position, size);

    /// <summary>Over the whole parent, inset by <paramref name="inset"/> canvas units on every side.</summary>
    public static Place Fill(float inset = 0f) => new(Vector2.Zero, Vector2.One, Middle, Vector2.Zero, new Vector2(-2f * inset, -2f * inset));

    /// <summary>
    /// Stretched between two anchors, its lower-left corner <paramref name="offsetMin"/> from the
    /// lower-left anchor and its upper-right corner <paramref name="offsetMax"/> from the upper-right one (canvas units).
    /// </summary>
    public static Place Span(Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var size = offsetMax - offsetMin;
        return new Place(anchorMin, anchorMax, Middle, offsetMin + size * 0.5f, size);
    }

    /// <summary>Stretched between two anchors with its own pivot, offset and size delta (a strip along an edge).</summary>
    public static Place Stretch(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size) => new(anchorMin, anchorMax, pivot, position, size);

    /// <summary>Puts <paramref name="rt"/> here.</summary>
    public void ApplyTo(RectTransform rt)
    {
        rt.anchorMin = AnchorMin;
        rt.anchorMax = AnchorMax;
        rt.pivot = Pivot;
        rt.anchoredPosition = Position;
        rt.sizeDelta = Size;
    }
}
