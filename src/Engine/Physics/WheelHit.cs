using System.Numerics;

namespace StanceCity.Engine.Physics;

/// <summary>A wheel's contact with the ground, as <see cref="WheelCollider.GetGroundHit"/> reports it.</summary>
public struct WheelHit
{
    /// <summary>World point where the tyre touches the ground, metres.</summary>
    public Vector3 point;
    /// <summary>Ground normal at the contact, world space.</summary>
    public Vector3 normal;
    /// <summary>Rolling direction of the tyre along the ground, world space.</summary>
    public Vector3 forwardDir;
    /// <summary>Sideways direction of the tyre along the ground (to its right), world space.</summary>
    public Vector3 sidewaysDir;
    /// <summary>Suspension force pushing the car up at this wheel, N.</summary>
    public float force;
    /// <summary>Slip ratio along the rolling direction (positive when the wheel spins faster than the ground passes).</summary>
    public float forwardSlip;
    /// <summary>Tangent of the slip angle (positive when the contact slides to the tyre's right).</summary>
    public float sidewaysSlip;
    /// <summary>The collider the wheel stands on.</summary>
    public Collider collider;
}
