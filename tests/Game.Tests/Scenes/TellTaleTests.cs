using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Game.Scenes;
using StanceCity.Game.World;
using StanceCity.Vehicle;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Game.Tests.Scenes;

public sealed class TellTaleTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly TempStore store = new();

    public TellTaleTests()
    {
        VehicleSettings.ResetToDefaults();
        Input.State = new InputState();
    }

    public void Dispose() => store.Dispose();

    private static void Step(Runtime rt, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            rt.Step(Frame);
            Input.State.BeginFrame();
        }
    }

    private static void Tap(Runtime rt, KeyCode key)
    {
        Input.State.SetKey(key, true);
        Step(rt);
        Input.State.SetKey(key, false);
        Step(rt);
    }

    // The flash is lit for its first third of a second: 0.1 s after the press a switched arrow shows.
    [Theory]
    [InlineData(KeyCode.Z, true, false, false)]
    [InlineData(KeyCode.X, false, true, false)]
    [InlineData(KeyCode.H, true, true, false)]
    [InlineData(KeyCode.B, false, false, true)]
    public void TheTellTalesShowWhatTheDriverSwitchedOn(KeyCode key, bool left, bool right, bool highBeam)
    {
        var rt = new Runtime();
        SceneCatalog.RegisterAll();
        rt.LoadSceneNow("ProvingGround");
        Step(rt);
        var t = EngineObject.FindObjectOfType<LampTellTales>()!;
        Tap(rt, key);
        Step(rt, 4);
        Assert.Equal(left ? LampTellTales.IndicatorGreen : LampTellTales.Off, t.left!.color);
        Assert.Equal(right ? LampTellTales.IndicatorGreen : LampTellTales.Off, t.right!.color);
        Assert.Equal(highBeam ? LampTellTales.HighBeamBlue : LampTellTales.Off, t.highBeam!.color);
        // Half a second on, the arrows are in the dark half of the flash; the high beam stays lit.
        Step(rt, 24);
        Assert.Equal(LampTellTales.Off, t.left.color);
        Assert.Equal(LampTellTales.Off, t.right.color);
        Assert.Equal(highBeam ? LampTellTales.HighBeamBlue : LampTellTales.Off, t.highBeam.color);
        // The same switch again turns it off for good.
        Tap(rt, key);
        Step(rt, 4);
        Assert.Equal(LampTellTales.Off, t.left.color);
        Assert.Equal(LampTellTales.Off, t.right.color);
        Assert.Equal(LampTellTales.Off, t.highBeam.color);
        var car = VehicleSceneManager.Instance!.ActivePlayerVehicle!;
        Assert.Equal(IndicatorState.Off, car.IndicatorsOn);
    }
}
