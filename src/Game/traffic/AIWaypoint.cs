using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;

namespace StanceCity.Game.Traffic;

/// <summary>
/// A point of the lane network with a trigger volume: a traffic car heading here that drives in
/// heads next for one of <see cref="nextWaypoint"/>, picked at random.
/// </summary>
/// <remarks>
/// Only the car heading here reacts to the volume, so the car itself tests its own box against
/// its target's volume each frame (<see cref="Holds"/>) rather than the physics testing every
/// waypoint's volume every step: a city has thousands of waypoints and a few dozen cars. The
/// volume's collider stays off; it gives the volume's place and size.
/// </remarks>
public sealed class AIWaypoint : Component
{
    /// <summary>The waypoints that may follow this one (at least one).</summary>
    public Transform[] nextWaypoint = Array.Empty<Transform>();

    private Collider? volume;
    private Vector3 min, max;
    private int placedAt = -1;

    public override void Awake()
    {
        volume = GetComponent<Collider>();
        if (volume is not null) volume.enabled = false;
    }

    /// <summary>Whether the box of <paramref name="car"/> overlaps this waypoint's volume (world bounds).</summary>
    public bool Holds(Collider car)
    {
        if (volume is null) return false;
        if (placedAt != transform.Version) (min, max, placedAt) = (volume.worldBounds.min, volume.worldBounds.max, transform.Version);
        var (cmin, cmax) = car.worldBounds;
        return cmin.X <= max.X && cmax.X >= min.X && cmin.Y <= max.Y && cmax.Y >= min.Y && cmin.Z <= max.Z && cmax.Z >= min.Z;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(AIController.TrafficTag)) return;
        var car = other.GetComponent<AIVehicle>();
        if (car is null || car.LookAt != transform || nextWaypoint.Length == 0) return;
        car.LookAt = nextWaypoint[Rng.Int(0, nextWaypoint.Length - 1)];
    }
}
