using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Game.Core;
using StanceCity.Vehicle;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Game.Scenes;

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

    /// <summary>
    /// Takes the stored control type and gearbox into the vehicle settings, as the menu does.
    /// Called while the scene is built: cars read the gearbox choice in their own Awake.
    /// </summary>
    public static void ApplyStoredSettings()
    {
        int id = StoredIndex.Read(SaveKeys.Control, TypeCount, SaveKeys.ControlDefault);
        VehicleSettings.Instance.mobileController = (MobileControllerType)id;
        VehicleSettings.Instance.useAutomaticGear = Prefs.GetInt(SaveKeys.Automatic, SaveKeys.AutomaticDefault) == 1;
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
