/*
 * Checks the camera's projection both ways, the choice of the main camera, frustum culling and the
 * order cameras draw in. Each test starts a new Runtime before making objects, so that cameras
 * from an earlier test don't count, and MakeCamera resets the screen so that pixel results rest on
 * a known size.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.Tests.Rendering;

public sealed class CameraAndCullingTests
{
    private static Camera MakeCamera(string tag = "Untagged", bool ortho = false)
    {
        Screen.Reset();
        var go = new GameObject("Cam") { tag = tag };
        var cam = go.AddComponent<Camera>();
        cam.orthographic = ortho;
        return cam;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void World_to_screen_and_back_through_a_ray_agree(bool ortho)
    {
        new Runtime();
        var cam = MakeCamera(ortho: ortho);
        cam.transform.position = new Vector3(1, 2, -10);
        var target = new Vector3(2.5f, 1f, 5f);

        var screen = cam.WorldToScreenPoint(target);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The dot product is how far along the ray the target's nearest point lies, so a ray
        // through the target gives back the target itself.
        var closest = ray.GetPoint(Vector3.Dot(target - ray.origin, ray.direction));

        Assert.True(Vector3.Distance(target, closest) < 1e-3f);
        // Z is the depth along the view, not the straight distance: from -10 to 5 is 15.
        Assert.Equal(15f, screen.Z, 3);
        Assert.True(Vector3.Distance(target, cam.ScreenToWorldPoint(screen)) < 1e-3f);
    }

    [Fact]
    public void A_point_straight_ahead_is_at_the_screen_centre_and_up_is_up()
    {
        new Runtime();
        var cam = MakeCamera();
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        var above = cam.WorldToScreenPoint(new Vector3(0, 1, 10));
        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 10));

        // The reset screen is 1280 by 720, so its centre is 640, 360.
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.True(above.Y > centre.Y);
        Assert.True(right.X > centre.X);
    }

    [Fact]
    public void Main_is_the_camera_tagged_MainCamera_else_the_first()
    {
        new Runtime();
        var first = MakeCamera();
        Assert.Same(first, Camera.main);
        var tagged = MakeCamera(Camera.MainCameraTag);
        Assert.Same(tagged, Camera.main);
        // A disabled camera no longer counts, even with the tag, so the choice falls back to the
        // first.
        tagged.enabled = false;
        Assert.Same(first, Camera.main);
    }

    /// <summary>
    /// The dropped boxes are, in turn, behind the camera, far off to the side and beyond the far
    /// plane.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20f, true)]
    [InlineData(0f, 0f, -20f, false)]
    [InlineData(200f, 0f, 20f, false)]
    [InlineData(0f, 0f, 2000f, false)]
    [InlineData(11.5f, 0f, 20f, true)]
    public void Frustum_keeps_boxes_in_view_and_drops_the_others(float x, float y, float z, bool visible)
    {
        new Runtime();
        var cam = MakeCamera();
        var f = new Frustum(cam.viewProjectionMatrix);
        Assert.Equal(visible, f.Intersects(new Bounds(new Vector3(x, y, z), new Vector3(2, 2, 2))));
    }

    [Fact]
    public void Draw_order_follows_depth()
    {
        new Runtime();
        var a = MakeCamera(); a.depth = 5;
        var b = MakeCamera(); b.depth = -1;
        var c = MakeCamera(); c.depth = 5;
        // The lowest depth draws first; a and c tie at 5 and keep the order they were made in.
        Assert.Equal(new[] { b, a, c }, RenderWorld.Current.CamerasInDrawOrder());
    }
}
