namespace StanceCity.Engine.UI;

/// <summary>Receives PointerEnter events from the event system (on the hit object or the nearest parent that has one).</summary>
public interface IPointerEnterHandler
{
    /// <summary>The pointer moved onto the widget.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
