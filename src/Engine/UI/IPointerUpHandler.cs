namespace StanceCity.Engine.UI;

/// <summary>Receives PointerUp events from the event system (on the hit object or the nearest parent that has one).</summary>
public interface IPointerUpHandler
{
    /// <summary>The button that went down over the widget came up (anywhere).</summary>
    void OnPointerUp(PointerEventData eventData);
}
