using System.Globalization;
using StanceCity.Engine.Core;
using StanceCity.Engine.UI;
using StanceCity.Game.Races;
using StanceCity.Vehicle;

namespace StanceCity.Game.Scenes;

/// <summary>The drag dashboard's figures: speed, gear, the rev bar, the race clock and the metres to go.</summary>
public sealed class DragReadout : Component
{
    public Text? speed, gear, clock, toGo;
    public Image? revBar;
    public Drag? drag;

    public override void LateUpdate()
    {
        if (drag is null || drag.PlayerCar?.GetComponent<VehicleController>() is not { } car) return;
        if (speed is not null) speed.text = car.Speed.ToString("0", CultureInfo.InvariantCulture);
        if (gear is not null) gear.text = car.ChangingGear || car.NGear ? "N" : car.Direction < 0 ? "R" : (car.CurrentGear + 1).ToString(CultureInfo.InvariantCulture);
        if (clock is not null) clock.text = drag.RaceTime.ToString("0.00", CultureInfo.InvariantCulture) + " s";
        float left = MathF.Max(0f, drag.distance - car.transform.position.Z);
        if (toGo is not null) toGo.text = left.ToString("0", CultureInfo.InvariantCulture) + " m";
        if (revBar is not null) revBar.fillAmount = car.MaxEngineRPM > 0f ? Math.Clamp(car.EngineRPM / car.MaxEngineRPM, 0f, 1f) : 0f;
    }
}
