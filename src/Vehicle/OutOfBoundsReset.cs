using System.Numerics;
using StanceCity.Engine.Core;

namespace StanceCity.Vehicle;

/// <summary>
/// The last safety net of a driving scene: a registered car that falls below <see cref="lowestY"/>,
/// leaves the area from <see cref="areaMin"/> to <see cref="areaMax"/> or whose pose stops being
/// a number is put back where it was first seen, standing still. A scene's own walls and ground
/// should keep every car in, so each rescue is logged as an error: the player drives on, and
/// tests and lints still see the hole that let the car out.
/// </summary>
public sealed class OutOfBoundsReset : Component
{
    // ---- editor values ------------------------------------------------------------------

    /// <summary>World height below which a car counts as fallen out of the world, metres.</summary>
    public float lowestY = -50f;

    /// <summary>Corner of the area a car may be in, world x and z, metres (unbounded by default).</summary>
    public Vector2 areaMin = new(float.NegativeInfinity);

    /// <summary>Opposite corner of <see cref="areaMin"/>, world x and z, metres.</summary>
    public Vector2 areaMax = new(float.PositiveInfinity);

    // ---- working state ------------------------------------------------------------------

    [DoNotCopy] private readonly Dictionary<VehicleController, (Vector3 pos, Quaternion rot)> starts = new();

    /// <summary>How many cars this net has put back since the scene started.</summary>
    public int Rescues { get; private set; }

    /// <summary>True when a car at world position <paramref name="p"/> is inside the limits.</summary>
    public bool Contains(Vector3 p) =>
        float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z) && p.Y >= lowestY
        && p.X >= areaMin.X && p.X <= areaMax.X && p.Z >= areaMin.Y && p.Z <= areaMax.Y;

    /// <summary>Every physics step: remembers where new cars start and puts back the ones outside.</summary>
    public override void FixedUpdate()
    {
        if (VehicleSceneManager.Instance is not { } manager) return;
        // Every physics step: an index loop, no boxed enumerator.
        var all = manager.AllVehicles;
        for (int i = 0; i < all.Count; i++)
        {
            var car = all[i];
            if (car.IsDestroyed || car.Body is not { isKinematic: false } body) continue;
            if (!starts.TryGetValue(car, out var start))
            {
                if (Contains(body.position)) starts[car] = (body.position, body.rotation);
                continue;
            }
            if (!Contains(body.position)) PutBack(car, start.pos, start.rot);
        }
    }

    private void PutBack(VehicleController car, Vector3 pos, Quaternion rot)
    {
        var body = car.Body!;
        Log.Error($"Car \"{car.name}\" left the world at {body.position} ({car.Speed:0} km/h); put back at {pos}.");
        body.position = pos;
        body.rotation = rot;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
        foreach (var w in car.Wheels) w.Collider?.ResetSpin();
        Rescues++;
    }
}
