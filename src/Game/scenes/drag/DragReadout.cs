using System.Globalization;
using StanceCity.Engine.Core;
using StanceCity.Engine.UI;
using StanceCity.Game.Races;
using StanceCity.Vehicle;

namespace StanceCity.Game.Scenes;

/// <summary>The drag strip's own figures over the dashboard: the race clock and the metres to go.</summary>
public sealed class DragReadout : Component
{
    public Text? clock, toGo;
    public Drag? drag;

    public override void LateUpdate()
    {
        if (drag is null || drag.PlayerCar?.GetComponent<VehicleController>() is not { } car) return;
        if (clock is not null) clock.text = drag.RaceTime.ToString("0.00", CultureInfo.InvariantCulture) + " s";
        float left = MathF.Max(0f, drag.distance - car.transform.position.Z);
        if (toGo is not null) toGo.text = left.ToString("0", CultureInfo.InvariantCulture) + " m";
    }
}
