using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Workshop;

namespace StanceCity.Game.Scenes;

/// <summary>Lights the headlight button while the car's headlights are on, whoever switched them (the button, or the paint shop's headlight colours).</summary>
public sealed class HeadlightSwitchLook : Component
{
    public Garage? garage;
    public Image? face;
    public Color on = Color.white, off = Color.gray;

    public override void LateUpdate()
    {
        if (garage is not null && face is not null) face.color = garage.LightsOn ? on : off;
    }
}
