using StanceCity.Engine.Core;

namespace StanceCity.Game.World;

/// <summary>A place the map marks while its object is active: a fuel station, the garage, an event entrance.</summary>
public sealed class MapMarker : Component
{
    /// <summary>What the place is; it picks the marker's symbol and colour.</summary>
    public enum Kind { FuelStation, Garage, Event }

    /// <summary>What the place is.</summary>
    public Kind kind;
}
