/*
 * Checks which renderers ShadowCasters.Collect picks for the shadow pass. Thing builds a unit box
 * with its own material, and the test hands over five of them, four with one reason each to be
 * left out.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.Tests.Rendering;

public sealed class ShadowCastersTests
{
    private static MeshRenderer Thing(string name, Vector3 at, bool casts)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(Vector3.One);
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = Materials.Lit(name, Color.white);
        r.castShadows = casts;
        return r;
    }

    [Fact]
    public void Flagged_ground_and_far_things_cast_no_shadow_and_the_car_does()
    {
        new Runtime();
        var car = Thing("Car", Vector3.Zero, casts: true);
        var ground = Thing("Ground", Vector3.Zero, casts: false);
        var far = Thing("Far", new Vector3(500f, 0f, 0f), casts: true);
        var hidden = Thing("Hidden", Vector3.Zero, casts: true);
        hidden.enabled = false;
        var batched = Thing("Batched", Vector3.Zero, casts: true);
        // An orthographic box 60 m across around the origin, as the sun's camera has it.
        var box = new Frustum(Matrix4x4.CreateOrthographic(60f, 60f, -100f, 100f));
        var into = new List<MeshRenderer>();

        // Ground has its flag off, Far sits at X = 500 where the box ends at 30, Hidden is
        // disabled and Batched is in the set to skip. Since each differs from the car in one way,
        // a failure points to the rule that broke.
        ShadowCasters.Collect(new Renderer[] { car, ground, far, hidden, batched }, box, into, new HashSet<Renderer> { batched });

        Assert.Equal(new[] { car }, into);
    }
}
