using System.Numerics;
using Jitter2.Collision.Shapes;

namespace StanceCity.Engine.Physics;

/// <summary>A box collider: <see cref="size"/> in local metres around <see cref="center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 boxCenter;
    private Vector3 boxSize = Vector3.One;

    /// <summary>Centre of the box in the object's local space, metres.</summary>
    public Vector3 center { get => boxCenter; set { boxCenter = value; ShapeChanged(); } }

    /// <summary>Edge lengths in the object's local space, metres (scaled by the object's world scale).</summary>
    public Vector3 size { get => boxSize; set { boxSize = value; ShapeChanged(); } }

    internal override Vector3 LocalCenter => boxCenter;

    internal override RigidBodyShape BuildShape(Vector3 scale) =>
        new BoxShape(ShapeGeometry.Positive(MathF.Abs(boxSize.X * scale.X)),
                     ShapeGeometry.Positive(MathF.Abs(boxSize.Y * scale.Y)),
                     ShapeGeometry.Positive(MathF.Abs(boxSize.Z * scale.Z)));
}
