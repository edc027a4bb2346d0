using System.Numerics;
using StanceCity.Engine.Core;
using static StanceCity.Engine.Tests.Physics.PhysicsFixture;

namespace StanceCity.Engine.Tests.Physics;

using Physics = StanceCity.Engine.Physics.Physics;

/// <summary>Physics hears of a static collider's move from its transform, however it was moved, and a switched trigger flag at once.</summary>
public sealed class StaticMoveTests
{
    public enum Move { Itself, ByItsParent, ByItsGrandparentTurning, Scaled }

    // A static cube under two parents, at x = 0; after one step it is moved, after the next a ray
    // from above meets it at its new place and no longer at its old.
    [Theory]
    [InlineData(Move.Itself, 3f)]
    [InlineData(Move.ByItsParent, 3f)]
    [InlineData(Move.ByItsGrandparentTurning, 4f)]
    [InlineData(Move.Scaled, 1.4f)]
    public void A_moved_static_collider_is_met_where_it_now_stands(Move move, float newX)
    {
        var rt = new Runtime();
        var grandparent = new GameObject("Grandparent");
        var parent = new GameObject("Parent");
        parent.transform.SetParent(grandparent.transform, false);
        parent.transform.localPosition = new Vector3(0f, 0f, 4f);
        var cube = StaticBox("Cube", Vector3.Zero, Vector3.One);
        cube.transform.SetParent(parent.transform, false);
        cube.transform.localPosition = Vector3.Zero;
        Run(rt, 1);
        Assert.True(Hit(0f, 4f));

        switch (move)
        {
            case Move.Itself: cube.transform.localPosition = new Vector3(3f, 0f, 0f); break;
            case Move.ByItsParent: parent.transform.localPosition = new Vector3(3f, 0f, 4f); break;
            // Turned a quarter about y (to the right), the parent's place at z = 4 comes round to x = 4.
            case Move.ByItsGrandparentTurning: grandparent.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); break;
            case Move.Scaled: cube.transform.localScale = new Vector3(3f, 1f, 3f); break;
        }
        Run(rt, 1);

        float z = move == Move.ByItsGrandparentTurning ? 0f : 4f;
        Assert.True(Hit(newX, z), $"nothing met at x = {newX}");
        if (move != Move.Scaled) Assert.False(Hit(0f, 4f), "still met at its old place");
    }

    [Fact]
    public void A_collider_switched_to_a_trigger_and_back_leaves_rays_and_comes_back()
    {
        var rt = new Runtime();
        var cube = StaticBox("Cube", new Vector3(0f, 0f, 4f), Vector3.One);
        var box = cube.GetComponent<Engine.Physics.BoxCollider>()!;
        Run(rt, 1);
        Assert.True(Hit(0f, 4f));

        box.isTrigger = true;
        Assert.False(Hit(0f, 4f));
        Run(rt, 1);
        Assert.False(Hit(0f, 4f));

        box.isTrigger = false;
        Run(rt, 1);
        Assert.True(Hit(0f, 4f));
    }

    private static bool Hit(float x, float z) => Physics.Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, 10f);
}
