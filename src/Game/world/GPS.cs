using StanceCity.Engine.Core;

namespace StanceCity.Game.World;

/// <summary>Sits on the map camera; the arrow that marks the car on the map is its <see cref="Arrow"/>.</summary>
public sealed class GPS : Component
{
    /// <summary>The car's arrow on the map.</summary>
    public Transform? Arrow;
}
