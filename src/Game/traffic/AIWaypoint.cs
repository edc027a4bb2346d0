using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;

namespace StanceCity.Game.Traffic;

/// <summary>
/// A point of the lane network with a trigger volume: a traffic car heading here that drives in
/// heads next for one of <see cref="nextWaypoint"/>, picked at random.
/// </summary>
public sealed class AIWaypoint : Component
{
    /// <summary>The waypoints that may follow this one (at least one).</summary>
    public Transform[] nextWaypoint = Array.Empty<Transform>();

    private Collider? volume;
    private int heading;

    public override void Awake()
    {
        volume = GetComponent<Collider>();
        // Only a car heading here reacts to the volume, so it is only tested while one is: a city
        // has thousands of waypoints and a handful of cars.
        if (volume is not null && heading == 0) volume.enabled = false;
    }

    /// <summary>A car now heads here.</summary>
    public void Claim()
    {
        if (heading++ == 0 && volume is not null) volume.enabled = true;
    }

    /// <summary>A car no longer heads here.</summary>
    public void Release()
    {
        if (heading == 0) return;
        if (--heading == 0 && volume is not null) volume.enabled = false;
    }

    /// <summary>Cars heading here now.</summary>
    public int Heading => heading;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(AIController.TrafficTag)) return;
        var car = other.GetComponent<AIVehicle>();
        if (car is null || car.LookAt != transform || nextWaypoint.Length == 0) return;
        car.LookAt = nextWaypoint[Rng.Int(0, nextWaypoint.Length - 1)];
    }
}
