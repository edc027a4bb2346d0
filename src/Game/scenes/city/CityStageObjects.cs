using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The objects of the city that its behaviour is wired to, as the stage builds them. Their names
/// are stable: "SpawnPos", "GarageObj", "GarageEntrance", "TuningEntrance", "DragEntrance1"…,
/// "DriftEntrance1"…, "TimeRaceEntrance1"…, "FuelStation1"…, "TowTruck", "Traffic".
/// </summary>
public sealed record CityStageObjects(
    Transform spawnPos,
    GameObject garageObj,
    BoxCollider garageEntrance,
    BoxCollider tuningEntrance,
    IReadOnlyList<BoxCollider> dragEntrances,
    IReadOnlyList<BoxCollider> driftEntrances,
    IReadOnlyList<BoxCollider> timeRaceEntrances,
    IReadOnlyList<BoxCollider> fuelStations,
    BoxCollider towTruck,
    GameObject traffic,
    IReadOnlyList<CityJunctionObjects> junctions,
    CitySigns signs);

/// <summary>A junction's objects for its lights: per approach the barrier (off), green and red lamps; and the fine zone.</summary>
public sealed record CityJunctionObjects(GameObject root, IReadOnlyList<CityApproachObjects> approaches, BoxCollider fineZone);

/// <summary>One approach's light: the barrier across its lane (disabled until red), and its green and red lamps.</summary>
public sealed record CityApproachObjects(BoxCollider barrier, GameObject green, GameObject red);
