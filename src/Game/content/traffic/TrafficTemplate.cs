using System.Numerics;

namespace StanceCity.Game.Content.Traffic;

/// <summary>
/// One traffic car of the spawn table: its size (metres, the car's frame: origin on the ground
/// midway along the body, x right, y up, z forward), how heavy and quick it is, and how often it
/// turns up (<see cref="spawnWeight"/>, relative to the other rows).
/// </summary>
public sealed record TrafficTemplate
{
    public required string name { get; init; }
    public required TrafficKind kind { get; init; }
    public required float length { get; init; }
    public required float width { get; init; }
    public required float height { get; init; }
    public required float wheelbase { get; init; }
    /// <summary>Distance between the left and right wheel centres.</summary>
    public required float track { get; init; }
    public required float wheelRadius { get; init; }
    public float tyreWidth { get; init; } = 0.2f;
    /// <summary>Body underside above the ground.</summary>
    public float clearance { get; init; } = 0.16f;
    /// <summary>Kilograms.</summary>
    public required float mass { get; init; }
    /// <summary>Cruising speed, km/h.</summary>
    public required int maxVelocity { get; init; }
    /// <summary>Pulling away, m/s².</summary>
    public required float acceleration { get; init; }
    public required float spawnWeight { get; init; }
    /// <summary>Name of the engine loop in <see cref="TrafficSounds"/>.</summary>
    public required string engineClip { get; init; }
    /// <summary>Name of the horn in <see cref="TrafficSounds"/>.</summary>
    public required string hornClip { get; init; }

    /// <summary>A box for the car's collider, in the car's frame: the body above its underside.</summary>
    public Vector3 colliderCenter => new(0f, (clearance + height) / 2f, 0f);
    public Vector3 colliderSize => new(width, height - clearance, length);

    /// <summary>Where the sensor rays start: the middle of the front bumper.</summary>
    public Vector3 sensorStart => new(0f, MathF.Min(0.6f, clearance + 0.35f), length / 2f + 0.05f);

    /// <summary>How far forward of the body's middle the axles' midpoint sits (a bus's long rear overhang, a lorry's cab over the front axle).</summary>
    public float axleOffset { get; init; }

    public float frontAxleZ => axleOffset + wheelbase / 2f;
    public float rearAxleZ => axleOffset - wheelbase / 2f;

    /// <summary>Wheel centres: front left, front right, rear left, rear right.</summary>
    public Vector3[] wheelPositions => new[]
    {
        new Vector3(-track / 2f, wheelRadius, frontAxleZ), new Vector3(track / 2f, wheelRadius, frontAxleZ),
        new Vector3(-track / 2f, wheelRadius, rearAxleZ), new Vector3(track / 2f, wheelRadius, rearAxleZ),
    };
}
