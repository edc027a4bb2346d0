using StanceCity.Engine.Core;

namespace StanceCity.Engine.UI;

/// <summary>Keeps at most one of its toggles on: turning one on turns the others off (radio buttons).</summary>
public sealed class ToggleGroup : Component
{
    /// <summary>When false a click cannot turn the last toggle off.</summary>
    public bool allowSwitchOff;

    [DoNotCopy] private readonly List<Toggle> toggles = new();

    internal void Register(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    /// <summary>True when any toggle of the group is on.</summary>
    public bool AnyTogglesOn() => toggles.Any(t => t.isOn);

    /// <summary>The toggles that are on (at most one, unless set without the group).</summary>
    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.isOn);

    internal void NotifyOn(Toggle on)
    {
        foreach (var t in toggles.ToArray()) if (t != on && t.isOn) t.Set(false, true);
    }

    /// <summary>Turns every toggle off (allowed only when <see cref="allowSwitchOff"/> is set).</summary>
    public void SetAllTogglesOff()
    {
        if (!allowSwitchOff) return;
        foreach (var t in toggles.ToArray()) t.isOn = false;
    }
}
