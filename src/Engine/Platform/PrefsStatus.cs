namespace StanceCity.Engine.Platform;

/// <summary>
/// What became of the save when the store was opened: the one thing the player must be told
/// about it. Fixed for the life of the store.
/// </summary>
/// <param name="State">Whether progress is kept, and whether an old save was moved aside.</param>
/// <param name="Reason">Why the state is not <see cref="PrefsState.Normal"/>.</param>
/// <param name="Path">The file moved aside when recovered; otherwise the save's own file (empty in memory).</param>
/// <param name="Detail">What the system said, in English, for the log; empty when normal.</param>
public sealed record PrefsStatus(PrefsState State, PrefsReason Reason, string Path, string Detail)
{
    /// <summary>Nothing to tell: the save is read and written as usual.</summary>
    public static readonly PrefsStatus Normal = new(PrefsState.Normal, PrefsReason.None, "", "");

    /// <summary>Whether the player has something to be told.</summary>
    public bool IsTrouble => State != PrefsState.Normal;

    /// <summary>A save that cannot be used this session.</summary>
    public static PrefsStatus Unsaved(PrefsReason reason, string path, string detail) => new(PrefsState.Unsaved, reason, path, detail);
}
