using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace StanceCity.Engine.Physics;

/// <summary>Small geometry helpers shared by the colliders and the world.</summary>
internal static class ShapeGeometry
{
    /// <summary>Smallest edge or radius a shape may have, metres: degenerate shapes break the narrow phase.</summary>
    public const float MinExtent = 0.001f;

    public static float Positive(float v) => MathF.Max(v, MinExtent);

    public static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>World pose of a collider's shape: its centre point and its object's rotation.</summary>
    public static (Vector3 pos, Quaternion rot) WorldPose(Collider c) =>
        (c.transform.TransformPoint(c.LocalCenter), c.transform.rotation);

    public static (Vector3 min, Vector3 max) WorldBounds(Collider c)
    {
        var shape = c.shape ?? c.BuildShape(c.transform.lossyScale);
        if (c.shape is not null && c.shape.RigidBody is not null) return c.shape.WorldBoundingBox.ToN();
        var (p, r) = WorldPose(c);
        shape.CalculateBoundingBox(r.ToJ(), p.ToJ(), out JBoundingBox box);
        return box.ToN();
    }

    /// <summary>Rough volume of a collider, m³, used to weight the automatic centre of mass.</summary>
    public static float Volume(Collider c)
    {
        var s = Vector3.Abs(c.transform.lossyScale);
        return c switch
        {
            BoxCollider b => MathF.Abs(b.size.X * b.size.Y * b.size.Z * s.X * s.Y * s.Z),
            SphereCollider sp => 4.18879f * MathF.Pow(sp.radius * MaxAbs(s), 3),
            CapsuleCollider cp => MathF.PI * cp.radius * cp.radius * cp.height * MaxAbs(s) * MaxAbs(s) * MaxAbs(s),
            _ => 1f,
        };
    }

    /// <summary>Wraps a shape at an offset and rotation inside a body (no wrapper when neither is needed).</summary>
    public static RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        bool turned = MathF.Abs(rotation.W) < 0.999999f;
        if (!turned && offset.LengthSquared() < 1e-12f) return shape;
        var m = turned ? PhysicsConvert.ToJMatrix(rotation) : JMatrix.Identity;
        return new TransformedShape(shape, offset.ToJ(), m);
    }
}
