using System.Numerics;

namespace StanceCity.Vehicle.Drivetrain;

/// <summary>The drift angle: how far the car's velocity points away from its heading, in the ground plane.</summary>
public static class DriftMeter
{
    /// <summary>Below this speed (m/s) the angle reads 0.</summary>
    public const float MinSpeed = 5f;

    /// <summary>
    /// Signed angle in radians from the heading <paramref name="forward"/> to the horizontal
    /// velocity <paramref name="velocity"/> (world space): positive when the car slides towards
    /// its right; 0 below <see cref="MinSpeed"/>. Reversing reads against the backward heading.
    /// </summary>
    public static float Angle(Vector3 forward, Vector3 velocity)
    {
        var v = new Vector2(velocity.X, velocity.Z);
        var f = new Vector2(forward.X, forward.Z);
        if (v.Length() < MinSpeed || f.LengthSquared() < 1e-6f) return 0f;
        if (Vector2.Dot(v, f) < 0f) f = -f;
        float cross = f.Y * v.X - f.X * v.Y; // + when v lies to the right of f (x right, z forward)
        float dot = Vector2.Dot(f, v);
        return MathF.Atan2(cross, dot);
    }
}
