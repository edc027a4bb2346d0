using System.Numerics;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Physics;

/// <summary>Scene queries (ray casts against the active scene's and the persistent set's physics) and global settings.</summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;
    /// <summary>Every layer except "Ignore Raycast": the default mask of the ray casts.</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    private static readonly uint[] ignoredPairs = new uint[Layers.Count];

    /// <summary>Gravity of every world, m/s², world space.</summary>
    public static Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length)
    /// up to <paramref name="maxDistance"/> metres; finds the nearest non-trigger collider on a
    /// layer of <paramref name="layerMask"/>, never one on "Ignore Raycast", never one that
    /// contains the origin.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hitInfo = default;
        // Called by every traffic car's sensors each frame: the two worlds are visited without an iterator, so a cast allocates nothing.
        var rt = Runtime.CurrentOrNull;
        if (rt is null) return false;
        bool found = NearestIn(rt.ActiveScene.FindSystem<PhysicsWorld>(), origin, direction, maxDistance, layerMask, ref hitInfo, false);
        return NearestIn(rt.PersistentScene.FindSystem<PhysicsWorld>(), origin, direction, maxDistance, layerMask, ref hitInfo, found);
    }

    /// <summary>
    /// Casts the rays from <paramref name="origin"/> along <paramref name="directions"/> in turn, as
    /// <see cref="Raycast(Vector3, Vector3, float, int)"/> would, and stops at the first that meets
    /// something: its index, or -1 when none does. A fan of short rays (a car's sensors) searches
    /// the scene once for all of them.
    /// </summary>
    public static int RaycastFirst(Vector3 origin, ReadOnlySpan<Vector3> directions, float maxDistance, int layerMask = DefaultRaycastLayers)
    {
        var rt = Runtime.CurrentOrNull;
        if (rt is null) return -1;
        int a = FirstIn(rt.ActiveScene.FindSystem<PhysicsWorld>(), origin, directions, maxDistance, layerMask);
        // The persistent set only matters for the rays before the active scene's first hit.
        int p = FirstIn(rt.PersistentScene.FindSystem<PhysicsWorld>(), origin, a < 0 ? directions : directions[..a], maxDistance, layerMask);
        return p >= 0 ? p : a;
    }

    private static int FirstIn(PhysicsWorld? w, Vector3 origin, ReadOnlySpan<Vector3> directions, float maxDistance, int layerMask) =>
        w is null || w.IsDisposed ? -1 : w.FirstRayHit(origin, directions, maxDistance, layerMask);

    private static bool NearestIn(PhysicsWorld? w, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, ref RaycastHit best, bool found)
    {
        if (w is null || w.IsDisposed || !w.Raycast(origin, direction, maxDistance, layerMask, null, out var h)) return found;
        if (!found || h.distance < best.distance) best = h;
        return true;
    }

    /// <summary>True when the ray meets any collider (see <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int)"/>).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var hits = new List<RaycastHit>();
        foreach (var w in PhysicsWorld.QueryWorlds()) w.RaycastAll(origin, direction, maxDistance, layerMask, hits);
        hits.Sort((a, b) => a.distance.CompareTo(b.distance));
        return hits.ToArray();
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> metres from <paramref name="origin"/> along
    /// <paramref name="direction"/>; reports the first non-trigger collider it would touch, with
    /// the distance the sphere's centre travelled.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hitInfo = default;
        bool found = false;
        foreach (var w in PhysicsWorld.QueryWorlds())
        {
            if (!w.SphereCast(origin, radius, direction, maxDistance, layerMask, out var h)) continue;
            if (!found || h.distance < hitInfo.distance) { hitInfo = h; found = true; }
        }
        return found;
    }

    /// <summary>Every collider (triggers included) touching the sphere at <paramref name="center"/>, on the layers of <paramref name="layerMask"/>.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers)
    {
        var found = new List<Collider>();
        foreach (var w in PhysicsWorld.QueryWorlds()) w.OverlapSphere(center, radius, layerMask, found);
        return found.ToArray();
    }

    /// <summary>True when any collider (triggers included) on the layers of <paramref name="layerMask"/> touches the sphere.</summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers) => OverlapSphere(center, radius, layerMask).Length > 0;

    /// <summary>Makes colliders on layers <paramref name="layer1"/> and <paramref name="layer2"/> pass through each other (or collide again).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (ignore) { ignoredPairs[layer1] |= 1u << layer2; ignoredPairs[layer2] |= 1u << layer1; }
        else { ignoredPairs[layer1] &= ~(1u << layer2); ignoredPairs[layer2] &= ~(1u << layer1); }
    }

    /// <summary>Whether the two layers pass through each other.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => (ignoredPairs[layer1 & 31] & (1u << (layer2 & 31))) != 0;

    /// <summary>True while at least one layer pair passes through each other.</summary>
    public static bool AnyIgnoredLayers
    {
        get
        {
            foreach (var m in ignoredPairs) if (m != 0) return true;
            return false;
        }
    }

    /// <summary>Makes every layer collide with every other again.</summary>
    public static void ResetLayerCollisions() => Array.Clear(ignoredPairs);
}
