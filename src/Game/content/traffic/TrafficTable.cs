/*
 * Holds one immutable row of size, weight, pace, spawn share and sound names per kind of traffic
 * car, built once when the class is first used. Callers either go through the whole list or ask
 * for the row of one kind, and both ways hand out the same shared instances. Collider, sensor
 * start and wheel positions are not stored here, since each row derives them from its own sizes.
 */
namespace StanceCity.Game.Content.Traffic;

/// <summary>
/// The city's spawn table: six traffic cars of distinct shapes, small cars common, the bus and
/// the lorry rare. Sizes are those of ordinary street vehicles.
/// </summary>
public static class TrafficTable
{
    /// <summary>
    /// Spawn weights are relative and need not add up to 1: they total 10.3 here, so the
    /// hatchback's 3 is a share of about 29% and the bus's 0.6 about 6%. Changing one weight shifts
    /// the share of each row.
    /// </summary>
    public static readonly IReadOnlyList<TrafficTemplate> All = new TrafficTemplate[]
    {
        new()
        {
            // The sizes must agree with TrafficShapes.Hatchback: 0.8 + 2.5 + 0.62 gives the length
            // of 3.92, and half the difference of the overhangs, (0.62 - 0.8) / 2, gives the axle
            // offset of -0.09.
            name = "Hatchback", kind = TrafficKind.Hatchback, length = 3.92f, width = 1.78f, height = 1.5f, wheelbase = 2.5f,
            track = 1.48f, wheelRadius = 0.294f, tyreWidth = 0.19f, axleOffset = -0.09f, mass = 1050f, maxVelocity = 50, acceleration = 2.8f,
            spawnWeight = 3f, engineClip = TrafficSounds.EngineSmall, hornClip = TrafficSounds.HornHigh,
        },
        new()
        {
            name = "Saloon", kind = TrafficKind.Saloon, length = 4.7f, width = 1.86f, height = 1.44f, wheelbase = 2.78f,
            track = 1.56f, wheelRadius = 0.308f, tyreWidth = 0.21f, axleOffset = 0.04f, mass = 1450f, maxVelocity = 55, acceleration = 2.6f,
            spawnWeight = 3f, engineClip = TrafficSounds.EngineMid, hornClip = TrafficSounds.HornMid,
        },
        new()
        {
            name = "Van", kind = TrafficKind.Van, length = 5.1f, width = 1.98f, height = 2.25f, wheelbase = 3.2f,
            track = 1.68f, wheelRadius = 0.34f, tyreWidth = 0.22f, clearance = 0.2f, mass = 2300f, maxVelocity = 45,
            acceleration = 2f, spawnWeight = 1.5f, engineClip = TrafficSounds.EngineDiesel, hornClip = TrafficSounds.HornMid,
        },
        new()
        {
            name = "Taxi", kind = TrafficKind.Taxi, length = 4.7f, width = 1.86f, height = 1.72f, wheelbase = 2.78f,
            track = 1.56f, wheelRadius = 0.308f, tyreWidth = 0.21f, axleOffset = 0.04f, mass = 1500f, maxVelocity = 55, acceleration = 2.6f,
            spawnWeight = 1.5f, engineClip = TrafficSounds.EngineMid, hornClip = TrafficSounds.HornMid,
        },
        new()
        {
            name = "Bus", kind = TrafficKind.Bus, length = 11.6f, width = 2.5f, height = 3.05f, wheelbase = 5.9f,
            track = 2.08f, wheelRadius = 0.5f, tyreWidth = 0.3f, clearance = 0.3f, axleOffset = 0.25f, mass = 12000f, maxVelocity = 40,
            acceleration = 1f, spawnWeight = 0.6f, engineClip = TrafficSounds.EngineHeavy, hornClip = TrafficSounds.HornLow,
        },
        new()
        {
            name = "Lorry", kind = TrafficKind.Lorry, length = 8.4f, width = 2.45f, height = 3.3f, wheelbase = 4.9f,
            track = 1.98f, wheelRadius = 0.5f, tyreWidth = 0.3f, clearance = 0.32f, axleOffset = 0.85f, mass = 9000f, maxVelocity = 40,
            acceleration = 1.1f, spawnWeight = 0.7f, engineClip = TrafficSounds.EngineHeavy, hornClip = TrafficSounds.HornLow,
        },
    };

    /// <summary>The row of <paramref name="kind"/> (the hatchback for a value outside the enum).</summary>
    public static TrafficTemplate For(TrafficKind kind)
    {
        // The first match wins, so a second row of the same kind would never be returned here.
        foreach (var t in All) if (t.kind == kind) return t;
        // The fallback goes by position, so the hatchback has to stay the first row.
        return All[0];
    }
}
