using StanceCity.Engine.Core;
using StanceCity.Vehicle;

namespace StanceCity.Game.Races;

/// <summary>
/// Marks the one collider of a drivable car that trigger volumes (finish lines, entrances,
/// checkpoints) count, and leads them to the car's controller.
/// </summary>
public sealed class ColliderDetect : Component
{
    /// <summary>The controller of the car this collider belongs to.</summary>
    public VehicleController? CarController;
}
