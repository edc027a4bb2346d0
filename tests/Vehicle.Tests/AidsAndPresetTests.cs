/*
 * Drives the hand-built car on the flat plane to check the drift preset, the anti-lock aid and the
 * manual-upshift event passed on by the scene manager. TestCar's default scene supplies
 * VehicleSceneManager.Instance. Settings are static, so the constructor resets them before each
 * test.
 */
using StanceCity.Vehicle.Settings;

namespace StanceCity.Vehicle.Tests;

public class AidsAndPresetTests
{
    public AidsAndPresetTests() => VehicleSettings.ResetToDefaults();

    /// <summary>
    /// Gives the largest drift angle in degrees over the 1.5 s after a 0.6 s handbrake turn; the
    /// angle during the handbrake itself is not counted.
    /// </summary>
    private static float PeakDrift(int preset)
    {
        var t = new TestCar();
        t.Run(0.02f);
        VehicleSceneManager.Instance!.SetBehavior(preset);
        t.Settle();
        t.Car.GasInput = 1f;
        t.RunUntil(() => t.Car.Speed >= 70f, 30f);
        t.Car.SteerInput = 1f;
        t.Car.HandbrakeInput = 1f;
        t.Run(0.6f);
        t.Car.HandbrakeInput = 0f;
        t.Car.GasInput = 0.6f;
        float peak = 0f;
        t.Run(1.5f, () => peak = MathF.Max(peak, MathF.Abs(t.Car.DriftAngle) * 180f / MathF.PI));
        return peak;
    }

    [Fact]
    public void TheDriftPresetSlidesWiderThanTheRoadPreset()
    {
        float road = PeakDrift(VehicleSettings.RoadPreset), drift = PeakDrift(VehicleSettings.DriftPreset);
        Assert.True(drift > road + 5f, $"road {road:0.0}°, drift {drift:0.0}°");
    }

    [Fact]
    public void FullBrakingAtSpeedWakesTheAntiLockAid()
    {
        var t = new TestCar(c => c.BrakeTorque = 9000f).Settle();
        t.Car.GasInput = 1f;
        t.RunUntil(() => t.Car.Speed >= 80f, 30f);
        t.Car.GasInput = 0f;
        t.Car.BrakeInput = 1f;
        // Latched with |= because ABSAct is sampled each frame and may be off again by the last
        // one.
        bool acted = false;
        t.Run(3f, () => acted |= t.Car.ABSAct);
        Assert.True(acted);
        Assert.True(t.Car.Speed < 5f);
    }

    [Fact]
    public void ThePlayersManualUpshiftsReachTheSceneManager()
    {
        var t = new TestCar(c => c.AutomaticGear = false);
        var manager = VehicleSceneManager.Instance!;
        manager.RegisterPlayerVehicle(t.Car);
        int rated = 0;
        manager.PlayerManualUpshift += () => rated++;
        t.Settle();
        t.Car.ShiftUp();
        Assert.Equal(1, rated);
        manager.DeRegisterPlayerVehicle();
        // One second outlasts the 0.3 s shift delay, so the next ShiftUp isn't ignored merely
        // because a shift is still running.
        t.Run(1f);
        t.Car.ShiftUp();
        Assert.Equal(1, rated);
        Assert.Null(manager.ActivePlayerVehicle);
    }
}
