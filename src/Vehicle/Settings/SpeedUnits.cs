namespace StanceCity.Vehicle.Settings;

/// <summary>Units the speed is shown in.</summary>
public enum SpeedUnits
{
    /// <summary>Kilometres per hour.</summary>
    KMH = 0,
    /// <summary>Miles per hour.</summary>
    MPH = 1,
}
