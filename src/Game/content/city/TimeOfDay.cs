namespace StanceCity.Game.Content.City;

/// <summary>The city's light: a clear day, dusk with the lamps coming on, and night.</summary>
public enum TimeOfDay { Day = 0, Dusk = 1, Night = 2 }
