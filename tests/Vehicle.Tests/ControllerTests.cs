/*
 * Checks how VehicleController responds to torque effects, gear shifts, pedals, keys and behaviour
 * presets, on a fresh TestCar in each test. Key tests first register the car with
 * VehicleSceneManager, then change Input.State and step the runtime so the controller reads it.
 * Settings and input are static, so the constructor resets both before each test and no held key
 * or changed sensitivity carries over.
 */
using StanceCity.Engine.Input;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Vehicle.Tests;

public class ControllerTests
{
    public ControllerTests()
    {
        VehicleSettings.ResetToDefaults();
        Input.State = new InputState();
    }

    /// <summary>
    /// From the base of 150, effect 1 gives 4/3 (200), 0 gives the base and -1 gives a third (50).
    /// The checks at 1.9 s and 2.1 s bracket the two-second duration.
    /// </summary>
    [Theory]
    [InlineData(1, 200f)]
    [InlineData(0, 150f)]
    [InlineData(-1, 50f)]
    public void ApplyForceChangesTheTorqueForTwoSeconds(int effect, float during)
    {
        var t = new TestCar().Settle();
        // A boost is already running when the tested effect arrives, which shows that effects
        // replace each other: stacked, -1 would give 200 / 3, about 66.7, not 50.
        t.Car.ApplyForce(1);
        t.Car.ApplyForce(effect);
        Assert.Equal(during, t.Car.EngineTorque, 0.01f);
        t.Run(1.9f);
        Assert.Equal(during, t.Car.EngineTorque, 0.01f);
        t.Run(0.2f);
        Assert.Equal(150f, t.Car.EngineTorque, 0.01f);
    }

    [Fact]
    public void TorqueSetFromOutsideBecomesTheBaseOfTheEffect()
    {
        var t = new TestCar().Settle();
        t.Car.EngineTorque = 240f;
        t.Car.ApplyForce(-1);
        // 240 / 3 = 80, and the torque later returns to 240, not to the 150 the car was built
        // with.
        Assert.Equal(80f, t.Car.EngineTorque, 0.01f);
        t.Run(2.1f);
        Assert.Equal(240f, t.Car.EngineTorque, 0.01f);
    }

    [Fact]
    public void ManualUpshiftsAreAnnouncedButNotOutOfReverseTopGearOrDuringAShift()
    {
        var t = new TestCar(c => c.AutomaticGear = false).Settle();
        int rated = 0;
        t.Car.ManualUpshift += () => rated++;
        t.Car.ShiftUp();
        Assert.Equal(1, rated);
        // This call comes while the first shift is still running, so it neither raises the event
        // nor adds a gear.
        t.Car.ShiftUp();
        Assert.Equal(1, rated);
        Assert.True(t.Car.ChangingGear);
        t.Run(1f);
        Assert.Equal(1, t.Car.CurrentGear);
        // Each one-second run lets the 0.3 s shift finish. Presses in top gear add nothing, so the
        // count ends at GearCount - 1, one for each step up from gear 0.
        for (int i = 0; i < 8; i++) { t.Car.ShiftUp(); t.Run(1f); }
        Assert.Equal(t.Car.GearCount - 1, t.Car.CurrentGear);
        Assert.Equal(t.Car.GearCount - 1, rated);
    }

    [Fact]
    public void TheBrakeEngagesReverseOnceTheCarStands()
    {
        var t = new TestCar().Settle();
        t.Car.BrakeInput = 1f;
        t.Run(3f);
        Assert.Equal(-1, t.Car.Direction);
        Assert.True(t.Car.ForwardSpeed < -1f, $"reverse speed {t.Car.ForwardSpeed:0.00} m/s");
        t.Car.BrakeInput = 0f;
        // The car is still rolling backwards here, so the throttle has to stop it before it can
        // drive forward.
        t.Car.GasInput = 1f;
        t.Run(4f);
        Assert.Equal(1, t.Car.Direction);
        Assert.True(t.Car.ForwardSpeed > 1f);
    }

    [Theory]
    [InlineData(KeyCode.W, 1f, 0f, 0f)]
    [InlineData(KeyCode.UpArrow, 1f, 0f, 0f)]
    [InlineData(KeyCode.S, 0f, 1f, 0f)]
    [InlineData(KeyCode.Space, 0f, 0f, 1f)]
    public void ThePlayersKeysDriveThePlayersCarOnly(KeyCode key, float gas, float brake, float handbrake)
    {
        var t = new TestCar();
        VehicleSceneManager.Instance!.RegisterPlayerVehicle(t.Car);
        // This second car is never registered as the player's, so its inputs must stay at zero.
        var other = TestCar.MakeCar(new System.Numerics.Vector3(10f, 0.75f, 0f), "car2");
        Input.State.SetKey(key, true);
        t.Run(0.1f);
        Assert.Equal((gas, brake, handbrake), (t.Car.GasInput, t.Car.BrakeInput, t.Car.HandbrakeInput));
        Assert.Equal((0f, 0f, 0f), (other.GasInput, other.BrakeInput, other.HandbrakeInput));
    }

    [Theory]
    [InlineData("Z", IndicatorState.Left, false)]
    [InlineData("Z Z", IndicatorState.Off, false)]
    [InlineData("Z X", IndicatorState.Right, false)]
    [InlineData("X H", IndicatorState.All, false)]
    [InlineData("H H", IndicatorState.Off, false)]
    [InlineData("B", IndicatorState.Off, true)]
    [InlineData("B Z B", IndicatorState.Left, false)]
    public void TheLampKeysSwitchTheIndicatorsAndTheHighBeam(string presses, IndicatorState indicators, bool highBeam)
    {
        var t = new TestCar();
        VehicleSceneManager.Instance!.RegisterPlayerVehicle(t.Car);
        foreach (var key in presses.Split(' ').Select(Enum.Parse<KeyCode>))
        {
            // BeginFrame clears the previous edges, so each key counts as one press; that lets "Z
            // Z" switch the left indicator on and then off.
            Input.State.BeginFrame();
            Input.State.SetKey(key, true);
            t.Runtime.Step(TestCar.Step);
            Input.State.BeginFrame();
            Input.State.SetKey(key, false);
            t.Runtime.Step(TestCar.Step);
        }
        Assert.Equal(indicators, t.Car.IndicatorsOn);
        Assert.Equal(highBeam, t.Car.HighBeamHeadlightsOn);
    }

    [Fact]
    public void AValueWrittenByTheGameHoldsUntilTheDriverMovesThatControl()
    {
        var t = new TestCar();
        VehicleSceneManager.Instance!.RegisterPlayerVehicle(t.Car);
        t.Run(0.1f);
        t.Car.HandbrakeInput = 1f;
        t.Run(0.5f);
        Assert.Equal(1f, t.Car.HandbrakeInput);
        // Space is pressed and released: the release must bring the handbrake to 0, not back to
        // the 1 written by the game.
        Input.State.SetKey(KeyCode.Space, true);
        t.Run(0.1f);
        Input.State.SetKey(KeyCode.Space, false);
        t.Run(0.1f);
        Assert.Equal(0f, t.Car.HandbrakeInput);
    }

    [Fact]
    public void PressingTheThrottleLetsGoOfAHandbrakeTheGameSet()
    {
        var t = new TestCar();
        VehicleSceneManager.Instance!.RegisterPlayerVehicle(t.Car);
        t.Run(0.1f);
        t.Car.HandbrakeInput = 1f;
        t.Run(0.2f);
        // Only the throttle key is touched, yet the handbrake must drop to 0 as well.
        Input.State.SetKey(KeyCode.W, true);
        t.Run(0.1f);
        Assert.Equal(0f, t.Car.HandbrakeInput);
        Assert.Equal(1f, t.Car.GasInput);
    }

    /// <summary>
    /// Full lock takes about 1 / sensitivity seconds: 1 / 2 = 0.5 and 1 / 8 = 0.125. If it isn't
    /// reached within 3 s, RunUntil returns infinity and the range check fails.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f)]
    [InlineData(8f, 0.13f)]
    public void SteeringKeysTurnTheWheelAtTheButtonSensitivity(float sensitivity, float secondsToFullLock)
    {
        VehicleSettings.Instance.uiButtonSensitivity = sensitivity;
        var t = new TestCar();
        VehicleSceneManager.Instance!.RegisterPlayerVehicle(t.Car);
        Input.State.SetKey(KeyCode.D, true);
        float seconds = t.RunUntil(() => t.Car.SteerInput >= 1f, 3f);
        Assert.InRange(seconds, secondsToFullLock - 0.05f, secondsToFullLock + 0.05f);
    }

    [Fact]
    public void TheBehaviourPresetsChangeTheRearGrip()
    {
        var t = new TestCar();
        t.Run(0.02f);
        // Index 2 is RL, the first rear wheel MakeCar adds.
        var rear = t.Car.Wheels[2].Collider!;
        float road = rear.sidewaysFriction.stiffness;
        VehicleSceneManager.Instance!.SetBehavior(VehicleSettings.DriftPreset);
        Assert.True(rear.sidewaysFriction.stiffness < road * 0.8f);
        VehicleSceneManager.Instance.SetBehavior(VehicleSettings.RoadPreset);
        // Exact equality shows that switching presets back and forth doesn't accumulate changes in
        // the stiffness.
        Assert.Equal(road, rear.sidewaysFriction.stiffness);
    }
}
