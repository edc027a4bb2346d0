using System.Numerics;
using Jitter2.Collision.Shapes;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Physics;

/// <summary>
/// Base of the collision shapes. A collider joins the body of the first <see cref="Rigidbody"/>
/// on its object or its parents (as one part of a compound shape); without one it is static. A
/// trigger collider reports enter/exit instead of blocking and is invisible to ray casts.
/// Sizes are local and scaled by the object's world scale.
/// </summary>
public abstract class Collider : Component
{
    private bool trigger;

    /// <summary>Reports enter/exit instead of blocking. May be switched at run time: the collider is re-filed before the next step or query.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value) return;
            trigger = value;
            world?.MarkColliderDirty(this);
        }
    }

    [DoNotCopy] internal PhysicsWorld? world;
    [DoNotCopy] internal Rigidbody? owner;
    [DoNotCopy] internal RigidBodyShape? shape;
    [DoNotCopy] internal Jitter2.Dynamics.RigidBody? staticBody;
    [DoNotCopy] internal bool registeredAsTrigger;
    [DoNotCopy] internal int syncedVersion = -1;
    [DoNotCopy] internal System.Numerics.Vector3 builtScale;
    [DoNotCopy] internal int placementKey;
    // A trigger of no body keeps its place and box from step to step (poseKept) until its object
    // moves or bodies and parents change anywhere (poseLayout, the layout it was worked out in).
    [DoNotCopy] internal bool poseKept;
    [DoNotCopy] internal int poseLayout;
    [DoNotCopy] internal Jitter2.LinearMath.JVector posePosition;
    [DoNotCopy] internal Jitter2.LinearMath.JQuaternion poseRotation;
    [DoNotCopy] internal Jitter2.LinearMath.JBoundingBox poseBox;
    [DoNotCopy] private Rigidbody? foundBody;
    [DoNotCopy] private int foundAtLayout = -1;

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => owner ?? BodyAbove();

    /// <summary>World-space axis-aligned bounds of the collider (min, max corners, metres).</summary>
    public (Vector3 min, Vector3 max) worldBounds => ShapeGeometry.WorldBounds(this);

    /// <summary>The collider's centre in world space (metres).</summary>
    public Vector3 worldCenter => transform.TransformPoint(LocalCenter);

    /// <summary>Local centre of the shape (before scale), metres.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>The shape, centred on the origin, with the world scale applied.</summary>
    internal abstract RigidBodyShape BuildShape(Vector3 scale);

    /// <summary>The first rigid body on this object or its parents, looked up again only once bodies or parents have changed anywhere.</summary>
    internal Rigidbody? BodyAbove()
    {
        int layout = Rigidbody.LayoutVersion;
        if (layout != foundAtLayout)
        {
            foundBody = FindRigidbody();
            foundAtLayout = layout;
        }
        return foundBody;
    }

    internal Rigidbody? FindRigidbody()
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null) return rb;
        }
        return null;
    }

    /// <summary>Marks the shape for rebuilding at the next physics step or query (size or centre changed).</summary>
    protected void ShapeChanged() => world?.MarkColliderDirty(this);

    /// <summary>Joins the scene's physics (as part of a body, a static body or a trigger) at the next step or query.</summary>
    public override void OnEnable() => PhysicsWorld.For(gameObject)?.AddCollider(this);

    /// <summary>Leaves the physics at once; trigger pairs it was in get their exit.</summary>
    public override void OnDisable() => world?.RemoveCollider(this);
}
