namespace StanceCity.Engine.Platform;

/// <summary>What the store could make of the save file when it was opened.</summary>
public enum PrefsState
{
    /// <summary>The save was read and every change is written to it.</summary>
    Normal,

    /// <summary>The save could not be read; it was moved aside and a fresh one begun.</summary>
    Recovered,

    /// <summary>The save cannot be used: the game plays from what it could read (or from nothing) and keeps nothing.</summary>
    Unsaved,

    /// <summary>The save was read but cannot be written: the game plays with it and keeps nothing.</summary>
    ReadOnly,
}
