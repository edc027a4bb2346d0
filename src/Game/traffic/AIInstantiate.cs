using System.Collections;
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;

namespace StanceCity.Game.Traffic;

/// <summary>
/// A spawn point on a lane: every <see cref="AIController.timeToIntantiate"/> seconds it may
/// create one car from the controller's table, when its trigger volume is empty, the player is
/// in the controller's distance band and the last count was under the limit.
/// </summary>
public sealed class AIInstantiate : Component
{
    /// <summary>Metres past the destroy distance beyond which a spawn point rests.</summary>
    public const int RestMargin = 20;

    /// <summary>Metres past the resting distance within which the volume keeps count, so it has counted by the time the player is in the band.</summary>
    public const int CountMargin = 40;

    private AIController? controller;
    private Collider? volume;

    /// <summary>The first waypoint of the cars created here.</summary>
    public Transform? nextWaypoint;

    /// <summary>Colliders now inside the trigger volume, never below 0.</summary>
    public int currentColliders;

    public override void Start()
    {
        controller = transform.parent?.gameObject.GetComponentInParent<AIController>();
        volume = GetComponent<Collider>();
        StartCoroutine(InstantiateVehicle());
    }

    private IEnumerator InstantiateVehicle()
    {
        // Spreads the spawn points' rhythms.
        yield return new WaitForSeconds(Rng.Int(0, 9));
        while (true)
        {
            yield return new WaitForSeconds(controller?.timeToIntantiate ?? 1);
            TrySpawn();
        }
    }

    /// <summary>One spawn attempt; returns the car created, if any.</summary>
    public GameObject? TrySpawn()
    {
        if (controller is null || !Exists(controller.player)) return null;
        float d = Vector3.Distance(transform.position, controller.player!.position);
        // A far spawn point does no work beyond this test: its volume rests too (its count drops
        // to 0 with it, rightly, and comes back with the next physics step once it wakes).
        if (!Counting(d < controller.distanceToDestroy + RestMargin + CountMargin)) return null;
        if (currentColliders != 0 || !controller.canInstantiate) return null;
        if (!(d > controller.minDistanceToInstantiate && d < controller.distanceToDestroy + RestMargin)) return null;
        float roll = Rng.Float(0f, controller.maxRandon);
        var row = controller.RowFor(roll);
        if (row?.vehicleTemplate is null) return null;
        var car = Instantiate(row.vehicleTemplate, transform.position, transform.rotation);
        if (car.GetComponent<AIVehicle>() is { } ai)
        {
            ai.distanceToDestroy = controller.distanceToDestroy;
            ai.LookAt = nextWaypoint;
        }
        return car;
    }

    // False while the volume has not counted yet: just woken, or resting.
    private bool Counting(bool near)
    {
        if (volume is null || volume.enabled == near) return near;
        volume.enabled = near;
        return false;
    }

    public override void OnTriggerEnter(Collider other) => currentColliders++;

    public override void OnTriggerExit(Collider other) => currentColliders = Math.Max(0, currentColliders - 1);
}
