using StanceCity.Vehicle;

namespace StanceCity.Game.Ads;

/// <summary>When an advert may come on screen: never over a car the player is driving.</summary>
public static class AdMoments
{
    /// <summary>Speed under which a car counts as standing, km/h.</summary>
    public const float StandingKmh = 1f;

    /// <summary>Whether the player is at the wheel of a moving car (a run of a race, a drive in the city).</summary>
    public static bool PlayerDriving =>
        VehicleSceneManager.Instance?.ActivePlayerVehicle is { } car && car.CanControl && MathF.Abs(car.Speed) >= StandingKmh;
}
