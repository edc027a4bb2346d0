/*
 * Checks the indicator lamps, their relay tick and the high beam through a car that carries just
 * the parts needed. CarWithLamps fits lamps and a tick clip while the car is built and registers
 * it as the player's; the tests then switch a state, run the clock for a set time and read the
 * lamps. The moments are chosen well inside the lit or dark half of a flash, so a step more or
 * less does not change the result.
 */
using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Vehicle.Tests;

public class TurnSignalTests
{
    public TurnSignalTests()
    {
        // Settings and input are static, so they are reset before each case.
        VehicleSettings.ResetToDefaults();
        StanceCity.Engine.Input.Input.State = new StanceCity.Engine.Input.InputState();
        StanceCity.Vehicle.Controls.OnScreenInput.ReleaseAll();
    }

    /// <summary>
    /// One shared instance of each material lets the tests check by reference which one a lamp
    /// carries.
    /// </summary>
    private static readonly Material Lit = Materials.Glowing("Lit", Color.yellow, Color.yellow, 0.9f);
    private static readonly Material Dark = Materials.Lit("Dark", Color.gray);

    /// <summary>A car with an indicator lamp per side, registered as the player's.</summary>
    private static (TestCar t, IndicatorLamps lamps) CarWithLamps()
    {
        IndicatorLamps lamps = null!;
        var t = new TestCar(c =>
        {
            // The lamps are wired inside the callback, before the car takes its first step, and
            // handed out through the captured variable.
            lamps = c.gameObject.AddComponent<IndicatorLamps>();
            lamps.left = new GameObject("IndicatorL", c.transform).AddComponent<MeshRenderer>();
            lamps.right = new GameObject("IndicatorR", c.transform).AddComponent<MeshRenderer>();
            (lamps.litMaterial, lamps.darkMaterial) = (Lit, Dark);
            lamps.tickClip = AudioClip.Create("Tick", new float[441], 44100);
        });
        VehicleSceneManager.Instance!.RegisterPlayerVehicle(t.Car);
        return (t, lamps);
    }

    // One flash lasts 2/3 s, lit for the first half of it: lit at 0.1 s, dark at 0.5 s, lit again at 0.8 s, dark at 1.1 s.
    [Theory]
    [InlineData(IndicatorState.Left, 0.1f, true, false)]
    [InlineData(IndicatorState.Left, 0.5f, false, false)]
    [InlineData(IndicatorState.Left, 0.8f, true, false)]
    [InlineData(IndicatorState.Right, 0.1f, false, true)]
    [InlineData(IndicatorState.Right, 1.1f, false, false)]
    [InlineData(IndicatorState.All, 0.1f, true, true)]
    [InlineData(IndicatorState.All, 0.5f, false, false)]
    [InlineData(IndicatorState.All, 0.8f, true, true)]
    [InlineData(IndicatorState.Off, 0.1f, false, false)]
    [InlineData(IndicatorState.Off, 0.8f, false, false)]
    public void TheIndicatorLampsFlashOnTheSwitchedSide(IndicatorState state, float seconds, bool left, bool right)
    {
        var (t, lamps) = CarWithLamps();
        // The car runs a moment with the indicators off, so `seconds` counts from the switch and
        // not from the car's creation.
        t.Run(0.1f);
        t.Car.IndicatorsOn = state;
        t.Run(seconds);
        Assert.Equal((left, right), (t.Car.LeftIndicatorLit, t.Car.RightIndicatorLit));
        // Assert.Same compares references: the lamp must carry the very material it was given, not
        // a copy with equal colours.
        Assert.Same(left ? Lit : Dark, lamps.left!.sharedMaterial);
        Assert.Same(right ? Lit : Dark, lamps.right!.sharedMaterial);
    }

    [Theory]
    [InlineData(IndicatorState.Left, 6)]
    [InlineData(IndicatorState.All, 6)]
    [InlineData(IndicatorState.Off, 0)]
    public void TheRelayTicksAtEveryFlashOnAndOff(IndicatorState state, int ticks)
    {
        var (t, lamps) = CarWithLamps();
        t.Run(0.1f);
        t.Car.IndicatorsOn = state;
        int flips = 0, shots = 0;
        // 1.5 flashes a second, each going on and off: six ticks in two seconds.
        t.Run(1.98f, () =>
        {
            if (t.Car.IndicatorFlipped) flips++;
            // Keeps the highest count seen in any step, so a tick that has left the list by the
            // end of the run still counts. Only whether it sounded is checked; the flips carry the
            // exact number.
            shots = Math.Max(shots, lamps.Tick!.oneShots.Count);
        });
        Assert.Equal(ticks, flips);
        Assert.Equal(ticks > 0, shots > 0);
    }

    [Fact]
    public void ASecondSwitchRestartsTheFlashLitAndSwitchingOffDarksTheLamps()
    {
        var (t, _) = CarWithLamps();
        t.Car.IndicatorsOn = IndicatorState.Left;
        t.Run(0.5f);
        Assert.False(t.Car.LeftIndicatorLit);
        // At 0.5 s the left lamp is in its dark half, from 1/3 to 2/3 s. Had the flash merely
        // carried on, the right lamp would still be dark at 0.54 s, so finding it lit proves the
        // restart.
        t.Car.IndicatorsOn = IndicatorState.Right;
        t.Run(0.04f);
        Assert.True(t.Car.RightIndicatorLit);
        Assert.False(t.Car.LeftIndicatorLit);
        // The right lamp is only 0.04 s into its lit half, so darkness now comes from the switch
        // and not from the rhythm.
        t.Car.IndicatorsOn = IndicatorState.Off;
        t.Run(0.04f);
        Assert.False(t.Car.RightIndicatorLit || t.Car.LeftIndicatorLit);
    }

    [Fact]
    public void TheHighBeamThrowsTheHeadlightsFurtherAndBrighterAndBackOnLowBeam()
    {
        Light light = null!;
        LensFlare flare = null!;
        var t = new TestCar(c =>
        {
            var group = new GameObject("HeadLights", c.transform);
            light = group.AddComponent<Light>();
            flare = group.AddComponent<LensFlare>();
            c.headlightGroup = group;
            var beams = c.gameObject.AddComponent<HeadlightBeams>();
            beams.lights = [light];
            beams.flares = [flare];
        });
        t.Car.LowBeamHeadlightsOn = true;
        t.Run(0.1f);
        // Taken with only the low beam on, as the baseline for both the rise and the return.
        var low = (light.range, light.intensity, flare.brightness);
        t.Car.HighBeamHeadlightsOn = true;
        t.Run(0.1f);
        Assert.True(light.range > low.range * 1.5f, $"range {low.range} -> {light.range}");
        Assert.True(light.intensity > low.intensity && flare.brightness > low.brightness);
        t.Car.HighBeamHeadlightsOn = false;
        t.Run(0.1f);
        // The floats are compared exactly, so going back must restore the low-beam values; scaling
        // them down again with a rounding error would fail.
        Assert.Equal(low, (light.range, light.intensity, flare.brightness));
    }
}
