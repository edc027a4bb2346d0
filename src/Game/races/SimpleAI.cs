using StanceCity.Engine.Core;
using StanceCity.Vehicle;

namespace StanceCity.Game.Races;

/// <summary>
/// Switches a race car between driving itself (full throttle, automatic gearbox) and being
/// driven by the player (manual gearbox), and stops it on its handbrake after the finish.
/// </summary>
public sealed class SimpleAI : Component
{
    [DoNotCopy] private VehicleController? controller;

    /// <summary>True: the car drives itself; false: the player drives it.</summary>
    public bool AutoRun;

    public override void Start()
    {
        controller = GetComponent<VehicleController>();
        if (controller is null) return;
        controller.AutomaticGear = AutoRun;
        controller.AutoRun = AutoRun;
    }

    /// <summary>Hands the car to (or takes it from) its own driving, then toggles its handbrake stop.</summary>
    public void Brake()
    {
        // The finish can come before this component's first frame on a very short strip.
        controller ??= GetComponent<VehicleController>();
        if (controller is null) return;
        controller.AutoRun = AutoRun;
        controller.AutoBrake = !controller.AutoBrake;
    }
}
