using System.Numerics;

namespace StanceCity.Engine.Rendering;

/// <summary>
/// The order opaque surfaces are drawn in: near to far along the view, so the depth test
/// rejects what later, farther surfaces would have shaded under nearer ones.
/// </summary>
public static class DrawOrder
{
    /// <summary>Depth of the centre of <paramref name="bounds"/> (world space) in front of the camera, metres, for a world-to-camera matrix (+z forward).</summary>
    public static float ViewDepth(Matrix4x4 worldToCamera, Bounds bounds) => Vector3.Transform(bounds.center, worldToCamera).Z;

    /// <summary>Sorts <paramref name="items"/> front to back by their view depth; equal depths keep no particular order.</summary>
    public static void FrontToBack<T>(List<(float depth, T item)> items) => items.Sort(CompareDepth);

    private static int CompareDepth<T>((float depth, T item) a, (float depth, T item) b) => a.depth.CompareTo(b.depth);
}
