using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Vehicle.Drivetrain;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Vehicle;

/// <summary>
/// The car: turns the engine, gearbox, brakes and steering into wheel torques and angles on its
/// <see cref="VehicleWheel"/>s every physics step, and reports speed, revs, gear and the rest for
/// the dashboard. Sits on the object with the car's <see cref="Rigidbody"/>; its wheels are
/// children. The catalogue values (torque, maximum speed, clutch inertia, shift delay, brake
/// torque) may be set at any time and take effect on the next step.
/// </summary>
public sealed partial class VehicleController : Component
{
    /// <summary>Metres per second in one km/h.</summary>
    public const float KmhToMs = 1f / 3.6f;

    /// <summary>Below this speed (km/h) the car counts as standing.</summary>
    public const float StandstillKmh = 1.5f;

    /// <summary>Air drag coefficient: force (N) = this × speed² (m/s).</summary>
    public const float AirDrag = 0.25f;

    // ---- editor values ------------------------------------------------------------------

    /// <summary>Which wheels the engine drives.</summary>
    public DriveType driveType = DriveType.RWD;

    /// <summary>Speed (km/h) the top gear reaches at the redline; sets the final drive.</summary>
    public float gearingTopSpeed = 330f;

    /// <summary>Number of forward gears.</summary>
    public int totalGears = 6;

    /// <summary>Idle engine speed, rpm.</summary>
    public float minEngineRPM = 800f;

    /// <summary>Redline, rpm.</summary>
    public float maxEngineRPM = 7000f;

    /// <summary>Handbrake torque on each rear wheel, N·m (enough to lock them).</summary>
    public float handbrakeTorque = 4000f;

    /// <summary>Local centre of mass of the body, metres (below the box's centre keeps it upright).</summary>
    public Vector3 centerOfMass = new(0f, -0.35f, 0f);

    /// <summary>Whether the anti-lock aid is fitted.</summary>
    public bool ABS = true;

    /// <summary>Whether the stability aid is fitted.</summary>
    public bool ESP = true;

    /// <summary>Optional headlight group, shown while either beam is on.</summary>
    public GameObject? headlightGroup;

    // ---- working state ------------------------------------------------------------------

    [DoNotCopy] private Rigidbody? body;
    [DoNotCopy] private VehicleWheel[] wheels = [];
    [DoNotCopy] private float forwardSpeed;
    [DoNotCopy] private float speed;
    [DoNotCopy] private float driftAngle;
    [DoNotCopy] private bool absAct;
    [DoNotCopy] private bool espAct;

    /// <summary>The car's rigid body (found on this object when the car wakes).</summary>
    public Rigidbody? Body => body;

    /// <summary>The car's wheels, in child order.</summary>
    public IReadOnlyList<VehicleWheel> Wheels => wheels;

    /// <summary>Road speed, km/h, never negative.</summary>
    public float Speed => replayed?.Speed ?? speed;

    /// <summary>Speed along the car's heading, m/s: negative when rolling backwards.</summary>
    public float ForwardSpeed => replayed?.ForwardSpeed ?? forwardSpeed;

    /// <summary>
    /// Angle between heading and velocity in radians, + sliding to the right; 0 below 5 m/s.
    /// A gripping car reads a few hundredths; a held slide 0.3 and more.
    /// </summary>
    public float DriftAngle => replayed?.DriftAngle ?? driftAngle;

    /// <summary>True when the anti-lock aid released a wheel in the last step.</summary>
    public bool ABSAct => replayed?.Lamps.AbsAct ?? absAct;

    /// <summary>True when the stability aid trimmed the drive in the last step.</summary>
    public bool ESPAct => replayed?.Lamps.EspAct ?? espAct;

    /// <summary>Finds the body and the wheels and builds the engine and gearbox.</summary>
    public override void Awake()
    {
        body = GetComponent<Rigidbody>();
        if (body is not null) body.centerOfMass = centerOfMass;
        wheels = GetComponentsInChildren<VehicleWheel>(true);
        AwakeEngine();
        AwakeGearbox();
    }

    /// <summary>Takes the behaviour preset and joins the scene's vehicle list.</summary>
    public override void Start()
    {
        FindWheels();
        ApplyBehavior(VehicleSettings.Instance.SelectedBehavior);
        VehicleSceneManager.Instance?.RegisterVehicle(this);
    }

    /// <summary>Leaves the scene's vehicle list.</summary>
    public override void OnDestroy() => VehicleSceneManager.Instance?.DeregisterVehicle(this);

    /// <summary>Looks up the wheels again (after wheels were added or moved).</summary>
    public void FindWheels()
    {
        wheels = GetComponentsInChildren<VehicleWheel>(true);
        foreach (var w in wheels) w.CaptureBaseFriction();
    }

    /// <summary>Every frame: reads the player's controls (or the auto-run) and switches the lights.</summary>
    public override void Update()
    {
        UpdateInputs();
        UpdateLights();
    }

    /// <summary>Every physics step: gearbox, engine, wheels, drag, fuel and the wheelie point.</summary>
    public override void FixedUpdate()
    {
        if (body is null || body.isKinematic) return;
        float dt = Time.fixedDeltaTime;
        MeasureMotion();
        var drive = ResolveInputs();
        StepGearbox(dt, drive);
        StepEngine(dt, drive);
        StepWheels(drive);
        StepAirDrag();
        StepRollingResistance();
        StepFuel(dt, drive.ForDirection(Direction).throttle);
        StepWheelie();
    }

    private void MeasureMotion()
    {
        var v = body!.velocity;
        forwardSpeed = Vector3.Dot(v, transform.forward);
        speed = v.Length() / KmhToMs;
        driftAngle = DriftMeter.Angle(transform.forward, v);
    }

    private void StepAirDrag()
    {
        var v = body!.velocity;
        float s = v.Length();
        if (s > 0.5f) body.AddForce(-v * (s * AirDrag), ForceMode.Force);
    }

    /// <summary>Sets every wheel's tyre grip from <paramref name="preset"/>, relative to the grip each wheel was built with.</summary>
    public void ApplyBehavior(BehaviorPreset preset)
    {
        behavior = preset;
        foreach (var w in wheels) w.ApplyBehavior(preset);
    }

    [DoNotCopy] private BehaviorPreset behavior = new();
}
