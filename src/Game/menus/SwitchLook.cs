using StanceCity.Engine.Core;
using StanceCity.Engine.UI;

namespace StanceCity.Game.Menus;

/// <summary>Shows an on/off switch's "off" knob only while the toggle is off (its "on" knob is the toggle's own graphic).</summary>
public sealed class SwitchLook : Component
{
    public Toggle? toggle;
    public Graphic? offKnob;

    public override void LateUpdate()
    {
        if (toggle is not null && offKnob is not null) offKnob.enabled = !toggle.isOn;
    }
}
