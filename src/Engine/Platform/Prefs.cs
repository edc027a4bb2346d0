using StanceCity.Engine.Core;

namespace StanceCity.Engine.Platform;

/// <summary>
/// The game's preferences store: everything it remembers between runs. Keys are
/// case-sensitive and hold one value each. Reads come from memory; once attached to the
/// runtime, the changes of a frame are written to prefs.db in one transaction at the end of
/// that frame. Until <see cref="Open"/> is called the store lives in memory only.
/// </summary>
public static class Prefs
{
    /// <summary>Name of the store's file in the data folder.</summary>
    public const string FileName = "prefs.db";

    private static PrefsStore store = PrefsStore.InMemory();
    private static Runtime? attached;

    /// <summary>The store behind the static calls (tools and tests read its state).</summary>
    public static PrefsStore Current => store;

    /// <summary>What became of the save when it was opened (the menu tells the player once).</summary>
    public static PrefsStatus Status => store.Status;

    /// <summary>
    /// Closes the current store and opens the file at <paramref name="path"/> (prefs.db in the
    /// data folder). A damaged file is moved aside and a fresh store begun; a file that cannot be
    /// used is left alone and the game plays unsaved. <see cref="Status"/> says which.
    /// </summary>
    public static void Open(string path)
    {
        Close();
        store = PrefsStore.Open(path);
    }

    /// <summary>Commits the frame's changes at the end of every frame of <paramref name="runtime"/>.</summary>
    public static void Attach(Runtime runtime)
    {
        Detach();
        attached = runtime;
        runtime.EndOfFrame += OnEndOfFrame;
    }

    /// <summary>Writes the changes made since the last commit now; true when nothing is left unsaved.</summary>
    public static bool Commit() => store.Commit();

    /// <summary>Saves what is pending, closes the file and goes back to an empty in-memory store.</summary>
    public static void Close()
    {
        Detach();
        var old = store;
        store = PrefsStore.InMemory();
        old.Dispose();
    }

    private static void Detach()
    {
        if (attached is not null) attached.EndOfFrame -= OnEndOfFrame;
        attached = null;
    }

    private static void OnEndOfFrame() => store.Commit();

    /// <summary>The int under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or of another type.</summary>
    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);

    /// <summary>Stores an int under <paramref name="key"/>, replacing any value.</summary>
    public static void SetInt(string key, int value) => store.Set(key, PrefValue.Of(value));

    /// <summary>The float under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or of another type.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value.</summary>
    public static void SetFloat(string key, float value) => store.Set(key, PrefValue.Of(value));

    /// <summary>The string under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or of another type.</summary>
    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);

    /// <summary>Stores a string under <paramref name="key"/>, replacing any value (null stores "").</summary>
    public static void SetString(string key, string value) => store.Set(key, PrefValue.Of(value));

    /// <summary>Whether <paramref name="key"/> holds a value of any type.</summary>
    public static bool HasKey(string key) => store.HasKey(key);

    /// <summary>The type <paramref name="key"/> is stored as; null when absent.</summary>
    public static PrefKind? KindOf(string key) => store.TryGet(key, out var v) ? v.Kind : null;

    /// <summary>Removes <paramref name="key"/> and its value (nothing happens when absent).</summary>
    public static void DeleteKey(string key) => store.DeleteKey(key);

    /// <summary>Every key held, in ordinal order (tools and tests).</summary>
    public static IReadOnlyList<string> Keys() => store.Keys;
}
