using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Vehicle;

namespace StanceCity.Game.World;

/// <summary>
/// How far the player's car can still drive on what is in its tank: the litres left divided by
/// what the car has burnt per metre on this visit, or, until it has driven far enough to tell,
/// by what it burns cruising through town.
/// </summary>
public sealed class FuelRange : Component
{
    /// <summary>Metres driven before the car's own figure replaces the town estimate.</summary>
    public const float LearnMetres = 300f;

    /// <summary>The town estimate: cruising at this speed, km/h, this share of the redline and this much throttle.</summary>
    public const float CruiseKmh = 50f, CruiseRpmShare = 0.35f, CruiseThrottle = 0.3f;

    // A jump longer than this in one frame is a tow or a recovery, not driving, metres.
    private const float JumpMetres = 15f;

    [DoNotCopy] private VehicleController? watched;
    [DoNotCopy] private Vector3 lastPos;
    [DoNotCopy] private float lastFuel;
    [DoNotCopy] private float metres, litres;

    /// <summary>Metres left in the tank of the player's car (0 without one).</summary>
    public float Metres
    {
        get
        {
            if (watched is not { } car) return 0f;
            float perMetre = metres >= LearnMetres && litres > 0f ? litres / metres : TownLitresPerMetre(car);
            return perMetre > 0f ? MathF.Max(0f, car.FuelTank) / perMetre : 0f;
        }
    }

    /// <summary>Litres per metre <paramref name="car"/> burns cruising through town.</summary>
    public static float TownLitresPerMetre(VehicleController car)
    {
        float perSecond = Vehicle.Drivetrain.FuelTank.Rate(car.MaxEngineRPM * CruiseRpmShare, car.MaxEngineRPM, CruiseThrottle, car.FuelConsumptionRate);
        return perSecond / (CruiseKmh / 3.6f);
    }

    public override void Update()
    {
        var car = VehicleSceneManager.Instance?.ActivePlayerVehicle;
        if (car != watched)
        {
            watched = car;
            metres = litres = 0f;
            if (car is not null) (lastPos, lastFuel) = (car.transform.position, car.FuelTank);
            return;
        }
        if (car is null) return;
        var p = car.transform.position;
        float step = new Vector2(p.X - lastPos.X, p.Z - lastPos.Z).Length();
        if (step < JumpMetres) metres += step;
        float burnt = lastFuel - car.FuelTank;
        if (burnt > 0f) litres += burnt;
        (lastPos, lastFuel) = (p, car.FuelTank);
    }
}
