using StanceCity.Engine.Core;
using StanceCity.Vehicle;

namespace StanceCity.Game.Scenes;

/// <summary>Hands the proving ground's car to the scene's vehicle manager when the scene starts.</summary>
public sealed class ProvingGroundStart : Component
{
    /// <summary>The car the player drives.</summary>
    public VehicleController? car;

    public override void Start()
    {
        if (car is not null) VehicleSceneManager.Instance?.RegisterPlayerVehicle(car);
    }
}
