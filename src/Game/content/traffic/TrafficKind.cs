namespace StanceCity.Game.Content.Traffic;

/// <summary>The shapes of car the city's traffic is made of.</summary>
public enum TrafficKind { Hatchback, Saloon, Van, Taxi, Bus, Lorry }
