/*
 * Tests how a single traffic car senses, steers, stops and recovers on a straight lane. The
 * fixture holds the runtime, the lane's waypoints and the player; a test places its car and
 * obstacles inside the Load callback, runs simulated time and then reads the car's state. Since
 * the callback creates the car, the local is null until Load returns. The lane runs along +Z, so
 * progress is read from Z and sideways drift from X. Several tests move the player, because
 * distance to the player governs both how often a car looks ahead and when it is removed.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Game.Traffic;

namespace StanceCity.Game.Tests.Traffic;

public sealed class DriverTests : IDisposable
{
    private readonly TrafficFixture world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The pairs 49 and 50 pin the switch from four metres to five, and 120 shows that the reach
    /// does not grow further with speed.
    /// </summary>
    [Theory]
    [InlineData(10, 4f)]
    [InlineData(49, 4f)]
    [InlineData(50, 5f)]
    [InlineData(59, 5f)]
    [InlineData(120, 5f)]
    public void Sensors_reach_four_metres_below_fifty_and_five_from_fifty(int maxVelocity, float length)
    {
        AIVehicle car = null!;
        world.Load(w => car = w.Car(Vector3.Zero, w.Lane[1], maxVelocity));
        world.Runtime.Step(TrafficFixture.Frame);
        Assert.Equal(length, car.SensorLength);
    }

    [Fact]
    public void A_car_follows_its_waypoints_at_its_cruising_speed()
    {
        AIVehicle car = null!;
        world.Load(w => car = w.Car(Vector3.Zero, w.Lane[1], 50), waypoints: 40);
        world.Run(15f);
        int next = world.Lane.IndexOf(car.LookAt!);
        // The car must lie between the waypoint it has passed and the one it aims at, with 2
        // metres of slack behind: aiming at number 5, from 4 steps less 2 up to 5 steps.
        Assert.InRange(car.transform.position.Z, (next - 1) * TrafficFixture.Step - 2f, next * TrafficFixture.Step);
        Assert.InRange(car.velocity, 45f, 50f);
        Assert.InRange(MathF.Abs(car.transform.position.X), 0f, 0.05f);
    }

    // Obstacles 3 m ahead of the bumper: straight ahead, or off to one side where only a side ray meets them.
    public static TheoryData<Vector3, int> Obstacles => new()
    {
        { new Vector3(0f, 0.75f, 5.4f), 1 },
        { new Vector3(1.6f, 0.75f, 5.7f), 3 },
        { new Vector3(-1.6f, 0.75f, 5.7f), 7 },
    };

    /// <summary>
    /// The first obstacle is centred at Z 5.4 and 0.4 deep, so its face is at 5.2, 3 metres from a
    /// bumper 2.2 ahead of the car's origin. A hit straight ahead needs 1 ray; the side obstacles
    /// are met after 3 and 7.
    /// </summary>
    [Theory]
    [MemberData(nameof(Obstacles))]
    public void A_car_brakes_to_a_stand_for_what_any_ray_meets_and_casts_side_rays_only_when_the_forward_one_misses(Vector3 obstacle, int rays)
    {
        AIVehicle car = null!;
        world.Load(w =>
        {
            car = w.Car(Vector3.Zero, w.Lane[3]);
            TrafficFixture.Block(obstacle, new Vector3(0.4f, 1.5f, 0.4f));
        });
        world.Run(3f);
        Assert.Equal(rays, car.LastRays);
        Assert.Equal(0, car.nextVelocity);
        Assert.Equal(0f, car.velocity);
        // The car starts at 0 with the block already in reach, so it may creep at most half a
        // metre.
        Assert.InRange(car.transform.position.Z, -0.01f, 0.5f);
    }

    [Fact]
    public void A_standing_car_does_not_turn_and_turns_once_it_gathers_speed()
    {
        AIVehicle car = null!;
        BoxCollider block = null!;
        world.Load(w =>
        {
            // Its target lies behind it.
            car = w.Car(new Vector3(0f, 0f, 40f), w.Lane[0]);
            // The block stands 4.5 metres ahead and holds the car still, so a change of heading
            // now could not come from driving.
            block = TrafficFixture.Block(new Vector3(0f, 0.75f, 44.5f));
        });
        world.Run(1f);
        // The heading is taken after one second of settling and must be exactly the same five
        // seconds later.
        var start = car.transform.rotation;
        world.Run(5f);
        Assert.Equal(0f, car.velocity);
        Assert.Equal(start, car.transform.rotation);
        EngineObject.Destroy(block.gameObject);
        world.Run(4f);
        Assert.True(car.velocity > 10f);
        // A dot product under 0.9 means the nose has swung more than about 26 degrees away from
        // +Z.
        Assert.True(Vector3.Dot(car.transform.forward, Vector3.UnitZ) < 0.9f, "it turns towards its target");
    }

    // Near the player a car looks ahead every frame, far off every other one; the player driving
    // up to it brings back the look of every frame.
    [Theory]
    [InlineData(20f, 60)]
    [InlineData(AIVehicle.LookEveryOtherFrameBeyond + 40f, 30)]
    public void A_car_looks_ahead_every_frame_near_the_player_and_every_other_frame_far_off(float playerOff, int looks)
    {
        AIVehicle car = null!;
        world.Load(w => car = w.Car(Vector3.Zero, w.Lane[3]), waypoints: 40, playerAt: new Vector3(playerOff, 0f, 0f));
        // Half a second of driving comes first, so that the count starts from a car that is
        // already under way.
        world.Run(0.5f);
        // Counted as the frames whose step moved the last look on: which of two frames a far car
        // takes depends on how many cars were made before it, so the look before the first frame
        // must not count.
        int counted = 0, last = car.LastLookFrame;
        for (int i = 0; i < 60; i++)
        {
            world.Runtime.Step(TrafficFixture.Frame);
            if (car.LastLookFrame != last) (counted, last) = (counted + 1, car.LastLookFrame);
        }
        Assert.Equal(looks, counted);

        // The first step lets the car notice that the player is near; the one after it must then
        // look in the very next frame.
        world.Player.transform.position = car.transform.position + new Vector3(10f, 0f, 0f);
        world.Runtime.Step(TrafficFixture.Frame);
        int before = car.LastLookFrame;
        world.Runtime.Step(TrafficFixture.Frame);
        Assert.Equal(before + 1, car.LastLookFrame);
    }

    // Whether it looks every frame or every other, a car at speed stands before a block in its
    // lane at nearly the same place, well short of it, and untouched.
    [Fact]
    public void A_far_car_stands_before_what_it_meets_where_a_near_one_does()
    {
        // Builds a world of its own for each distance, so that the near and far runs differ in
        // nothing but the player's position.
        float StandsAt(float playerOff)
        {
            using var w = new TrafficFixture();
            AIVehicle car = null!;
            w.Load(f =>
            {
                car = f.Car(Vector3.Zero, f.Lane[10], 50);
                TrafficFixture.Block(new Vector3(0f, 0.75f, 60f));
            }, waypoints: 40, playerAt: new Vector3(playerOff, 0f, 0f));
            w.Run(12f);
            Assert.Equal(0f, car.velocity);
            Assert.False(car.Failed);
            return car.transform.position.Z;
        }
        float near = StandsAt(20f), far = StandsAt(AIVehicle.LookEveryOtherFrameBeyond + 100f);
        // A far car may react a frame later and so stop up to 0.3 further on, but hardly any
        // sooner than the near one.
        Assert.InRange(far, near - 0.01f, near + 0.3f);
        // The block's near face is taken as 59.75 and the bumper as 2.2 ahead of the car, so the
        // car has to stop before Z 56.55.
        Assert.True(60f - 0.25f - (far + 2.2f) > 1f, $"the bumper at {far + 2.2f} stands a metre short of the block");
    }

    [Fact]
    public void A_car_beyond_the_destroy_distance_is_removed_within_five_seconds()
    {
        AIVehicle car = null!;
        world.Load(w =>
        {
            car = w.Car(Vector3.Zero, w.Lane[1]);
            // The block keeps the car near the origin, so the distance to the player is set by
            // where the test puts the player: first 50, then 101 against a limit of 100.
            TrafficFixture.Block(new Vector3(0f, 0.75f, 4f));
            car.distanceToDestroy = 100;
        }, playerAt: new Vector3(50f, 0f, 0f));
        // Eight seconds is longer than the five allowed for removal, so a car that was wrongly due
        // to go would be gone by now.
        world.Run(8f);
        Assert.False(car.IsDestroyed, "within the distance it stays");
        world.Player.transform.position = new Vector3(101f, 0f, 0f);
        world.Run(5.05f);
        Assert.True(car.IsDestroyed);
    }

    [Fact]
    public void A_collision_knocks_a_car_out_for_seven_seconds_and_it_drives_on_from_where_it_came_to_rest()
    {
        AIVehicle car = null!;
        Rigidbody ball = null!;
        world.Load(w =>
        {
            car = w.Car(Vector3.Zero, w.Lane[^1], 40);
            var go = new GameObject("Crate");
            go.transform.position = new Vector3(6f, 0.8f, 12f);
            go.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 1f);
            ball = go.AddComponent<Rigidbody>();
            ball.mass = 800f;
        });
        world.Run(2f);
        // The crate is put beside the car once the car is moving, then sent at its flank along -X
        // at 14 metres a second.
        ball.position = car.transform.position + new Vector3(3f, 0.8f, 1f);
        ball.velocity = new Vector3(-14f, 0f, 0f);
        float hitAt = 0f;
        // Waits two seconds at most and stops at the frame of the hit, so that the knock-out time
        // below is counted from the blow.
        for (int i = 0; i < 120 && !car.Failed; i++) { world.Runtime.Step(TrafficFixture.Frame); hitAt += TrafficFixture.Frame; }
        Assert.True(car.Failed, "the crate hits it");
        var body = car.GetComponent<Rigidbody>()!;
        Assert.False(body.isKinematic);
        // A second blow while knocked out does not restart the seven seconds.
        world.Run(3f);
        ball.position = car.transform.position + new Vector3(3f, 0.8f, 0f);
        ball.velocity = new Vector3(-10f, 0f, 0f);
        // That makes 6.8 seconds since the first blow, still knocked out; 0.4 more make 7.2. Had
        // the second blow restarted the time, the car would still be out then.
        world.Run(3.8f);
        Assert.True(car.Failed);
        world.Run(0.4f);
        Assert.False(car.Failed);
        // The body is dynamic while the car is knocked out and kinematic again once it drives
        // itself.
        Assert.True(body.isKinematic);
        var rested = car.transform.position;
        world.Run(4f);
        Assert.True(Vector3.Distance(rested, car.transform.position) > 2f, "it drives on");
        Assert.True(float.IsFinite(car.velocity));
    }

    [Theory]
    [InlineData(20f, 0f, 0f)]   // nose down off a kerb: the forward ray meets the road
    [InlineData(-15f, 10f, 30f)] // tail on another car, skewed
    [InlineData(0f, 90f, 0f)]   // on its side
    [InlineData(0f, 0f, 160f)]  // spun round, facing back up the lane
    public void A_knocked_out_car_resting_askew_stands_up_and_drives_on_along_its_way(float pitch, float roll, float yaw)
    {
        AIVehicle car = null!;
        world.Load(w => car = w.Car(Vector3.Zero, w.Lane[^1], 40));
        world.Run(1f);
        // Calls the handler directly to start the knock-out without a real crash, so the handler
        // has to cope with a null collision.
        car.OnCollisionEnter(null!);
        world.Run(AIVehicle.KnockOutSeconds - 0.1f);
        Assert.True(car.Failed);
        // Where the blow left it, at rest.
        var body = car.GetComponent<Rigidbody>()!;
        // The body is kinematic while it is placed, then made dynamic again with its velocities
        // cleared, so that it starts from the chosen pose without motion.
        body.isKinematic = true;
        // The library takes yaw, pitch, roll in radians, while the rows above give pitch, roll,
        // yaw in degrees.
        var rest = Quaternion.CreateFromYawPitchRoll(yaw * Mathf.Deg2Rad, pitch * Mathf.Deg2Rad, roll * Mathf.Deg2Rad);
        car.transform.SetPositionAndRotation(car.transform.position + new Vector3(0f, 0.8f, 0f), rest);
        body.isKinematic = false;
        (body.velocity, body.angularVelocity) = (Vector3.Zero, Vector3.Zero);
        // About 0.1 seconds of the knock-out remain, so half a second covers the end of it and the
        // righting of the car.
        world.Run(0.5f);
        Assert.False(car.Failed);
        // A dot product above 0.999 allows a lean of about 2.5 degrees.
        Assert.True(Vector3.Dot(car.transform.up, Vector3.UnitY) > 0.999f, "upright: " + car.transform.up);
        var rested = car.transform.position;
        Assert.InRange(rested.Y, -0.05f, 0.05f);
        world.Run(5f);
        // Progress is measured along +Z, so the car that was left at a yaw of 160 degrees passes
        // only if it faces up the lane again.
        Assert.True(car.transform.position.Z - rested.Z > 3f, $"drives on up the lane: {rested} -> {car.transform.position}");
    }
}
