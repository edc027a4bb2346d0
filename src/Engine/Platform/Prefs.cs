using StanceCity.Engine.Core;

namespace StanceCity.Engine.Platform;

/// <summary>
/// The game's preferences store (STUB: in memory until the SQLite store lands).
/// Keys are case-sensitive; one value per key.
/// </summary>
public static class Prefs
{
    private static readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public static void Open(string path) { values.Clear(); _ = path; }
    public static void Attach(Runtime runtime) { _ = runtime; }
    public static void Close() { }

    public static int GetInt(string key, int def = 0) => values.TryGetValue(key, out var v) && v is int i ? i : def;
    public static float GetFloat(string key, float def = 0) => values.TryGetValue(key, out var v) && v is float f ? f : def;
    public static string GetString(string key, string def = "") => values.TryGetValue(key, out var v) && v is string s ? s : def;
    public static void SetInt(string key, int v) => values[key] = v;
    public static void SetFloat(string key, float v) => values[key] = v;
    public static void SetString(string key, string v) => values[key] = v;
    public static bool HasKey(string key) => values.ContainsKey(key);
    public static void DeleteKey(string key) => values.Remove(key);
}
