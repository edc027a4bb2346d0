namespace StanceCity.Engine.UI;

/// <summary>Receives PointerDown events from the event system (on the hit object or the nearest parent that has one).</summary>
public interface IPointerDownHandler
{
    /// <summary>The button went down over the widget.</summary>
    void OnPointerDown(PointerEventData eventData);
}
