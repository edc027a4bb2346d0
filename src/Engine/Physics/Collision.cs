using System.Numerics;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Physics;

/// <summary>What a collision callback receives: the other collider and how hard the hit was.</summary>
public sealed class Collision
{
    /// <summary>The other object's collider.</summary>
    public Collider collider { get; init; } = null!;
    /// <summary>The other collider's object.</summary>
    public GameObject gameObject => collider.gameObject;
    /// <summary>The other collider's transform.</summary>
    public Transform transform => collider.transform;
    /// <summary>The other collider's rigid body, or null for a static one.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    /// <summary>Relative velocity of the two bodies at the first contact, world space, m/s.</summary>
    public Vector3 relativeVelocity { get; init; }
}
