using StanceCity.Engine.Core;

namespace StanceCity.Engine.Physics;

/// <summary>Base of the collision shapes. A trigger collider reports overlaps instead of colliding.</summary>
public abstract class Collider : Component
{
    /// <summary>Reports enter/exit instead of blocking.</summary>
    public bool isTrigger;
}
