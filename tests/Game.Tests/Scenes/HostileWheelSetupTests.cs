/*
 * Saves one bad or extreme wheel value, then drives the car in "TestDrive" and checks both its
 * motion and its wheels. The store is filled before the scene loads, because the car takes its
 * setup from there.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;
using StanceCity.Vehicle;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Game.Tests.Scenes;

/// <summary>A damaged wheel setup in the save, driven flat out in the real test-drive scene.</summary>
public sealed class HostileWheelSetupTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// The test saves no current car, so this must be the one the scene uses by default, or the
    /// damage would land on a car that is not driven.
    /// </summary>
    private const string Car = "car1";

    /// <summary>
    /// Nine values for each of four settings, 36 cases: seven hostile ones and the two ends of the
    /// legal range, which must pass the same checks.
    /// </summary>
    public static TheoryData<string, float> Cases()
    {
        var data = new TheoryData<string, float>();
        float[] hostile = [float.NaN, float.PositiveInfinity, float.NegativeInfinity, 1e30f, -1e30f, 100f, -1f];
        foreach (var (setting, range) in new[] { (WheelSetup.Size, WheelSetup.SizeRange), (WheelSetup.Width, WheelSetup.WidthRange), (WheelSetup.Camber, WheelSetup.CamberRange), (WheelSetup.Height, WheelSetup.HeightRange) })
        {
            foreach (var v in hostile) data.Add(setting, v);
            data.Add(setting, range.Min);
            data.Add(setting, range.Max);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_wheel_setup_drives_at_a_sane_speed_on_wheels_of_a_legal_size(string setting, float stored)
    {
        using var store = new TempStore();
        StoredFloat.ResetReports();
        foreach (var s in new[] { WheelSetup.Size, WheelSetup.Width, WheelSetup.Height, WheelSetup.Camber })
            for (int axle = 0; axle < 2; axle++) Prefs.SetFloat(WheelSetup.Key(Car, s, axle), s == WheelSetup.Height ? 0.2f : s == WheelSetup.Camber ? 0f : 1f);
        // Written after the ordinary values, so it replaces just the setting under test, on both
        // axles; the other way round the damage would be overwritten.
        for (int axle = 0; axle < 2; axle++) Prefs.SetFloat(WheelSetup.Key(Car, setting, axle), stored);
        // The count is a running total, so it is noted before the load and compared afterwards.
        int errors = Log.ErrorCount;

        var car = DriveFlatOut(2f);

        Assert.True(float.IsFinite(car.Speed) && car.Speed < car.MaxSpeed, $"{car.Speed} km/h, top speed {car.MaxSpeed}");
        // Rules out a car that meets the speed limit only because it is stuck.
        Assert.True(car.Speed > 10f, $"the car hardly moved: {car.Speed:0} km/h");
        Assert.True(car.transform.position.Y > -0.5f, $"sank to {car.transform.position}");
        foreach (var w in car.Wheels) AssertLegal(w);
        Assert.Equal(errors, Log.ErrorCount);
    }

    private static VehicleController DriveFlatOut(float seconds)
    {
        VehicleSettings.ResetToDefaults();
        Input.State = new InputState();
        var rt = new Runtime();
        SceneCatalog.RegisterAll();
        rt.LoadSceneNow("TestDrive");
        rt.Step(Frame);
        var car = VehicleSceneManager.Instance!.ActivePlayerVehicle!;
        Input.State.SetKey(KeyCode.W, true);
        for (int i = 0; i < (int)(seconds / Frame); i++) rt.Step(Frame);
        Input.State.SetKey(KeyCode.W, false);
        return car;
    }

    /// <summary>
    /// Reads the values in force on the wheel, not the saved ones.
    /// </summary>
    private static void AssertLegal(VehicleWheel w)
    {
        float scale = w.transform.localScale.Y;
        Assert.True(WheelSetup.SizeRange.Contains(scale), $"{w.name}: scale {scale}");
        // The sign is dropped, so a model mirrored by a negative X scale is judged by its width
        // alone.
        float width = MathF.Abs(w.wheelModel!.localScale.X);
        Assert.True(WheelSetup.WidthRange.Contains(width), $"{w.name}: width {width}");
        Assert.True(WheelSetup.CamberRange.Contains(w.camber), $"{w.name}: camber {w.camber}");
        Assert.True(WheelSetup.HeightRange.Contains(w.Collider!.suspensionDistance), $"{w.name}: suspension {w.Collider.suspensionDistance}");
    }
}
