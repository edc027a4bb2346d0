/*
 * Tests how traffic cars come into being: AIController turns a weight table into chance windows
 * and caps the number of cars, and an AIInstantiate point decides whether it may create one. Most
 * tests call Spawner for a controller with a single point, then either call TrySpawn themselves or
 * let time run. The last test lays out its own traffic root and has CityTraffic.Fill place the
 * cars. Player distance, colliders on the point and the controller's canInstantiate flag can each
 * hold a spawn back.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Game.Scenes;
using StanceCity.Game.Traffic;

namespace StanceCity.Game.Tests.Traffic;

public sealed class SpawnerTests : IDisposable
{
    private readonly TrafficFixture world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// chanceInstantiate goes in as a plain weight; once the controller has started, the same field
    /// holds the upper bound of the row's window.
    /// </summary>
    private static Vehicles[] Table(params float[] weights) =>
        weights.Select(w => new Vehicles { vehicleTemplate = TrafficFixture.Template(), chanceInstantiate = w }).ToArray();

    /// <summary>A controller with <paramref name="table"/> and one spawn point at the origin facing +z, started.</summary>
    private (AIController controller, AIInstantiate point) Spawner(Vehicles[] table, Vector3 playerAt, int maxVehicles = 40)
    {
        AIController controller = null!;
        AIInstantiate point = null!;
        world.Load(w =>
        {
            controller = new GameObject("AIController").AddComponent<AIController>();
            controller.vehiclesToInstantiate = table;
            (controller.minDistanceToInstantiate, controller.distanceToDestroy, controller.maxVehicles) = (60, 160, maxVehicles);
            (controller.timeToIntantiate, controller.timeToCheck) = (3, 2);
            var holder = new GameObject("SpawnPoints", controller.transform);
            var go = new GameObject("AIInstantiate", holder.transform);
            // This trigger volume, centred on the origin and 8 long, is what notices a car still
            // standing on the point.
            var box = go.AddComponent<BoxCollider>();
            (box.isTrigger, box.size) = (true, new Vector3(3.6f, 3f, 8f));
            point = go.AddComponent<AIInstantiate>();
            point.nextWaypoint = w.Lane[1];
        }, playerAt: playerAt);
        // The tests rely on this frame: start-up code has run after it, so the table holds windows
        // instead of raw weights.
        world.Runtime.Step(TrafficFixture.Frame);
        return (controller, point);
    }

    /// <summary>
    /// Each row gives weights, expected lower bounds, upper bounds and the total. Weights 2, 1, 1
    /// add up to the windows 0 to 2, 2 to 3 and 3 to 4. A weight of zero leaves an empty window, as
    /// in 1, 0, 3, where the second runs from 1 to 1.
    /// </summary>
    public static TheoryData<float[], float[], float[], float> Windows => new()
    {
        { [2f, 1f, 1f], [0f, 2f, 3f], [2f, 3f, 4f], 4f },
        { [1f, 0f, 3f], [0f, 1f, 1f], [1f, 1f, 4f], 4f },
        { [5f], [0f], [5f], 5f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Weights_become_back_to_back_windows(float[] weights, float[] min, float[] max, float total)
    {
        var (c, _) = Spawner(Table(weights), new Vector3(100f, 0f, 0f));
        Assert.Equal(min, c.vehiclesToInstantiate.Select(r => r.minChance));
        Assert.Equal(max, c.vehiclesToInstantiate.Select(r => r.chanceInstantiate));
        Assert.Equal(total, c.maxRandon);
    }

    /// <summary>
    /// Windows exclude both ends. With 0 to 2, 2 to 3 and 3 to 4, a roll of 2.5 falls in row 1,
    /// whereas 2 and 3 sit on shared edges and 0 and 4 on the outer ones, so RowFor returns null,
    /// shown here as -1.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1)]
    [InlineData(0.1f, 0)]
    [InlineData(3.9f, 2)]
    [InlineData(2f, -1)]
    [InlineData(3f, -1)]
    [InlineData(0f, -1)]
    [InlineData(4f, -1)]
    public void A_roll_picks_the_row_whose_window_holds_it_and_a_bound_picks_none(float roll, int row)
    {
        var (c, _) = Spawner(Table(2f, 1f, 1f), new Vector3(100f, 0f, 0f));
        var picked = c.RowFor(roll);
        Assert.Equal(row, picked is null ? -1 : Array.IndexOf(c.vehiclesToInstantiate, picked));
    }

    [Fact]
    public void A_row_of_weight_zero_is_never_chosen()
    {
        var (c, _) = Spawner(Table(1f, 0f, 1f), new Vector3(100f, 0f, 0f));
        // The sweep covers 0 to 2 in steps of 0.01. Row 1's window runs from 1 to 1, and no number
        // lies strictly between equal bounds.
        for (float r = 0f; r <= c.maxRandon; r += 0.01f) Assert.NotSame(c.vehiclesToInstantiate[1], c.RowFor(r));
    }

    /// <summary>
    /// The band runs from 60 to 180 with both ends excluded. Its lower edge is
    /// minDistanceToInstantiate; the upper edge lies past the distanceToDestroy of 160, so a player
    /// 179.5 away still gets a car.
    /// </summary>
    [Theory]
    [InlineData(60f, false)]
    [InlineData(180f, false)]
    [InlineData(60.5f, true)]
    [InlineData(179.5f, true)]
    [InlineData(20f, false)]
    [InlineData(400f, false)]
    public void A_spawn_point_creates_a_car_only_strictly_inside_the_distance_band(float distance, bool creates)
    {
        var (_, point) = Spawner(Table(1f), new Vector3(distance, 0f, 0f));
        var car = point.TrySpawn();
        Assert.Equal(creates, car is not null);
        if (car is null) return;
        Assert.Equal(point.transform.position, car.transform.position);
        var ai = car.GetComponent<AIVehicle>()!;
        // The new car takes its removal distance from the controller and its first target from the
        // point, and it stands at the scene root instead of under the spawner.
        Assert.Equal(160, ai.distanceToDestroy);
        Assert.Same(point.nextWaypoint, ai.LookAt);
        Assert.Null(car.transform.parent);
    }

    [Fact]
    public void The_collider_count_never_goes_below_zero()
    {
        var (_, point) = Spawner(Table(1f), new Vector3(100f, 0f, 0f));
        var other = TrafficFixture.Block(new Vector3(50f, 0.75f, 50f));
        // The handlers are called by hand, with the block itself far from the trigger. Two enters
        // and three exits would take a plain counter to -1; it has to stop at 0 for the spawn
        // below to succeed.
        point.OnTriggerEnter(other);
        point.OnTriggerEnter(other);
        point.OnTriggerExit(other);
        point.OnTriggerExit(other);
        point.OnTriggerExit(other);
        Assert.Equal(0, point.currentColliders);
        Assert.NotNull(point.TrySpawn());
    }

    [Fact]
    public void A_car_standing_on_the_spawn_point_stops_it_until_it_drives_off()
    {
        var (c, point) = Spawner(Table(1f), new Vector3(100f, 0f, 0f));
        c.timeToIntantiate = 1000;
        Assert.NotNull(point.TrySpawn());
        // The count rises through trigger events, which arrive as physics runs, so the new car is
        // not noticed until the world has been stepped.
        world.Runtime.Step(TrafficFixture.Frame);
        world.Runtime.Step(TrafficFixture.Frame);
        Assert.Equal(1, point.currentColliders);
        Assert.Null(point.TrySpawn());
        world.Run(6f);
        Assert.Equal(0, point.currentColliders);
        Assert.NotNull(point.TrySpawn());
    }

    [Fact]
    public void The_limit_is_sampled_every_time_to_check()
    {
        var (c, point) = Spawner(Table(1f), new Vector3(100f, 0f, 0f), maxVehicles: 2);
        c.timeToIntantiate = 1000;
        var a = point.TrySpawn()!;
        // Moving the first car 300 along z clears the point, so the second spawn depends on the
        // limit alone.
        a.transform.position += new Vector3(0f, 0f, 300f);
        var b = point.TrySpawn();
        Assert.NotNull(b);
        Assert.True(c.canInstantiate, "the count has not run yet");
        // The controller counts every 2 s. The count before 2.1 s finds two cars and closes the
        // flag; at 3.1 s it is still closed although one car is gone; the next count, before 4.3
        // s, finds one car and opens it again.
        world.Run(2.1f);
        Assert.False(c.canInstantiate);
        Assert.Null(point.TrySpawn());
        EngineObject.Destroy(a);
        world.Run(1f);
        Assert.False(c.canInstantiate);
        world.Run(1.2f);
        Assert.True(c.canInstantiate);
    }

    [Fact]
    public void Spawn_points_fire_on_their_own_and_keep_to_the_band()
    {
        var (c, _) = Spawner(Table(1f), new Vector3(100f, 0f, 0f));
        world.Run(20f);
        var cars = GameObject.FindGameObjectsWithTag(AIController.TrafficTag);
        Assert.NotEmpty(cars);
        // Twenty seconds at one car per 3 s, plus one for a spawn at the very start, allows at
        // most 7 cars.
        Assert.InRange(cars.Length, 1, 20 / c.timeToIntantiate + 1);
    }

    /// <summary>
    /// The number made is the smaller of asked and limit minus running, and not below zero: limit
    /// 10 with 4 running and 40 asked makes 6, while 12 running already exceeds the limit and makes
    /// none.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 40, 10)]
    [InlineData(10, 4, 40, 6)]
    [InlineData(10, 10, 5, 0)]
    [InlineData(10, 12, 5, 0)]
    [InlineData(40, 0, 5, 5)]
    public void A_fill_counts_the_cars_running_towards_the_limit(int limit, int running, int asked, int made)
    {
        // A long lane under the traffic root, as the city lays it out, with room for every case.
        AIController c = null!;
        world.Load(w =>
        {
            var root = new GameObject("Traffic");
            c = new GameObject("AIController", root.transform).AddComponent<AIController>();
            c.vehiclesToInstantiate = Table(1f);
            (c.maxVehicles, c.timeToIntantiate) = (limit, 1000);
            var holder = new GameObject("Waypoints", root.transform).transform;
            foreach (var p in w.Lane) p.SetParent(holder);
        }, waypoints: 60, playerAt: new Vector3(0f, 0f, -20f));
        world.Runtime.Step(TrafficFixture.Frame);
        for (int i = 0; i < running; i++) world.Car(new Vector3(-20f, 0f, i * 8f), null);

        Assert.Equal(made, CityTraffic.Fill(asked, Vector3.Zero, within: 500f));
        int total = GameObject.FindGameObjectsWithTag(AIController.TrafficTag).Length;
        // Fill adds cars but removes none, so 12 running against a limit of 10 stays at 12.
        Assert.Equal(Math.Max(running, Math.Min(limit, running + asked)), total);
        // At the limit the spawner waits for its next count rather than add on top.
        Assert.Equal(total < limit, c.canInstantiate);
    }
}
