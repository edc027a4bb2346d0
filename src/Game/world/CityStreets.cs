using StanceCity.Engine.Core;
using StanceCity.Game.Content.City;

namespace StanceCity.Game.World;

/// <summary>
/// The city's street plan and waypoint network as a scene service, for whatever needs the roads:
/// the map and its route, the traffic, putting a car back on a lane.
/// </summary>
public sealed class CityStreets : Component
{
    /// <summary>The ground plan the city was built from.</summary>
    public CityPlan? plan;

    /// <summary>Every lane point and how they join.</summary>
    public LaneGraph? lanes;

    /// <summary>The scene's streets, or null outside the city.</summary>
    public static CityStreets? Instance => Services.Get<CityStreets>();

    public override void Awake() => Services.Register(this);
}
