using System.Numerics;

namespace StanceCity.Game.Content.Traffic;

/// <summary>
/// The body shapes of the traffic's cars, cut by the same body maker as the player's cars:
/// an upright, short-tailed hatchback and a long three-box saloon, which the taxi shares.
/// </summary>
public static class TrafficShapes
{
    public static readonly CarShape Hatchback = new()
    {
        Wheelbase = 2.5f, FrontOverhang = 0.8f, RearOverhang = 0.62f, HalfWidth = 0.86f, Track = 0.74f, WheelSize = 15,
        TopLine = new Vector2[] { new(-1.85f, 0.92f), new(-1.62f, 1.0f), new(0.8f, 0.97f), new(1.6f, 0.82f), new(2.07f, 0.66f) },
        Roundness = 4.2f, CabinFront = 0.82f, WindshieldTop = -0.02f, RoofRear = -1.42f, CabinRear = -1.78f,
        RoofHeight = 1.5f, LampStyle = 0, NoseRadius = 0.24f, TailRadius = 0.1f, RideHeight = 0.16f,
    };

    public static readonly CarShape Saloon = new()
    {
        Wheelbase = 2.78f, FrontOverhang = 0.92f, RearOverhang = 1.0f, HalfWidth = 0.9f, Track = 0.78f, WheelSize = 16,
        TopLine = new Vector2[] { new(-2.38f, 0.88f), new(-2.05f, 1.0f), new(-1.35f, 1.0f), new(1.0f, 0.95f), new(1.85f, 0.82f), new(2.31f, 0.68f) },
        Roundness = 4.8f, CabinFront = 1.0f, WindshieldTop = 0.15f, RoofRear = -0.85f, CabinRear = -1.45f,
        RoofHeight = 1.44f, LampStyle = 0, NoseRadius = 0.22f, TailRadius = 0.14f, RideHeight = 0.16f,
    };
}
