using System.Numerics;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    /// <summary>World point of the hit, metres.</summary>
    public Vector3 point;
    /// <summary>Surface normal at the hit, world space, unit length.</summary>
    public Vector3 normal;
    /// <summary>Distance from the ray's origin to the hit, metres.</summary>
    public float distance;
    /// <summary>The collider that was hit.</summary>
    public Collider collider;

    /// <summary>The rigid body of the hit collider, or null for a static one.</summary>
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The transform of the hit collider's object.</summary>
    public readonly Transform transform => collider.transform;
}
