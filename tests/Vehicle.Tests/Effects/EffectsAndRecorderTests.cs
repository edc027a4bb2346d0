using System.Numerics;
using StanceCity.Vehicle.Effects;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Vehicle.Tests.Effects;

public class EffectsAndRecorderTests
{
    public EffectsAndRecorderTests() => VehicleSettings.ResetToDefaults();

    private static TestCar Slide()
    {
        var t = new TestCar().Settle();
        t.Car.GasInput = 1f;
        t.RunUntil(() => t.Car.Speed >= 60f, 30f);
        t.Car.GasInput = 0f;
        t.Car.SteerInput = 1f;
        t.Car.HandbrakeInput = 1f;
        t.Run(1f);
        return t;
    }

    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, true, false)]
    public void ASlideSmokesAndMarksTheRoadUnlessSwitchedOff(bool noParticles, bool noMarks, bool smoke, bool marks)
    {
        VehicleSettings.Instance.dontUseAnyParticleEffects = noParticles;
        VehicleSettings.Instance.dontUseSkidmarks = noMarks;
        Slide();
        Assert.Equal(smoke, (SmokeParticles.Current?.AliveCount ?? 0) > 0);
        Assert.Equal(marks, (Skidmarks.Current?.QuadCount ?? 0) > 0);
    }

    [Fact]
    public void KeysRecordPlayBackAndChangeTheView()
    {
        StanceCity.Engine.Input.Input.State = new StanceCity.Engine.Input.InputState();
        var t = new TestCar();
        var manager = VehicleSceneManager.Instance!;
        manager.activePlayerCamera = new StanceCity.Engine.Core.GameObject("Rig").AddComponent<VehicleCamera>();
        manager.RegisterPlayerVehicle(t.Car);
        t.Run(0.1f);
        Tap(t, StanceCity.Engine.Input.KeyCode.C);
        Assert.Equal(CameraMode.Bonnet, manager.ActivePlayerCamera!.cameraMode);
        Tap(t, StanceCity.Engine.Input.KeyCode.R);
        Assert.Equal(VehicleRecorder.Recording, manager.RecorderMode);
        t.Run(0.5f);
        Tap(t, StanceCity.Engine.Input.KeyCode.R);
        Assert.Equal(VehicleRecorder.Idle, manager.RecorderMode);
        Tap(t, StanceCity.Engine.Input.KeyCode.P);
        Assert.Equal(VehicleRecorder.Playing, manager.RecorderMode);
    }

    private static void Tap(TestCar t, StanceCity.Engine.Input.KeyCode key)
    {
        var input = StanceCity.Engine.Input.Input.State;
        input.BeginFrame();
        input.SetKey(key, true);
        t.Runtime.Step(TestCar.Step);
        input.BeginFrame();
        input.SetKey(key, false);
        t.Runtime.Step(TestCar.Step);
    }

    [Fact]
    public void TheEngineSoundRisesWithTheRevs()
    {
        var t = new TestCar(c => c.gameObject.AddComponent<EngineSound>()).Settle();
        var hum = t.Root.transform.Find("EngineHum")!.gameObject.GetComponent<StanceCity.Engine.Audio.AudioSource>()!;
        float idle = hum.pitch;
        t.Car.GasInput = 1f;
        t.RunUntil(() => t.Car.EngineRPM > 5000f, 20f);
        Assert.True(hum.isPlaying);
        Assert.True(hum.pitch > idle + 0.5f, $"idle {idle:0.00}, revving {hum.pitch:0.00}");
    }

    [Fact]
    public void TheRecorderPlaysTheRecordedPosesBack()
    {
        var t = new TestCar().Settle();
        var manager = VehicleSceneManager.Instance!;
        manager.RegisterPlayerVehicle(t.Car);
        var start = t.Position;
        manager.ToggleRecording();
        Assert.Equal(VehicleRecorder.Recording, manager.RecorderMode);
        t.Car.GasInput = 1f;
        t.Run(3f);
        manager.ToggleRecording();
        t.Car.GasInput = 0f;
        var end = t.Position;
        manager.TogglePlayback();
        Assert.Equal(VehicleRecorder.Playing, manager.RecorderMode);
        t.Run(0.1f);
        Assert.True(Vector3.Distance(start, t.Position) < 1f, "playback starts where the recording did");
        float seconds = t.RunUntil(() => manager.RecorderMode == VehicleRecorder.Idle, 5f);
        Assert.InRange(seconds, 2.7f, 3.1f);
        Assert.True(Vector3.Distance(end, t.Position) < 1.5f, "playback ends where the recording did");
        Assert.False(t.Car.Body!.isKinematic);
    }
}
