/*
 * Drives a simulated TestCar and checks what the player sees and hears: tyre smoke and skid marks
 * in a slide, the control keys, the engine loops, and recording with playback. Each test builds a
 * car, steps it with Run, RunUntil or Tap, and then reads the car, the scene manager or the
 * Current effect objects. Settings, input state and on-screen controls are static and shared
 * between tests, so the constructor resets them first.
 */
using System.Numerics;
using StanceCity.Vehicle.Effects;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Vehicle.Tests.Effects;

public class EffectsAndRecorderTests
{
    public EffectsAndRecorderTests()
    {
        // xUnit builds a new instance for each test and each theory row, so flags or held keys
        // left by one case do not reach the next.
        VehicleSettings.ResetToDefaults();
        StanceCity.Engine.Input.Input.State = new StanceCity.Engine.Input.InputState();
        StanceCity.Vehicle.Controls.OnScreenInput.ReleaseAll();
    }

    private static TestCar Slide()
    {
        // The car settles on its wheels, gains 60 km/h with 30 s as the limit, then swaps throttle
        // for full steering and handbrake for one second, so that the tyres slip.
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
        // Both flags are set before the car exists. The rows show that each flag silences only its
        // own effect: without particles the marks remain, and without marks the smoke does.
        VehicleSettings.Instance.dontUseAnyParticleEffects = noParticles;
        VehicleSettings.Instance.dontUseSkidmarks = noMarks;
        Slide();
        // A missing effect object counts as zero, so a switched-off effect passes whether it was
        // never created or is merely empty.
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
        // R is a toggle: the first tap starts recording and the second returns to idle. P then has
        // half a second of recorded driving to play.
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
        // The key is down for one step and up for the next, so a later tap of the same key, as
        // with R above, counts as a new press.
        input.BeginFrame();
        input.SetKey(key, true);
        t.Runtime.Step(TestCar.Step);
        input.BeginFrame();
        input.SetKey(key, false);
        t.Runtime.Step(TestCar.Step);
    }

    private static StanceCity.Engine.Audio.AudioClip Clip(string name) => StanceCity.Engine.Audio.AudioClip.Create(name, new float[441], 44100);

    [Fact]
    public void TheEngineSoundPlaysTheClipsItIsGivenRisingWithTheRevs()
    {
        EngineSound sound = null!;
        var t = new TestCar(c =>
        {
            // The callback runs while the car is being built, so the clips are in place before the
            // first physics step and `sound` is set by the time the asserts read it.
            sound = c.gameObject.AddComponent<EngineSound>();
            sound.engineLowClip = Clip("Low");
            sound.engineHighClip = Clip("High");
        }).Settle();
        Assert.Equal("Low", sound.EngineLow!.clip!.name);
        Assert.Equal("High", sound.EngineHigh!.clip!.name);
        float idle = sound.EngineLow.pitch;
        t.Car.GasInput = 1f;
        t.RunUntil(() => t.Car.EngineRPM > 5000f, 20f);
        Assert.True(sound.EngineHigh.isPlaying);
        // The two loops have different reference revs, so pitch alone cannot be compared. Pitch
        // times the loop's own reference gives the revs it sounds like, and that product must rise
        // more than fivefold.
        Assert.True(sound.EngineHigh.pitch * sound.engineHighRpm > idle * sound.engineLowRpm * 5f, $"idle {idle:0.00}, revving {sound.EngineHigh.pitch:0.00}");
        Assert.True(sound.EngineHigh.volume > sound.EngineLow.volume, "the high loop carries the high revs");
    }

    [Fact]
    public void AnEngineSoundWithoutClipsStaysSilent()
    {
        var t = new TestCar(c => c.gameObject.AddComponent<EngineSound>()).Settle();
        t.Car.GasInput = 1f;
        t.Run(1f);
        // No audio source may be created at all; one that exists but stays quiet would fail here.
        Assert.Empty(t.Root.GetComponentsInChildren<StanceCity.Engine.Audio.AudioSource>(true));
    }

    [Fact]
    public void ThePlaybackShowsTheRecordedSpeedRevsAndGearNotTheLastLiveOnes()
    {
        var t = new TestCar().Settle();
        var manager = VehicleSceneManager.Instance!;
        manager.RegisterPlayerVehicle(t.Car);
        manager.ToggleRecording();
        t.Car.GasInput = 1f;
        var live = new List<(float speed, float rpm, int gear)>();
        t.Run(6f, () => live.Add((t.Car.Speed, t.Car.EngineRPM, t.Car.CurrentGear)));
        manager.ToggleRecording();
        // With the throttle released, the climbing speed and revs seen during playback can only
        // come from the recording.
        t.Car.GasInput = 0f;
        var played = new List<(float speed, float rpm, int gear)>();
        manager.TogglePlayback();
        t.Run(6f, () => played.Add((t.Car.Speed, t.Car.EngineRPM, t.Car.CurrentGear)));
        Assert.True(live[^1].speed - live[0].speed > 40f, $"the run accelerates: {live[0].speed:0} to {live[^1].speed:0} km/h");
        Assert.True(played[^1].speed - played[0].speed > 40f, $"the shown speed climbs: {played[0].speed:0} to {played[^1].speed:0} km/h");
        // The recorder and the car take their physics steps in either order: allow one step either way.
        for (int i = 1; i < Math.Min(live.Count, played.Count) - 1; i++)
        {
            // The window holds samples i-1, i and i+1, which is why the loop stops one short of
            // the shorter list: with 300 samples, i runs from 1 to 298 and the last window ends at
            // 299.
            var near = live.GetRange(i - 1, 3);
            Assert.InRange(played[i].speed, near.Min(f => f.speed) - 0.5f, near.Max(f => f.speed) + 0.5f);
            Assert.InRange(played[i].rpm, near.Min(f => f.rpm) - 1f, near.Max(f => f.rpm) + 1f);
        }
        // Distinct keeps the order of first appearance, so gears 1, 1, 2, 2, 3 become 1, 2, 3 and
        // a gear shown too early fails, while the exact step of each shift is left free.
        Assert.Equal(live.Select(f => f.gear).Distinct(), played.Select(f => f.gear).Distinct());
        Assert.True(live.Select(f => f.gear).Distinct().Count() > 1, "the run shifts at least once");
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
        // Of the 3 s recorded, 0.1 s has already been played, so about 2.9 s remain, with 0.2 s
        // allowed either way.
        Assert.InRange(seconds, 2.7f, 3.1f);
        Assert.True(Vector3.Distance(end, t.Position) < 1.5f, "playback ends where the recording did");
        // When playback ends, the body must be back under the physics, or the car could not be
        // driven on.
        Assert.False(t.Car.Body!.isKinematic);
    }
}
