using StanceCity.Engine.Platform;

namespace StanceCity.Game.Scenes;

/// <summary>
/// A damaged save to try the scenes on: the value of every key it holds, and which of them hold
/// a sound value (those must come out of a scene unchanged).
/// </summary>
public sealed record HostileSave(string Name, IReadOnlyDictionary<string, PrefValue> Values, IReadOnlySet<string> Sound)
{
    /// <summary>This save with <paramref name="key"/> holding <paramref name="value"/>, sound or not as told.</summary>
    public HostileSave With(string key, PrefValue value, bool sound)
    {
        var values = new Dictionary<string, PrefValue>(Values, StringComparer.Ordinal) { [key] = value };
        var kept = new HashSet<string>(Sound, StringComparer.Ordinal);
        if (sound) kept.Add(key); else kept.Remove(key);
        return this with { Values = values, Sound = kept };
    }

    /// <summary>This save without <paramref name="key"/>, named <paramref name="name"/>.</summary>
    public HostileSave Without(string key, string name)
    {
        var values = new Dictionary<string, PrefValue>(Values, StringComparer.Ordinal);
        values.Remove(key);
        var kept = new HashSet<string>(Sound, StringComparer.Ordinal);
        kept.Remove(key);
        return new HostileSave(name, values, kept);
    }
}
