using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;

namespace StanceCity.Engine.UI;

/// <summary>
/// The transform of a UI object: a rectangle placed by anchors (fractions of the parent's
/// rectangle), a pivot (fraction of its own size) and an offset, in canvas units (reference
/// 1280×720, y up as on screen-space canvases: 0 at the bottom). Its local scale (x, y) scales
/// the rectangle and everything inside it about the pivot; its local z rotation turns the drawing.
/// The object carrying the <see cref="Canvas"/> always covers the whole canvas.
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

    /// <summary>The two layout axes.</summary>
    public enum Axis { Horizontal, Vertical }

    /// <summary>This rectangle relative to its own pivot, unscaled canvas units (x, y = −pivot × size).</summary>
    public Rect rect
    {
        get
        {
            var (r, s) = Layout();
            float w = r.width / Nonzero(s.X), h = r.height / Nonzero(s.Y);
            return new Rect(-pivot.X * w, -pivot.Y * h, w, h);
        }
    }

    /// <summary>Lower-left corner's offset from the lower-left anchor, canvas units.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - offsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor, canvas units.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - offsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
        }
    }

    /// <summary>Stretches over the whole parent, inset by <paramref name="inset"/> canvas units on every side.</summary>
    public void FillParent(float inset = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2f * inset, -2f * inset);
    }

    /// <summary>Sets the size along one axis, keeping the anchors (canvas units).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentLayout().rect.size / ParentLayout().scale;
        if (axis == Axis.Horizontal) sizeDelta.X = size - (anchorMax.X - anchorMin.X) * Nonzero(parentSize.X);
        else sizeDelta.Y = size - (anchorMax.Y - anchorMin.Y) * Nonzero(parentSize.Y);
    }

    /// <summary>The rectangle on its canvas: canvas units, y up, origin at the canvas's lower-left corner.</summary>
    public Rect GetCanvasRect() => Layout().rect;

    /// <summary>The rectangle in window pixels, y down (what the drawing layer and the automation runner use).</summary>
    public Rect GetWindowRect()
    {
        var r = GetCanvasRect();
        float k = canvas?.scaleFactor ?? Screen.width / Nonzero(Canvas.ScreenRectangle().width);
        return new Rect(r.x * k, Screen.height - r.yMax * k, r.width * k, r.height * k);
    }

    /// <summary>Rotation of the drawing about the pivot, degrees counter-clockwise on screen (sum of local z angles up to the canvas).</summary>
    public float GetCanvasRotation()
    {
        float deg = 0f;
        for (Transform? t = this; t is RectTransform rt && rt.gameObject.GetComponent<Canvas>() is null; t = t.parent)
            deg += rt.localEulerAngles.Z;
        return deg;
    }

    /// <summary>The root canvas this rectangle lies on, or null when it lies on none.</summary>
    public Canvas? canvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = this; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is Canvas c) found = c;
            return found;
        }
    }

    /// <summary>Canvas rectangle and accumulated scale of this object.</summary>
    internal (Rect rect, Vector2 scale) Layout()
    {
        if (gameObject.GetComponent<Canvas>() is Canvas own) return (own.CanvasRectangle, Vector2.One);
        var (pr, ps) = ParentLayout();
        return LayoutIn(pr, ps);
    }

    /// <summary>Canvas rectangle and accumulated scale inside a parent laid out at <paramref name="pr"/> with scale <paramref name="ps"/>.</summary>
    internal (Rect rect, Vector2 scale) LayoutIn(Rect pr, Vector2 ps)
    {
        float w = MathF.Abs(((anchorMax.X - anchorMin.X) * pr.width + sizeDelta.X * ps.X) * localScale.X);
        float h = MathF.Abs(((anchorMax.Y - anchorMin.Y) * pr.height + sizeDelta.Y * ps.Y) * localScale.Y);
        var anchorRef = pr.position + new Vector2(Lerp(anchorMin.X, anchorMax.X, pivot.X) * pr.width, Lerp(anchorMin.Y, anchorMax.Y, pivot.Y) * pr.height);
        var pivotPos = anchorRef + anchoredPosition * ps;
        var rect = new Rect(pivotPos.X - pivot.X * w, pivotPos.Y - pivot.Y * h, w, h);
        return (rect, ps * new Vector2(localScale.X, localScale.Y));
    }

    private (Rect rect, Vector2 scale) ParentLayout()
    {
        if (parent is RectTransform p) return p.Layout();
        return (Canvas.ScreenRectangle(), Vector2.One);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Nonzero(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;
}
