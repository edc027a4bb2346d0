using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;

namespace StanceCity.TestKit;

/// <summary>The flat ground of the smallest physics and driving scenes.</summary>
public static class TestPlane
{
    /// <summary>Half the side of the default plane, metres: room for a long run at top speed.</summary>
    public const float DefaultHalf = 1500f;

    /// <summary>A static ground slab named "Ground", 1 m thick, whose top face is at y = <paramref name="top"/>.</summary>
    public static GameObject Ground(float top = 0f, float half = DefaultHalf)
    {
        var go = new GameObject("Ground");
        go.transform.position = new Vector3(0f, top - 0.5f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(half * 2f, 1f, half * 2f);
        return go;
    }
}
