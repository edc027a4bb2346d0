using StanceCity.Engine.Core;
using StanceCity.Engine.UI;

namespace StanceCity.Vehicle.Controls;

/// <summary>An on-screen button that reports while it is held and the frame it is pressed.</summary>
public sealed class HoldButton : Component, IPointerDownHandler, IPointerUpHandler
{
    [DoNotCopy] private int pressedFrame = -1;

    /// <summary>True while a pointer holds the button down.</summary>
    public bool Held { get; private set; }

    /// <summary>True in the frame the button went down.</summary>
    public bool PressedThisFrame => pressedFrame == Time.frameCount;

    /// <summary>Called by the event system when a pointer goes down on the button.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        Held = true;
        pressedFrame = Time.frameCount;
    }

    /// <summary>Called by the event system when that pointer comes up.</summary>
    public void OnPointerUp(PointerEventData eventData) => Held = false;

    /// <summary>A hidden button is not held.</summary>
    public override void OnDisable() => Held = false;
}
