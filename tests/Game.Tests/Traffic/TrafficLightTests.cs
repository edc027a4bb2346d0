/*
 * Tests a junction's lights against simulated time: how green passes between approaches, when the
 * fine window (canPay) opens and closes, who gets fined in the zone, and how traffic cars treat a
 * red barrier. Junction assembles the lights, barriers and fine zone during the scene load; tests
 * then advance the clock with world.Run and read the state. Fines arrive through the static
 * Multa.Fined event and gather in the fined list.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Game.Traffic;
using StanceCity.Game.World;

namespace StanceCity.Game.Tests.Traffic;

public sealed class TrafficLightTests : IDisposable
{
    private readonly TrafficFixture world = new();
    private readonly List<Multa> fined = new();

    public TrafficLightTests() => Multa.Fined += fined.Add;

    public void Dispose()
    {
        // The event is static and outlives this instance, so a handler left attached would go on
        // collecting fines raised by later tests. Removal works because fined.Add on the same list
        // gives an equal delegate.
        Multa.Fined -= fined.Add;
        world.Dispose();
    }

    /// <summary>A junction at the lane's fourth waypoint whose approach <paramref name="laneApproach"/> is the lane's (its barrier across the lane short of the junction); the others are elsewhere.</summary>
    private TrafficLights Junction(TrafficFixture w, int approaches, float time = 10f, int laneApproach = -1)
    {
        var go = new GameObject("Junction");
        go.transform.position = new Vector3(0f, 0f, 40f);
        var lights = go.AddComponent<TrafficLights>();
        lights.time = time;
        lights.trafficLights = Enumerable.Range(0, approaches).Select(i =>
        {
            var light = new GameObject("Approach " + i, go.transform);
            // The lane's barrier stands at z = 33, 2 short of the fine zone, which spans 35 to 45.
            // With the default of -1 no approach matches, and all barriers stand at x = 100 or
            // beyond, clear of the lane.
            var at = i == laneApproach ? new Vector3(0f, 0.8f, 33f) : new Vector3(100f + 10f * i, 0.8f, 0f);
            var barrier = new GameObject("Barrier", light.transform);
            barrier.transform.position = at;
            // As in the city: the sensors see it, cars drive through it.
            barrier.layer = CityLayers.TrafficBarrier;
            var box = barrier.AddComponent<BoxCollider>();
            box.size = new Vector3(3.4f, 1.6f, 0.6f);
            // The barrier starts switched off; the lights enable it while its approach does not
            // have green.
            box.enabled = false;
            return new TrafficLight { collider = box, green = new GameObject("Green", light.transform), red = new GameObject("Red", light.transform) };
        }).ToArray();
        var zone = new GameObject("FineZone", go.transform);
        zone.transform.position = new Vector3(0f, 1.5f, 40f);
        var volume = zone.AddComponent<BoxCollider>();
        (volume.isTrigger, volume.size) = (true, new Vector3(10f, 3f, 10f));
        zone.AddComponent<Multa>();
        return lights;
    }

    // Three approaches, ten seconds each: who has green and whether the fine window is open.
    [Theory]
    [InlineData(1f, 0, false)]
    [InlineData(5f, 0, true)]
    [InlineData(9.9f, 0, true)]
    [InlineData(11f, 1, false)]
    [InlineData(15f, 1, true)]
    [InlineData(21f, 2, false)]
    [InlineData(25f, 2, true)]
    [InlineData(31f, 0, false)]
    [InlineData(35f, 0, true)]
    public void Three_approaches_take_green_in_turn_with_the_fine_window_open_after_two_seconds(float at, int green, bool canPay)
    {
        TrafficLights lights = null!;
        world.Load(w => lights = Junction(w, 3));
        // Phases last 10 s, so 25 s is five seconds into the third: green is 2 and the window is
        // open. By 31 s the 30 s cycle has wrapped to approach 0, one second in, with the window
        // closed again.
        world.Run(at);
        Assert.Equal(green, lights.CurrentGreen);
        Assert.Equal(canPay, lights.canPay);
        for (int i = 0; i < 3; i++)
        {
            var l = lights.trafficLights[i];
            Assert.Equal(i == green, l.green!.activeSelf);
            Assert.Equal(i != green, l.red!.activeSelf);
            Assert.Equal(i != green, l.collider!.enabled);
        }
    }

    /// <summary>
    /// With one approach the phase still restarts at 10 s: green does not move, but the window is
    /// closed at 11 s and open again at 13 s.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(5f, true)]
    [InlineData(11f, false)]
    [InlineData(13f, true)]
    public void One_approach_stays_green_and_still_opens_and_closes_the_window(float at, bool canPay)
    {
        TrafficLights lights = null!;
        world.Load(w => lights = Junction(w, 1));
        world.Run(at);
        Assert.True(lights.trafficLights[0].green!.activeSelf);
        Assert.False(lights.trafficLights[0].collider!.enabled);
        Assert.Equal(canPay, lights.canPay);
    }

    [Fact]
    public void An_unknown_state_changes_nothing()
    {
        world.Load(w => Junction(w, 1));
        // This light has no collider, so UpdateState must also work without a barrier. Red is set
        // first so that the unknown value has a visible state to preserve.
        var light = new TrafficLight { green = new GameObject("G"), red = new GameObject("R") };
        light.UpdateState(States.red);
        light.UpdateState((States)7);
        Assert.False(light.green.activeSelf);
        Assert.True(light.red.activeSelf);
    }

    /// <summary>
    /// The tag decides whom the car stands for, so it also serves as a traffic car. Without gravity
    /// or a driver it coasts: from z = 28 at 12 a second it covers about 9.6 in 0.8 s, which puts
    /// its front near 39.8, well inside the fine zone.
    /// </summary>
    private static GameObject PlayerCar(string tag, Vector3 at, Vector3 velocity)
    {
        var go = new GameObject("Car") { tag = tag };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(1.8f, 1.4f, 4.4f);
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.velocity = velocity;
        return go;
    }

    [Fact]
    public void The_fine_zone_takes_the_window_once_and_only_from_the_player()
    {
        TrafficLights lights = null!;
        world.Load(w => lights = Junction(w, 2, laneApproach: 1));
        world.Run(3f);
        Assert.True(lights.canPay);
        // A traffic car crossing changes nothing.
        var ai = PlayerCar(AIController.TrafficTag, new Vector3(0f, 0.8f, 28f), new Vector3(0f, 0f, 12f));
        world.Run(0.8f);
        Assert.True(lights.canPay);
        Assert.Empty(fined);
        // The traffic car is removed before the player's car is placed at the same starting spot.
        EngineObject.Destroy(ai);
        // The player runs approach 1's red light: the window goes, and the fine shows once.
        var player = PlayerCar("Player", new Vector3(0f, 0.8f, 28f), new Vector3(0f, 0f, 12f));
        world.Run(0.8f);
        Assert.False(lights.canPay);
        Assert.Single(fined);
        var body = player.GetComponent<Rigidbody>()!;
        // Sending the same car through again while the window is closed shows that a second
        // crossing in one phase adds no fine.
        body.position = new Vector3(0f, 0.8f, 28f);
        world.Run(0.8f);
        Assert.Single(fined);
        // It stays closed until two seconds into the next phase (which starts at 10 s).
        world.Run(4.4f);
        // The clock reads 3 + 3 × 0.8 + 4.4 = 9.8 s, still the first phase. The next run reaches
        // 11.6 s, in the second phase but under two seconds into it, and the last one 12.2 s, just
        // past the opening.
        Assert.False(lights.canPay);
        world.Run(1.8f);
        Assert.False(lights.canPay);
        world.Run(0.6f);
        Assert.True(lights.canPay);
    }

    [Fact]
    public void Crossing_on_green_takes_the_window_without_a_fine()
    {
        TrafficLights lights = null!;
        // Approach 0 holds green for the first ten seconds, so the player crosses legally at 3 s;
        // the crossing uses up the window all the same.
        world.Load(w => lights = Junction(w, 2, laneApproach: 0));
        world.Run(3f);
        PlayerCar("Player", new Vector3(0f, 0.8f, 28f), new Vector3(0f, 0f, 12f));
        world.Run(0.8f);
        Assert.False(lights.canPay);
        Assert.Empty(fined);
    }

    [Fact]
    public void Traffic_stops_at_red_and_behind_another_car_and_goes_on_green()
    {
        TrafficLights lights = null!;
        AIVehicle first = null!, second = null!;
        world.Load(w =>
        {
            // The lane's approach gets green second: red for the first ten seconds.
            lights = Junction(w, 2, laneApproach: 1);
            first = w.Car(new Vector3(0f, 0f, 8f), w.Lane[2]);
            second = w.Car(new Vector3(0f, 0f, 0f), w.Lane[1]);
        }, waypoints: 20);
        // Stopping at 9.5 s reads both cars just before the lane's approach turns green at 10 s.
        world.Run(9.5f);
        Assert.Equal(0f, first.velocity);
        Assert.Equal(0f, second.velocity);
        // The barrier is 0.6 deep, so its near face is at 32.7. Adding 2.2, half the car's length,
        // gives the front bumper, which must rest between 27.7 and 32.7; the second car gets the
        // same 5 of leeway behind the first one's tail.
        float barrierNear = 33f - 0.3f;
        Assert.InRange(first.transform.position.Z + 2.2f, barrierNear - 5f, barrierNear);
        Assert.InRange(second.transform.position.Z + 2.2f, first.transform.position.Z - 2.2f - 5f, first.transform.position.Z - 2.2f);
        world.Run(6f);
        Assert.True(first.transform.position.Z > 40f, "the first drives through on green");
        Assert.True(second.velocity > 5f, "and the second follows");
    }
}
