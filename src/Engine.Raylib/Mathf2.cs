using System.Numerics;

namespace StanceCity.Engine.Raylib;

/// <summary>Small vector helpers the backend needs that the engine's Mathf does not carry.</summary>
internal static class Mathf2
{
    /// <summary>A rotation whose +z points along <paramref name="forward"/> (left-handed), with a stable up.</summary>
    public static Quaternion LookRotation(Vector3 forward)
    {
        var up = MathF.Abs(Vector3.Dot(Vector3.Normalize(forward), Vector3.UnitY)) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        return Core.Mathf.LookRotation(forward, up);
    }
}
