using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Game.Scenes;
using StanceCity.Game.Traffic;
using StanceCity.Vehicle.Settings;
using Xunit.Abstractions;

namespace StanceCity.Game.Tests.Traffic;

/// <summary>The city's traffic as the scene lays it out: it fills the streets near the player, drives the lanes and stays within its limit.</summary>
public sealed class CityTrafficTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly TempStore store = new();
    private readonly Runtime rt;
    private readonly ITestOutputHelper output;

    public CityTrafficTests(ITestOutputHelper output)
    {
        this.output = output;
        VehicleSettings.ResetToDefaults();
        Input.State = new InputState();
        Rng.Seed(5);
        rt = new Runtime();
        SceneCatalog.RegisterAll();
    }

    public void Dispose()
    {
        Input.State = new InputState();
        store.Dispose();
    }

    private void Load(int density)
    {
        Prefs.SetInt(TrafficDensity.Key, density);
        rt.LoadSceneNow("Game");
        rt.Step(Frame);
    }

    private void Run(float seconds, Action? everyFrame = null)
    {
        for (int i = 0; i < (int)(seconds / Frame); i++)
        {
            rt.Step(Frame);
            everyFrame?.Invoke();
        }
    }

    private static AIVehicle[] Cars => EngineObject.FindObjectsOfType<AIVehicle>().ToArray();

    [Fact]
    public void Heavy_traffic_fills_the_streets_and_drives_them()
    {
        Load(TrafficDensity.Heavy);
        Run(90f);
        var cars = Cars;
        foreach (var c in cars)
        {
            string what = "";
            var o = c.sensorStartPosition!.position;
            foreach (var deg in new[] { 0f, 22f, -22f })
                if (StanceCity.Engine.Physics.Physics.Raycast(o, Vector3.Transform(Vector3.Transform(Vector3.UnitZ, Mathf.AngleAxis(deg, Vector3.UnitY)), c.transform.rotation), out var h, c.SensorLength)) what += $" [{deg}:{h.collider.name}@{h.distance:0.0} {h.collider.transform.position}]";
            output.WriteLine($"{c.name} at {c.transform.position} fwd={c.transform.forward} v={c.velocity:0.0} next={c.nextVelocity} look={c.LookAt?.name} {c.LookAt?.position} {what}");
        }
        Assert.InRange(cars.Length, 25, 40 + 20);
        var before = cars.ToDictionary(c => c, c => c.transform.position);
        Run(5f);
        int moved = before.Count(kv => kv.Key.IsDestroyed || Vector3.Distance(kv.Value, kv.Key.transform.position) > 5f);
        Assert.True(moved > cars.Length / 2, $"{moved} of {cars.Length} moved");
        Assert.All(Cars, c => Assert.True(float.IsFinite(c.transform.position.X) && c.transform.position.Y is > -1f and < 3f, c.name + " " + c.transform.position));
    }
}
