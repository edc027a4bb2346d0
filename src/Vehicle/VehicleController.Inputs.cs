using StanceCity.Engine.Core;
using StanceCity.Vehicle.Controls;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Vehicle;

public sealed partial class VehicleController
{
    // Device values are written into the inputs only when they change, so a value another
    // component writes (the fuel station's handbrake, say) holds until the driver moves that control.
    [DoNotCopy] private DriverInput lastDevice;
    [DoNotCopy] private float steerTarget;

    private float gasInput, brakeInput, handbrakeInput, steerInput;

    // During a replay the inputs read as recorded (the dashboard's handbrake lamp, the engine
    // sound's load); what is written meanwhile is kept for the moment the replay ends.

    /// <summary>Throttle input, 0..1; read and written by game code, the player's devices or the auto-run.</summary>
    public float GasInput { get => replayed?.Pedals.X ?? gasInput; set => gasInput = value; }

    /// <summary>Brake input, 0..1 (reverses the car once it stands).</summary>
    public float BrakeInput { get => replayed?.Pedals.Y ?? brakeInput; set => brakeInput = value; }

    /// <summary>Handbrake input, 0..1.</summary>
    public float HandbrakeInput { get => replayed?.Pedals.Z ?? handbrakeInput; set => handbrakeInput = value; }

    /// <summary>Steering input, −1 full left .. 1 full right.</summary>
    public float SteerInput { get => replayed?.Steer ?? steerInput; set => steerInput = value; }

    /// <summary>Nitrous input: held while true.</summary>
    public bool BoostInput { get; set; }

    /// <summary>Whether the car takes driving input; while false it holds itself on its handbrake.</summary>
    public bool CanControl { get; set; } = true;

    /// <summary>Whether another component drives the car through the inputs (no device is read).</summary>
    public bool ExternalController { get; set; }

    /// <summary>The car was created as an opponent (random parts and paint, no saved fuel).</summary>
    public bool Opponent { get; set; }

    /// <summary>While set (and the car can be controlled) the car drives itself straight at full throttle; steering is left alone.</summary>
    public bool AutoRun { get; set; }

    /// <summary>With <see cref="AutoRun"/>, stops the car on its handbrake instead.</summary>
    public bool AutoBrake { get; set; }

    /// <summary>True when this car reads the player's keyboard, gamepad and on-screen controls.</summary>
    public bool IsPlayerDriven =>
        CanControl && !ExternalController && VehicleSceneManager.Instance?.ActivePlayerVehicle == this;

    private void UpdateInputs()
    {
        // A replay is watched, not driven: presses made meanwhile must not fire when it ends.
        if (Replaying) { OnScreenInput.ClearEdges(); return; }
        if (IsPlayerDriven) ReadDevices();
        if (CanControl && AutoRun) ApplyAutoRun();
    }

    private void ApplyAutoRun()
    {
        GasInput = AutoBrake ? 0f : 1f;
        BrakeInput = 0f;
        HandbrakeInput = AutoBrake ? 1f : 0f;
    }

    private void ReadDevices()
    {
        var d = PlayerInput.Read();
        if (d.gas != lastDevice.gas) GasInput = d.gas;
        if (d.brake != lastDevice.brake) BrakeInput = d.brake;
        // Pressing the throttle also lets go of a handbrake the game set (fuel stop, out of fuel).
        bool throttleDown = d.gas > 0f && lastDevice.gas <= 0f;
        if (d.handbrake != lastDevice.handbrake || throttleDown) HandbrakeInput = d.handbrake;
        BoostInput = d.boost;
        SteerFromDevice(d);
        if (d.gearUp) ShiftUp();
        if (d.gearDown) ShiftDown();
        if (d.ignition) { if (EngineRunning) KillEngine(); else StartEngine(); }
        SwitchLamps(d);
        lastDevice = d;
        OnScreenInput.ClearEdges();
    }

    private void SwitchLamps(DriverInput d)
    {
        if (d.lights) lowBeam = !lowBeam;
        if (d.highBeam) highBeam = !highBeam;
        if (d.indicateLeft) indicators = Toggle(IndicatorState.Left);
        if (d.indicateRight) indicators = Toggle(IndicatorState.Right);
        if (d.hazard) indicators = Toggle(IndicatorState.All);
    }

    // A second press of the same switch turns it off; another switch takes over.
    private IndicatorState Toggle(IndicatorState wanted) => indicators == wanted ? IndicatorState.Off : wanted;

    private void SteerFromDevice(DriverInput d)
    {
        if (!d.digitalSteer) { SteerInput = d.steer; steerTarget = d.steer; return; }
        steerTarget = d.steer;
        float rate = MathF.Max(0.1f, VehicleSettings.Instance.uiButtonSensitivity) * Time.deltaTime;
        SteerInput = Mathf.MoveTowards(SteerInput, steerTarget, rate);
    }

    /// <summary>The pedals this step: held on the handbrake while the car cannot be controlled.</summary>
    private DriveCommand ResolveInputs()
    {
        if (!CanControl) return new DriveCommand(0f, 0f, 1f, SteerInput, false);
        if (AutoRun) ApplyAutoRun();
        return new DriveCommand(Clamp01(GasInput), Clamp01(BrakeInput), Clamp01(HandbrakeInput),
            Math.Clamp(SteerInput, -1f, 1f), BoostInput);
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Mathf.Clamp01(v);
}
