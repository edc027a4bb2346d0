using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;
using StanceCity.Vehicle;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Game.Tests.Workshop;

/// <summary>
/// The car on the workshop's stand stands as it does on the road: the same ride height over
/// its wheels and the same rake, for stock, slammed, lifted and raked setups. The display car
/// once hung its wheels a full suspension length below the body whatever the saved height.
/// </summary>
public sealed class CarStandTests(SceneFixture scenes) : IClassFixture<SceneFixture>
{
    private const float Frame = 1f / 60f;
    private const float SettleSeconds = 2f;
    // The road's springs give a little under a steep rake (the load shifts to the low axle): 17 mm
    // and a third of a degree at the steepest legal rake, a millimetre or less otherwise.
    private const float HeightTolerance = 0.02f;
    private const float PitchTolerance = 0.006f;

    public static TheoryData<int, float, float, float, float> Setups => new()
    {
        // car, front size, front height, rear size, rear height; a size of 0 saves no wheel setup.
        { 0, 0f, 0f, 0f, 0f },
        { 0, 1f, WheelSetup.HeightRange.Min, 1f, WheelSetup.HeightRange.Min },
        { 0, WheelSetup.SizeRange.Max, WheelSetup.HeightRange.Max, WheelSetup.SizeRange.Max, WheelSetup.HeightRange.Max },
        { 0, WheelSetup.SizeRange.Min, 0.01f, WheelSetup.SizeRange.Max, 0.3f },
        { 3, 1.1f, 0.05f, 1.2f, 0.15f },
    };

    [Theory]
    [MemberData(nameof(Setups))]
    public void The_car_on_the_stand_stands_as_on_the_road(int id, float frontSize, float frontHeight, float rearSize, float rearHeight)
    {
        Save(id, frontSize, frontHeight, rearSize, rearHeight);
        var (roadLift, roadPitch) = OnTheRoad();
        var (standLift, standPitch) = OnTheStand();
        Assert.InRange(standLift, roadLift - HeightTolerance, roadLift + HeightTolerance);
        Assert.InRange(standPitch, roadPitch - PitchTolerance, roadPitch + PitchTolerance);
    }

    private static void Save(int id, float frontSize, float frontHeight, float rearSize, float rearHeight)
    {
        foreach (var key in Prefs.Keys()) Prefs.DeleteKey(key);
        Prefs.SetInt(SaveKeys.CurrentCar, id);
        if (frontSize == 0f) return;
        string car = SaveKeys.NameCar(id);
        foreach (var (axle, size, height) in new[] { (0, frontSize, frontHeight), (1, rearSize, rearHeight) })
        {
            Prefs.SetFloat(WheelSetup.Key(car, WheelSetup.Size, axle), size);
            Prefs.SetFloat(WheelSetup.Key(car, WheelSetup.Height, axle), height);
        }
    }

    /// <summary>The settled car's origin above the road and the slope of its forward axis.</summary>
    private (float lift, float pitch) OnTheRoad()
    {
        var car = Run("TestDrive", () => VehicleSceneManager.Instance!.ActivePlayerVehicle!.transform);
        var wheels = car.GetComponentsInChildren<VehicleWheel>();
        float road = wheels.Select(w => w.Collider!.GetGroundHit(out var hit) ? hit.point.Y : float.NaN).Average();
        return (car.position.Y - road, car.forward.Y);
    }

    private (float lift, float pitch) OnTheStand()
    {
        var car = Run("Garage", () => GameObject.FindWithTag("Player")!.transform);
        // The camera's areas ride with the body.
        var areas = GameObject.Find("Areas")!.transform;
        Assert.Equal((car.position, car.rotation), (areas.position, areas.rotation));
        return (car.position.Y - GarageRoom.DeckHeight, car.forward.Y);
    }

    private Transform Run(string scene, Func<Transform> find)
    {
        VehicleSettings.ResetToDefaults();
        Input.State = new InputState();
        scenes.Runtime.MakeCurrent();
        scenes.Runtime.LoadSceneNow(scene);
        for (int i = 0; i < (int)(SettleSeconds / Frame); i++) scenes.Runtime.Step(Frame);
        return find();
    }
}
