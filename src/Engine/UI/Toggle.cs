namespace StanceCity.Engine.UI;

/// <summary>
/// An on/off switch flipped by a click. <see cref="onValueChanged"/> is called only when the state
/// really changes. The check mark <see cref="graphic"/> is shown exactly while on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    /// <summary>The check mark, shown while on.</summary>
    public Graphic? graphic;

    /// <summary>Listeners called with the new state when it changes.</summary>
    public UIEvent<bool> onValueChanged = new();

    private bool on = true;
    private ToggleGroup? toggleGroup;

    /// <summary>The group in which at most one toggle is on; null for none.</summary>
    public ToggleGroup? group
    {
        get => toggleGroup;
        set
        {
            toggleGroup?.Unregister(this);
            toggleGroup = value;
            toggleGroup?.Register(this);
            if (on) toggleGroup?.NotifyOn(this);
        }
    }

    /// <summary>On or off; setting a different state calls the listeners.</summary>
    public bool isOn { get => on; set => Set(value, true); }

    /// <summary>Sets the state without calling the listeners (loading saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    internal void Set(bool value, bool notify)
    {
        if (on == value) { ShowMark(); return; }
        on = value;
        ShowMark();
        if (on) toggleGroup?.NotifyOn(this);
        if (notify) onValueChanged.Invoke(on);
    }

    public override void OnEnable()
    {
        base.OnEnable();
        ShowMark();
    }

    /// <inheritdoc />
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        if (on && toggleGroup is { allowSwitchOff: false }) return;
        isOn = !on;
    }

    private void ShowMark()
    {
        if (graphic is not null) graphic.enabled = on;
    }
}
