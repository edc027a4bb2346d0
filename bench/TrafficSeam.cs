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
    /// <summary>Traffic cars the city cases measure: the heavy density's limit.</summary>
    public const int Cars = 40;

    /// <summary>Stores the settings that give the city <paramref name="cars"/> traffic cars (0: none, else the heavy density), before the city starts.</summary>
    public static void Ask(int cars)
    {
        Prefs.SetInt(SaveKeys.Traffic, cars > 0 ? 1 : 0);
        Prefs.SetInt(TrafficDensity.Key, cars > 0 ? TrafficDensity.Heavy : TrafficDensity.Off);
    }

    /// <summary>
    /// Once the city's spawner has started (after the scene's first frame): puts the
    /// <paramref name="cars"/> on the streets round the player at once, as they are once traffic
    /// has built up, rather than measuring the minute the spawner takes to fill them. True once done
    /// (or when there is nothing to do).
    /// </summary>
    public static bool Fill(int cars)
    {
        if (cars <= 0) return true;
        if (GameObject.FindWithTag("Player") is not { } player) return false;
        CityTraffic.Fill(cars, player.transform.position);
        return true;
    }

    /// <summary>Traffic cars running now (objects tagged "AI"), while the city's traffic root is active; 0 outside the city.</summary>
    public static int Count()
    {
        var root = EngineObject.FindObjectOfType<GameController>()?.Traffic;
        if (root is null || !root.activeInHierarchy) return 0;
        return GameObject.FindGameObjectsWithTag(AIController.TrafficTag).Length;
    }
}
