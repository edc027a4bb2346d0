using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;

namespace StanceCity.Game.Core;

/// <summary>
/// Reads stored positions ("Language", "Control", "currentCar") that index a fixed list. A
/// damaged or older save may hold a position the list no longer has; it is pulled back to the
/// nearest valid entry and said once in the log, instead of crashing the scene.
/// </summary>
public static class StoredIndex
{
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>get int <paramref name="key"/> (default <paramref name="def"/>), clamped to 0..count−1.</summary>
    public static int Read(string key, int count, int def = 0) => Clamp(key, Prefs.GetInt(key, def), count);

    /// <summary><paramref name="value"/> clamped to 0..count−1; a value outside is logged once per key and run.</summary>
    public static int Clamp(string key, int value, int count)
    {
        if (count <= 0) return 0;
        int valid = Math.Clamp(value, 0, count - 1);
        if (valid != value && Remember(key))
            Log.Warning($"Stored \"{key}\" = {value} is outside 0..{count - 1}; using {valid}.");
        return valid;
    }

    private static bool Remember(string key)
    {
        lock (reported) return reported.Add(key);
    }

    /// <summary>Forgets which keys were reported (tests).</summary>
    public static void ResetReports()
    {
        lock (reported) reported.Clear();
    }
}
