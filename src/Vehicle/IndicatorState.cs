namespace StanceCity.Vehicle;

/// <summary>The turn indicators.</summary>
public enum IndicatorState
{
    /// <summary>All off.</summary>
    Off,
    /// <summary>Left side flashing.</summary>
    Left,
    /// <summary>Right side flashing.</summary>
    Right,
    /// <summary>Hazard lights: both sides.</summary>
    All,
}
