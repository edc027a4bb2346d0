namespace StanceCity.Engine.UI;

/// <summary>Receives PointerClick events from the event system (on the hit object or the nearest parent that has one).</summary>
public interface IPointerClickHandler
{
    /// <summary>The button went down and came up over the widget.</summary>
    void OnPointerClick(PointerEventData eventData);
}
