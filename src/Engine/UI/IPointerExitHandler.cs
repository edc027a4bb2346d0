namespace StanceCity.Engine.UI;

/// <summary>Receives PointerExit events from the event system (on the hit object or the nearest parent that has one).</summary>
public interface IPointerExitHandler
{
    /// <summary>The pointer left the widget.</summary>
    void OnPointerExit(PointerEventData eventData);
}
