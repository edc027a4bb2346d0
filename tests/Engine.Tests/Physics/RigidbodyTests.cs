/*
 * Checks how a Rigidbody moves: falling and resting, kinematic pushes, forces and spin, centre of
 * mass, copies, scene changes and interpolation. Each test builds a Runtime, places bodies with
 * the fixture, runs a set time and compares the result with hand-worked motion. Ranges allow for
 * the error of 0.02 s steps and for contacts that settle slightly deep or high. Velocities and
 * poses are read back from the body or its transform, which differ only while interpolation is on.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using static StanceCity.Engine.Tests.Physics.PhysicsFixture;
using static StanceCity.TestKit.TestPlane;

namespace StanceCity.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(50f, 0.5f)]
    [InlineData(1500f, 2f)]
    public void A_box_falls_and_rests_on_the_ground(float mass, float edge)
    {
        var rt = new Runtime();
        Ground();
        var rb = Box("Crate", new Vector3(0f, 3f, 0f), new Vector3(edge), mass);
        RunSeconds(rt, 3f);
        // At rest the centre is half an edge above the ground: 0.5 for edge 1, 0.25 for edge 0.5.
        Assert.InRange(rb.transform.position.Y, edge / 2f - 0.05f, edge / 2f + 0.02f);
        Assert.True(rb.velocity.Length() < 0.05f, $"still moving at {rb.velocity.Length()} m/s");
    }

    [Fact]
    public void A_kinematic_body_hangs_still_until_made_dynamic_then_falls_keeping_its_velocity()
    {
        var rt = new Runtime();
        Ground();
        var rb = Box("Lift", new Vector3(0f, 5f, 0f), Vector3.One, 20f, kinematic: true);
        RunSeconds(rt, 1f);
        Assert.Equal(5f, rb.transform.position.Y, 3);
        // Moving a kinematic body by 0.1 m within one step of 0.02 s amounts to 5 m/s, which must
        // remain once it turns dynamic. The step has to come between the move and the switch, for
        // that is when the speed arises.
        rb.transform.position += new Vector3(0.1f, 0f, 0f);
        rt.Step(Step);
        rb.isKinematic = false;
        Assert.True(rb.velocity.X > 4f, $"the kinematic push of 5 m/s should carry over, got {rb.velocity.X}");
        RunSeconds(rt, 0.5f);
        // Half a second of free fall is about 1.2 m, from 5 down to roughly 3.8.
        Assert.True(rb.transform.position.Y < 4f, $"it should fall, y = {rb.transform.position.Y}");
        RunSeconds(rt, 3f);
        Assert.InRange(rb.transform.position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void Time_scale_zero_freezes_every_body()
    {
        var rt = new Runtime();
        Ground();
        var falling = Box("Falling", new Vector3(0f, 10f, 0f), Vector3.One);
        falling.velocity = new Vector3(3f, 0f, 0f);
        RunSeconds(rt, 0.2f);
        var before = falling.transform.position;
        var speed = falling.velocity;
        // Frames go on but no physics time passes, so pose and velocity are compared exactly. The
        // scale is static and is set back to 1 before the fall resumes.
        Time.timeScale = 0f;
        RunSeconds(rt, 2f);
        Assert.Equal(before, falling.transform.position);
        Assert.Equal(speed, falling.velocity);
        Time.timeScale = 1f;
        RunSeconds(rt, 0.2f);
        Assert.True(falling.transform.position.Y < before.Y - 0.3f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 100f, 0.2f)]
    [InlineData(ForceMode.Acceleration, 10f, 0.2f)]
    [InlineData(ForceMode.Impulse, 2f, 0.2f)]
    [InlineData(ForceMode.VelocityChange, 0.2f, 0.2f)]
    public void Forces_change_velocity_in_the_step_they_are_added(ForceMode mode, float amount, float expectedSpeed)
    {
        // A 10 kg puck: 100 N or 10 m/s² over one 0.02 s step, 2 N·s or 0.2 m/s at once, all give 0.2 m/s.
        var rt = new Runtime();
        var rb = Box("Puck", Vector3.Zero, Vector3.One, 10f);
        rb.useGravity = false;
        rb.angularDrag = 0f;
        // Added before the step, so a force that only took effect one step later would leave the
        // speed at 0.
        rb.AddForce(new Vector3(amount, 0f, 0f), mode);
        rt.Step(Step);
        Assert.Equal(expectedSpeed, rb.velocity.X, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, -1f)]
    [InlineData(-0.5f, 1f)]
    public void A_push_off_the_centre_also_turns_the_body(float offsetX, float spinSign)
    {
        // A push along +z at x = offset: r × F = (offset, 0, 0) × (0, 0, F) has y = −offset·F.
        var rt = new Runtime();
        var rb = Box("Plank", Vector3.Zero, new Vector3(2f, 0.2f, 0.5f), 10f);
        rb.useGravity = false;
        rb.AddForceAtPosition(new Vector3(0f, 0f, 500f), rb.worldCenterOfMass + new Vector3(offsetX, 0f, 0f));
        rt.Step(Step);
        // 500 N on 10 kg for 0.02 s gives 1 m/s, wherever the push is applied.
        Assert.Equal(1f, rb.velocity.Z, 2);
        // Rounded to three places first, so that numerical noise in the centred case counts as 0
        // and not as a turn.
        Assert.Equal(spinSign, MathF.Sign(MathF.Round(rb.angularVelocity.Y, 3)));
        // Stops the spin from the push, so what is read next comes from the torque alone. No step
        // follows: an impulse must show in angularVelocity at once.
        rb.angularVelocity = Vector3.Zero;
        rb.AddTorque(new Vector3(0f, 10f, 0f), ForceMode.Impulse);
        Assert.True(rb.angularVelocity.Y > 0f);
    }

    [Fact]
    public void Point_velocity_adds_the_spin()
    {
        var rt = new Runtime();
        var rb = Box("Spinner", Vector3.Zero, Vector3.One);
        rb.useGravity = false;
        rb.angularVelocity = new Vector3(0f, 2f, 0f);
        var v = rb.GetPointVelocity(rb.worldCenterOfMass + new Vector3(0f, 0f, 1f));
        // ω × r = (0, 2, 0) × (0, 0, 1) = (2, 0, 0); the body itself stands still, so the spin is
        // the whole velocity.
        Assert.Equal(2f, v.X, 3);
    }

    [Fact]
    public void A_low_centre_of_mass_keeps_the_transform_where_the_object_is()
    {
        var rt = new Runtime();
        Ground();
        var rb = Box("Car", new Vector3(0f, 2f, 0f), new Vector3(1.8f, 0.6f, 4.2f), 1200f);
        rb.centerOfMass = new Vector3(0f, -0.25f, 0f);
        RunSeconds(rt, 3f);
        Assert.InRange(rb.transform.position.Y, 0.26f, 0.32f);
        // The box rests with its centre at 0.3, half its height, and the mass centre lies 0.25
        // below that, at about 0.05. The limits are those of the line before, less 0.25.
        Assert.InRange(rb.worldCenterOfMass.Y, 0.01f, 0.07f);
    }

    [Fact]
    public void Copies_of_a_template_get_bodies_of_their_own()
    {
        var rt = new Runtime();
        Ground();
        GameObject template;
        // Objects made inside this scope serve as templates: the last assertion shows that the
        // template hasn't fallen after three seconds, while its copies have.
        using (rt.BeginTemplates())
        {
            template = new GameObject("CrateTemplate");
            template.AddComponent<BoxCollider>().size = Vector3.One;
            var part = new GameObject("Lid", template.transform);
            part.transform.localPosition = new Vector3(0f, 0.6f, 0f);
            part.AddComponent<BoxCollider>().size = new Vector3(1f, 0.2f, 1f);
            template.AddComponent<Rigidbody>().mass = 30f;
        }
        var a = EngineObject.Instantiate(template, new Vector3(-3f, 2f, 0f), Quaternion.Identity);
        var b = EngineObject.Instantiate(template, new Vector3(3f, 4f, 0f), Quaternion.Identity);
        RunSeconds(rt, 3f);
        Assert.Equal(0.5f, a.transform.position.Y, 1);
        Assert.Equal(0.5f, b.transform.position.Y, 1);
        Assert.Equal(-3f, a.transform.position.X, 1);
        // The lid has no body of its own, so its collider must attach to the Rigidbody of the same
        // copy and not to the template's.
        Assert.Same(a.GetComponent<Rigidbody>(), a.transform.Find("Lid")!.GetComponent<BoxCollider>()!.attachedRigidbody);
        Assert.Equal(Vector3.Zero, template.transform.position);
    }

    [Fact]
    public void Kinematic_bodies_on_the_road_raise_no_collisions_but_a_dynamic_hit_does()
    {
        var rt = new Runtime();
        Ground();
        // Its underside is at y = 0, in touch with the ground from the start, so the zero count
        // below isn't due to a gap.
        var traffic = Box("Traffic", new Vector3(0f, 0.5f, 0f), new Vector3(1.8f, 1f, 4f), 1000f, kinematic: true);
        var log = traffic.gameObject.AddComponent<EventLog>();
        RunSeconds(rt, 1f);
        Assert.Equal(0, log.collisions);
        var player = Box("Player", new Vector3(0f, 0.5f, -6f), new Vector3(1.8f, 1f, 4f), 1200f);
        // The player's front is at z = -4 and the traffic's rear at -2, so at 8 m/s they meet
        // after about a quarter of a second; friction may take some speed off first.
        player.velocity = new Vector3(0f, 0f, 8f);
        RunSeconds(rt, 1f);
        Assert.Equal(1, log.collisions);
        Assert.InRange(log.lastRelativeSpeed, 6f, 9f);
    }

    [Fact]
    public void Bodies_moved_to_the_persistent_set_keep_their_physics_after_a_scene_change()
    {
        var rt = new Runtime();
        rt.LoadSceneNow("First", _ => { Ground(); Box("Keeper", new Vector3(0f, 5f, 0f), Vector3.One); });
        var keeper = GameObject.Find("Keeper")!.GetComponent<Rigidbody>()!;
        EngineObject.DontDestroyOnLoad(keeper.gameObject);
        // The second scene is empty, so the keeper has nothing to land on and keeps falling only
        // if its physics moved with it.
        rt.LoadSceneNow("Second", _ => { });
        RunSeconds(rt, 0.5f);
        Assert.True(keeper.transform.position.Y < 4f, "it should still fall under gravity");
    }

    [Fact]
    public void An_interpolated_body_glides_between_steps_and_physics_still_sees_the_true_pose()
    {
        var rt = new Runtime();
        var puck = Box("Puck", Vector3.Zero, Vector3.One, 10f);
        puck.useGravity = false;
        puck.interpolation = RigidbodyInterpolation.Interpolate;
        puck.velocity = new Vector3(10f, 0f, 0f);
        var seen = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            // A frame of 1/60 s is shorter than a 0.02 s step, so some frames run no step at all;
            // without interpolation the shown position would stand still in those and jump 0.2 m
            // in others.
            rt.Step(1f / 60f);
            seen.Add(puck.transform.position.X);
        }
        // At 60 frames per second over 50 Hz steps, every frame moves the shown position forward by about 10/60 m.
        for (int i = 10; i < seen.Count; i++) Assert.InRange(seen[i] - seen[i - 1], 0.12f, 0.21f);
        // The shown pose trails the true one by at most one step, 10 m/s × 0.02 s = 0.2 m.
        Assert.InRange(puck.position.X - puck.transform.position.X, -0.001f, 0.2f);
        Assert.Equal(puck.worldCenterOfMass.X, puck.position.X, 3);
        // Writing the transform moves the body itself. Two frames cover at least one step, after
        // which both the true and the shown pose must be at the new place, not gliding towards it.
        puck.transform.position = new Vector3(0f, 0f, 50f);
        rt.Step(1f / 60f);
        rt.Step(1f / 60f);
        Assert.InRange(puck.position.Z, 49.9f, 50.1f);
        Assert.InRange(puck.transform.position.Z, 49.9f, 50.1f);
    }
}
