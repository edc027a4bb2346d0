using StanceCity.Engine.Core;

namespace StanceCity.Engine.Platform;

/// <summary>
/// The legal range of a stored float and the one checked way to read it. A save may be damaged,
/// old or hand-edited, so a stored value is hostile until checked: one that is not a number (NaN,
/// ±infinity) gives the reader's default, as if nothing were saved; a finite one outside the range
/// gives the nearest end, which is where the setting's slider would show it. Either is said once
/// per key and run in the log. Declare the range once, beside the key it guards.
/// </summary>
public readonly record struct StoredFloat
{
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>A range from <paramref name="min"/> to <paramref name="max"/> (both finite, min ≤ max).</summary>
    public StoredFloat(float min, float max)
    {
        if (!float.IsFinite(min) || !float.IsFinite(max) || min > max) throw new ArgumentException($"Bad stored range {min}..{max}.");
        Min = min;
        Max = max;
    }

    /// <summary>Smallest legal value.</summary>
    public float Min { get; }

    /// <summary>Largest legal value.</summary>
    public float Max { get; }

    /// <summary>True when <paramref name="value"/> lies in <see cref="Min"/>..<see cref="Max"/> (never for NaN).</summary>
    public bool Contains(float value) => value >= Min && value <= Max;

    /// <summary>
    /// get float <paramref name="key"/> checked: <paramref name="def"/> when the key holds no float
    /// or holds one that is not a number, the nearest end when it lies outside the range. Main thread.
    /// </summary>
    public float Read(string key, float def) => Prefs.KindOf(key) == PrefKind.Float ? Check(key, Prefs.GetFloat(key, def), def) : def;

    /// <summary><paramref name="value"/> checked as <see cref="Read"/> would check it when stored under <paramref name="key"/>.</summary>
    public float Check(string key, float value, float def)
    {
        if (Contains(value)) return value;
        float used = float.IsFinite(value) ? Math.Clamp(value, Min, Max) : def;
        if (Remember(key)) Log.Warning($"Stored \"{key}\" = {value} is outside {Min}..{Max}; using {used}.");
        return used;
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
