using System.Numerics;
using Jitter2.Dynamics;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Physics;

/// <summary>
/// Puts its object under physics: a dynamic body moved by gravity, forces and contacts, or a
/// kinematic one that follows its transform and pushes dynamic bodies aside. Colliders on the
/// object and its children form the body's shape. All vectors are world space unless named
/// "relative" or "local"; units are SI (kg, m, s, N, rad).
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Linear speed below which a body may fall asleep, m/s.</summary>
    public const float SleepLinearSpeed = 0.1f;
    /// <summary>Angular speed below which a body may fall asleep, rad/s.</summary>
    public const float SleepAngularSpeed = 0.1f;

    private float bodyMass = 1f;
    private bool kinematic;
    private bool gravity = true;
    private float linearDrag;
    private float rotationalDrag = 0.05f;
    private Vector3 comLocal;
    private bool comExplicit;
    private CollisionDetectionMode detection;
    /// <summary>Whether the transform glides between physics steps (see <see cref="RigidbodyInterpolation"/>).</summary>
    public RigidbodyInterpolation interpolation;
    private Vector3 startVelocity;
    private Vector3 startAngularVelocity;

    [DoNotCopy] internal PhysicsWorld? world;
    [DoNotCopy] internal RigidBody? body;
    [DoNotCopy] internal readonly List<Collider> colliders = new();
    [DoNotCopy] internal Vector3 pendingForce;
    [DoNotCopy] internal Vector3 pendingTorque;
    [DoNotCopy] internal Vector3 comInBody;
    [DoNotCopy] internal int syncedVersion = -1;
    [DoNotCopy] internal Vector3? movePosition;
    [DoNotCopy] internal Quaternion? moveRotation;
    [DoNotCopy] internal Vector3 preStepVelocity;
    [DoNotCopy] internal Vector3 previousPosition;
    [DoNotCopy] internal Quaternion previousRotation = Quaternion.Identity;
    [DoNotCopy] internal Vector3 stepPosition;
    [DoNotCopy] internal Quaternion stepRotation = Quaternion.Identity;
    [DoNotCopy] internal int interpolatedVersion = -1;

    /// <summary>Mass in kg (> 0). Inertia follows the colliders' shapes scaled to this mass.</summary>
    public float mass
    {
        get => bodyMass;
        set
        {
            if (!FiniteGuard.Accept(value, "Rigidbody.mass")) return;
            bodyMass = MathF.Max(value, 1e-4f);
            if (body is not null) world!.MarkBodyDirty(this);
        }
    }

    /// <summary>Kinematic bodies follow their transform (or <see cref="MovePosition"/>) and ignore forces. Switchable at run time: a body made dynamic keeps its velocity.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set { if (kinematic == value) return; kinematic = value; world?.ApplyMotionType(this); }
    }

    /// <summary>Whether gravity pulls the body.</summary>
    public bool useGravity
    {
        get => gravity;
        set { gravity = value; if (body is not null) body.AffectedByGravity = value; }
    }

    /// <summary>Discrete (default) or continuous (swept) contacts; switchable at run time.</summary>
    public CollisionDetectionMode collisionDetectionMode
    {
        get => detection;
        set { detection = value; if (body is not null) body.EnableCcd = value == CollisionDetectionMode.Continuous; }
    }

    /// <summary>Linear velocity of the centre of mass, m/s, world space.</summary>
    public Vector3 velocity
    {
        get => body is not null ? body.Velocity.ToN() : startVelocity;
        set
        {
            if (!FiniteGuard.Accept(value, "Rigidbody.velocity")) return;
            startVelocity = value;
            if (Live() is { } b) { b.Velocity = value.ToJ(); Wake(b); }
        }
    }

    /// <summary>Angular velocity, rad/s, world space.</summary>
    public Vector3 angularVelocity
    {
        get => body is not null ? body.AngularVelocity.ToN() : startAngularVelocity;
        set
        {
            if (!FiniteGuard.Accept(value, "Rigidbody.angularVelocity")) return;
            startAngularVelocity = value;
            if (Live() is { } b) { b.AngularVelocity = value.ToJ(); Wake(b); }
        }
    }

    /// <summary>Centre of mass in the object's local space (unscaled), metres. Defaults to the colliders' volume centre until set.</summary>
    public Vector3 centerOfMass
    {
        get { Live(); return comExplicit ? comLocal : comInBody; }
        set { comLocal = value; comExplicit = true; world?.MarkBodyDirty(this); }
    }

    /// <summary>Centre of mass in world space, metres.</summary>
    public Vector3 worldCenterOfMass => body is not null ? body.Position.ToN() : transform.position + Vector3.Transform(centerOfMass, transform.rotation);

    /// <summary>Goes back to the automatic centre of mass (the colliders' volume centre).</summary>
    public void ResetCenterOfMass() { comExplicit = false; world?.MarkBodyDirty(this); }

    /// <summary>Linear drag, 1/s: velocity shrinks by 1/(1 + drag·dt) each step.</summary>
    public float drag { get => linearDrag; set { linearDrag = MathF.Max(0f, value); world?.ApplyDamping(this); } }

    /// <summary>Angular drag, 1/s: angular velocity shrinks by 1/(1 + angularDrag·dt) each step.</summary>
    public float angularDrag { get => rotationalDrag; set { rotationalDrag = MathF.Max(0f, value); world?.ApplyDamping(this); } }

    /// <summary>World position of the object (not of the centre of mass) as of the last physics step, even while the transform is interpolated. Setting it teleports the body.</summary>
    public Vector3 position
    {
        get => Interpolating ? stepPosition : transform.position;
        set { if (FiniteGuard.Accept(value, "Rigidbody.position")) { transform.position = value; world?.Teleport(this); } }
    }

    /// <summary>World rotation of the object as of the last physics step. Setting it teleports the body.</summary>
    public Quaternion rotation
    {
        get => Interpolating ? stepRotation : transform.rotation;
        set { if (FiniteGuard.Accept(value, "Rigidbody.rotation")) { transform.rotation = value; world?.Teleport(this); } }
    }

    internal bool Interpolating => interpolatedVersion != -1 && transform.Version == interpolatedVersion;

    /// <summary>Adds a force (N, world space) at the centre of mass, or an impulse, acceleration or velocity change (see <see cref="ForceMode"/>). A vector that is not a number is refused (and logged once), as by every setter here.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic() || !FiniteGuard.Accept(force, "Rigidbody.AddForce")) return;
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Acceleration: pendingForce += force * bodyMass; break;
            case ForceMode.Impulse: Apply(force, null); break;
            case ForceMode.VelocityChange: Apply(force * bodyMass, null); break;
        }
    }

    /// <summary>Like <see cref="AddForce(Vector3, ForceMode)"/> with the vector in the object's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, transform.rotation), mode);

    /// <summary>Adds a force (or impulse, etc.) acting at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic() || !FiniteGuard.Accept(force, "Rigidbody.AddForceAtPosition") || !FiniteGuard.Accept(worldPoint, "Rigidbody.AddForceAtPosition point")) return;
        var arm = worldPoint - worldCenterOfMass;
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; pendingTorque += Vector3.Cross(arm, force); break;
            case ForceMode.Acceleration: pendingForce += force * bodyMass; pendingTorque += Vector3.Cross(arm, force * bodyMass); break;
            case ForceMode.Impulse: Apply(force, worldPoint); break;
            case ForceMode.VelocityChange: Apply(force * bodyMass, worldPoint); break;
        }
    }

    /// <summary>Adds a torque (N·m, world axes) or an angular impulse / velocity change.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic() || !FiniteGuard.Accept(torque, "Rigidbody.AddTorque")) return;
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; break;
            case ForceMode.Acceleration: pendingTorque += torque * bodyMass; break;
            case ForceMode.Impulse: world!.ApplyAngularImpulse(this, torque); break;
            case ForceMode.VelocityChange: angularVelocity += torque; break;
        }
    }

    /// <summary>Like <see cref="AddTorque"/> with the axis in the object's local axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, transform.rotation), mode);

    /// <summary>Velocity of the body at a world point, m/s.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    /// <summary>Velocity at a point given in the object's local space, m/s, world space.</summary>
    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(transform.TransformPoint(localPoint));

    /// <summary>Moves a kinematic body to a world position over the next step, pushing what it meets; teleports a dynamic one.</summary>
    public void MovePosition(Vector3 worldPosition)
    {
        if (!FiniteGuard.Accept(worldPosition, "Rigidbody.MovePosition")) return;
        if (kinematic) movePosition = worldPosition;
        else position = worldPosition;
    }

    /// <summary>Turns a kinematic body to a world rotation over the next step; teleports a dynamic one.</summary>
    public void MoveRotation(Quaternion worldRotation)
    {
        if (!FiniteGuard.Accept(worldRotation, "Rigidbody.MoveRotation")) return;
        if (kinematic) moveRotation = worldRotation;
        else rotation = worldRotation;
    }

    /// <summary>True while the physics has put the body to sleep.</summary>
    public bool IsSleeping() => body is not null && !body.IsActive;

    /// <summary>Wakes the body up at the next step.</summary>
    public void WakeUp() { if (body is not null) body.SetActivationState(true); }

    /// <summary>Puts the body to sleep at the next step.</summary>
    public void Sleep() { if (body is not null) body.SetActivationState(false); }

    /// <summary>Creates the body; the colliders below join it.</summary>
    public override void OnEnable() { LayoutChanged(); PhysicsWorld.For(gameObject)?.AddRigidbody(this); }

    /// <summary>Removes the body; its colliders become static (or join a body further up).</summary>
    public override void OnDisable() { LayoutChanged(); world?.RemoveRigidbody(this); }

    public override void OnDestroy() => LayoutChanged();

    public Rigidbody() => LayoutChanged();

    // Bumped whenever a body may have come or gone above some collider (a body made, enabled,
    // disabled or destroyed, an object re-parented): colliders keep the body they found above
    // them until it moves.
    private static int layoutChanges;

    internal static int LayoutVersion => Volatile.Read(ref layoutChanges);

    internal static void LayoutChanged() => Interlocked.Increment(ref layoutChanges);

    internal Vector3 StartVelocity => startVelocity;
    internal Vector3 StartAngularVelocity => startAngularVelocity;
    internal bool ComExplicit => comExplicit;
    internal Vector3 ComLocal => comLocal;
    internal float LinearDrag => linearDrag;
    internal float AngularDragValue => rotationalDrag;

    private bool IsDynamic() => !kinematic && Live() is not null;

    private RigidBody? Live()
    {
        world?.EnsureBuilt();
        return body;
    }

    private static void Wake(RigidBody b) { if (!b.IsActive) b.SetActivationState(true); }

    private void Apply(Vector3 impulse, Vector3? at)
    {
        var b = body!;
        var j = impulse.ToJ();
        if (at is { } p) { var jp = p.ToJ(); b.ApplyImpulse(j, jp, true); }
        else b.ApplyImpulse(j, true);
    }
}
