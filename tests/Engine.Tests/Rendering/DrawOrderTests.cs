using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.Tests.Rendering;

public sealed class DrawOrderTests
{
    // Boxes straight ahead of a camera at the origin looking along +z, listed in scene order;
    // the draw order must go near to far whatever the order they were made in.
    [Theory]
    [InlineData(new[] { 30f, 5f, 12f }, new[] { 1, 2, 0 })]
    [InlineData(new[] { 5f, 12f, 30f }, new[] { 0, 1, 2 })]
    [InlineData(new[] { 50f, 40f, 30f, 20f }, new[] { 3, 2, 1, 0 })]
    public void Opaque_surfaces_are_drawn_front_to_back(float[] distances, int[] expected)
    {
        new Runtime();
        Screen.Reset();
        var cam = new GameObject("Cam").AddComponent<Camera>();
        var items = distances.Select((z, i) => (DrawOrder.ViewDepth(cam.worldToCameraMatrix, new Bounds(new Vector3(0.3f * i, 0f, z), Vector3.One)), i)).ToList();

        DrawOrder.FrontToBack(items);

        Assert.Equal(expected, items.Select(x => x.i).ToArray());
    }

    [Fact]
    public void View_depth_follows_the_camera_turning_round()
    {
        new Runtime();
        Screen.Reset();
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var behindBefore = new Bounds(new Vector3(0f, 0f, -10f), Vector3.One);
        var aheadBefore = new Bounds(new Vector3(0f, 0f, 10f), Vector3.One);

        Assert.Equal(10f, DrawOrder.ViewDepth(cam.worldToCameraMatrix, behindBefore), 3);
        Assert.Equal(-10f, DrawOrder.ViewDepth(cam.worldToCameraMatrix, aheadBefore), 3);
    }
}
