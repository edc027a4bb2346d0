using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.Tests.Rendering;

public sealed class DrawRangeTests
{
    // A 10 m cube centred 100 m down the z axis: its near face is 95 m from the origin.
    private static readonly Bounds Box = new(new Vector3(0, 0, 100), new Vector3(10, 10, 10));
    private const float HandOver = 90f;
    private static readonly DrawRange Fine = DrawRange.Within(HandOver), Coarse = new(HandOver, 200f);

    [Theory]
    [InlineData(0f, 0f, 0f, 95f)]      // straight ahead: to the near face, not the centre
    [InlineData(0f, 0f, 100f, 0f)]     // inside the box
    [InlineData(5f, 5f, 95f, 0f)]      // on its corner
    [InlineData(8f, 9f, 95f, 5f)]      // off its side and top: 3 and 4 out
    [InlineData(0f, 0f, 260f, 155f)]   // beyond it
    public void Distance_runs_to_the_nearest_point_of_the_box(float x, float y, float z, float expected) =>
        Assert.Equal(expected, DrawRange.Distance(new Vector3(x, y, z), Box), 3);

    [Theory]
    [InlineData(0f, true, false)]
    [InlineData(89.9f, true, false)]
    [InlineData(90f, false, true)]     // exactly at the hand-over the coarse one draws, never both
    [InlineData(199.9f, false, true)]
    [InlineData(200f, false, false)]   // past the coarse one's end: nothing
    [InlineData(float.NaN, false, false)]
    public void A_fine_and_a_coarse_range_meeting_at_a_distance_never_both_draw(float distance, bool fine, bool coarse)
    {
        Assert.Equal(fine, Fine.Includes(distance));
        Assert.Equal(coarse, Coarse.Includes(distance));
    }

    [Theory]
    [InlineData(1f, 0f, true, false)]      // 95 m: past the hand-over
    [InlineData(1f, 20f, false, true)]     // 75 m off
    [InlineData(1.5f, 40f, false, true)]   // 55 m, judged as 82.5: still fine
    [InlineData(2f, 40f, true, false)]     // 55 m, judged as 110: coarse
    [InlineData(0f, 40f, false, true)]     // a scale of 0 is taken as 1
    public void A_camera_judges_ranges_from_its_own_position_and_scale(float scale, float forward, bool coarse, bool fine)
    {
        new Runtime();
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, forward);
        cam.drawRangeScale = scale;
        Assert.Equal(coarse, cam.InDrawRange(Coarse, Box));
        Assert.Equal(fine, cam.InDrawRange(Fine, Box));
        Assert.True(cam.InDrawRange(DrawRange.Always, Box));
    }

    [Fact]
    public void A_renderer_beyond_its_range_casts_no_shadow_for_the_camera_the_shadows_are_for()
    {
        new Runtime();
        MeshRenderer near = null!, far = null!;
        Runtime.Current.LoadSceneNow("s", _ =>
        {
            near = Cube("near", new Vector3(0, 0, 10), DrawRange.Within(50f));
            far = Cube("far", new Vector3(0, 0, 80), DrawRange.Within(50f));
        });
        var cam = new GameObject("Cam").AddComponent<Camera>();
        var everything = new Frustum(Matrix4x4.CreateOrthographic(1000, 1000, -1000, 1000));
        var casters = new List<MeshRenderer>();

        ShadowCasters.Collect(RenderWorld.Current.Renderers, everything, casters, eye: cam);
        Assert.Equal(new[] { near }, casters);

        casters.Clear();
        ShadowCasters.Collect(RenderWorld.Current.Renderers, everything, casters);
        Assert.Equal(2, casters.Count);
        _ = far;
    }

    private static MeshRenderer Cube(string name, Vector3 at, DrawRange range)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(Vector3.One);
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material();
        r.drawRange = range;
        return r;
    }
}
