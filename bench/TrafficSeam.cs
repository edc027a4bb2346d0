using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Platform;
using StanceCity.Game.Core;
using StanceCity.Game.Traffic;

namespace StanceCity.Bench;

/// <summary>
/// The one place the benchmarks ask the city for its traffic and count what came: every case that
/// measures the city with or without traffic goes through here, so when the traffic changes how it
/// is asked for (a density, a number of cars) only this class follows it.
/// </summary>
public static class TrafficSeam
{
    /// <summary>Traffic cars the city cases measure.</summary>
    public const int Cars = 40;

    /// <summary>Stores the setting that gives the city <paramref name="cars"/> traffic cars (0: none), before the city starts.</summary>
    public static void Ask(int cars)
    {
        Prefs.SetInt(SaveKeys.Traffic, cars > 0 ? 1 : 0);
        // The heavy density is the one whose limit is forty cars.
        Prefs.SetInt(TrafficDensity.Key, cars > 0 ? TrafficDensity.Heavy : TrafficDensity.Off);
    }

    /// <summary>
    /// Called once the city has run its first frame with traffic asked for: where the traffic can
    /// put its cars on the streets at once, this is where it is asked to, so a measure does not
    /// wait for them to arrive. Today's traffic spawns round the player by itself.
    /// </summary>
    public static void Started(int cars) => _ = cars;

    /// <summary>Traffic cars running now: the active bodies tagged as traffic. 0 outside the city.</summary>
    public static int Count() => EngineObject.FindObjectsOfType<Rigidbody>().Count(b => b.gameObject.CompareTag(AIController.TrafficTag));
}
