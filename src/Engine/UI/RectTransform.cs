using System.Numerics;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.UI;

/// <summary>
/// The transform of a UI object: a rectangle placed by anchors (fractions of the parent's
/// rectangle), a pivot (fraction of its own size) and an offset, in canvas units (reference
/// 1280×720, y up as on screen-space canvases: 0 at the bottom).
/// </summary>
public class RectTransform : Transform
{
    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);
    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);
    /// <summary>Pivot as a fraction of this rectangle's size.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchor reference point, in canvas units.</summary>
    public Vector2 anchoredPosition;
    /// <summary>Size added to the anchors' span, in canvas units (the size itself when the anchors meet).</summary>
    public Vector2 sizeDelta = new(100, 100);
}
