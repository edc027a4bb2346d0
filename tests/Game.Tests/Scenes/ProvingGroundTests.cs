/*
 * Drives the player's car round the proving ground by keyboard in one continuous run. The
 * constructor resets the shared settings and input, loads the scene and fetches the car; Hold then
 * presses keys for a time while a callback records the extremes. The stages depend on order, as
 * each starts from the position and speed the one before left behind.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Game.Scenes;
using StanceCity.Vehicle;
using StanceCity.Vehicle.Effects;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Game.Tests.Scenes;

public sealed class ProvingGroundTests
{
    private const float Frame = 1f / 60f;

    private readonly Runtime rt;
    private readonly VehicleController car;

    public ProvingGroundTests()
    {
        VehicleSettings.ResetToDefaults();
        Input.State = new InputState();
        rt = new Runtime();
        SceneCatalog.RegisterAll();
        rt.LoadSceneNow("ProvingGround");
        rt.Step(Frame);
        car = VehicleSceneManager.Instance!.ActivePlayerVehicle!;
    }

    /// <summary>
    /// Runs the callback after each step and releases the keys at the end. The frame count is cut
    /// to a whole number, and 1f / Frame comes out just under 60, so one second runs 59 frames.
    /// </summary>
    private void Hold(float seconds, Action? each, params KeyCode[] keys)
    {
        foreach (var k in keys) Input.State.SetKey(k, true);
        for (int i = 0; i < (int)(seconds / Frame); i++) { rt.Step(Frame); each?.Invoke(); }
        foreach (var k in keys) Input.State.SetKey(k, false);
    }

    [Fact]
    public void TheCarDrivesJumpsTheRampBrakesAndDriftsOnTheKeyboard()
    {
        // The car settles on its suspension for a second first, so that the jump is measured from
        // its resting height.
        Hold(1f, null);
        float rest = car.transform.position.Y, top = rest;
        Hold(9.5f, () => top = MathF.Max(top, car.transform.position.Y), KeyCode.W);
        Assert.True(car.transform.position.Z > ProvingGroundTrack.RampZ + 10f, $"only reached z = {car.transform.position.Z:0}");
        Assert.True(top > rest + 1f, $"highest {top - rest:0.00} m above rest");
        float slowest = car.Speed;
        // The lowest speed counts, not the last one, so what the car does after stopping with S
        // still held does not matter.
        Hold(4f, () => slowest = MathF.Min(slowest, car.Speed), KeyCode.S);
        Assert.True(slowest < 2f, $"never below {slowest:0} km/h while braking");
        Hold(0.5f, null);
        Hold(3.5f, null, KeyCode.W);
        float drift = 0f;
        // The largest angle to either side is kept, as a slide may peak and fade within the 0.8
        // seconds.
        Hold(0.8f, () => drift = MathF.Max(drift, MathF.Abs(car.DriftAngle)), KeyCode.Space, KeyCode.D);
        Assert.True(drift > 0.3f, $"drift {drift:0.00} rad");
        Assert.True(SmokeParticles.Current!.AliveCount > 0);
        Assert.True(Skidmarks.Current!.QuadCount > 0);
        // An up vector with Y above 0.8 means the car leans less than about 37 degrees.
        Assert.True(car.transform.up.Y > 0.8f, "rolled over");
    }
}
