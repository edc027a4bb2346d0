using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Game.Core;
using StanceCity.Vehicle;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Game.Scenes.ProvingGround;

/// <summary>
/// Development aid for the driving scenes: starts with the stored on-screen control type
/// ("Control"); <see cref="ControlTypeKey"/> steps through the control types and
/// <see cref="GearboxKey"/> switches the player's car between automatic and manual, without
/// going back to the menu (nothing is stored).
/// </summary>
public sealed class DrivingDevKeys : Component
{
    /// <summary>The key that switches to the next control type.</summary>
    public const KeyCode ControlTypeKey = KeyCode.F2;

    /// <summary>The key that switches the player's gearbox between automatic and manual.</summary>
    public const KeyCode GearboxKey = KeyCode.F3;

    private const int TypeCount = 4;

    public override void Awake()
    {
        int id = StoredIndex.Read(SaveKeys.Control, TypeCount, SaveKeys.ControlDefault);
        VehicleSettings.Instance.mobileController = (MobileControllerType)id;
    }

    public override void Update()
    {
        if (Input.GetKeyDown(ControlTypeKey)) NextControlType();
        if (Input.GetKeyDown(GearboxKey) && VehicleSceneManager.Instance?.ActivePlayerVehicle is { } car)
        {
            car.AutomaticGear = !car.AutomaticGear;
            Log.Info($"Gearbox: {(car.AutomaticGear ? "automatic" : "manual")}");
        }
    }

    private static void NextControlType()
    {
        var next = ((int)VehicleSettings.Instance.mobileController + 1) % TypeCount;
        VehicleSettings.Instance.mobileController = (MobileControllerType)next;
        Log.Info($"On-screen controls: {VehicleSettings.Instance.mobileController}");
    }
}
