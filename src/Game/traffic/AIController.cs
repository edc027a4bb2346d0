using System.Collections;
using StanceCity.Engine.Core;

namespace StanceCity.Game.Traffic;

/// <summary>
/// The city's traffic spawner: holds the weighted table of traffic cars, the distance band in
/// which its spawn points may create them, and the limit on their number, counted every
/// <see cref="timeToCheck"/> seconds.
/// </summary>
public sealed class AIController : Component
{
    /// <summary>Tag every traffic car carries.</summary>
    public const string TrafficTag = "AI";

    /// <summary>The spawn table (at least one row).</summary>
    public Vehicles[] vehiclesToInstantiate = Array.Empty<Vehicles>();
    /// <summary>A spawn point creates a car only farther than this from the player, metres.</summary>
    public int minDistanceToInstantiate = 60;
    /// <summary>Cars farther than this from the player remove themselves, metres; spawn points beyond it + 20 rest.</summary>
    public int distanceToDestroy = 160;
    /// <summary>Seconds between two spawn attempts of a spawn point.</summary>
    public int timeToIntantiate = 6;
    /// <summary>Seconds between two counts of the traffic cars.</summary>
    public int timeToCheck = 2;
    /// <summary>Fewer cars than the limit at the last count; the scene's value holds until the first count.</summary>
    public bool canInstantiate = true;
    /// <summary>The limit on objects tagged "AI".</summary>
    public int maxVehicles = 24;
    /// <summary>Sum of all weights, the top of the roll; set when the controller starts.</summary>
    public float maxRandon;
    /// <summary>The player's car, found by its tag when the controller starts.</summary>
    public Transform? player;

    public override void Start()
    {
        player = GameObject.FindWithTag("Player")?.transform;
        MakeWindows(vehiclesToInstantiate);
        maxRandon = vehiclesToInstantiate.Length > 0 ? vehiclesToInstantiate[^1].chanceInstantiate : 0f;
        StartCoroutine(CheckVehicles());
    }

    /// <summary>Turns the rows' weights into back-to-back windows, in table order.</summary>
    public static void MakeWindows(Vehicles[] rows)
    {
        for (int i = 0; i < rows.Length; i++)
        {
            // A weight that is not a number or below zero would open a window backwards.
            float weight = float.IsFinite(rows[i].chanceInstantiate) ? MathF.Max(0f, rows[i].chanceInstantiate) : 0f;
            rows[i].minChance = i == 0 ? 0f : rows[i - 1].chanceInstantiate;
            rows[i].chanceInstantiate = weight + rows[i].minChance;
        }
    }

    /// <summary>The row whose window holds <paramref name="roll"/> (bounds excluded); null on a bound or outside.</summary>
    public Vehicles? RowFor(float roll)
    {
        foreach (var row in vehiclesToInstantiate)
            if (row.minChance < roll && roll < row.chanceInstantiate) return row;
        return null;
    }

    private IEnumerator CheckVehicles()
    {
        while (true)
        {
            yield return new WaitForSeconds(timeToCheck);
            canInstantiate = GameObject.FindGameObjectsWithTag(TrafficTag).Length < maxVehicles;
        }
    }
}
