using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;
using StanceCity.Game.Traffic;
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

    /// <summary>
    /// Stores the traffic switch and density that give the city traffic (heavy, so the streets fill
    /// to <paramref name="cars"/> once <see cref="Fill"/> has run) or none (0), before the city starts.
    /// </summary>
    public static void Ask(int cars)
    {
        Prefs.SetInt(SaveKeys.Traffic, cars > 0 ? 1 : 0);
        Prefs.SetInt(TrafficDensity.Key, cars > 0 ? TrafficDensity.Heavy : TrafficDensity.Off);
    }

    /// <summary>
    /// Once the spawner has started (after the city's first frame), puts <paramref name="cars"/>
    /// on the streets round the player at once, as they are once traffic has built up. True when
    /// done (or there is no player to fill round).
    /// </summary>
    public static bool Fill(int cars)
    {
        var player = GameObject.FindWithTag("Player");
        if (player is null) return true;
        CityTraffic.Fill(cars, player.transform.position);
        return true;
    }

    /// <summary>Traffic cars running now: the objects tagged "AI" (the spawner puts them at the top of the scene, not under the traffic root) while the city's traffic root is active; 0 outside the city.</summary>
    public static int Count()
    {
        var root = EngineObject.FindObjectOfType<GameController>()?.Traffic;
        if (root is null || !root.activeInHierarchy) return 0;
        return GameObject.FindGameObjectsWithTag(AIController.TrafficTag).Length;
    }
}
