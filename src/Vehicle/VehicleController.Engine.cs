using StanceCity.Engine.Core;
using StanceCity.Vehicle.Drivetrain;

namespace StanceCity.Vehicle;

public sealed partial class VehicleController
{
    /// <summary>Free-revving acceleration of the engine for a clutch inertia of 0, rpm per second.</summary>
    private const float RevRate = 9000f;

    /// <summary>Share of the redline a slipping clutch holds the engine at while pulling away.</summary>
    private const float LaunchRpmShare = 0.5f;

    /// <summary>Fastest reverse, km/h.</summary>
    public const float MaxReverseSpeed = 40f;

    [DoNotCopy] private EngineCurve curve = new();
    [DoNotCopy] private Turbo turbo = new();
    [DoNotCopy] private NitrousBottle nitrous = new();
    [DoNotCopy] private EngineHeat heat = new();
    [DoNotCopy] private float freeRpm;
    [DoNotCopy] private float engineRpm;
    private bool engineRunning = true;
    private float engineTorque = 150f;
    private float baseTorque = 150f;
    [DoNotCopy] private float effectTimer;
    [DoNotCopy] private float wheelTorque;
    [DoNotCopy] private bool rpmReported;

    /// <summary>Engine torque in catalogue units (N·m at the crank = value × <see cref="EngineCurve.CatalogueToNewtonMetres"/> at the peak).</summary>
    public float EngineTorque
    {
        get => engineTorque;
        set { engineTorque = value; if (effectTimer <= 0f) baseTorque = value; }
    }

    /// <summary>Maximum speed, km/h: the drive fades to nothing as the car reaches it.</summary>
    public float MaxSpeed { get; set; } = 200f;

    /// <summary>Brake torque of all four wheels together at full pedal, N·m, split 65/35 front/rear.</summary>
    public float BrakeTorque { get; set; } = 3000f;

    /// <summary>Whether a turbo is fitted (+18 % torque above mid revs, after a half-second spool).</summary>
    public bool UseTurbo { get; set; }

    /// <summary>Whether nitrous is fitted (+35 % torque while held).</summary>
    public bool UseNOS { get; set; }

    /// <summary>Nitrous left, 0..100.</summary>
    public float NoS { get => replayed?.Nitrous ?? nitrous.Amount; set => nitrous.Amount = Math.Clamp(value, 0f, NitrousBottle.Full); }

    /// <summary>True in a step where the nitrous boosted.</summary>
    public bool Boosting => replayed?.Boosting ?? nitrous.Boosting;

    /// <summary>Turbo pressure, 0..1.</summary>
    public float TurboBoost => replayed?.TurboBoost ?? turbo.Boost;

    /// <summary>Engine speed, rpm.</summary>
    public float EngineRPM => replayed?.Rpm ?? engineRpm;

    /// <summary>Redline, rpm.</summary>
    public float MaxEngineRPM => maxEngineRPM;

    /// <summary>Whether the engine runs (it stops when the tank runs dry or on <see cref="KillEngine"/>).</summary>
    public bool EngineRunning => replayed?.EngineRunning ?? engineRunning;

    /// <summary>Whether the engine heat is simulated and shown.</summary>
    public bool UseEngineHeat { get; set; } = true;

    /// <summary>Engine temperature, 0..110.</summary>
    public float EngineHeat => replayed?.EngineHeat ?? heat.Value;

    /// <summary>Torque the engine sends to the driven wheels together this step, N·m (negative in reverse).</summary>
    public float WheelTorque => wheelTorque;

    private void AwakeEngine()
    {
        curve = new EngineCurve(minEngineRPM, maxEngineRPM);
        turbo = new Turbo();
        nitrous = new NitrousBottle();
        heat = new EngineHeat();
        baseTorque = engineTorque;
        engineRpm = freeRpm = minEngineRPM;
    }

    /// <summary>Starts the engine; with an empty tank it stays off.</summary>
    public void StartEngine() => engineRunning = !UseFuel || FuelTank > 0f;

    /// <summary>Stops the engine.</summary>
    public void KillEngine() => engineRunning = false;

    /// <summary>
    /// The short torque change of a rated upshift: cancels any change still running, then sets the
    /// torque to base × 4/3 (<paramref name="y"/> = 1), base (0) or base / 3 (−1) for two seconds.
    /// The base is the torque last set from outside a change (the catalogue value).
    /// </summary>
    public void ApplyForce(int y)
    {
        engineTorque = baseTorque;
        engineTorque = TorqueEffect.Apply(baseTorque, y);
        effectTimer = TorqueEffect.Seconds;
    }

    /// <summary>The torque the car returns to when a rated-upshift change ends, catalogue units.</summary>
    public float BaseTorque => baseTorque;

    private void TickTorqueEffect(float dt)
    {
        if (effectTimer <= 0f) return;
        effectTimer -= dt;
        if (effectTimer <= 0f) engineTorque = baseTorque;
    }

    private void StepEngine(float dt, DriveCommand drive)
    {
        TickTorqueEffect(dt);
        var (throttle, _) = drive.ForDirection(Direction);
        if (!engineRunning) throttle = 0f;
        UpdateRpm(dt, throttle);
        float boost = StepBoosts(dt, throttle, drive.boost);
        heat.Step(dt, engineRunning && UseEngineHeat, engineRpm, maxEngineRPM);
        wheelTorque = engineRunning ? DriveTorque(throttle) * boost + EngineBraking(throttle) : 0f;
    }

    private void UpdateRpm(float dt, float throttle)
    {
        if (!engineRunning) { engineRpm = freeRpm = Mathf.MoveTowards(engineRpm, 0f, RevRate * dt); return; }
        // The driver lifts during a shift, so the free revs fall instead of racing to the limiter.
        float lift = gearbox.ChangingGear ? 0f : throttle;
        float target = minEngineRPM + lift * (maxEngineRPM * 1.02f - minEngineRPM);
        float rate = RevRate / (0.25f + ClutchInertia) * dt;
        freeRpm = Mathf.MoveTowards(freeRpm, target, target > freeRpm ? rate : rate * 0.6f);
        float e = gearbox.ChangingGear ? 0f : clutch.Engagement;
        // Pulling away, the clutch slips and holds the engine near its launch revs until the wheels catch up.
        float held = throttle > 0.1f ? MathF.Min(freeRpm, maxEngineRPM * LaunchRpmShare) : minEngineRPM;
        engineRpm = Mathf.Lerp(freeRpm, MathF.Max(GearedRpm(), held), e);
        if (e >= 1f) freeRpm = engineRpm;
        if (!float.IsFinite(engineRpm) || !float.IsFinite(freeRpm)) ResetRpm();
    }

    /// <summary>Revs that stopped being a number (a wheel or setting gone wrong) drop back to idle, said once.</summary>
    private void ResetRpm()
    {
        if (!rpmReported) Log.Error($"Car \"{name}\": engine speed is not a number (clutch inertia {ClutchInertia}); back to idle.");
        rpmReported = true;
        engineRpm = freeRpm = minEngineRPM;
    }

    /// <summary>Engine speed the driven wheels impose through the engaged gear, rpm (never below idle).</summary>
    private float GearedRpm()
    {
        float ratio = Direction < 0 ? Gearbox.ReverseRatio : gearbox.RatioOf(CurrentGear);
        return MathF.Max(minEngineRPM, MathF.Abs(DrivenWheelRpm()) * ratio * FinalDrive);
    }

    private float StepBoosts(float dt, float throttle, bool boostHeld)
    {
        float nos = nitrous.Step(dt, UseNOS && boostHeld && throttle > 0.05f && engineRunning);
        if (!UseTurbo) { turbo.Reset(); return nos; }
        return nos * turbo.Step(dt, throttle, engineRpm, maxEngineRPM);
    }

    /// <summary>
    /// The engine's drag on the driven wheels together, N·m against their rolling; none during a
    /// shift, with the clutch open or on wheels in the air (the wheel alone is light, and the
    /// drag would stop it before it lands: the engine's own inertia keeps it turning).
    /// </summary>
    private float EngineBraking(float throttle)
    {
        float engaged = (gearbox.ChangingGear ? 0f : clutch.Engagement) * DrivenGroundedShare();
        if (engaged <= 0f) return 0f;
        float crank = EngineBrake.CrankTorque(EngineCurve.PeakNewtonMetres(engineTorque), engineRpm, minEngineRPM, maxEngineRPM, throttle);
        return -MathF.Sign(DrivenWheelRpm()) * crank * engaged * gearbox.Ratio * FinalDrive;
    }

    private float DriveTorque(float throttle)
    {
        if (gearbox.ChangingGear || throttle <= 0f) return 0f;
        float crank = curve.Torque(engineTorque, engineRpm) * throttle * clutch.Engagement * StabilityTrim();
        float limit = Direction < 0 ? TopSpeedLimiter.Fade(Speed, MaxReverseSpeed) : TopSpeedLimiter.Fade(Speed, MaxSpeed);
        return TractionLimit(crank * gearbox.Ratio * FinalDrive * limit * Direction);
    }
}
