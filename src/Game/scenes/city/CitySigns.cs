using StanceCity.Engine.UI;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The labels the city controller writes the signs' names into, one per kind of sign; every
/// other sign of the kind copies its text.
/// </summary>
public sealed record CitySigns(Text TitleInfo, Text FuelStation, Text Garage, Text Tuning, Text Drift, Text Drag, Text TimeRace, Text TowTruck);
