using System.Numerics;

namespace StanceCity.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> picked by dragging a handle.
/// <see cref="onValueChanged"/> is called only when the value really changes (a set to the same
/// value, or a drag that lands where it started, calls nothing).
/// </summary>
public class Slider : Selectable, IDragHandler
{
    /// <summary>Which way the value grows.</summary>
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    /// <summary>The bar part that grows with the value (its anchors are set from the value).</summary>
    public RectTransform? fillRect;

    /// <summary>The handle moved along the track (its anchors are set from the value); its parent is the track.</summary>
    public RectTransform? handleRect;

    /// <summary>Which way the value grows.</summary>
    public Direction direction = Direction.LeftToRight;

    /// <summary>Listeners called with the new value when it changes.</summary>
    public UIEvent<float> onValueChanged = new();

    private float min;
    private float max = 1f;
    private bool whole;
    private float current;

    /// <summary>Smallest value.</summary>
    public float minValue { get => min; set { min = value; Set(current, true); } }

    /// <summary>Largest value.</summary>
    public float maxValue { get => max; set { max = value; Set(current, true); } }

    /// <summary>When set the value is rounded to whole numbers.</summary>
    public bool wholeNumbers { get => whole; set { whole = value; Set(current, true); } }

    /// <summary>The value, clamped to [min, max] (and rounded when whole numbers are asked for).</summary>
    public float value { get => current; set => Set(value, true); }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float normalizedValue
    {
        get => max == min ? 0f : (current - min) / (max - min);
        set => this.value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value without calling the listeners (loading saved settings).</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    private float Clean(float v)
    {
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = float.IsNaN(v) ? lo : Math.Clamp(v, lo, hi);
        return whole ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        float next = Clean(v);
        bool changed = next != current;
        current = next;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(next);
    }

    public override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData);
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData);
    }

    private void SetFromPointer(PointerEventData e)
    {
        var track = Track();
        if (track?.canvas is not Canvas canvas) return;
        var r = track.GetCanvasRect();
        var p = e.CanvasPosition(canvas);
        bool vertical = direction is Direction.BottomToTop or Direction.TopToBottom;
        float t = vertical ? (r.height <= 0 ? 0 : (p.Y - r.y) / r.height) : (r.width <= 0 ? 0 : (p.X - r.x) / r.width);
        if (direction is Direction.RightToLeft or Direction.TopToBottom) t = 1f - t;
        normalizedValue = t;
    }

    /// <summary>The rectangle the handle travels: the handle's parent, else the fill's parent, else the slider itself.</summary>
    private RectTransform? Track() => handleRect?.parent as RectTransform ?? fillRect?.parent as RectTransform ?? transform as RectTransform;

    private void UpdateVisuals()
    {
        float t = normalizedValue;
        bool reverse = direction is Direction.RightToLeft or Direction.TopToBottom;
        int axis = direction is Direction.BottomToTop or Direction.TopToBottom ? 1 : 0;
        if (fillRect is not null) PlaceFill(fillRect, t, reverse, axis);
        if (handleRect is not null) PlaceHandle(handleRect, reverse ? 1f - t : t, axis);
    }

    private static void PlaceFill(RectTransform fill, float t, bool reverse, int axis)
    {
        var lo = fill.anchorMin; var hi = fill.anchorMax;
        if (axis == 0) { lo.X = reverse ? 1f - t : 0f; hi.X = reverse ? 1f : t; }
        else { lo.Y = reverse ? 1f - t : 0f; hi.Y = reverse ? 1f : t; }
        fill.anchorMin = lo; fill.anchorMax = hi;
    }

    private static void PlaceHandle(RectTransform handle, float t, int axis)
    {
        var lo = handle.anchorMin; var hi = handle.anchorMax;
        if (axis == 0) lo.X = hi.X = t; else lo.Y = hi.Y = t;
        handle.anchorMin = lo; handle.anchorMax = hi;
    }
}
