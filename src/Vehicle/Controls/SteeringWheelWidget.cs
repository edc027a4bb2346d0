using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.UI;

namespace StanceCity.Vehicle.Controls;

/// <summary>An on-screen steering wheel: dragging around its centre turns it up to ±<see cref="MaxAngle"/> degrees; let go, it returns.</summary>
public sealed class SteeringWheelWidget : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Wheel angle of full lock, degrees.</summary>
    public const float MaxAngle = 270f;

    /// <summary>Return speed when let go, degrees per second.</summary>
    public const float ReturnRate = 540f;

        [DoNotCopy] private float lastPointerAngle;

    /// <summary>Wheel angle, degrees, + clockwise (right).</summary>
    public float Angle { get; private set; }

    /// <summary>Steering, −1..1.</summary>
    public float Steer => Angle / MaxAngle;

    /// <summary>True while a pointer holds the wheel.</summary>
    [field: DoNotCopy] public bool Held { get; private set; }

    /// <summary>Called by the event system when a pointer goes down on the wheel.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        Held = true;
        lastPointerAngle = PointerAngle(eventData.position);
    }

    /// <summary>Called by the event system while the pointer drags: turns the wheel with it.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        float a = PointerAngle(eventData.position);
        Angle = Math.Clamp(Angle + Mathf.DeltaAngle(lastPointerAngle, a), -MaxAngle, MaxAngle);
        lastPointerAngle = a;
    }

    /// <summary>Called by the event system when the pointer comes up.</summary>
    public void OnPointerUp(PointerEventData eventData) => Held = false;

    /// <summary>Every frame: returns the wheel when let go and turns its picture.</summary>
    public override void Update()
    {
        if (!Held) Angle = Mathf.MoveTowards(Angle, 0f, ReturnRate * Time.unscaledDeltaTime);
        transform.localRotation = Mathf.AngleAxis(-Angle, Vector3.UnitZ);
    }

    // Clockwise angle of the pointer around the wheel's centre, degrees (screen y up).
    private float PointerAngle(Vector2 screen)
    {
        var r = ((RectTransform)transform).GetWindowRect();
        var centre = new Vector2(r.x + r.width * 0.5f, Engine.Platform.Screen.height - (r.y + r.height * 0.5f));
        var d = screen - centre;
        return MathF.Atan2(d.X, d.Y) * Mathf.Rad2Deg;
    }
}
