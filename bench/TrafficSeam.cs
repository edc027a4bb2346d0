using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Platform;
using StanceCity.Game.Core;
using StanceCity.Game.World;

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
    public static void Ask(int cars) => Prefs.SetInt(SaveKeys.Traffic, cars > 0 ? 1 : 0);

    /// <summary>
    /// Traffic cars running now: the bodies under the city's traffic root while it is active (the
    /// lanes and junction volumes there carry colliders only). 0 outside the city.
    /// </summary>
    public static int Count()
    {
        var root = EngineObject.FindObjectOfType<GameController>()?.Traffic;
        if (root is null || !root.activeInHierarchy) return 0;
        return root.GetComponentsInChildren<Rigidbody>().Length;
    }
}
