namespace StanceCity.Vehicle;

/// <summary>The axle a wheel sits on: front wheels steer, rear wheels take the handbrake.</summary>
public enum WheelAxle
{
    /// <summary>Front axle.</summary>
    Front,
    /// <summary>Rear axle.</summary>
    Rear,
}
