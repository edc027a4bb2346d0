using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Vehicle.Controls;
using StanceCity.Vehicle.Effects;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Vehicle;

/// <summary>
/// The scene's vehicle registry: the player vehicle, its camera and its overlay, every car of
/// the scene (for the behaviour presets), and the recorder of the player's run (R records, P
/// plays back). One per driving scene; <see cref="Instance"/> reaches it.
/// </summary>
public sealed class VehicleSceneManager : Component
{
    /// <summary>The chase camera of the player (editor value; found in the scene when none is set).</summary>
    public VehicleCamera? activePlayerCamera;

    [DoNotCopy] private readonly List<VehicleController> vehicles = new();
    [DoNotCopy] private VehicleRecorder recorder = new();

    /// <summary>The active scene's manager, or none.</summary>
    public static VehicleSceneManager? Instance => Services.Get<VehicleSceneManager>();

    /// <summary>The car the player drives, or none.</summary>
    public VehicleController? ActivePlayerVehicle { get; private set; }

    /// <summary>The player's chase camera.</summary>
    public VehicleCamera? ActivePlayerCamera => activePlayerCamera;

    /// <summary>The player's driving overlay (the game's dashboard component), or none.</summary>
    public Component? ActivePlayerOverlay { get; private set; }

    /// <summary>Every car registered in the scene.</summary>
    public IReadOnlyList<VehicleController> AllVehicles => vehicles;

    /// <summary>The recorder: 0 idle, 1 playing, 2 recording.</summary>
    public int RecorderMode => recorder.Mode;

    /// <summary>The recorder of the player's run.</summary>
    public VehicleRecorder Recorder => recorder;

    /// <summary>Raised when the player vehicle starts a manual shift to the next higher forward gear.</summary>
    [field: DoNotCopy] public event Action? PlayerManualUpshift;

    /// <summary>Raised when the player vehicle changes (the new one, or none).</summary>
    [field: DoNotCopy] public event Action<VehicleController?>? PlayerVehicleChanged;

    /// <summary>Becomes the scene's manager and finds the player camera when none was set.</summary>
    public override void Awake()
    {
        Services.Register(this);
        recorder = new VehicleRecorder();
        activePlayerCamera ??= FindObjectOfType<VehicleCamera>();
    }

    /// <summary>Stops being the scene's manager and lets go of the on-screen controls.</summary>
    public override void OnDestroy() => OnScreenInput.ReleaseAll();

    /// <summary>Makes <paramref name="vehicle"/> the player's car: it reads the player's controls and the camera follows it.</summary>
    public void RegisterPlayerVehicle(VehicleController vehicle)
    {
        if (ActivePlayerVehicle is not null) ActivePlayerVehicle.ManualUpshift -= RaiseUpshift;
        RegisterVehicle(vehicle);
        ActivePlayerVehicle = vehicle;
        vehicle.ManualUpshift += RaiseUpshift;
        // The camera watches this car every frame: show it between physics steps, not in 50 Hz jumps.
        if (vehicle.Body is { } body) body.interpolation = RigidbodyInterpolation.Interpolate;
        activePlayerCamera?.SetTarget(vehicle.gameObject);
        PlayerVehicleChanged?.Invoke(vehicle);
    }

    /// <summary>The scene has no player car any more (the camera stays where it is).</summary>
    public void DeRegisterPlayerVehicle()
    {
        if (ActivePlayerVehicle is null) return;
        ActivePlayerVehicle.ManualUpshift -= RaiseUpshift;
        ActivePlayerVehicle = null;
        recorder.Stop();
        PlayerVehicleChanged?.Invoke(null);
    }

    /// <summary>Sets the player's driving overlay (the game's dashboard).</summary>
    public void RegisterPlayerOverlay(Component? overlay) => ActivePlayerOverlay = overlay;

    /// <summary>Adds a car to the scene's list (cars do this themselves when they start).</summary>
    public void RegisterVehicle(VehicleController vehicle)
    {
        if (vehicles.Contains(vehicle)) return;
        vehicles.Add(vehicle);
        vehicle.ApplyBehavior(VehicleSettings.Instance.SelectedBehavior);
    }

    /// <summary>Removes a car from the scene's list (cars do this themselves when destroyed).</summary>
    public void DeregisterVehicle(VehicleController vehicle)
    {
        vehicles.Remove(vehicle);
        if (ActivePlayerVehicle == vehicle) DeRegisterPlayerVehicle();
    }

    /// <summary>Selects behaviour preset <paramref name="index"/> (0 road, 2 drift) and applies it to every registered car.</summary>
    public void SetBehavior(int index)
    {
        VehicleSettings.Instance.behaviorType = index;
        var preset = VehicleSettings.Instance.SelectedBehavior;
        foreach (var v in vehicles) v.ApplyBehavior(preset);
    }

    /// <summary>R: starts recording the player's run, or stops it.</summary>
    public void ToggleRecording()
    {
        if (recorder.Mode == VehicleRecorder.Recording) recorder.Stop();
        else if (ActivePlayerVehicle is not null) recorder.StartRecording();
    }

    /// <summary>P: plays the recorded run back on the player's car, or stops the playback.</summary>
    public void TogglePlayback()
    {
        if (recorder.Mode == VehicleRecorder.Playing) recorder.Stop();
        else if (ActivePlayerVehicle is { } car) recorder.StartPlayback(car);
    }

    /// <summary>Every frame: C (or the right bumper) changes the view, R records, P plays back.</summary>
    public override void Update()
    {
        if (ActivePlayerVehicle is { IsDestroyed: true }) DeRegisterPlayerVehicle();
        if (ActivePlayerVehicle is null) return;
        var d = PlayerInput.Read();
        if (d.camera) activePlayerCamera?.ChangeCamera();
        if (d.record) ToggleRecording();
        if (d.play) TogglePlayback();
    }

    /// <summary>Every physics step: records or plays back the player's car.</summary>
    public override void FixedUpdate() => recorder.Step(ActivePlayerVehicle);

    private void RaiseUpshift() => PlayerManualUpshift?.Invoke();
}
