/*
 * Checks the ignition key and the key that rights an overturned car, by pressing keys in a test
 * world and stepping it. Each press is held for one frame and released for the next, so pressing
 * the same key twice counts as two presses.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Game.World;

namespace StanceCity.Game.Tests.World;

public sealed class RecoveryAndIgnitionTests : IDisposable
{
    private readonly WorldFixture world = new();

    public void Dispose() => world.Dispose();

    private void Press(KeyCode key)
    {
        Input.State.SetKey(key, true);
        world.Step();
        Input.State.SetKey(key, false);
        world.Step();
    }

    [Fact]
    public void The_ignition_key_stops_and_starts_the_engine()
    {
        world.Load().Step();
        Press(KeyCode.I);
        Assert.False(world.Car.EngineRunning);
        Press(KeyCode.I);
        Assert.True(world.Car.EngineRunning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void T_puts_a_car_on_its_roof_back_on_its_wheels_on_the_nearest_lane_when_there_is_one(bool lanes)
    {
        var lane = new Vector3(30f, 0f, 5f);
        world.Extra = f =>
        {
            var recover = new GameObject("Recovery").AddComponent<PutBackOnWheels>();
            // The finder returns a point on the lane and its direction, here along X, which the
            // car must face afterwards.
            if (lanes) recover.nearestLane = _ => (lane, new Vector3(1f, 0f, 0f));
        };
        world.Load().Run(1f);
        var body = world.Car.Body!;
        // Half a turn about Z puts the roof down, and the metre of lift keeps the turned body
        // clear of the ground.
        body.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        body.position += new Vector3(0f, 1f, 0f);
        world.Run(1.5f);
        // Makes sure the car really came to rest upside down before T is pressed.
        Assert.True(Vector3.Dot(world.Car.transform.up, Vector3.UnitY) < 0f);
        var before = world.Car.transform.position;
        Press(KeyCode.T);
        world.Run(1.5f);
        Assert.True(Vector3.Dot(world.Car.transform.up, Vector3.UnitY) > 0.95f);
        var at = world.Car.transform.position;
        var expected = lanes ? lane : before;
        // Only the ground distance counts, as the height changes when the car is righted.
        Assert.InRange(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(expected.X, expected.Z)), 0f, 0.6f);
        if (lanes) Assert.True(Vector3.Dot(world.Car.transform.forward, Vector3.UnitX) > 0.95f);
        Assert.True(world.Car.Speed < 3f);
    }
}
