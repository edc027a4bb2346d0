/*
 * Runs a four-wheeled ray-cast car through whole simulations and checks its suspension, drive,
 * brakes, steering and reported wheel poses by measured results. Tests usually lay the ground,
 * build a RayWheelCar near RestHeight, let it settle, set motor, brake or steer, step on, and
 * compare position, speed or wheel state with a tolerance. Motor, Brake and Steer keep acting over
 * the following steps until set again, so the order of calls and runs makes the scenario. Wheels 2
 * and 3 are the rear, driven pair.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using static StanceCity.Engine.Tests.Physics.PhysicsFixture;
using static StanceCity.TestKit.TestPlane;

namespace StanceCity.Engine.Tests.Physics;

public class WheelColliderTests
{
    /// <summary>Anchor height above the ground at rest: radius 0.33 plus half of the 0.3 m travel; the body origin sits 0.2 m above the anchors.</summary>
    private const float RestHeight = 0.33f + 0.15f + 0.2f;

    /// <summary>
    /// Dropped from 0.9 m, 0.22 m above RestHeight, the car gets 2 s to settle and may then creep
    /// less than 1 cm in 5 s. One height band serves the three rows, so the rest height must not
    /// depend on mass, spring or damper.
    /// </summary>
    [Theory]
    [InlineData(1200f, 30000f, 3500f)]
    [InlineData(1400f, 35000f, 4500f)]
    [InlineData(1600f, 45000f, 6000f)]
    public void The_car_settles_on_its_suspension_and_stays_put_with_the_brakes_on(float mass, float spring, float damper)
    {
        var rt = new Runtime();
        Ground();
        var car = new RayWheelCar(new Vector3(0f, 0.9f, 0f), mass, spring, damper);
        car.Brake(2000f, 2000f);
        RunSeconds(rt, 2f);
        var settled = car.transform.position;
        RunSeconds(rt, 5f);
        Assert.True(Vector3.Distance(settled, car.transform.position) < 0.01f, $"crept from {settled} to {car.transform.position}");
        Assert.InRange(car.transform.position.Y, RestHeight - 0.03f, RestHeight + 0.03f);
        Assert.True(car.Speed < 0.02f);
        Assert.All(car.wheels, w => Assert.True(w.isGrounded));
        // At rest the ground forces must add up to the weight within 3 %: for 1200 kg, about 11772
        // N over the wheels.
        float load = car.wheels.Sum(w => { w.GetGroundHit(out var h); return h.force; });
        Assert.InRange(load, mass * 9.81f * 0.97f, mass * 9.81f * 1.03f);
        Assert.InRange(car.wheels.Sum(w => w.sprungMass), mass * 0.99f, mass * 1.01f);
    }

    [Fact]
    public void Motor_torque_drives_the_car_straight_ahead_with_the_wheels_rolling()
    {
        var rt = new Runtime();
        Ground();
        var car = new RayWheelCar(new Vector3(0f, RestHeight, 0f));
        RunSeconds(rt, 1f);
        car.Motor(600f);
        RunSeconds(rt, 4f);
        Assert.True(car.body.velocity.Z > 8f, $"speed {car.body.velocity.Z} m/s");
        Assert.True(MathF.Abs(car.transform.position.X) < 0.2f, $"wandered {car.transform.position.X} m sideways");
        Assert.True(MathF.Abs(car.SignedDriftAngle) < 1f);
        // Rolling without slip, rpm is speed over radius, turned from rad/s into turns per minute:
        // 8 m/s / 0.33 m is 24.2 rad/s, or about 231 rpm. The driven rear wheel has a wider upper
        // bound, since it may slip forward under torque.
        float rollingRpm = car.body.velocity.Z / 0.33f * 60f / (2f * MathF.PI);
        Assert.InRange(car.wheels[0].rpm, rollingRpm * 0.95f, rollingRpm * 1.05f);
        Assert.InRange(car.wheels[2].rpm, rollingRpm * 0.95f, rollingRpm * 1.25f);
    }

    [Fact]
    public void Locking_the_rear_wheels_while_steering_at_speed_slides_the_car_and_it_recovers()
    {
        var rt = new Runtime();
        Ground(half: 400f);
        var car = new RayWheelCar(new Vector3(0f, RestHeight, -150f));
        RunSeconds(rt, 1f);
        car.Motor(600f);
        RunSeconds(rt, 7.5f);
        Assert.True(car.Speed > 17f);
        car.Motor(0f);
        car.Brake(0f, 6000f);
        car.Steer(25f);
        float peak = 0f;
        // The peak is taken over the steps because the slide may already be easing when the loop
        // ends.
        for (int i = 0; i < 30; i++) { rt.Step(Step); peak = MathF.Max(peak, car.DriftAngle); }
        Assert.True(peak > 10f, $"drift angle only {peak}°");
        Assert.True(car.wheels[2].rpm < 1f, "the rear wheels should be locked");
        car.Brake(0f, 0f);
        // The counter-steer is set anew before each step, so that it can follow the drift angle as
        // the slide dies down.
        for (int i = 0; i < 150; i++) { car.CounterSteer(35f); rt.Step(Step); }
        Assert.True(car.DriftAngle < 3f, $"still sliding at {car.DriftAngle}°");
        Assert.True(car.transform.up.Y > 0.95f, "the car should stay on its wheels");
        Assert.True(car.Speed > 8f);
    }

    [Fact]
    public void The_world_pose_follows_travel_steer_and_spin()
    {
        var rt = new Runtime();
        Ground();
        var car = new RayWheelCar(new Vector3(0f, RestHeight, 0f));
        car.Brake(2000f, 2000f);
        RunSeconds(rt, 2f);
        car.Steer(20f);
        // One step after Steer, so that the pose is read with the new angle in force. The brakes
        // stay on, which keeps wheel spin from tipping the forward axis used for the heading
        // below.
        rt.Step(Step);
        car.wheels[0].GetWorldPose(out var pos, out var rot);
        // Rounded to one decimal, so a hub height from about 0.25 to 0.35 m passes.
        Assert.Equal(0.33f, pos.Y, 1);
        var heading = Vector3.Transform(Vector3.UnitZ, rot);
        Assert.Equal(20f, MathF.Atan2(heading.X, heading.Z) * Mathf.Rad2Deg, 0);
        Assert.True(car.wheels[0].GetGroundHit(out var hit));
        Assert.Equal("Ground", hit.collider.gameObject.name);
        Assert.Equal(1f, hit.normal.Y, 3);
    }

    [Fact]
    public void A_wheel_in_the_air_is_not_grounded_and_spins_freely_until_braked()
    {
        var rt = new Runtime();
        var car = new RayWheelCar(new Vector3(0f, 50f, 0f));
        // Kinematic, the body hangs at y = 50 while the wheels still take torque.
        car.body.isKinematic = true;
        car.Motor(100f);
        RunSeconds(rt, 0.5f);
        Assert.False(car.wheels[2].isGrounded);
        Assert.False(car.wheels[2].GetGroundHit(out _));
        Assert.True(car.wheels[2].rpm > 100f);
        car.wheels[2].GetWorldPose(out var pos, out _);
        // With no ground to push it up, the wheel hangs at full travel: 0.2 m from the body origin
        // down to the anchor and 0.3 m of suspension give y = 49.5.
        Assert.Equal(50f - 0.2f - 0.3f, pos.Y, 2);
        car.Motor(0f);
        car.Brake(500f, 500f);
        RunSeconds(rt, 0.5f);
        Assert.Equal(0f, car.wheels[2].rpm, 1);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(12f)]
    public void A_braked_car_holds_on_a_slope(float degrees)
    {
        var rt = new Runtime();
        var ramp = new GameObject("Ramp");
        // A negative turn about x raises the +z end, so the car faces uphill and rolls towards -z
        // once released.
        ramp.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * Mathf.Deg2Rad);
        ramp.transform.position = new Vector3(0f, -0.5f, 0f);
        ramp.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 80f);
        var car = new RayWheelCar(new Vector3(0f, RestHeight + 0.2f, 0f));
        car.transform.rotation = ramp.transform.rotation;
        car.Brake(3000f, 3000f);
        RunSeconds(rt, 3f);
        var parked = car.transform.position;
        RunSeconds(rt, 5f);
        Assert.True(Vector3.Distance(parked, car.transform.position) < 0.02f, $"crept {Vector3.Distance(parked, car.transform.position)} m");
        car.Brake(0f, 0f);
        RunSeconds(rt, 2f);
        // Free rolling on the 5° slope would cover about 1.7 m in 2 s (half of 9.81 · sin 5° ·
        // 2²), so half a metre leaves room for losses.
        Assert.True(car.transform.position.Z < parked.Z - 0.5f, "released, it should roll down the slope");
    }

    /// <summary>
    /// Nothing that held the parked car in place may outlast the move: it must neither be drawn
    /// back to its old spot nor hang in the air, but drop the extra metre and settle at x = 50.
    /// </summary>
    [Fact]
    public void A_parked_car_moved_by_the_game_lands_where_it_was_put()
    {
        var rt = new Runtime();
        Ground(half: 400f);
        var car = new RayWheelCar(new Vector3(0f, RestHeight, 0f));
        car.Brake(2000f, 2000f);
        RunSeconds(rt, 6f);
        car.body.position = new Vector3(50f, RestHeight + 1f, 50f);
        RunSeconds(rt, 3f);
        Assert.InRange(car.transform.position.Y, RestHeight - 0.03f, RestHeight + 0.03f);
        Assert.Equal(50f, car.transform.position.X, 1);
    }

    [Fact]
    public void A_larger_wheel_scale_lifts_the_car()
    {
        var rt = new Runtime();
        Ground();
        var car = new RayWheelCar(new Vector3(0f, RestHeight + 0.1f, 0f));
        // Only the two axes across the axle grow. The radius becomes 0.33 · 1.2 = 0.396 m, which
        // lifts the car by 0.066 m; the 0.02 m tolerance is too small for an unscaled wheel to
        // pass.
        foreach (var w in car.wheels) w.transform.localScale = new Vector3(1f, 1.2f, 1.2f);
        car.Brake(2000f, 2000f);
        RunSeconds(rt, 3f);
        Assert.InRange(car.transform.position.Y, RestHeight + 0.066f - 0.02f, RestHeight + 0.066f + 0.02f);
        Assert.Equal(0.396f, car.wheels[0].scaledRadius, 3);
    }

    /// <summary>
    /// The highest row falls 5 m and lands at about 10 m/s. At 25 m/s forward, 4 s cover at most
    /// about 100 m, which the start at z = -100 allows for.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(3f, 15f)]
    [InlineData(5f, 25f)]
    public void A_car_landing_from_a_jump_settles_on_its_wheels(float height, float speed)
    {
        var rt = new Runtime();
        Ground(half: 400f);
        var car = new RayWheelCar(new Vector3(0f, RestHeight + height, -100f));
        car.body.velocity = new Vector3(0f, 0f, speed);
        RunSeconds(rt, 4f);
        Assert.True(car.transform.up.Y > 0.99f, $"tilted: up = {car.transform.up}");
        Assert.All(car.wheels, w => Assert.True(w.isGrounded));
        Assert.True(MathF.Abs(car.body.velocity.Y) < 0.05f);
        Assert.InRange(car.transform.position.Y, RestHeight - 0.03f, RestHeight + 0.03f);
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(-15f)]
    public void Steering_turns_the_car_towards_the_steer_without_rolling_it_over(float steer)
    {
        var rt = new Runtime();
        Ground(half: 400f);
        var car = new RayWheelCar(new Vector3(0f, RestHeight, 0f));
        RunSeconds(rt, 1f);
        car.Motor(400f);
        RunSeconds(rt, 4f);
        car.Motor(150f);
        car.Steer(steer);
        RunSeconds(rt, 3f);
        float yawRate = car.body.angularVelocity.Y * Mathf.Rad2Deg;
        // A positive steer must give a positive yaw about y, which swings +z towards +x. The range
        // below also rejects a car that barely turns or spins round.
        Assert.True(MathF.Sign(yawRate) == MathF.Sign(steer), $"yaw rate {yawRate}°/s for steer {steer}°");
        Assert.InRange(MathF.Abs(yawRate), 15f, 90f);
        // Rounding can carry the dot product just past 1, where Asin gives NaN, hence the clamp.
        float roll = MathF.Asin(Math.Clamp(Vector3.Dot(car.transform.right, Vector3.UnitY), -1f, 1f)) * Mathf.Rad2Deg;
        Assert.True(MathF.Abs(roll) < 6f, $"roll {roll}°");
        Assert.True(car.transform.up.Y > 0.98f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.09f)]
    [InlineData(0.03f)]
    [InlineData(0.3f)]
    public void A_wheel_with_little_or_no_travel_keeps_its_grip_under_drive(float rearTravel)
    {
        var rt = new Runtime();
        Ground(half: 200f);
        var car = new RayWheelCar(new Vector3(0f, RestHeight, 0f));
        // Only the driven pair is changed, and before the first step. The rows include zero and a
        // negative travel, and these too must keep the wheels on the ground.
        car.wheels[2].suspensionDistance = rearTravel;
        car.wheels[3].suspensionDistance = rearTravel;
        RunSeconds(rt, 1f);
        car.Motor(600f);
        int airborne = 0;
        for (int i = 0; i < 150; i++)
        {
            rt.Step(Step);
            // Counted per step, so that even a single step off the ground fails the test.
            if (!car.wheels[2].isGrounded || !car.wheels[3].isGrounded) airborne++;
        }
        Assert.True(airborne == 0, $"the driven wheels left the road in {airborne} of 150 steps");
        // The 0.3 m row is the car on its full travel: a short one must keep up with it.
        Assert.True(car.body.velocity.Z > 5f, $"speed {car.body.velocity.Z} m/s");
        Assert.True(car.transform.up.Y > 0.98f);
    }
}
