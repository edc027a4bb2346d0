using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Game.Core;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Game.Scenes.ProvingGround;

/// <summary>
/// Development aid: starts with the stored on-screen control type ("Control") and lets
/// <see cref="CycleKey"/> step through the types without going back to the menu (nothing is stored).
/// </summary>
public sealed class ControlTypeSwitch : Component
{
    /// <summary>The key that switches to the next control type.</summary>
    public const KeyCode CycleKey = KeyCode.F2;

    private const int TypeCount = 4;

    public override void Awake()
    {
        int id = StoredIndex.Read(SaveKeys.Control, TypeCount, SaveKeys.ControlDefault);
        VehicleSettings.Instance.mobileController = (MobileControllerType)id;
    }

    public override void Update()
    {
        if (!Input.GetKeyDown(CycleKey)) return;
        var next = ((int)VehicleSettings.Instance.mobileController + 1) % TypeCount;
        VehicleSettings.Instance.mobileController = (MobileControllerType)next;
        Log.Info($"On-screen controls: {VehicleSettings.Instance.mobileController}");
    }
}
