/*
 * Checks the behaviour of the on-screen controls: which steering widget each control type creates,
 * how the gas button feeds OnScreenInput, and how the pointer position becomes tilt steering. The
 * constructor resets the static settings and inputs, and Build loads one control type and runs the
 * first frame.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Vehicle.Controls;
using StanceCity.Vehicle.Settings;
using static StanceCity.TestKit.PointerDriver;

namespace StanceCity.Vehicle.Tests.Controls;

public class OnScreenControlsTests
{
    public OnScreenControlsTests()
    {
        VehicleSettings.ResetToDefaults();
        Input.State = new InputState();
        OnScreenInput.ReleaseAll();
    }

    private static (Runtime rt, OnScreenControls controls) Build(MobileControllerType type)
    {
        VehicleSettings.Instance.mobileController = type;
        var rt = new Runtime();
        OnScreenControls controls = null!;
        rt.LoadSceneNow("Controls", _ => controls = new GameObject("Controls", null, rect: true).AddComponent<OnScreenControls>());
        rt.Step(1f / 60f);
        return (rt, controls);
    }

    [Theory]
    [InlineData(MobileControllerType.TouchScreen, "Left")]
    [InlineData(MobileControllerType.SteeringWheel, "SteeringWheel")]
    [InlineData(MobileControllerType.Joystick, "Joystick")]
    public void EachControlTypeShowsItsOwnSteering(MobileControllerType type, string widget)
    {
        var (rt, controls) = Build(type);
        Assert.Equal(type, controls.ControlType);
        Assert.NotNull(controls.transform.FindDeep(widget));
        Assert.NotNull(controls.transform.FindDeep("Gas"));
        // Changing the setting on a live component must swap the widgets. Gyro has none of the
        // three steering widgets, and two frames are allowed for the old one to disappear.
        VehicleSettings.Instance.mobileController = MobileControllerType.Gyro;
        rt.Step(1f / 60f);
        rt.Step(1f / 60f);
        Assert.Null(controls.transform.FindDeep(widget));
    }

    [Fact]
    public void HoldingTheGasButtonWithThePointerThrottles()
    {
        var (rt, controls) = Build(MobileControllerType.TouchScreen);
        Press(rt, CentreOf(controls.transform.FindDeep("Gas")!));
        Frame(rt);
        Assert.Equal(1f, OnScreenInput.gas);
        Release(rt);
        // The input value is read only after a frame has run, both for the press and for the
        // release.
        Frame(rt);
        Assert.Equal(0f, OnScreenInput.gas);
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0.85f, 1f)]
    [InlineData(0.15f, -1f)]
    [InlineData(0.675f, 0.5f)]
    public void TiltSteersByThePointersHorizontalPosition(float share, float steer)
    {
        // Steering is linear around the middle of the window and full at 0.35 of the width: (0.675
        // - 0.5) / 0.35 = 0.5.
        Input.State.SetMouse(new Vector2(Screen.width * share, 300f));
        Assert.Equal(steer, OnScreenControls.Tilt(), 0.01f);
    }
}
