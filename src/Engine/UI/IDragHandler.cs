namespace StanceCity.Engine.UI;

/// <summary>Receives Drag events from the event system (on the hit object or the nearest parent that has one).</summary>
public interface IDragHandler
{
    /// <summary>The pointer moved while the button that went down over the widget is held.</summary>
    void OnDrag(PointerEventData eventData);
}
