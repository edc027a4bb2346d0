namespace StanceCity.Engine.Physics;

/// <summary>How a rigid body finds its contacts.</summary>
public enum CollisionDetectionMode
{
    /// <summary>Contacts at the step's end positions: cheapest; a fast, small body may pass through a thin wall.</summary>
    Discrete,
    /// <summary>Swept contacts: a fast car does not tunnel through walls and barriers.</summary>
    Continuous,
}
