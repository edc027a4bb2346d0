/*
 * Loads the city with a chosen traffic density and watches the cars that appear. The constructor
 * prepares the store, settings, input, random seed and runtime; Load writes the density and only
 * then builds the scene, and Run steps it for a number of simulated seconds. The tests read the
 * live cars anew through Cars, because traffic is created and destroyed while time passes. They
 * cover movement and limits, the traffic switch, and the set-up of the junctions.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Game.Scenes;
using StanceCity.Game.Traffic;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Game.Tests.Traffic;

/// <summary>The city's traffic as the scene lays it out: it fills the streets near the player, drives the lanes and stays within its limit.</summary>
public sealed class CityTrafficTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly TempStore store = new();
    private readonly Runtime rt;
    public CityTrafficTests()
    {
        VehicleSettings.ResetToDefaults();
        Input.State = new InputState();
        // A fixed seed makes the draws from the shared generator repeat from run to run, so the
        // counts below do not vary by chance.
        Rng.Seed(5);
        rt = new Runtime();
        SceneCatalog.RegisterAll();
    }

    public void Dispose()
    {
        Input.State = new InputState();
        store.Dispose();
    }

    /// <summary>
    /// The density is stored before the scene loads, because the traffic is set up from it then.
    /// </summary>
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
        // The upper bound is the heavy limit of 40 with 20 cars of leeway.
        Assert.InRange(cars.Length, 25, 40 + 20);
        // Over one light cycle most cars get somewhere (or leave): queues move, nothing locks up for good.
        var before = cars.ToDictionary(c => c, c => c.transform.position);
        Run(45f);
        // A destroyed car counts as moved, since it left the streets. That test comes first so
        // that the position of a destroyed car is not read.
        int moved = before.Count(kv => kv.Key.IsDestroyed || Vector3.Distance(kv.Value, kv.Key.transform.position) > 10f);
        // Describes a car that stayed put for the failure message: where it is, where it is
        // heading and what lies in its way, found by casting rays at 0, 22 and -22 degrees from
        // its sensor.
        string Why(AIVehicle c)
        {
            string what = "";
            var o = c.sensorStartPosition!.position;
            foreach (var deg in new[] { 0f, 22f, -22f })
                if (StanceCity.Engine.Physics.Physics.Raycast(o, Vector3.Transform(Vector3.Transform(Vector3.UnitZ, Mathf.AngleAxis(deg, Vector3.UnitY)), c.transform.rotation), out var h, c.SensorLength)) what += $" [{deg}:{h.collider.name}@{h.distance:0.0} {h.collider.transform.position}]";
            return $"{c.name} {c.transform.position} fwd={c.transform.forward} look={c.LookAt?.position}{what}";
        }
        var stuck = before.Where(kv => !kv.Key.IsDestroyed && Vector3.Distance(kv.Value, kv.Key.transform.position) <= 10f).Select(kv => Why(kv.Key));
        // Whole-number arithmetic rounds the share down: of 33 cars, 33 * 9 / 10 gives 29 that
        // must have moved.
        Assert.True(moved >= cars.Length * 9 / 10, $"{moved} of {cars.Length} moved\n" + string.Join("\n", stuck));
        // A height between -1 and 3 shows that no car has dropped through the road or been thrown
        // into the air.
        Assert.All(Cars, c => Assert.True(float.IsFinite(c.transform.position.X) && c.transform.position.Y is > -1f and < 3f, c.name + " " + c.transform.position));
        var player = GameObject.FindWithTag("Player")!.transform.position;
        // Cars may be up to 60 past the destroy distance, which leaves room for one that has
        // crossed it and is not yet removed.
        Assert.All(Cars, c => Assert.InRange(Vector3.Distance(c.transform.position, player), 0f, CityTraffic.DestroyDistance + 60f));
    }

    /// <summary>
    /// Either setting alone turns traffic off: the switch at 0 overrides heavy density, and density
    /// Off overrides the switch. The limit is compared just for the rows that show traffic.
    /// </summary>
    [Theory]
    [InlineData(1, TrafficDensity.Off, false, 0)]
    [InlineData(0, TrafficDensity.Heavy, false, 0)]
    [InlineData(1, TrafficDensity.Light, true, 12)]
    [InlineData(1, TrafficDensity.Normal, true, 24)]
    [InlineData(1, TrafficDensity.Heavy, true, 40)]
    public void The_switch_and_the_density_decide_the_traffic(int traffic, int density, bool shown, int limit)
    {
        Prefs.SetInt("traffic", traffic);
        Load(density);
        var root = EngineObject.FindObjectOfType<StanceCity.Game.World.GameController>()!.Traffic!;
        Assert.Equal(shown, root.activeSelf);
        if (shown) Assert.Equal(limit, root.GetComponentInChildren<AIController>()!.maxVehicles);
        Run(15f);
        Assert.Equal(shown, Cars.Length > 0);
    }

    [Fact]
    public void Every_junction_with_lights_cycles_and_has_its_fine_zone()
    {
        Load(TrafficDensity.Normal);
        var junctions = EngineObject.FindObjectsOfType<TrafficLights>();
        // The expected number comes from the scene's own layout, so adding a junction there needs
        // no change here.
        Assert.Equal(CityScene.Last!.junctions.Count, junctions.Count);
        Assert.All(junctions, j =>
        {
            Assert.InRange(j.trafficLights.Length, 3, 4);
            Assert.NotNull(j.GetComponentInChildren<Multa>());
            // Exactly one light per junction has its collider switched off at this moment, while
            // the others keep theirs on.
            Assert.Single(j.trafficLights, l => !l.collider!.enabled);
        });
    }
}
