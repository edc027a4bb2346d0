/*
 * Converts vectors, rotations, matrices and boxes between System.Numerics and Jitter component by
 * component, with no change of axes or units, so callers do their maths in one set of types and
 * hand the library the other.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace StanceCity.Engine.Physics;

/// <summary>The only place where engine maths (System.Numerics) and the physics library's maths meet.</summary>
internal static class PhysicsConvert
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToN(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// Renormalised here, so length error gathered in the body's stored rotation does not carry
    /// over into transforms.
    /// </summary>
    public static Quaternion ToN(this JQuaternion q) => Quaternion.Normalize(new Quaternion(q.X, q.Y, q.Z, q.W));

    /// <summary>m·v for the (symmetric) inverse inertia.</summary>
    public static Vector3 Mul(in JSymmetricMatrix m, Vector3 v)
    {
        var jv = v.ToJ();
        return JVector.Transform(jv, m).ToN();
    }

    public static JMatrix ToJMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    public static JBoundingBox Box(Vector3 min, Vector3 max) => new(min.ToJ(), max.ToJ());

    public static (Vector3 min, Vector3 max) ToN(this JBoundingBox b) => (b.Min.ToN(), b.Max.ToN());
}
