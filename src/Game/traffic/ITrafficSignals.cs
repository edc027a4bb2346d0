namespace StanceCity.Game.Traffic;

/// <summary>
/// What a traffic car's body shows of its driving, told by its driver: brake lights, indicators
/// and the engine note's speed. A car's look supplies it as a component on the car's root; a car
/// without one drives unlit. The engine and horn sources themselves are the driver's.
/// </summary>
public interface ITrafficSignals
{
    /// <summary>Brake lights on while the car slows down or stands.</summary>
    void SetBraking(bool on);

    /// <summary>Indicator: −1 left, 0 off, +1 right.</summary>
    void SetIndicator(int side);

    /// <summary>The car's speed, km/h, for the engine note.</summary>
    void SetSpeed(float speedKmh);
}
