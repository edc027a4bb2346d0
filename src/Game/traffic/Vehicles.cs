using StanceCity.Engine.Core;

namespace StanceCity.Game.Traffic;

/// <summary>One row of the spawner's table: a traffic car and its share of the roll.</summary>
public sealed class Vehicles
{
    /// <summary>The traffic car to create; it carries an <see cref="AIVehicle"/> and the tag "AI".</summary>
    public GameObject? vehicleTemplate;

    /// <summary>Entered as the row's weight; once the controller starts, the upper end of the row's window.</summary>
    public float chanceInstantiate;

    /// <summary>The lower end of the row's window, set when the controller starts.</summary>
    public float minChance;
}
