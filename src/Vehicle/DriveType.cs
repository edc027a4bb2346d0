namespace StanceCity.Vehicle;

/// <summary>Which wheels the engine drives.</summary>
public enum DriveType
{
    /// <summary>Front wheels.</summary>
    FWD,
    /// <summary>Rear wheels.</summary>
    RWD,
    /// <summary>All four.</summary>
    AWD,
}
