using System.Numerics;

namespace StanceCity.Engine.Rendering;

/// <summary>A half-line: an origin and a unit direction (world space unless said otherwise).</summary>
public readonly struct Ray
{
    /// <summary>Where the ray starts.</summary>
    public Vector3 origin { get; }
    /// <summary>Unit direction.</summary>
    public Vector3 direction { get; }

    /// <summary>A ray from <paramref name="origin"/> along <paramref name="direction"/> (normalised here; zero becomes +z).</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        this.direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    /// <summary>The point <paramref name="distance"/> metres along the ray.</summary>
    public Vector3 GetPoint(float distance) => origin + direction * distance;

    public override string ToString() => $"Origin: {origin}, Dir: {direction}";
}
