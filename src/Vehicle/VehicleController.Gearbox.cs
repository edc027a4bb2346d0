using StanceCity.Engine.Core;
using StanceCity.Vehicle.Drivetrain;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Vehicle;

public sealed partial class VehicleController
{
    /// <summary>Pedal travel that counts as pressed for the reverse engagement.</summary>
    private const float PedalPressed = 0.1f;

    [DoNotCopy] private Gearbox gearbox = new(6);
    [DoNotCopy] private Clutch clutch = new();
    private bool automaticSet;
    private bool automaticGear = true;

    /// <summary>Raised when a manual shift to the next higher forward gear starts (the drag overlay rates it).</summary>
    [field: DoNotCopy] public event Action? ManualUpshift;

    /// <summary>Raised when any shift starts: the new gear (0-based) and direction.</summary>
    [field: DoNotCopy] public event Action<int, int>? GearShiftStarted;

    /// <summary>Gear-shifting delay, catalogue value 0..1: lower shifts quicker (0.08 s at 0, 0.68 s at 1).</summary>
    public float GearShiftingDelay { get; set; } = 0.35f;

    /// <summary>Clutch inertia, catalogue value 0..1: lower builds revs and drive quicker.</summary>
    public float ClutchInertia { get; set; } = 0.4f;

    /// <summary>Whether the car shifts by itself; defaults to the vehicle settings when the car is created.</summary>
    public bool AutomaticGear
    {
        get => automaticSet ? automaticGear : VehicleSettings.Instance.useAutomaticGear;
        set { automaticGear = value; automaticSet = true; }
    }

    /// <summary>Current forward gear, 0 = first.</summary>
    public int CurrentGear => replayed?.Gear ?? gearbox.CurrentGear;

    /// <summary>Number of forward gears.</summary>
    public int GearCount => gearbox.GearCount;

    /// <summary>1 forward, −1 reverse.</summary>
    public int Direction => replayed?.Direction ?? gearbox.Direction;

    /// <summary>True while a shift is in progress (no drive reaches the wheels).</summary>
    public bool ChangingGear => replayed?.ChangingGear ?? gearbox.ChangingGear;

    /// <summary>True while no gear can drive: the engine is off.</summary>
    public bool NGear => !EngineRunning;

    /// <summary>Drive engagement of the clutch, 0 open .. 1 closed.</summary>
    public float ClutchEngagement => clutch.Engagement;

    /// <summary>Final drive ratio, from the speed the top gear reaches at the redline and the driven wheels' radius.</summary>
    public float FinalDrive => maxEngineRPM * MathF.PI / 30f * DrivenWheelRadius() / (gearingTopSpeed * KmhToMs * Gearbox.TopRatio);

    private void AwakeGearbox()
    {
        gearbox = new Gearbox(totalGears);
        clutch = new Clutch();
        if (!automaticSet) { automaticGear = VehicleSettings.Instance.useAutomaticGear; automaticSet = true; }
    }

    /// <summary>Manual shift up (gear-up key or button): out of reverse into first, else to the next gear; ignored during a shift, in the top gear and with the automatic box.</summary>
    public void ShiftUp()
    {
        if (AutomaticGear || !gearbox.CanShiftUp) return;
        if (Direction < 0) { StartShift(0, 1); return; }
        StartShift(CurrentGear + 1, 1);
        ManualUpshift?.Invoke();
    }

    /// <summary>Manual shift down (gear-down key or button); ignored during a shift, in first, in reverse and with the automatic box.</summary>
    public void ShiftDown()
    {
        if (AutomaticGear || !gearbox.CanShiftDown) return;
        StartShift(CurrentGear - 1, 1);
    }

    private void StartShift(int gear, int direction)
    {
        gearbox.Shift(gear, direction, Gearbox.ShiftSeconds(GearShiftingDelay));
        clutch.Open();
        GearShiftStarted?.Invoke(gear, direction);
    }

    /// <summary>Seconds after a shift before the automatic box may shift again (no hunting).</summary>
    private const float AutomaticSettleSeconds = 0.8f;

    [DoNotCopy] private float sinceShift;

    private void StepGearbox(float dt, DriveCommand drive)
    {
        EngageReverse(drive);
        if (gearbox.ChangingGear) { gearbox.Tick(dt); clutch.Open(); sinceShift = 0f; return; }
        sinceShift += dt;
        if (AutomaticGear) ShiftAutomatically();
        StepClutch(dt, drive);
    }

    private void EngageReverse(DriveCommand drive)
    {
        if (gearbox.ChangingGear || Speed > StandstillKmh) return;
        if (Direction > 0 && drive.brake > PedalPressed && drive.gas < PedalPressed) StartShift(0, -1);
        else if (Direction < 0 && drive.gas > PedalPressed && drive.brake < PedalPressed) StartShift(0, 1);
    }

    private void ShiftAutomatically()
    {
        // Standing, an automatic box is back in first at once, ready to pull away.
        if (Speed < StandstillKmh && Direction > 0 && CurrentGear > 0) { gearbox.Set(0, 1); return; }
        // Judged on the revs the wheels impose, so a slipping clutch at launch does not shift.
        if (clutch.Engagement < 0.8f || sinceShift < AutomaticSettleSeconds) return;
        int choice = gearbox.AutomaticChoice(RoadRpm(), maxEngineRPM);
        if (choice != 0) StartShift(CurrentGear + choice, 1);
    }

    /// <summary>Engine speed the road speed gives through the engaged gear, rpm (spinning wheels ignored).</summary>
    private float RoadRpm() =>
        MathF.Max(minEngineRPM, MathF.Abs(forwardSpeed) / DrivenWheelRadius() * 30f / MathF.PI * gearbox.RatioOf(CurrentGear) * FinalDrive);

    private void StepClutch(float dt, DriveCommand drive)
    {
        var (throttle, _) = drive.ForDirection(Direction);
        if (Speed < StandstillKmh && throttle < 0.05f) clutch.Open();
        else clutch.Engage(dt, ClutchInertia);
    }
}
