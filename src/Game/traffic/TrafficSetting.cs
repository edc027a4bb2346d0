using StanceCity.Engine.Core;

namespace StanceCity.Game.Traffic;

/// <summary>Sets its spawner's limit from the stored traffic density when the scene is made.</summary>
public sealed class TrafficSetting : Component
{
    public override void Awake()
    {
        if (GetComponent<AIController>() is { } controller) controller.maxVehicles = TrafficDensity.MaxVehicles(TrafficDensity.Stored);
    }
}
