using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Vehicle;

namespace StanceCity.Game.World;

/// <summary>
/// The destination the player picked on the full map and the way there along the roads: a
/// shortest path on the lane network from the car, worked out again as the car leaves it, and
/// dropped once the car arrives.
/// </summary>
public sealed class Route : Component
{
    /// <summary>Within this distance of the destination the car has arrived, metres.</summary>
    public const float ArrivedMetres = 18f;

    /// <summary>Off the route by more than this the way is worked out again, metres.</summary>
    public const float OffRouteMetres = 25f;

    /// <summary>The way along the roads from one world point to another (points in driving order), or null when there is none.</summary>
    public Func<Vector3, Vector3, IReadOnlyList<Vector3>?>? finder;

    [DoNotCopy] private Vector3? destination;
    [DoNotCopy] private IReadOnlyList<Vector3> path = [];

    /// <summary>The destination, or none.</summary>
    public Vector3? Destination => destination;

    /// <summary>The way there, car end first; empty without a destination.</summary>
    public IReadOnlyList<Vector3> Path => path;

    /// <summary>Sets the destination and works out the way there.</summary>
    public void SetDestination(Vector3 place)
    {
        destination = place;
        Replan();
    }

    /// <summary>Forgets the destination.</summary>
    public void Clear()
    {
        destination = null;
        path = [];
    }

    public override void Update()
    {
        if (destination is not { } goal || Car() is not { } car) return;
        var at = car.position;
        if (Flat(at - goal) < ArrivedMetres) { Clear(); return; }
        if (path.Count == 0 || DistanceToPath(at) > OffRouteMetres) Replan();
    }

    private static Transform? Car() => VehicleSceneManager.Instance?.ActivePlayerVehicle?.transform;

    private void Replan()
    {
        if (destination is not { } goal || Car() is not { } car) { path = []; return; }
        var found = finder?.Invoke(car.position, goal);
        path = Simplified(found is { Count: > 0 } ? [car.position, .. found, goal] : [car.position, goal]);
    }

    /// <summary><paramref name="points"/> without the ones on a straight run between their neighbours: a street is one line, not one per lane point.</summary>
    public static IReadOnlyList<Vector3> Simplified(IReadOnlyList<Vector3> points)
    {
        if (points.Count < 3) return points;
        var kept = new List<Vector3> { points[0] };
        for (int i = 1; i + 1 < points.Count; i++)
        {
            var a = Flat2(points[i] - kept[^1]);
            var b = Flat2(points[i + 1] - points[i]);
            if (a.LengthSquared() < 1e-4f) continue;
            bool straight = b.LengthSquared() < 1e-4f || Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)) > StraightCosine;
            if (!straight) kept.Add(points[i]);
        }
        kept.Add(points[^1]);
        return kept;
    }

    // Bends gentler than about three degrees count as straight.
    private const float StraightCosine = 0.9986f;

    private static Vector2 Flat2(Vector3 v) => new(v.X, v.Z);

    private float DistanceToPath(Vector3 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < path.Count; i++) best = MathF.Min(best, SegmentDistance(p, path[i], path[i + 1]));
        return best;
    }

    private static float SegmentDistance(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new Vector2(p.X - a.X, p.Z - a.Z);
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(ap, ab) / ab.LengthSquared(), 0f, 1f);
        return (ap - ab * t).Length();
    }

    private static float Flat(Vector3 d) => new Vector2(d.X, d.Z).Length();
}
