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

    /// <summary>
    /// get int <paramref name="key"/> (default <paramref name="def"/>) when it lies in 0..count−1,
    /// else the position <paramref name="fallback"/> gives (asked only then, clamped to the list);
    /// a value outside is logged once per key and run. For positions where the nearest entry
    /// means something else to the player than the usual start (a car not owned, a language).
    /// </summary>
    public static int ReadOr(string key, int count, int def, Func<int> fallback)
    {
        int value = Prefs.GetInt(key, def);
        if (count <= 0) return 0;
        if (value >= 0 && value < count) return value;
        int used = Math.Clamp(fallback(), 0, count - 1);
        if (Remember(key)) Log.Warning($"Stored \"{key}\" = {value} is outside 0..{count - 1}; using {used}.");
        return used;
    }

    /// <summary>
    /// <paramref name="index"/> when it lies in 0..count−1, else <paramref name="fallback"/> (the
    /// slot's stock choice); a value outside is logged once per key and run.
    /// </summary>
    public static int Resolve(string key, int index, int count, int fallback)
    {
        if (index >= 0 && index < count) return index;
        Report(key, index, count);
        return fallback;
    }

    /// <summary>True when <paramref name="index"/> lies in 0..count−1; a value outside is logged once per key and run.</summary>
    public static bool IsValid(string key, int index, int count)
    {
        if (index >= 0 && index < count) return true;
        Report(key, index, count);
        return false;
    }

    private static void Report(string key, int index, int count)
    {
        if (Remember(key)) Log.Warning($"Stored \"{key}\" points at position {index}, outside 0..{count - 1}; using the stock choice.");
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
