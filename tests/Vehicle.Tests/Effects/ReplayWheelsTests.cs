/*
 * Checks that the wheels roll at the recorded speed during playback, however the car was stopped
 * beforehand. The helper records a run, stops the car on the given pedal and starts playback; the
 * test then compares the wheel's spin and its model's rotation with the car's forward speed.
 */
using System.Numerics;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Vehicle.Tests.Effects;

public class ReplayWheelsTests
{
    public ReplayWheelsTests()
    {
        VehicleSettings.ResetToDefaults();
        StanceCity.Engine.Input.Input.State = new StanceCity.Engine.Input.InputState();
        StanceCity.Vehicle.Controls.OnScreenInput.ReleaseAll();
    }

    /// <summary>Records three seconds of full throttle, then stops the car on <paramref name="pedal"/> and plays the run back.</summary>
    private static TestCar RecordThenPlayAfterStopping(Action<VehicleController> pedal)
    {
        var t = new TestCar().Settle();
        var manager = VehicleSceneManager.Instance!;
        manager.RegisterPlayerVehicle(t.Car);
        manager.ToggleRecording();
        t.Car.GasInput = 1f;
        t.Run(3f);
        manager.ToggleRecording();
        t.Car.GasInput = 0f;
        // Nothing releases this pedal afterwards, so it is still pressed during playback and must
        // not lock the replayed wheels.
        pedal(t.Car);
        t.RunUntil(() => t.Car.Speed < 1f, 10f);
        manager.TogglePlayback();
        return t;
    }

    public static TheoryData<string> Pedals() => new() { "brake", "handbrake", "none" };

    [Theory]
    [MemberData(nameof(Pedals))]
    public void ThePlayedBackWheelsRollWithTheRecordedSpeed(string pedal)
    {
        var t = RecordThenPlayAfterStopping(c =>
        {
            if (pedal == "brake") c.BrakeInput = 1f;
            if (pedal == "handbrake") c.HandbrakeInput = 1f;
        });
        t.Run(1.5f);
        var wheel = t.Car.Wheels[2];
        var before = wheel.wheelModel!.rotation;
        t.Run(0.02f);
        var turned = Quaternion.Inverse(before) * wheel.wheelModel.rotation;
        float surfaceSpeed = wheel.Collider!.angularVelocity * wheel.Radius;
        Assert.True(t.Car.ForwardSpeed > 3f, $"the played run is moving ({t.Car.ForwardSpeed:0.0} m/s)");
        Assert.InRange(surfaceSpeed, t.Car.ForwardSpeed * 0.9f, t.Car.ForwardSpeed * 1.1f);
        // Twice the arccosine of W is the angle turned. Abs is needed because q and -q are the
        // same rotation, and Clamp keeps a rounding error above 1 from giving NaN. The model must
        // turn over 0.1 rad in 0.02 s, about 5 rad/s.
        Assert.True(2f * MathF.Acos(Math.Clamp(MathF.Abs(turned.W), 0f, 1f)) > 0.1f, "the wheel model turned in the last step");
    }
}
