namespace StanceCity.Game.Content.City;

/// <summary>What a block holds: ordinary buildings, a park, or one of the places a player drives into (the tow depot calls the tow truck).</summary>
public enum LotKind { Buildings, Park, FuelStation, Garage, Tuning, Drag, Drift, TimeRace, TowDepot }
