/*
 * Drives a whole simulated car through TestCar and checks what a player would notice: top speed,
 * acceleration, coasting, braking, drifting, automatic driving and fuel. Tests usually let the car
 * settle on its suspension, set inputs on Car, then advance time with Run or RunUntil, which
 * returns the seconds taken. Limits are ranges or margins between two runs rather than exact
 * figures, because the outcome comes from the physics. The settings are static and are reset
 * before each test.
 */
using System.Numerics;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Vehicle.Tests;

public class DrivingTests
{
    public DrivingTests() => VehicleSettings.ResetToDefaults();

    [Fact]
    public void SettlesOnItsSuspensionAndStaysPutWithTheHandbrake()
    {
        var t = new TestCar();
        // The handbrake is on from the start, so any movement after the first three seconds is
        // creep.
        t.Car.HandbrakeInput = 1f;
        t.Run(3f);
        var before = t.Position;
        Assert.InRange(before.Y, 0.2f, 0.75f);
        t.Run(3f);
        Assert.True(Vector3.Distance(before, t.Position) < 0.03f, $"moved {Vector3.Distance(before, t.Position):0.000} m");
        Assert.True(t.Root.transform.up.Y > 0.99f);
        Assert.True(t.Car.Speed < 0.5f);
    }

    [Theory]
    [InlineData(120f)]
    [InlineData(160f)]
    public void FullThrottleReachesTheMaximumSpeedAndNoMore(float maxSpeed)
    {
        // The extra torque lets the car reach even 160 km/h within the 35 s run.
        var t = new TestCar(c => { c.MaxSpeed = maxSpeed; c.EngineTorque = 250f; }).Settle();
        t.Car.GasInput = 1f;
        float top = 0f;
        t.Run(35f, () => top = MathF.Max(top, t.Car.Speed));
        // The peak catches overshoot, and the final speed shows that the car holds the limit. The
        // wider margin below allows for the limiter, which fades the drive before the maximum.
        Assert.InRange(top, maxSpeed - 4f, maxSpeed + 1f);
        Assert.InRange(t.Car.Speed, maxSpeed - 4f, maxSpeed + 1f);
    }

    /// <summary>
    /// Returns the seconds to 100 km/h from rest, giving up after 30. Callers check that the slower
    /// run stayed under 30, so that a run that never got there is not taken for a time.
    /// </summary>
    private static float ZeroToHundred(float torque, float clutchInertia)
    {
        var t = new TestCar(c => { c.EngineTorque = torque; c.ClutchInertia = clutchInertia; }).Settle();
        t.Car.GasInput = 1f;
        return t.RunUntil(() => t.Car.Speed >= 100f, 30f);
    }

    [Fact]
    public void MoreEngineTorqueShortensZeroToHundred()
    {
        float weak = ZeroToHundred(140f, 0.4f), strong = ZeroToHundred(180f, 0.4f);
        Assert.True(weak < 30f);
        Assert.True(strong < weak - 0.2f, $"140: {weak:0.00} s, 180: {strong:0.00} s");
    }

    [Fact]
    public void LowerClutchInertiaShortensZeroToHundred()
    {
        float slow = ZeroToHundred(150f, 0.8f), quick = ZeroToHundred(150f, 0.2f);
        Assert.True(slow < 30f);
        Assert.True(quick < slow - 0.2f, $"0.8: {slow:0.00} s, 0.2: {quick:0.00} s");
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TurboAndNitrousAreFelt(bool turbo, bool nitrous)
    {
        // Times a 400 m run along Z, measured from where the car came to rest after settling.
        static float Quarter(bool turbo, bool nitrous)
        {
            var t = new TestCar(c => { c.UseTurbo = turbo; c.UseNOS = nitrous; }).Settle();
            t.Car.GasInput = 1f;
            t.Car.BoostInput = nitrous;
            float z = t.Position.Z;
            return t.RunUntil(() => t.Position.Z - z >= 400f, 40f);
        }
        // Each row switches on one device, so its gain is measured alone against the same plain
        // car.
        float plain = Quarter(false, false), boosted = Quarter(turbo, nitrous);
        Assert.True(boosted < plain - 0.2f, $"plain {plain:0.00} s, boosted {boosted:0.00} s");
    }

    /// <summary>Km/h lost over five seconds of coasting from 100 km/h, in gear or with the engine off (the dashboard's "N").</summary>
    private static float CoastLoss(bool automatic, bool inGear)
    {
        var t = new TestCar().Settle();
        t.Car.GasInput = 1f;
        t.RunUntil(() => t.Car.Speed >= 100f, 30f);
        t.Car.GasInput = 0f;
        // Set only after the run-up, so all cases accelerate the same way and differ only while
        // coasting.
        t.Car.AutomaticGear = automatic;
        if (!inGear) t.Car.KillEngine();
        float start = t.Car.Speed;
        t.Run(5f);
        return start - t.Car.Speed;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LiftingTheThrottleInGearSlowsTheCarClearlyFasterThanCoastingInNeutral(bool automatic)
    {
        float inGear = CoastLoss(automatic, true), neutral = CoastLoss(automatic, false);
        // The ratio sets aside drag and rolling losses, which slow the car in neutral too.
        Assert.True(inGear > neutral * 1.6f, $"in gear {inGear:0.0} km/h lost, in neutral {neutral:0.0} km/h");
    }

    [Fact]
    public void EngineBrakingLeavesTheDrivenWheelsTurningInTheAir()
    {
        var t = new TestCar().Settle();
        t.Car.GasInput = 1f;
        t.RunUntil(() => t.Car.Speed >= 60f, 30f);
        t.Car.GasInput = 0f;
        // The rear wheels are the driven ones; the front wheels serve as the reference for spin
        // lost without an engine.
        var driven = t.Car.Wheels.Where(w => w.axle == WheelAxle.Rear).Select(w => w.Collider!).ToArray();
        var free = t.Car.Wheels.Where(w => w.axle == WheelAxle.Front).Select(w => w.Collider!).ToArray();
        float drivenBefore = driven.Average(w => w.rpm), freeBefore = free.Average(w => w.rpm);
        // Lifted 4 m, the car falls only about 1.2 m in half a second, so the wheels stay clear of
        // the ground while engine braking acts on them.
        t.Root.transform.position += new Vector3(0f, 4f, 0f);
        t.Run(0.5f);
        Assert.All(driven, w => Assert.False(w.isGrounded));
        // Compares shares of the earlier spin, not rpm, since the axles may start at different
        // speeds.
        float drivenKept = driven.Average(w => w.rpm) / drivenBefore, freeKept = free.Average(w => w.rpm) / freeBefore;
        Assert.True(drivenKept > freeKept - 0.1f, $"after half a second in the air the driven wheels keep {drivenKept:P0} of their spin, the free ones {freeKept:P0}");
    }

    [Fact]
    public void BrakesStopTheCar()
    {
        var t = new TestCar().Settle();
        t.Car.GasInput = 1f;
        t.RunUntil(() => t.Car.Speed >= 90f, 30f);
        t.Car.GasInput = 0f;
        t.Car.BrakeInput = 1f;
        var start = t.Position;
        float seconds = t.RunUntil(() => t.Car.Speed < 1f, 10f);
        t.Car.BrakeInput = 0f;
        Assert.True(seconds < 6f, $"took {seconds:0.00} s");
        // From 90 km/h (25 m/s) these distances mean an average deceleration of roughly 4 to 16
        // m/s², which rules out both weak brakes and an unnaturally sudden stop.
        Assert.InRange(Vector3.Distance(start, t.Position), 20f, 80f);
        Assert.True(MathF.Abs(t.Position.X) < 2f);
    }

    [Fact]
    public void AHandbrakeTurnGivesADriftAngleAndTheCarRecovers()
    {
        var t = new TestCar().Settle();
        t.Car.GasInput = 1f;
        t.RunUntil(() => t.Car.Speed >= 70f, 30f);
        t.Car.GasInput = 0f;
        t.Car.SteerInput = 1f;
        t.Car.HandbrakeInput = 1f;
        float peak = 0f;
        // The peak is tracked through the recovery as well, because the slide can still grow after
        // the handbrake is released. DriftAngle is in radians.
        t.Run(1f, () => peak = MathF.Max(peak, MathF.Abs(t.Car.DriftAngle) * 180f / MathF.PI));
        t.Car.HandbrakeInput = 0f;
        t.Car.SteerInput = 0f;
        t.Run(5f, () => peak = MathF.Max(peak, MathF.Abs(t.Car.DriftAngle) * 180f / MathF.PI));
        Assert.True(peak > 15f, $"peak drift {peak:0.0}°");
        Assert.True(MathF.Abs(t.Car.DriftAngle) * 180f / MathF.PI < 5f, $"still {t.Car.DriftAngle:0.000} rad");
        Assert.True(t.Root.transform.up.Y > 0.95f, "rolled over");
    }

    [Fact]
    public void AGrippingTurnReadsAsNoDrift()
    {
        var t = new TestCar().Settle();
        t.Car.GasInput = 1f;
        t.RunUntil(() => t.Car.Speed >= 45f, 30f);
        t.Car.GasInput = 0.3f;
        t.Car.SteerInput = 0.25f;
        float peak = 0f;
        t.Run(3f, () => peak = MathF.Max(peak, MathF.Abs(t.Car.DriftAngle)));
        // 0.1 rad is about 5.7 degrees. The speed check below matters because a nearly stationary
        // car reads no drift either.
        Assert.True(peak < 0.1f, $"peak {peak:0.000} rad");
        Assert.True(t.Car.Speed > 30f);
    }

    [Fact]
    public void CanControlFalseHoldsTheCar()
    {
        var t = new TestCar().Settle();
        var start = t.Position;
        t.Car.CanControl = false;
        // Full throttle is requested after control is taken away, so the car must ignore the
        // input.
        t.Car.GasInput = 1f;
        t.Run(4f);
        Assert.True(Vector3.Distance(start, t.Position) < 0.3f);
        Assert.True(t.Car.Speed < 1f);
    }

    [Fact]
    public void AutoRunDrivesStraightAtFullThrottleAndTheBrakeFlagStopsItOnTheHandbrake()
    {
        var t = new TestCar().Settle();
        // No input is set here: AutoRun itself has to raise the throttle and leave the handbrake
        // off.
        t.Car.AutoRun = true;
        t.Run(8f);
        Assert.Equal(1f, t.Car.GasInput);
        Assert.Equal(0f, t.Car.HandbrakeInput);
        Assert.True(t.Car.Speed > 80f, $"only {t.Car.Speed:0} km/h");
        Assert.True(MathF.Abs(t.Position.X) < 1f, $"wandered {t.Position.X:0.00} m");
        // AutoRun stays on, so the brake flag must win over it.
        t.Car.AutoBrake = true;
        float seconds = t.RunUntil(() => t.Car.Speed < 1f, 20f);
        Assert.True(seconds < 15f);
        Assert.Equal(0f, t.Car.GasInput);
        Assert.Equal(1f, t.Car.HandbrakeInput);
    }

    [Fact]
    public void FuelFallsWhileDrivingAndNeverLeavesTheTank()
    {
        var t = new TestCar().Settle();
        float start = t.Car.FuelTank;
        t.Car.GasInput = 1f;
        t.Run(5f, () => Assert.InRange(t.Car.FuelTank, 0f, t.Car.FuelTankCapacity));
        Assert.True(t.Car.FuelTank < start);
        // An overfull tank must be cut back to capacity within a single step.
        t.Car.FuelTank = t.Car.FuelTankCapacity + 7f;
        t.Run(Step);
        Assert.Equal(t.Car.FuelTankCapacity, t.Car.FuelTank);
        // So little fuel runs out within the three seconds. The level must stop exactly at 0, the
        // engine must die, and StartEngine must not revive it on an empty tank.
        t.Car.FuelTank = 0.02f;
        t.Run(3f, () => Assert.InRange(t.Car.FuelTank, 0f, t.Car.FuelTankCapacity));
        Assert.Equal(0f, t.Car.FuelTank);
        Assert.False(t.Car.EngineRunning);
        t.Car.StartEngine();
        Assert.False(t.Car.EngineRunning);
    }

    private const float Step = TestCar.Step;
}
