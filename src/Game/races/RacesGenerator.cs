using StanceCity.Engine.Core;
using StanceCity.Game.World;

namespace StanceCity.Game.Races;

/// <summary>
/// Decides, each time the city starts, which event entrances of one kind appear and what each
/// offers: up to <see cref="MaxGenerate"/> draws of an entrance and a value. An entrance drawn
/// twice keeps its last value, so fewer may appear.
/// </summary>
public sealed class RacesGenerator : Component
{
    /// <summary>The entrances, each inactive and carrying an <see cref="Enter"/>.</summary>
    public GameObject[] Races = [];

    /// <summary>What an entrance may offer: distances in metres, time limits in seconds or track numbers.</summary>
    public int[] possibleValues = [];

    /// <summary>The most entrances to draw.</summary>
    public int MaxGenerate = 1;

    public override void Start()
    {
        if (Races.Length == 0 || possibleValues.Length == 0 || MaxGenerate < 1) return;
        int n = Rng.Int(1, MaxGenerate);
        for (int i = 0; i < n; i++)
        {
            var race = Races[Rng.Int(0, Races.Length - 1)];
            race.SetActive(true);
            if (race.GetComponent<Enter>() is { } enter) enter.value = possibleValues[Rng.Int(0, possibleValues.Length - 1)];
        }
    }
}
