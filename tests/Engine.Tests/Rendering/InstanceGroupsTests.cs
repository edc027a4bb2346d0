/*
 * Checks which renderers InstanceGroups puts together to be drawn as one instanced group. The
 * tests build small scenes with Piece and Car, add the renderers one by one in scene order, then
 * compare each group's members and box. Grouping depends on the root a piece hangs under, how it
 * is drawn and how far the group would spread, and also on the order of adding. The meshes and
 * materials held in static fields are shared by the tests, so no test changes them.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.Tests.Rendering;

public sealed class InstanceGroupsTests
{
    private static readonly Mesh Wheel = MeshBuilder.Cylinder(0.3f, 0.2f, 12, "wheel");
    private static readonly Material Rim = Materials.Lit("Rim", Color.grey, 1f, 0.8f);
    private static readonly Material Tyre = Materials.Lit("Tyre", Color.black);

    private static MeshRenderer Piece(Transform parent, Mesh mesh, Vector3 at, params Material[] mats)
    {
        var go = new GameObject("Wheel", parent);
        go.transform.localPosition = at;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterials = mats;
        return r;
    }

    /// <summary>
    /// The wheels hang under a child of the car, not the car itself, so grouping has to look past
    /// the direct parent to the root. They stand 2 m by 2.6 m apart, close enough to share a group.
    /// </summary>
    private static MeshRenderer[] Car(string name, Vector3 at)
    {
        var root = new GameObject(name).transform;
        root.position = at;
        var wheels = new GameObject("Wheels", root).transform;
        return new[] { new Vector3(-1, 0, 1.3f), new Vector3(1, 0, 1.3f), new Vector3(-1, 0, -1.3f), new Vector3(1, 0, -1.3f) }
            .Select(p => Piece(wheels, Wheel, p, Rim, Tyre)).ToArray();
    }

    [Fact]
    public void A_cars_four_wheels_draw_as_one_group_and_each_car_keeps_its_own()
    {
        new Runtime();
        var a = Car("A", Vector3.Zero);
        var b = Car("B", new Vector3(10, 0, 0));
        var groups = new InstanceGroups();

        // Both cars use the same mesh and materials; only their roots and places tell them apart.
        foreach (var r in a.Concat(b)) groups.Add(r, Wheel, r.bounds);

        Assert.Equal(2, groups.Count);
        Assert.Equal(a, groups[0].members);
        Assert.Equal(b, groups[1].members);
        Assert.Same(Wheel, groups[0].mesh);
        // The group's box holds every member.
        Assert.All(a, r => Assert.True(groups[0].bounds.Contains(r.bounds.center)));
        Assert.False(groups[0].bounds.Contains(b[0].bounds.center));
    }

    [Fact]
    public void Pieces_spread_wider_than_a_car_under_one_root_are_grouped_by_where_they_stand()
    {
        new Runtime();
        var root = new GameObject("Street").transform;
        var cones = new[] { 0f, 1f, 30f, 31f, 2f }.Select(x => Piece(root, Wheel, new Vector3(x, 0, 0), Rim)).ToArray();
        var groups = new InstanceGroups();

        // 0 and 1 share a group, 30 is too far and opens a second, 31 joins that one, and 2 opens
        // a third.
        foreach (var r in cones) groups.Add(r, Wheel, r.bounds);

        // The last cone stands by the first two, but the group it would join now is the far one's.
        Assert.Equal(3, groups.Count);
        Assert.Equal(new[] { cones[0], cones[1] }, groups[0].members);
        Assert.Equal(new[] { cones[2], cones[3] }, groups[1].members);
        Assert.Equal(new[] { cones[4] }, groups[2].members);
        for (int i = 0; i < groups.Count; i++) Assert.True(groups[i].bounds.size.X <= InstanceGroups.MaxGroupSize);
    }

    public static TheoryData<string> Differences => new() { "materials", "receive", "cast", "mesh" };

    [Theory]
    [MemberData(nameof(Differences))]
    public void A_wheel_drawn_differently_goes_apart_and_the_others_stay_together(string difference)
    {
        new Runtime();
        var wheels = Car("A", Vector3.Zero);
        // The odd wheel is second in order, so wheels 2 and 3 must find their way back to the
        // first group after another has been opened between them.
        var odd = wheels[1];
        var mesh = Wheel;
        switch (difference)
        {
            // These are the same two materials in swapped slots: the order counts, not just the
            // set.
            case "materials": odd.sharedMaterials = new[] { Tyre, Rim }; break;
            case "receive": odd.receiveShadows = false; break;
            case "cast": odd.castShadows = false; break;
            // The filter's mesh is replaced too, so that the drawnMesh passed to Add below is the
            // new one.
            case "mesh": mesh = MeshBuilder.Cylinder(0.3f, 0.2f, 6, "far wheel"); odd.GetComponent<MeshFilter>()!.sharedMesh = mesh; break;
        }
        var groups = new InstanceGroups();

        foreach (var r in wheels) groups.Add(r, r.drawnMesh!, r.bounds);

        Assert.Equal(2, groups.Count);
        Assert.Equal(new[] { wheels[0], wheels[2], wheels[3] }, groups[0].members);
        Assert.Equal(new[] { odd }, groups[1].members);
        // Reused: cleared, the next frame groups from scratch.
        groups.Clear();
        Assert.Equal(0, groups.Count);
        // The same wheel must come back alone, with no members left over from the groups before
        // the clear.
        groups.Add(wheels[0], Wheel, wheels[0].bounds);
        Assert.Equal(new[] { wheels[0] }, groups[0].members);
    }

    [Fact]
    public void Baked_street_pieces_are_never_instanced_because_their_program_has_no_instanced_form()
    {
        new Runtime();
        var root = new GameObject("Street").transform;
        // This material is made here, not shared, because the test switches vertexLit on.
        var kerb = Materials.Lit("Kerb", Color.grey);
        kerb.vertexLit = true;
        var posts = new[] { 0f, 1f, 2f }.Select(x => Piece(root, Wheel, new Vector3(x, 0, 0), kerb)).ToArray();
        var groups = new InstanceGroups();

        foreach (var r in posts) groups.Add(r, Wheel, r.bounds);

        // The posts share root, mesh and material and stand within 2 m, so vertexLit alone keeps
        // them in groups of one.
        Assert.Equal(3, groups.Count);
        for (int i = 0; i < 3; i++) Assert.Equal(new[] { posts[i] }, groups[i].members);
    }
}
