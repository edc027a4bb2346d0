using StanceCity.Engine.UI;

namespace StanceCity.Game.Menus;

/// <summary>
/// Listeners one component added to widgets it does not own (the persistent settings panel),
/// so it can take exactly those off again when it goes, leaving the widgets' own listeners.
/// </summary>
public sealed class Wiring
{
    private readonly List<Action> undo = new();

    public void Add(UIEvent e, Action call)
    {
        e.AddListener(call);
        undo.Add(() => e.RemoveListener(call));
    }

    public void Add<T>(UIEvent<T> e, Action<T> call)
    {
        e.AddListener(call);
        undo.Add(() => e.RemoveListener(call));
    }

    /// <summary>Removes every listener added through this wiring.</summary>
    public void Clear()
    {
        foreach (var u in undo) u();
        undo.Clear();
    }
}
