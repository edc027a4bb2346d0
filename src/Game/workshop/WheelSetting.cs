namespace StanceCity.Game.Workshop;

/// <summary>The four settings of the wheel setup panel, each set per axle.</summary>
public enum WheelSetting
{
    /// <summary>Wheel size, in nominal inches (14 is scale 1).</summary>
    Size,
    /// <summary>Wheel width, in tenths of the model's sideways scale.</summary>
    Width,
    /// <summary>Camber, degrees; positive tips the top of the wheel inward.</summary>
    Camber,
    /// <summary>Ride height: (suspension travel + 0.09 m) × 20.</summary>
    Height,
}
