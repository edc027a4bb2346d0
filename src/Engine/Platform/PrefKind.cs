namespace StanceCity.Engine.Platform;

/// <summary>The kind of value a key of the preferences store holds. The numbers are stored on disk: never renumber.</summary>
public enum PrefKind
{
    /// <summary>A 32-bit signed integer.</summary>
    Int = 0,
    /// <summary>A 32-bit float.</summary>
    Float = 1,
    /// <summary>A string.</summary>
    String = 2,
}
