using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Vehicle;

namespace StanceCity.Game.World;

/// <summary>
/// A tow-truck volume: the player's car driving in is towed back to the spawn point at the
/// scene's tow price, paid even when the wallet cannot cover it.
/// </summary>
public sealed class CallTowTruck : Component
{
    public override void OnTriggerEnter(Collider other)
    {
        // Only the player's car calls the tow: a traffic car rolling through must not bill the player.
        var car = other.GetComponentInParent<VehicleController>();
        if (car is null || car != VehicleSceneManager.Instance?.ActivePlayerVehicle) return;
        FindObjectOfType<GameController>()?.PayTowTruck(false);
    }
}
