using StanceCity.Engine.Core;

namespace StanceCity.Game.Core;

/// <summary>
/// Guards list positions read from the store. A damaged or older save can hold a position that
/// lies outside its list; the slot then falls back to its stock choice and the value is logged
/// once, so a bad key never takes the game down or spills into other keys.
/// </summary>
public static class StoredIndex
{
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary><paramref name="index"/> when it lies in 0..count−1, else <paramref name="fallback"/>.</summary>
    public static int Resolve(string key, int index, int count, int fallback)
    {
        if (index >= 0 && index < count) return index;
        Report(key, index, count);
        return fallback;
    }

    /// <summary>True when <paramref name="index"/> lies in 0..count−1; logs the key once otherwise.</summary>
    public static bool IsValid(string key, int index, int count)
    {
        if (index >= 0 && index < count) return true;
        Report(key, index, count);
        return false;
    }

    private static void Report(string key, int index, int count)
    {
        lock (reported)
            if (!reported.Add(key + "=" + index)) return;
        Log.Warning($"Stored value of '{key}' points at {index}, outside a list of {count}; using the stock choice.");
    }
}
