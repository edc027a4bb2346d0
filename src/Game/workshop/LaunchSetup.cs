using StanceCity.Game.Content;
using StanceCity.Game.Core;
using StanceCity.Vehicle;

namespace StanceCity.Game.Workshop;

/// <summary>
/// What a full-throttle launch of a car depends on: the car's chassis (its catalogue ID), the
/// drive-train values its rungs and items give it and the stance of its wheels (their size and
/// ride height change the gearing and the grip). Brakes play no part in a launch, so setups that
/// differ only in their brake rung share one prediction.
/// </summary>
public readonly record struct LaunchSetup(int CarId, float Torque, float MaxSpeed, float ClutchInertia, float ShiftDelay, bool Turbo, bool Nitrous, WheelStance Stance)
{
    /// <summary>The setup of car <paramref name="carId"/> at the given level of each ladder of <paramref name="pack"/> (a level outside its ladder reads as stock).</summary>
    public static LaunchSetup Of(int carId, PackParts pack, Func<string, int> level, bool turbo, bool nitrous, WheelStance stance) => new(
        carId,
        Rung(pack.power, level("power")),
        Rung(pack.velocity, level("velocity")),
        Rung(pack.sprint, level("sprint")),
        Rung(pack.clutch, level("clutch")),
        turbo,
        nitrous,
        stance);

    /// <summary>Car <paramref name="carId"/> as it leaves the dealership: every ladder stock, no turbo, no nitrous, its own wheels.</summary>
    public static LaunchSetup Stock(int carId)
    {
        var d = CarCatalogData.All[carId];
        return new(carId, d.Power[0], d.Velocity[0], d.Sprint[0], d.Clutch[0], false, false, DrivableCarBuilder.NominalStance(d));
    }

    private static float Rung(Performance[] ladder, int level) =>
        ladder.Length == 0 ? 0f : ladder[level >= 0 && level < ladder.Length ? level : 0].Value;
}

/// <summary>
/// The predicted times of one setup: seconds from a standstill to 100 km/h (NaN when the car
/// never gets there), seconds over 400 m (the run's longest when it never gets there) and the
/// speed at the 400 m mark, km/h.
/// </summary>
public readonly record struct LaunchTimes(double ZeroToHundred, double Quarter, double TrapSpeed)
{
    /// <summary>Whether the car covered the 400 m within the run's time.</summary>
    public bool Finished => Quarter < LaunchStrip.MaxSeconds;
}
