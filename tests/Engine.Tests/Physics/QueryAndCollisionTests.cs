/*
 * Checks what rays, sphere casts and overlap queries report, and which collision callbacks reach
 * the objects. Most tests lay shapes along a ray that starts at (0, 1, 0) and runs along +z, so an
 * expected distance is the z of the face that is met. PlaceBlocker adds one obstacle that the ray
 * must ignore and returns the mask to cast with. Queries can follow the building of the shapes
 * directly, while the tests about moved shapes and collisions step the engine first.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using static StanceCity.Engine.Tests.Physics.PhysicsFixture;
using static StanceCity.TestKit.TestPlane;

namespace StanceCity.Engine.Tests.Physics;

using Physics = StanceCity.Engine.Physics.Physics;

public class QueryAndCollisionTests
{
    /// <summary>
    /// Each value but None is a reason for a ray to pass something: a trigger, a layer left out by
    /// default, a layer masked out by the caller, or a shape the ray starts in.
    /// </summary>
    public enum Blocker { None, Trigger, IgnoreRaycastLayer, MaskedLayer, OriginInside }

    /// <summary>A ray along +z from z = 0 towards a far wall at z = 10 (face at 9.5), with something at z = 5 in the way.</summary>
    [Theory]
    [InlineData(Blocker.None, 100f, "Wall", 9.5f)]
    [InlineData(Blocker.Trigger, 100f, "Wall", 9.5f)]
    [InlineData(Blocker.IgnoreRaycastLayer, 100f, "Wall", 9.5f)]
    [InlineData(Blocker.MaskedLayer, 100f, "Wall", 9.5f)]
    [InlineData(Blocker.OriginInside, 100f, "Wall", 9.5f)]
    [InlineData(Blocker.None, 9f, null, 0f)]
    public void Raycasts_skip_triggers_and_the_ignored_layer_and_honour_mask_and_range(Blocker blocker, float maxDistance, string? expected, float distance)
    {
        var rt = new Runtime();
        StaticBox("Wall", new Vector3(0f, 1f, 10f), new Vector3(4f, 4f, 1f));
        // The cube spans z = 4 to 6, so a wrong hit would show up as distance 4 instead of 9.5.
        int mask = PlaceBlocker(blocker, 5f, 2f);
        bool hit = Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var info, maxDistance, mask);
        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, info.collider.gameObject.name);
        Assert.Equal(distance, info.distance, 2);
        // The normal points back at the ray's origin, against its +z direction.
        Assert.Equal(-1f, info.normal.Z, 2);
        _ = rt;
    }

    /// <summary>Puts <paramref name="blocker"/> (a cube of <paramref name="size"/>) on the ray at <paramref name="z"/>, or round its origin; the mask the ray is to use.</summary>
    private static int PlaceBlocker(Blocker blocker, float z, float size)
    {
        // Only MaskedLayer changes this; the "Ignore Raycast" case relies on the default mask
        // leaving that layer out.
        int mask = Physics.DefaultRaycastLayers;
        var at = new Vector3(0f, 1f, z);
        switch (blocker)
        {
            case Blocker.Trigger: TriggerBox<BoxCollider>("Zone", at, new Vector3(size)); break;
            case Blocker.IgnoreRaycastLayer: StaticBox("Glass", at, new Vector3(size), Layers.IgnoreRaycast); break;
            case Blocker.MaskedLayer:
                StaticBox("Cone", at, new Vector3(size), 9);
                // Clears bit 9, the layer the cone was just put on, and leaves the other layers in
                // the mask.
                mask &= ~(1 << 9);
                break;
            // Ignores z and centres the cube on the ray's start, so with size 2 the origin lies 1
            // m inside each face.
            case Blocker.OriginInside: StaticBox("Shell", new Vector3(0f, 1f, 0f), new Vector3(size)); break;
        }
        return mask;
    }

    /// <summary>
    /// Short rays (a traffic car's sensors) take their own way through the tree: the same answers
    /// as a long one, nearest first whatever the order the shapes were made in, and nothing that
    /// only the segment's box touches. A ray along +z from z = 0, a wall face at z = 4.5.
    /// </summary>
    [Theory]
    [InlineData(Blocker.None, 5f, "Wall", 4.5f)]
    [InlineData(Blocker.Trigger, 5f, "Wall", 4.5f)]
    [InlineData(Blocker.IgnoreRaycastLayer, 5f, "Wall", 4.5f)]
    [InlineData(Blocker.MaskedLayer, 5f, "Wall", 4.5f)]
    [InlineData(Blocker.OriginInside, 5f, "Wall", 4.5f)]
    [InlineData(Blocker.None, 4.4f, null, 0f)]
    public void Short_rays_answer_as_long_ones(Blocker blocker, float maxDistance, string? expected, float distance)
    {
        var rt = new Runtime();
        // Made first, so the tree holds it before the nearer wall: the nearest must still win.
        StaticBox("Far", new Vector3(0f, 1f, 4.9f), new Vector3(4f, 4f, 0.2f));
        // Its face at z = 4.5 lies before that of "Far" at 4.8; both are within the 5 m range, so
        // the ray has to choose between them.
        StaticBox("Wall", new Vector3(0f, 1f, 5f), new Vector3(4f, 4f, 1f));
        // Inside the leaning ray's box (x 0 to 0.59, z 0 to 2.94) but off the ray (x 0.2 at z 1).
        StaticBox("Beside", new Vector3(0.55f, 1f, 1f), new Vector3(0.1f));
        // The cube spans z = 2 to 3, well before the wall.
        int mask = PlaceBlocker(blocker, 2.5f, 1f);
        // Guards the test itself: if ShortRay were lowered below these ranges, the rays would no
        // longer take the short way and the cases would prove nothing about it.
        Assert.True(maxDistance <= PhysicsWorld.ShortRay);
        bool hit = Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var info, maxDistance, mask);
        Assert.Equal(expected is not null, hit);
        if (expected is not null)
        {
            Assert.Equal(expected, info.collider.gameObject.name);
            Assert.Equal(distance, info.distance, 2);
            Assert.Equal(-1f, info.normal.Z, 2);
        }
        // A leaning ray whose box holds "Beside" but which passes left of it.
        Assert.False(Physics.Raycast(new Vector3(0f, 1f, 0f), new Vector3(0.2f, 0f, 1f), out _, 3f, mask));
        _ = rt;
    }

    /// <summary>
    /// A fan of rays (forward, left, right) stops at the first that meets something, as casting
    /// them one by one would: short fans search once, long ones ray by ray. Boxes stand 3 m out
    /// on each ray; "far" 8 m forward, "glass" forward on "Ignore Raycast", "trigger" forward.
    /// </summary>
    [Theory]
    [InlineData("", 5f, -1)]
    [InlineData("forward", 5f, 0)]
    [InlineData("left", 5f, 1)]
    [InlineData("right", 5f, 2)]
    [InlineData("left,right", 5f, 1)]
    [InlineData("forward,right", 5f, 0)]
    [InlineData("far", 5f, -1)]
    [InlineData("far", 20f, 0)]
    [InlineData("glass,trigger", 5f, -1)]
    [InlineData("glass,right", 20f, 2)]
    public void A_fan_of_rays_reports_its_first_ray_that_hits(string boxes, float maxDistance, int expected)
    {
        var rt = new Runtime();
        var origin = new Vector3(0f, 1f, 0f);
        // The order matters, since the expected number is an index into this array. The side rays
        // are left unnormalised, about 1.17 long, while the boxes below are placed along
        // normalised directions so that 3 m means 3 m.
        Vector3[] rays = [Vector3.UnitZ, new(-0.6f, 0f, 1f), new(0.6f, 0f, 1f)];
        var along = new Dictionary<string, Vector3>
        {
            ["forward"] = Vector3.UnitZ * 3f, ["left"] = Vector3.Normalize(rays[1]) * 3f, ["right"] = Vector3.Normalize(rays[2]) * 3f,
            ["far"] = Vector3.UnitZ * 8f, ["glass"] = Vector3.UnitZ * 2f, ["trigger"] = Vector3.UnitZ * 2.5f,
        };
        // RemoveEmptyEntries makes the empty string mean no boxes at all; without it, the lookup
        // in the dictionary would fail on an empty name.
        foreach (var name in boxes.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var at = origin + along[name];
            if (name == "trigger") TriggerBox<BoxCollider>(name, at, new Vector3(0.5f));
            else StaticBox(name, at, new Vector3(0.5f), name == "glass" ? Layers.IgnoreRaycast : 0);
        }
        // Casting one by one serves as the reference. FindIndex gives -1 when no ray hits, the
        // same answer RaycastFirst must give. With "left,right" the forward ray misses and the
        // result is 1.
        int oneByOne = Array.FindIndex(rays, d => Physics.Raycast(origin, d, maxDistance));
        Assert.Equal(expected, oneByOne);
        Assert.Equal(expected, Physics.RaycastFirst(origin, rays, maxDistance));
        _ = rt;
    }

    [Theory]
    [InlineData(100f, "Cone,Wall")]
    [InlineData(8f, "Cone")]
    public void Raycast_all_lists_every_collider_along_the_ray_nearest_first(float maxDistance, string expected)
    {
        var rt = new Runtime();
        // Made before the nearer cone, so the expected "Cone,Wall" can't come from the order of
        // creation. Its face at 9.5 drops out when the range is 8.
        StaticBox("Wall", new Vector3(0f, 1f, 10f), new Vector3(4f, 4f, 1f));
        StaticBox("Cone", new Vector3(0f, 1f, 5f), new Vector3(1f));
        TriggerBox<BoxCollider>("Zone", new Vector3(0f, 1f, 7f), new Vector3(1f));
        StaticBox("Glass", new Vector3(0f, 1f, 3f), new Vector3(1f), Layers.IgnoreRaycast);
        var hits = Physics.RaycastAll(new Vector3(0f, 1f, 0f), Vector3.UnitZ, maxDistance);
        Assert.Equal(expected, string.Join(",", hits.Select(h => h.collider.gameObject.name)));
        _ = rt;
    }

    [Fact]
    public void A_ray_reports_the_rigid_body_of_a_child_collider()
    {
        var rt = new Runtime();
        var car = Box("Car", new Vector3(0f, 1f, 5f), Vector3.One, 100f, kinematic: true);
        var bumper = new GameObject("Bumper", car.transform);
        bumper.transform.localPosition = new Vector3(0f, 0f, -1f);
        bumper.AddComponent<BoxCollider>().size = new Vector3(1f, 0.5f, 0.5f);
        bool hit = Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var info, 20f);
        Assert.True(hit);
        Assert.Equal("Bumper", info.collider.gameObject.name);
        Assert.Same(car, info.rigidbody);
        // The bumper's centre is at z = 5 - 1 = 4 and it is 0.5 deep, so its face is at 3.75,
        // ahead of the car's own face at 4.5.
        Assert.Equal(3.75f, info.distance, 2);
        _ = rt;
    }

    [Fact]
    public void A_sphere_cast_stops_its_centre_one_radius_short_of_the_wall_and_passes_triggers()
    {
        var rt = new Runtime();
        StaticBox("Wall", new Vector3(0f, 1f, 10f), new Vector3(4f, 4f, 1f));
        TriggerBox<BoxCollider>("Zone", new Vector3(0f, 1f, 5f), new Vector3(2f));
        Assert.True(Physics.SphereCast(new Vector3(0f, 1f, 0f), 0.5f, Vector3.UnitZ, out var hit, 50f));
        Assert.Equal("Wall", hit.collider.gameObject.name);
        // The distance is that of the sphere's centre: the face at 9.5 less the radius 0.5. A
        // range of 8 therefore falls short of it.
        Assert.Equal(9f, hit.distance, 1);
        Assert.False(Physics.SphereCast(new Vector3(0f, 1f, 0f), 0.5f, Vector3.UnitZ, out _, 8f));
        _ = rt;
    }

    /// <summary>
    /// The zone spans z = 4 to 6 and the wall 9.5 to 10.5. From 7.5 a radius of 0.5 reaches
    /// neither, while 3 covers 4.5 to 10.5 and meets both. Unlike the raycasts, this query reports
    /// triggers too, and a small sphere wholly inside a shape counts as touching it.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 10f, 0.2f, "Wall")]
    [InlineData(0f, 1f, 5f, 0.2f, "Zone")]
    [InlineData(0f, 1f, 7.5f, 0.5f, "")]
    [InlineData(0f, 1f, 7.5f, 3f, "Wall,Zone")]
    public void Overlap_sphere_lists_what_it_touches(float x, float y, float z, float radius, string expected)
    {
        var rt = new Runtime();
        StaticBox("Wall", new Vector3(0f, 1f, 10f), new Vector3(4f, 4f, 1f));
        TriggerBox<BoxCollider>("Zone", new Vector3(0f, 1f, 5f), new Vector3(2f));
        // Sorted by name, so the test doesn't depend on the order in which the query lists
        // colliders.
        var names = Physics.OverlapSphere(new Vector3(x, y, z), radius).Select(c => c.gameObject.name).OrderBy(n => n);
        Assert.Equal(expected, string.Join(",", names));
        _ = rt;
    }

    [Fact]
    public void Moving_a_child_collider_reshapes_its_body()
    {
        var rt = new Runtime();
        var car = Box("Car", new Vector3(0f, 1f, 5f), Vector3.One, 100f, kinematic: true);
        var bumper = new GameObject("Bumper", car.transform);
        bumper.AddComponent<BoxCollider>().size = new Vector3(1f, 0.5f, 0.5f);
        // Lets the body take its shape with the bumper still at the car's centre, so that the move
        // below has to change a shape already in use.
        rt.Step(Step);
        bumper.transform.localPosition = new Vector3(0f, 0f, -2f);
        rt.Step(Step);
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var info, 20f));
        Assert.Equal("Bumper", info.collider.gameObject.name);
        // The bumper's centre moves to z = 5 - 2 = 3, and half its depth of 0.5 puts the face at
        // 2.75.
        Assert.Equal(2.75f, info.distance, 2);
    }

    [Fact]
    public void Collision_enter_reaches_both_objects_with_the_impact_speed()
    {
        var rt = new Runtime();
        var ground = Ground();
        var groundLog = ground.AddComponent<EventLog>();
        var crate = Box("Crate", new Vector3(0f, 5.5f, 0f), Vector3.One, 20f);
        var crateLog = crate.gameObject.AddComponent<EventLog>();
        RunSeconds(rt, 2f);
        // The crate's underside starts 5 m above the ground, so v = √(2·g·h) = √98.1, about 9.9
        // m/s. The range of 1 m/s either way leaves room for stepping and drag.
        float impact = MathF.Sqrt(2f * 9.81f * 5f);
        Assert.Equal(1, crateLog.collisions);
        Assert.Equal(1, groundLog.collisions);
        Assert.InRange(crateLog.lastRelativeSpeed, impact - 1f, impact + 1f);
        // Each log must name the other party's collider, not its own.
        Assert.Same(ground.GetComponent<BoxCollider>(), crateLog.lastOther);
        Assert.Same(crate.GetComponent<BoxCollider>(), groundLog.lastOther);
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other()
    {
        var rt = new Runtime();
        // The layer matrix is static and outlives this Runtime, so it is reset in a finally block;
        // otherwise a failed assertion would leave layers 0 and 9 ignoring each other in later
        // tests.
        try
        {
            Physics.IgnoreLayerCollision(0, 9);
            var ground = Ground();
            ground.layer = 9;
            var crate = Box("Crate", new Vector3(0f, 2f, 0f), Vector3.One);
            RunSeconds(rt, 1.5f);
            Assert.True(crate.transform.position.Y < -1f);
        }
        finally { Physics.ResetLayerCollisions(); }
    }
}
