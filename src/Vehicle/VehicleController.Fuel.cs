using StanceCity.Engine.Core;

namespace StanceCity.Vehicle;

public sealed partial class VehicleController
{
    private float fuelTank = 50f;
    private float fuelTankCapacity = 50f;

    /// <summary>Whether the car burns fuel (an empty tank stops the engine).</summary>
    public bool UseFuel { get; set; } = true;

    /// <summary>Consumption factor of this car: 1 burns the standard rate (about a quarter of an hour of city driving per 50 l).</summary>
    public float FuelConsumptionRate { get; set; } = 1f;

    /// <summary>Litres in the tank. May be written above the capacity (a bought litre); the next physics step clamps it to 0..capacity.</summary>
    public float FuelTank { get => fuelTank; set => fuelTank = float.IsNaN(value) ? 0f : value; }

    /// <summary>Capacity of the tank, litres.</summary>
    public float FuelTankCapacity { get => fuelTankCapacity; set => fuelTankCapacity = MathF.Max(0f, value); }

    private void StepFuel(float dt, float throttle)
    {
        float burnt = UseFuel && engineRunning
            ? Drivetrain.FuelTank.Rate(engineRpm, maxEngineRPM, throttle, FuelConsumptionRate) * dt
            : 0f;
        fuelTank = Drivetrain.FuelTank.Clamp(fuelTank, burnt, fuelTankCapacity);
        if (UseFuel && fuelTank <= 0f) engineRunning = false;
    }
}
