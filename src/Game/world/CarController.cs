using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Game.Core;
using StanceCity.Vehicle;

namespace StanceCity.Game.World;

/// <summary>
/// Sits on every drivable car and keeps the car's place and fuel in the store: it fills the tank
/// from the car's saved fuel when the scene starts, and in the open world saves position,
/// rotation and fuel every <see cref="AutosaveSeconds"/> seconds.
/// </summary>
public sealed class CarController : Component
{
    /// <summary>Seconds between the open world's saves, and before the first.</summary>
    public const float AutosaveSeconds = 10f;

    /// <summary>Optional wheelie centre of mass handed to the vehicle controller.</summary>
    public Transform? COMWheelie;

    [DoNotCopy] private VehicleController? car;

    /// <summary>The vehicle controller on this car (set when the scene starts).</summary>
    public VehicleController? Car => car;

    /// <summary>The car's code as its front-left wheel carries it ("car1" ...), or empty.</summary>
    public string NameCar => car is { Wheels.Count: > 0 } c ? c.Wheels[0].CodCar : "";

    public override void Start()
    {
        car = GetComponent<VehicleController>();
        if (car is null) return;
        if (SceneManager.GetActiveScene().name == nameof(Loader.Scene.Game)) InvokeRepeating(nameof(Save), AutosaveSeconds, AutosaveSeconds);
        if (!car.Opponent) car.FuelTank = SavedFuel(NameCar, car.FuelTankCapacity);
        if (COMWheelie is not null) car.WheelieCenterOfMass = COMWheelie;
    }

    /// <summary>
    /// The litres saved for <paramref name="nameCar"/>, a full tank of <paramref name="capacity"/>
    /// when nothing is saved; a damaged value (not a number, below empty, above full) is held to the tank.
    /// </summary>
    public static float SavedFuel(string nameCar, float capacity) =>
        new StoredFloat(0f, MathF.Max(0f, capacity)).Read(SaveKeys.PerCar(nameCar, SaveKeys.Fuel), capacity);

    /// <summary>Stores the car's world position under "Pos", its rotation under "Rot", then its fuel.</summary>
    public void Save()
    {
        if (car is null) return;
        VectorStore.SetVector3(SaveKeys.Pos, transform.position);
        VectorStore.SetQuaternion(SaveKeys.Rot, transform.rotation);
        SaveFuel();
    }

    /// <summary>
    /// The car leaves the open world for another scene: stores <paramref name="pos"/> and
    /// <paramref name="rot"/> as the place it comes back to, and its fuel, and stops the autosave
    /// so a save in the moments before the switch cannot overwrite that place.
    /// </summary>
    public void SaveLeaving(Vector3 pos, Quaternion rot)
    {
        if (car is null) return;
        CancelInvoke(nameof(Save));
        VectorStore.SetVector3(SaveKeys.Pos, pos);
        VectorStore.SetQuaternion(SaveKeys.Rot, rot);
        SaveFuel();
    }

    /// <summary>Stores the litres in the tank under the car's fuel key.</summary>
    public void SaveFuel()
    {
        if (car is null || NameCar.Length == 0) return;
        Prefs.SetFloat(SaveKeys.PerCar(NameCar, SaveKeys.Fuel), Math.Clamp(car.FuelTank, 0f, car.FuelTankCapacity));
    }

    /// <summary>The player car's <see cref="CarController"/> in this scene, or none.</summary>
    public static CarController? OfPlayer() => VehicleSceneManager.Instance?.ActivePlayerVehicle?.GetComponent<CarController>();
}
