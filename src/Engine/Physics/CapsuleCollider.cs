using System.Numerics;
using Jitter2.Collision.Shapes;

namespace StanceCity.Engine.Physics;

/// <summary>
/// A capsule collider: total <see cref="height"/> (caps included) along the local axis
/// <see cref="direction"/> (0 = x, 1 = y, 2 = z), <see cref="radius"/> around it.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 capsuleCenter;
    private float capsuleRadius = 0.5f;
    private float capsuleHeight = 2f;
    private int capsuleDirection = 1;

    /// <summary>Centre in the object's local space, metres.</summary>
    public Vector3 center { get => capsuleCenter; set { capsuleCenter = value; ShapeChanged(); } }

    /// <summary>Radius in local metres.</summary>
    public float radius { get => capsuleRadius; set { capsuleRadius = value; ShapeChanged(); } }

    /// <summary>Total length including both caps, local metres.</summary>
    public float height { get => capsuleHeight; set { capsuleHeight = value; ShapeChanged(); } }

    /// <summary>Axis of the capsule: 0 = x, 1 = y, 2 = z.</summary>
    public int direction { get => capsuleDirection; set { capsuleDirection = Math.Clamp(value, 0, 2); ShapeChanged(); } }

    internal override Vector3 LocalCenter => capsuleCenter;

    internal override RigidBodyShape BuildShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float axisScale = capsuleDirection switch { 0 => s.X, 2 => s.Z, _ => s.Y };
        float radialScale = capsuleDirection switch { 0 => MathF.Max(s.Y, s.Z), 2 => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        float r = ShapeGeometry.Positive(capsuleRadius * radialScale);
        float length = MathF.Max(0f, capsuleHeight * axisScale - 2f * r);
        var capsule = new CapsuleShape(r, ShapeGeometry.Positive(length));
        if (capsuleDirection == 1) return capsule;
        var turn = capsuleDirection == 0
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)
            : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        return new TransformedShape(capsule, Jitter2.LinearMath.JVector.Zero, PhysicsConvert.ToJMatrix(turn));
    }
}
