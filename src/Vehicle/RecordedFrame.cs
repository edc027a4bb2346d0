using System.Numerics;

namespace StanceCity.Vehicle;

/// <summary>
/// One physics step of a recorded run: the body's pose and motion, and everything the
/// dashboard, the lamps and the engine sound read from the car in that step.
/// </summary>
/// <param name="Position">Body position, world space, metres.</param>
/// <param name="Rotation">Body rotation, world space.</param>
/// <param name="Velocity">Body velocity, world space, m/s (handed back when the playback ends).</param>
/// <param name="Speed">Road speed, km/h.</param>
/// <param name="ForwardSpeed">Speed along the heading, m/s.</param>
/// <param name="Rpm">Engine speed, rpm.</param>
/// <param name="Gear">Forward gear, 0 = first.</param>
/// <param name="Direction">1 forward, −1 reverse.</param>
/// <param name="ChangingGear">A shift was in progress.</param>
/// <param name="EngineRunning">The engine ran.</param>
/// <param name="Pedals">The gas, brake and handbrake, 0..1 each.</param>
/// <param name="Steer">Steering input, −1..1.</param>
/// <param name="SteerAngle">Front wheels' angle, degrees.</param>
/// <param name="DriftAngle">Drift angle, radians.</param>
/// <param name="Nitrous">Nitrous left, 0..100.</param>
/// <param name="Boosting">The nitrous fired.</param>
/// <param name="TurboBoost">Turbo pressure, 0..1.</param>
/// <param name="EngineHeat">Engine temperature, 0..110.</param>
/// <param name="Lamps">Headlights, indicators and the aids' lamps.</param>
public readonly record struct RecordedFrame(
    Vector3 Position, Quaternion Rotation, Vector3 Velocity,
    float Speed, float ForwardSpeed, float Rpm, int Gear, int Direction, bool ChangingGear, bool EngineRunning,
    Vector3 Pedals, float Steer, float SteerAngle, float DriftAngle,
    float Nitrous, bool Boosting, float TurboBoost, float EngineHeat, RecordedLamps Lamps);
