using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.UI;

namespace StanceCity.Vehicle.Controls;

/// <summary>An on-screen joystick: the knob follows the pointer within the base; x steers, up throttles, down brakes.</summary>
public sealed class JoystickWidget : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The knob moved inside the base.</summary>
    public RectTransform? knob;

    /// <summary>Knob travel from the centre, canvas units.</summary>
    public float travel = 70f;

    /// <summary>Knob offset, −1..1 on each axis (y up).</summary>
    public Vector2 Value { get; private set; }

    /// <summary>True while a pointer holds the knob.</summary>
    public bool Held { get; private set; }

    /// <summary>Called by the event system when a pointer goes down on the base.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        Held = true;
        Move(eventData.position);
    }

    /// <summary>Called by the event system while the pointer drags.</summary>
    public void OnDrag(PointerEventData eventData) => Move(eventData.position);

    /// <summary>Called by the event system when the pointer comes up: the knob springs back.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        Held = false;
        Set(Vector2.Zero);
    }

    /// <summary>A hidden stick is let go.</summary>
    public override void OnDisable()
    {
        Held = false;
        Set(Vector2.Zero);
    }

    private void Move(Vector2 screen)
    {
        var rt = (RectTransform)transform;
        var r = rt.GetWindowRect();
        var centre = new Vector2(r.x + r.width * 0.5f, Engine.Platform.Screen.height - (r.y + r.height * 0.5f));
        float scale = rt.canvas?.scaleFactor ?? 1f;
        var d = (screen - centre) / scale / travel;
        if (d.Length() > 1f) d = Vector2.Normalize(d);
        Set(d);
    }

    private void Set(Vector2 v)
    {
        Value = v;
        if (knob is not null) knob.anchoredPosition = v * travel;
    }
}
