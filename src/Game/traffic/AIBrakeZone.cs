using StanceCity.Engine.Core;

namespace StanceCity.Game.Traffic;

/// <summary>Marks a stretch of road with a speed for traffic to keep to; the traffic cars do not read it yet.</summary>
public sealed class AIBrakeZone : Component
{
    /// <summary>Speed to keep to, km/h.</summary>
    public float targetSpeed = 50f;
}
