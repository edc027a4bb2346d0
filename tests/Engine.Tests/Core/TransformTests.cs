/*
 * Checks the transform arithmetic: world values through a parent, reparenting, Euler angles,
 * sibling order and looking at a point. Expected values are worked out by hand and compared
 * through Near, which allows a distance of 1e-4 for rounding. Tests that make objects construct a
 * Runtime first, while the Euler test is pure maths and needs none.
 */
using System.Numerics;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_follow_the_parent_chain()
    {
        _ = new Runtime();
        var parent = new GameObject("P");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = Mathf.Euler(0, 90, 0); // facing +x: right turn
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("C", parent.transform);
        child.transform.localPosition = new Vector3(0, 0, 1);
        // The child's (0, 0, 1) is doubled by the scale to (0, 0, 2), turned to (2, 0, 0), then
        // moved by (10, 0, 0): 12 on x.
        Near(new Vector3(12, 0, 0), child.transform.position);
        Near(Vector3.UnitX, child.transform.forward);
        Near(new Vector3(2, 2, 2), child.transform.lossyScale);
        Near(new Vector3(0, 0, 1), parent.transform.InverseTransformPoint(child.transform.position) / 1f);
    }

    [Fact]
    public void SetParent_keeps_the_world_placement_unless_told_otherwise()
    {
        _ = new Runtime();
        var a = new GameObject("A");
        a.transform.position = new Vector3(1, 2, 3);
        var b = new GameObject("B");
        b.transform.position = new Vector3(5, 5, 5);
        b.transform.SetParent(a.transform);
        Near(new Vector3(5, 5, 5), b.transform.position);
        // World (5, 5, 5) less the parent's (1, 2, 3), which is neither turned nor scaled.
        Near(new Vector3(4, 3, 2), b.transform.localPosition);
        // With false the local values are kept instead, so the old local (4, 3, 2) becomes the
        // world position.
        b.transform.SetParent(null, false);
        Near(new Vector3(4, 3, 2), b.transform.position);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    [InlineData(0, 270, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Mathf.Euler(x, y, z);
        var back = Mathf.Euler(Mathf.ToEuler(q));
        // The absolute value is needed because q and -q are the same rotation. A dot above 0.9999
        // means the two differ by less than about 1.6 degrees. The angles themselves aren't
        // compared, since different triples can describe one rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{Mathf.ToEuler(q)}");
    }

    [Fact]
    public void Sibling_order_is_kept_and_changeable()
    {
        _ = new Runtime();
        var p = new GameObject("P");
        var a = new GameObject("a", p.transform);
        var b = new GameObject("b", p.transform);
        var c = new GameObject("c", p.transform);
        Assert.Equal(2, c.transform.GetSiblingIndex());
        // Moving "c" to the front shifts "a" and "b" back by one and keeps their order.
        c.transform.SetSiblingIndex(0);
        Assert.Equal(new[] { "c", "a", "b" }, p.transform.Children.Select(t => t.name));
        _ = a; _ = b;
    }

    [Fact]
    public void LookRotation_points_forward_at_the_target()
    {
        _ = new Runtime();
        var g = new GameObject("G");
        g.transform.LookAt(new Vector3(0, 0, -5));
        Near(-Vector3.UnitZ, g.transform.forward);
        g.transform.LookAt(new Vector3(3, 0, 0));
        Near(Vector3.UnitX, g.transform.forward);
        Near(Vector3.UnitY, g.transform.up);
        g.transform.LookAt(new Vector3(0, -10, 0)); // straight down: up is degenerate
        Near(-Vector3.UnitY, g.transform.forward);
    }
}
