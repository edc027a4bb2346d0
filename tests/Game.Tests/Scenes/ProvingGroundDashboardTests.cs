/*
 * Drives the proving ground scene and compares its dashboard and on-screen controls with the state
 * of the player's car. The constructor opens a temporary preferences store and resets the shared
 * vehicle settings and input; a test then writes any preference it needs, and after that calls
 * Start, since the scene takes its control type, gearbox and language from the store. Step and Tap
 * move the game on so that the readout can catch up with the car. The rev bar's colour and share
 * are tested directly as static functions, without a scene.
 */
using System.Globalization;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;
using StanceCity.Vehicle;
using StanceCity.Vehicle.Controls;
using StanceCity.Vehicle.Settings;
using static StanceCity.TestKit.PointerDriver;

namespace StanceCity.Game.Tests.Scenes;

public sealed class ProvingGroundDashboardTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly TempStore store = new();

    public ProvingGroundDashboardTests()
    {
        // Settings and input are static and outlive a test, so values left by an earlier one would
        // otherwise leak into this scene.
        VehicleSettings.ResetToDefaults();
        Input.State = new InputState();
    }

    public void Dispose() => store.Dispose();

    /// <summary>
    /// Scenes are registered before one is loaded by name, and one frame runs so that the caller
    /// finds a scene that has already been stepped.
    /// </summary>
    private static Runtime Start()
    {
        var rt = new Runtime();
        SceneCatalog.RegisterAll();
        rt.LoadSceneNow("ProvingGround");
        rt.Step(Frame);
        return rt;
    }

    /// <summary>
    /// BeginFrame comes after the step, so input set before the call is still as the test left it
    /// while the game reads it.
    /// </summary>
    private static void Step(Runtime rt)
    {
        rt.Step(Frame);
        Input.State.BeginFrame();
    }

    [Fact]
    public void TheDashboardShowsSpeedGearRevsAndNitrousOfTheCar()
    {
        var rt = Start();
        var car = VehicleSceneManager.Instance!.ActivePlayerVehicle!;
        Input.State.SetKey(KeyCode.W, true);
        // Ninety frames are 1.5 seconds of throttle, enough to pass 5 on the speed readout so that
        // the text comparison is not made at a standstill.
        for (int i = 0; i < 90; i++) Step(rt);
        var dash = EngineObject.FindObjectOfType<ProvingGroundReadout>()!;
        Assert.True(car.Speed > 5f);
        Assert.Equal(car.Speed.ToString("0", CultureInfo.InvariantCulture), dash.speed!.text);
        Assert.Equal(ProvingGroundReadout.GearLabel(car), dash.gear!.text);
        Assert.Equal(car.EngineRPM / car.MaxEngineRPM, dash.rpmBar!.fillAmount, 0.01f);
        Assert.Equal(1f, dash.nitrousBar!.fillAmount, 0.01f);
        Assert.Equal(Translator.Text("dashNitrous"), dash.nitrousLabel!.text);
        Assert.NotEqual("", dash.nitrousLabel.text);
        Input.State.SetKey(KeyCode.W, false);
    }

    [Theory]
    [InlineData(0.2f, 0.92f, 0.94f)]
    [InlineData(0.75f, 0.96f, 0.77f)]
    [InlineData(0.95f, 1f, 0.2f)]
    public void TheRevBarWarmsTowardsTheRedLine(float share, float red, float green)
    {
        // Red and green may each differ by 0.03; between shares 0.2 and 0.95 green falls from
        // about 0.94 to 0.2 while red stays high.
        var c = ProvingGroundReadout.RevColor(share);
        Assert.Equal(red, c.r, 0.03f);
        Assert.Equal(green, c.g, 0.03f);
    }

    /// <summary>
    /// 3500 of 7000 gives 0.5, 8000 of 7000 would be 1.14 and is cut to 1, and a maximum of 0 gives
    /// 0 instead of an endless or undefined share.
    /// </summary>
    [Theory]
    [InlineData(3500f, 7000f, 0.5f)]
    [InlineData(8000f, 7000f, 1f)]
    [InlineData(500f, 0f, 0f)]
    public void RevShareIsClampedToTheRange(float rpm, float max, float share) =>
        Assert.Equal(share, ProvingGroundReadout.RevShare(rpm, max), 0.001f);

    [Fact]
    public void TheSceneStartsWithTheStoredControlTypeAndF2StepsThroughThem()
    {
        Prefs.SetInt(SaveKeys.Control, (int)MobileControllerType.Joystick);
        var rt = Start();
        Step(rt);
        var controls = EngineObject.FindObjectOfType<OnScreenControls>()!;
        Assert.Equal(MobileControllerType.Joystick, controls.ControlType);
        Tap(rt, DrivingDevKeys.ControlTypeKey);
        Assert.Equal(MobileControllerType.Gyro, controls.ControlType);
        Assert.NotNull(controls.transform.FindDeep("TiltIndicator"));
        // The key changes the running controls alone: the store still holds Joystick, so the next
        // start is not affected.
        Assert.Equal((int)MobileControllerType.Joystick, Prefs.GetInt(SaveKeys.Control));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheSceneStartsWithTheStoredGearbox(int stored, bool automatic)
    {
        Prefs.SetInt(SaveKeys.Automatic, stored);
        try
        {
            Start();
            Assert.Equal(automatic, VehicleSceneManager.Instance!.ActivePlayerVehicle!.AutomaticGear);
        }
        finally { VehicleSettings.Instance.useAutomaticGear = true; } // the settings are process-wide

    }

    [Fact]
    public void TheNitrousButtonFadesForACarWithoutNitrous()
    {
        var rt = Start();
        var car = VehicleSceneManager.Instance!.ActivePlayerVehicle!;
        var icon = EngineObject.FindObjectOfType<OnScreenControls>()!.transform.FindDeep("Nitrous")!.FindDeep("Icon")!.GetComponent<Image>()!;
        // A step with nitrous fitted shows full alpha first, which proves that the later fade
        // comes from clearing UseNOS.
        Step(rt);
        Assert.Equal(1f, icon.color.a);
        car.UseNOS = false;
        Step(rt);
        Assert.Equal(OnScreenControls.UnavailableAlpha, icon.color.a, 0.001f);
    }

    [Fact]
    public void F3SwitchesTheGearboxAndTheGearButtonsFollow()
    {
        var rt = Start();
        var car = VehicleSceneManager.Instance!.ActivePlayerVehicle!;
        var up = EngineObject.FindObjectOfType<OnScreenControls>()!.transform.FindDeep("GearUp")!.gameObject;
        // The starting gearbox is read, not assumed. The gear-up button shows just when the
        // gearbox is manual, so its state is the opposite of automatic before the key and equal to
        // the old value after it.
        bool automatic = car.AutomaticGear;
        Step(rt);
        Assert.Equal(!automatic, up.activeSelf);
        Tap(rt, DrivingDevKeys.GearboxKey);
        Assert.Equal(!automatic, car.AutomaticGear);
        Assert.Equal(automatic, up.activeSelf);
    }

    [Theory]
    [InlineData(0, "HB", "Nitrous")]
    [InlineData(1, "F. mão", "Nitroso")]
    [InlineData(2, "F. mano", "Nitroso")]
    public void TheHandbrakeAndNitrousCaptionsSpeakThePlayersLanguage(int language, string handbrake, string nitrous)
    {
        Prefs.SetInt("Language", language);
        var rt = Start();
        Step(rt);
        var controls = EngineObject.FindObjectOfType<OnScreenControls>()!.transform;
        // Finds the button first and then the label beneath it, because several buttons have a
        // child of the same name.
        string Caption(string button) => controls.FindDeep(button)!.FindDeep("Label")!.GetComponent<Text>()!.text;
        Assert.Equal((handbrake, nitrous), (Caption("Handbrake"), Caption("Nitrous")));
        Assert.Equal(nitrous, EngineObject.FindObjectOfType<ProvingGroundReadout>()!.nitrousLabel!.text);
    }
}
