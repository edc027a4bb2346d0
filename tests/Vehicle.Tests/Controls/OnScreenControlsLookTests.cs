/*
 * Checks how the on-screen driving controls look and where they sit: pressed and idle faces, icon
 * tint and scale, gear button visibility, the tilt indicator, the joystick knob, the wheel picture
 * and the generated panel textures. Most tests call Build to load one control type into a fresh
 * runtime, then drive it with simulated pointer or key input one frame at a time. Settings, input
 * and window size are static, so the constructor and Dispose reset them around each test.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Vehicle.Controls;
using StanceCity.Vehicle.Settings;
using static StanceCity.TestKit.PointerDriver;

namespace StanceCity.Vehicle.Tests.Controls;

public sealed class OnScreenControlsLookTests : IDisposable
{
    public OnScreenControlsLookTests()
    {
        VehicleSettings.ResetToDefaults();
        // GearUp is one of the buttons pressed below, and it is inactive while the automatic
        // gearbox is on.
        VehicleSettings.Instance.useAutomaticGear = false;
        Input.State = new InputState();
        OnScreenInput.ReleaseAll();
    }

    /// <summary>
    /// The layout test changes the static window size, which would otherwise carry over into later
    /// tests.
    /// </summary>
    public void Dispose() => Screen.Reset();

    /// <summary>
    /// Stores the control type in the settings before the component exists, so the first frame
    /// already builds the wanted widgets. The scene callback hands the component out through the
    /// captured local.
    /// </summary>
    private static (Runtime rt, OnScreenControls controls) Build(MobileControllerType type)
    {
        VehicleSettings.Instance.mobileController = type;
        var rt = new Runtime();
        OnScreenControls controls = null!;
        rt.LoadSceneNow("Controls", _ => controls = new GameObject("Controls", null, rect: true).AddComponent<OnScreenControls>());
        rt.Step(Dt);
        return (rt, controls);
    }

    // The pointer goes down on (or comes up from) the widget's centre and stays a frame.
    private static void Press(Runtime rt, Transform widget, bool down)
    {
        // The class name is needed because this method hides the statically imported Press of the
        // same name.
        if (down) PointerDriver.Press(rt, CentreOf(widget));
        else Release(rt);
        Frame(rt);
    }

    [Theory]
    [InlineData("Gas")]
    [InlineData("GearUp")]
    [InlineData("Handbrake")]
    public void AHeldButtonLightsUpUntilLetGo(string name)
    {
        var (rt, controls) = Build(MobileControllerType.TouchScreen);
        var button = controls.transform.FindDeep(name)!;
        var face = button.GetComponent<Image>()!;
        var icon = button.FindDeep("Icon")!.GetComponent<Image>()!;
        var idle = face.sprite;
        var idleTint = icon.color;
        Press(rt, button, true);
        Assert.NotSame(idle, face.sprite);
        Assert.Equal(ControlArt.Accent, icon.color);
        Press(rt, button, false);
        // Comparing by reference demands the very sprite seen before the press, not merely an
        // equal looking one.
        Assert.Same(idle, face.sprite);
        Assert.Equal(idleTint, icon.color);
    }

    [Theory]
    [InlineData(KeyCode.W, "Gas")]
    [InlineData(KeyCode.UpArrow, "Gas")]
    [InlineData(KeyCode.S, "Brake")]
    [InlineData(KeyCode.Space, "Handbrake")]
    [InlineData(KeyCode.A, "Left")]
    public void APedalPressesWhileItsKeyIsHeld(KeyCode key, string name)
    {
        var (rt, controls) = Build(MobileControllerType.TouchScreen);
        var button = controls.transform.FindDeep(name)!;
        var face = button.GetComponent<Image>()!;
        var icon = button.FindDeep("Icon")!.GetComponent<Image>()!;
        var idle = face.sprite;
        // A neighbour that must stay idle: Brake when Gas is tested, and Gas for every other row.
        var other = controls.transform.FindDeep(name == "Gas" ? "Brake" : "Gas")!.GetComponent<Image>()!;
        var otherIdle = other.sprite;
        Frame(rt, s => s.SetKey(key, true));
        Assert.NotSame(idle, face.sprite);
        Assert.Equal(ControlArt.Accent, icon.color);
        // The third argument is a number of decimal places, so the scale has to match to three
        // decimals.
        Assert.Equal(OnScreenControls.PressedIconScale, icon.transform.localScale.X, 3);
        Assert.Same(otherIdle, other.sprite);
        Frame(rt, s => s.SetKey(key, false));
        Assert.Same(idle, face.sprite);
    }

    [Fact]
    public void TheGearButtonsShowOnlyWithAManualGearbox()
    {
        var (rt, controls) = Build(MobileControllerType.TouchScreen);
        var up = controls.transform.FindDeep("GearUp")!.gameObject;
        var down = controls.transform.FindDeep("GearDown")!.gameObject;
        // Both asserts need the two buttons to agree: one visible and one hidden button fails here
        // and also fails the check for the automatic gearbox.
        Assert.True(up.activeSelf && down.activeSelf);
        VehicleSettings.Instance.useAutomaticGear = true;
        Frame(rt);
        Assert.False(up.activeSelf || down.activeSelf);
        VehicleSettings.Instance.useAutomaticGear = false;
        Frame(rt);
        Assert.True(up.activeSelf && down.activeSelf);
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0.85f, 1f)]
    [InlineData(0.15f, -1f)]
    public void TheTiltIndicatorLeansWithTheTilt(float share, float steer)
    {
        var (rt, controls) = Build(MobileControllerType.Gyro);
        MoveTo(rt, new Vector2(Screen.width * share, 300f));
        var phone = controls.transform.FindDeep("Phone")!;
        // Steering to the right (1) is a negative turn about Z. A quaternion and its negation
        // describe the same rotation, hence the absolute dot product; above 0.999 the two
        // rotations differ by less than about 5.2 degrees.
        var expected = Mathf.AngleAxis(-steer * OnScreenControls.TiltIndicatorAngle, Vector3.UnitZ);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, phone.localRotation)) > 0.999f);
    }

    [Fact]
    public void TheJoystickKnobLightsWhileHeldAndReturnsWhenLetGo()
    {
        var (rt, controls) = Build(MobileControllerType.Joystick);
        var stick = controls.transform.FindDeep("Joystick")!;
        var knob = stick.FindDeep("Knob")!;
        Press(rt, stick, true);
        Assert.True(stick.GetComponent<JoystickWidget>()!.Held);
        Assert.Equal(ControlArt.Accent, knob.GetComponent<Image>()!.color);
        Press(rt, stick, false);
        Assert.False(stick.GetComponent<JoystickWidget>()!.Held);
        Assert.Equal(Vector2.Zero, ((RectTransform)knob).anchoredPosition);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void EveryControlFitsTheWindowWithoutOverlapping(int width, int height)
    {
        // The size has to be set before Build, so that the controls are laid out for this window.
        Screen.SetWindowSize(width, height);
        foreach (var type in Enum.GetValues<MobileControllerType>())
        {
            var (_, controls) = Build(type);
            var rects = TouchTargets(controls).Select(t => (t.name, r: ((RectTransform)t).GetWindowRect())).ToList();
            // Guards the loops below, which would pass without checking anything if no widgets
            // were found.
            Assert.True(rects.Count >= 6, $"{type}: only {rects.Count} controls");
            foreach (var (name, r) in rects)
                Assert.True(r.xMin >= 0 && r.yMin >= 0 && r.xMax <= width && r.yMax <= height, $"{type} at {width}x{height}: {name} leaves the window ({r.x:0},{r.y:0} {r.width:0}x{r.height:0})");
            // Starting j at i + 1 compares each pair once and never a control with itself; six
            // controls give 15 pairs.
            for (int i = 0; i < rects.Count; i++)
                for (int j = i + 1; j < rects.Count; j++)
                    Assert.False(rects[i].r.Overlaps(rects[j].r), $"{type} at {width}x{height}: {rects[i].name} overlaps {rects[j].name}");
        }
    }

    /// <summary>
    /// Finds touchable widgets by component rather than by name, so a new control made from one of
    /// these three types is covered without changing the test. Another widget type has to be added
    /// here.
    /// </summary>
    private static IEnumerable<Transform> TouchTargets(OnScreenControls controls) =>
        controls.GetComponentsInChildren<HoldButton>().Select(b => b.transform)
            .Concat(controls.GetComponentsInChildren<SteeringWheelWidget>().Select(w => w.transform))
            .Concat(controls.GetComponentsInChildren<JoystickWidget>().Select(s => s.transform));

    [Theory]
    [InlineData(124, 204, false)]
    [InlineData(140, 80, true)]
    [InlineData(88, 76, false)]
    public void PanelsAreNearlyOpaqueInsideAndClearOutsideTheirCorners(int width, int height, bool pressed)
    {
        var tex = ControlArt.Panel(width, height, OnScreenControls.CornerRadius, pressed).texture;
        // The texture is larger or smaller than the panel by PanelDensity, so the sample points
        // below are taken from the texture's own size.
        Assert.Equal((int)(width * ControlArt.PanelDensity), tex.width);
        Assert.True(tex.GetPixel(tex.width / 2, tex.height / 2).a >= 0.9f, "the road shows through the middle");
        // Samples two columns of the same picture: the outline two rows from the edge must be
        // visible and redder than the fill ten rows further in.
        var rim = tex.GetPixel(tex.width / 2, tex.height - 2);
        Assert.True(rim.a > 0.2f && rim.r > tex.GetPixel(tex.width / 2, tex.height - 12).r, $"no outline at the top edge: {rim}");
        // Opposite corner pixels lie outside the rounded corners and must be transparent.
        Assert.Equal(0f, tex.GetPixel(0, 0).a, 0.01f);
        Assert.Equal(0f, tex.GetPixel(tex.width - 1, tex.height - 1).a, 0.01f);
    }

    [Fact]
    public void PressedPanelsAreLitAndOutlinedInTheAccent()
    {
        var idle = ControlArt.Panel(100, 100, 18, false).texture;
        var lit = ControlArt.Panel(100, 100, 18, true).texture;
        // Fixed texture coordinates: (100, 100) is the middle of a 100 by 100 panel only while
        // PanelDensity is 2, so a change of density means new sample points here.
        var centreIdle = idle.GetPixel(100, 100);
        var centreLit = lit.GetPixel(100, 100);
        Assert.True(centreLit.r > centreIdle.r + 0.1f);
        var edge = lit.GetPixel(100, 1);
        // High red with low blue is how the accent colour is recognised, without tying the test to
        // its exact value.
        Assert.True(edge.r > 0.8f && edge.b < 0.3f, $"edge {edge}");
    }

    [Fact]
    public void TheSteeringWheelPictureTurnsWithTheWheel()
    {
        var (rt, controls) = Build(MobileControllerType.SteeringWheel);
        var wheel = controls.transform.FindDeep("SteeringWheel")!;
        Assert.NotNull(wheel.GetComponent<Image>()!.sprite);
        var r = ((RectTransform)wheel).GetWindowRect();
        var centre = new Vector2(r.x + r.width / 2, r.y + r.height / 2);
        // Grabs the wheel at 0.4 of its size from the centre, inside the rim, which lies at 0.5.
        PointerDriver.Press(rt, centre - new Vector2(0, r.height * 0.4f));
        Frame(rt);
        for (int i = 1; i <= 8; i++)
        {
            // Moves the pointer a quarter circle in eight steps of 11.25 degrees. The offset
            // starts at (0, -1), where the press was, and ends at (1, 0), so the wheel should
            // report 90 degrees.
            float a = i / 8f * MathF.PI / 2f;
            MoveTo(rt, centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * r.width * 0.4f);
        }
        float angle = wheel.GetComponent<SteeringWheelWidget>()!.Angle;
        Assert.Equal(90f, angle, 1f);
        // The expected turn comes from the measured angle, not from 90, so this checks only that
        // picture and widget agree.
        var expected = Mathf.AngleAxis(-angle, Vector3.UnitZ);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, wheel.localRotation)) > 0.999f);
        Release(rt);
    }
}
