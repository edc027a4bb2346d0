namespace StanceCity.Engine.UI;

/// <summary>A list of listeners taking one value (a slider's new value, a toggle's new state).</summary>
[Serializable]
public class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    /// <summary>Adds a listener; it is called after those added before it.</summary>
    public void AddListener(Action<T> call) => listeners.Add(call);

    /// <summary>Removes one registration of the listener.</summary>
    public void RemoveListener(Action<T> call) => listeners.Remove(call);

    /// <summary>Removes every listener added in code.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Number of listeners.</summary>
    public int listenerCount => listeners.Count;

    /// <summary>Calls every listener in order with <paramref name="value"/>.</summary>
    public void Invoke(T value)
    {
        foreach (var l in listeners.ToArray()) l(value);
    }
}
