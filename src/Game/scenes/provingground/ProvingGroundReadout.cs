using StanceCity.Engine.Core;
using StanceCity.Vehicle;

namespace StanceCity.Game.Scenes.ProvingGround;

/// <summary>A small speed, gear and rev readout in the screen's corner.</summary>
public sealed class ProvingGroundReadout : Component
{
    /// <summary>The car read.</summary>
    public VehicleController? car;

    /// <summary>The readout's text, as shown.</summary>
    public string Line { get; private set; } = "";

    /// <summary>Makes the readout for <paramref name="car"/>.</summary>
    public static ProvingGroundReadout Build(VehicleController car)
    {
        var r = new GameObject("Readout").AddComponent<ProvingGroundReadout>();
        r.car = car;
        return r;
    }

    public override void LateUpdate()
    {
        if (car is null) return;
        Line = Format(car);
    }

    /// <summary>"123 km/h  3  4500 rpm" style line for <paramref name="c"/>.</summary>
    public static string Format(VehicleController c)
    {
        string gear = c.NGear || c.ChangingGear ? "N" : c.Direction < 0 ? "R" : (c.CurrentGear + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return FormattableString.Invariant($"{c.Speed:0} km/h   {gear}   {c.EngineRPM:0} rpm");
    }
}
