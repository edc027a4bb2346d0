namespace StanceCity.Engine.Platform;

/// <summary>Why the store is not in its <see cref="PrefsState.Normal"/> state.</summary>
public enum PrefsReason
{
    /// <summary>Nothing is wrong.</summary>
    None,

    /// <summary>The file opened but failed its checks (not a store, or a damaged one).</summary>
    Damaged,

    /// <summary>The system refused to open the file or one of its journal files.</summary>
    NoPermission,

    /// <summary>Another program held the file's lock for longer than the busy timeout.</summary>
    Locked,

    /// <summary>The file or one of its journal files is a symbolic link, which the store never follows.</summary>
    SymbolicLink,

    /// <summary>The data folder is read-only, or the file is.</summary>
    ReadOnly,

    /// <summary>The data folder cannot be made or used.</summary>
    FolderUnusable,
}
