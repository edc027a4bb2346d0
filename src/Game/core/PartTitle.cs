using StanceCity.Engine.Core;

namespace StanceCity.Game.Core;

/// <summary>Rides on a part model that the workshop names for the player (the extras).</summary>
public sealed class PartTitle : Component
{
    /// <summary>Text key of the part's name.</summary>
    public string nameKey = "";
}
