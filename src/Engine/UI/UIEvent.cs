namespace StanceCity.Engine.UI;

/// <summary>
/// A list of parameterless listeners a widget calls (a button's click, an animation's end). Copies of
/// a template get their own list, with listeners on objects inside the copy pointed at the copies.
/// </summary>
[Serializable]
public class UIEvent
{
    private readonly List<Action> listeners = new();

    /// <summary>Adds a listener; it is called after those added before it.</summary>
    public void AddListener(Action call) => listeners.Add(call);

    /// <summary>Removes one registration of the listener.</summary>
    public void RemoveListener(Action call) => listeners.Remove(call);

    /// <summary>Removes every listener added in code.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Number of listeners.</summary>
    public int listenerCount => listeners.Count;

    /// <summary>Calls every listener in order; a listener added or removed meanwhile counts from the next call.</summary>
    public void Invoke()
    {
        foreach (var l in listeners.ToArray()) l();
    }
}
