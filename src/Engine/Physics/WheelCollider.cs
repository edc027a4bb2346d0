using System.Numerics;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Physics;

/// <summary>
/// A ray-cast wheel of the car body found in its parents. Every physics step the wheel casts a
/// ray from its anchor (the object's position plus <see cref="center"/>) down the car's −up
/// axis, compresses its spring and damper, and turns wheel spin and ground speed into tyre
/// forces through the friction curves; the forces go into the car as impulses. The spring
/// carries the wheel's share of the car's weight (<see cref="sprungMass"/>) at
/// <see cref="JointSpring.targetPosition"/>, and stiffens or softens around it with
/// <see cref="JointSpring.spring"/>. Sizes are metres, torques N·m, angles degrees.
/// </summary>
public sealed class WheelCollider : Component
{
    /// <summary>Tyre radius, metres (multiplied by the object's world y scale).</summary>
    public float radius = 0.5f;
    /// <summary>Suspension travel from full extension to full compression, metres; less than <see cref="MinTravel"/> acts as that.</summary>
    public float suspensionDistance = 0.3f;

    /// <summary>
    /// The least travel a wheel works with, metres: the tyre's own give. A wheel with no travel
    /// at all would be a rigid strut whose load jumps between nothing and everything.
    /// </summary>
    public const float MinTravel = 0.04f;

    /// <summary>Suspension spring and damper.</summary>
    public JointSpring suspensionSpring = new(35000f, 4500f, 0.5f);
    /// <summary>Wheel mass, kg: with the radius it sets how fast torque spins the wheel up.</summary>
    public float mass = 20f;
    /// <summary>Height above the contact where tyre forces act on the car, metres (higher lessens body roll).</summary>
    public float forceAppPointDistance;
    /// <summary>Anchor offset in the object's local space, metres.</summary>
    public Vector3 center;
    /// <summary>Rolling resistance of the wheel's bearing, N·m per rad/s.</summary>
    public float wheelDampingRate = 0.25f;
    /// <summary>Grip along the rolling direction.</summary>
    public WheelFrictionCurve forwardFriction = WheelFrictionCurve.DefaultForward;
    /// <summary>Grip across the rolling direction.</summary>
    public WheelFrictionCurve sidewaysFriction = WheelFrictionCurve.DefaultSideways;
    /// <summary>Drive torque on the wheel, N·m (negative drives backwards).</summary>
    public float motorTorque;
    /// <summary>Brake torque, N·m (≥ 0); enough of it locks the wheel.</summary>
    public float brakeTorque;
    /// <summary>Steering angle about the car's up axis, degrees, positive to the right.</summary>
    public float steerAngle;

    [DoNotCopy] internal PhysicsWorld? world;
    [DoNotCopy] internal float spin;
    [DoNotCopy] internal float spinAngle;
    [DoNotCopy] internal float travel;
    [DoNotCopy] internal bool grounded;
    [DoNotCopy] internal WheelHit lastHit;
    [DoNotCopy] internal float sprung;
    [DoNotCopy] internal Rigidbody? car;

    /// <summary>Wheel speed in revolutions per minute (positive rolling forward).</summary>
    public float rpm => spin * 60f / (2f * MathF.PI);

    /// <summary>Wheel angular speed, rad/s (positive rolling forward).</summary>
    public float angularVelocity => spin;

    /// <summary>True when the tyre touched the ground at the last physics step.</summary>
    public bool isGrounded => grounded;

    /// <summary>The share of the car's mass this wheel carries, kg (from the wheel layout and the centre of mass).</summary>
    public float sprungMass => sprung;

    /// <summary>The travel the wheel works with: <see cref="suspensionDistance"/>, at least <see cref="MinTravel"/>, metres.</summary>
    public float WorkingTravel => MathF.Max(MinTravel, suspensionDistance);

    /// <summary>The tyre radius after scaling, metres.</summary>
    public float scaledRadius => radius * MathF.Abs(transform.lossyScale.Y);

    /// <summary>The car body this wheel pushes, found in the parents.</summary>
    public Rigidbody? attachedRigidbody => car is { IsDestroyed: false } ? car : car = GetComponentInParent<Rigidbody>();

    /// <summary>
    /// The wheel's world pose: the centre where the suspension holds it (fully extended in the
    /// air) and the rotation of the car with steering and spin. For placing the wheel model.
    /// </summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion quat)
    {
        var up = CarUp();
        pos = transform.TransformPoint(center) - up * TravelOrExtended();
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * Mathf.Deg2Rad);
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinAngle * Mathf.Deg2Rad);
        quat = Quaternion.Normalize(transform.rotation * steer * roll);
    }

    /// <summary>The ground contact of the last physics step; false (and a default hit) in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = grounded ? lastHit : default;
        return grounded;
    }

    /// <summary>Removes any wheel spin (for resets and teleports).</summary>
    public void ResetSpin() { spin = 0f; }

    /// <summary>Starts at the rest point of its travel and joins the scene's physics.</summary>
    public override void OnEnable()
    {
        travel = WorkingTravel * (1f - suspensionSpring.targetPosition);
        PhysicsWorld.For(gameObject)?.AddWheel(this);
    }

    /// <summary>Stops acting on the car.</summary>
    public override void OnDisable()
    {
        world?.RemoveWheel(this);
        grounded = false;
    }

    internal Vector3 CarUp() => attachedRigidbody?.transform.up ?? transform.up;

    private float TravelOrExtended() => grounded ? travel : WorkingTravel;
}
