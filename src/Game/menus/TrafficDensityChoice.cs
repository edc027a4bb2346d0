using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Traffic;

namespace StanceCity.Game.Menus;

/// <summary>
/// The traffic density beside the traffic switch: off, light, normal, heavy. Choosing off turns
/// the switch off and any other level turns it on; turning the switch on while the density is off
/// brings normal traffic back. The switch keeps its own key; the density has its own.
/// </summary>
public sealed class TrafficDensityChoice : Component
{
    /// <summary>One button per level, off first.</summary>
    public Button[] buttons = [];
    /// <summary>The traffic switch.</summary>
    public Toggle? toggle;

    [DoNotCopy] private readonly Wiring wiring = new();

    public override void Start()
    {
        wiring.Clear();
        for (int i = 0; i < buttons.Length; i++)
        {
            int level = i;
            wiring.Add(buttons[i].onClick, () => Choose(level));
        }
        if (toggle is not null) wiring.Add(toggle.onValueChanged, Switched);
        Show();
    }

    public override void OnDestroy() => wiring.Clear();

    /// <summary>The level shown: off while the switch is off, else the stored level.</summary>
    public static int Shown => Prefs.GetInt(SaveKeys.Traffic, SaveKeys.TrafficDefault) == 1 ? TrafficDensity.Stored : TrafficDensity.Off;

    /// <summary>A density button: stores the level and sets the switch to match.</summary>
    public void Choose(int level)
    {
        level = Math.Clamp(level, TrafficDensity.Off, TrafficDensity.Heavy);
        Prefs.SetInt(TrafficDensity.Key, level);
        Prefs.SetInt(SaveKeys.Traffic, level == TrafficDensity.Off ? 0 : 1);
        if (toggle is not null) toggle.isOn = level != TrafficDensity.Off;
        Show();
    }

    private void Switched(bool on)
    {
        if (on && TrafficDensity.Stored == TrafficDensity.Off) Prefs.SetInt(TrafficDensity.Key, TrafficDensity.Normal);
        Show();
    }

    private void Show()
    {
        int shown = Shown;
        for (int i = 0; i < buttons.Length; i++)
            if (buttons[i].targetGraphic is { } g) g.color = i == shown ? Palette.Accent : Palette.Unselected;
    }
}
