namespace StanceCity.Game.Content.City;

/// <summary>What the city's race entrances may offer on a visit, and how many of each kind are drawn at most.</summary>
public static class CityEvents
{
    /// <summary>Drag-race distances, metres.</summary>
    public static readonly int[] DragDistances = [400, 500, 800, 1000];

    /// <summary>Drift-challenge time limits, seconds.</summary>
    public static readonly int[] DriftTimes = [60, 90, 120];

    /// <summary>Time-race track numbers (1-based): only tracks the time-race scene holds.</summary>
    public static readonly int[] TimeRaceTracks = [1, 2, 3];

    /// <summary>The most entrances of one kind open on a visit.</summary>
    public const int MaxOpenPerKind = 2;
}
