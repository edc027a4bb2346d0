using System.Numerics;
using Jitter2.Collision.Shapes;

namespace StanceCity.Engine.Physics;

/// <summary>A sphere collider of <see cref="radius"/> around <see cref="center"/> (scaled by the largest world scale axis).</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 sphereCenter;
    private float sphereRadius = 0.5f;

    /// <summary>Centre in the object's local space, metres.</summary>
    public Vector3 center { get => sphereCenter; set { sphereCenter = value; ShapeChanged(); } }

    /// <summary>Radius in local metres.</summary>
    public float radius { get => sphereRadius; set { sphereRadius = value; ShapeChanged(); } }

    internal override Vector3 LocalCenter => sphereCenter;

    internal override RigidBodyShape BuildShape(Vector3 scale) =>
        new SphereShape(ShapeGeometry.Positive(sphereRadius * ShapeGeometry.MaxAbs(scale)));
}
