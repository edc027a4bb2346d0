using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace StanceCity.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private int queryMask;
    private RigidBody? queryExclude;
    private int queryLayer = -1;
    private DynamicTree.RayCastFilterPre? preFilter;
    private DynamicTree.RayCastFilterPost? postFilter;

    /// <summary>Nearest hit along a ray. <paramref name="exclude"/> skips one body (a car's own chassis); <paramref name="layerMask"/> filters layers.</summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, RigidBody? exclude, out RaycastHit hit, bool skipIgnoreLayer = true, int layer = -1)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-9f || !(maxDistance > 0f)) return false;
        EnsureBuilt();
        var dir = direction / len;
        queryMask = skipIgnoreLayer ? layerMask & ~(1 << Layers.IgnoreRaycast) : layerMask;
        queryExclude = exclude;
        queryLayer = layer;
        preFilter ??= AcceptShape;
        postFilter ??= AcceptHit;
        bool any = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), preFilter, postFilter, out var proxy, out var normal, out var lambda)
            : world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, preFilter, postFilter, out proxy, out normal, out lambda);
        queryExclude = null;
        queryLayer = -1;
        if (!any || proxy is not RigidBodyShape s || lambda > maxDistance) return false;
        if (!shapeOwners.TryGetValue(s.ShapeId, out var c)) return false;
        hit = new RaycastHit { point = origin + dir * lambda, normal = Vector3.Normalize(normal.ToN()), distance = lambda, collider = c };
        return true;
    }

    /// <summary>Adds every hit along the ray, one per collider, to <paramref name="into"/>.</summary>
    internal void RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> into)
    {
        EnsureBuilt();
        float len = direction.Length();
        if (len < 1e-9f) return;
        var dir = direction / len;
        var jo = origin.ToJ();
        var jd = dir.ToJ();
        int mask = layerMask & ~(1 << Layers.IgnoreRaycast);
        foreach (var (id, c) in shapeOwners)
        {
            if (c.shape is not { } s || s.RigidBody is null || !LayerIn(c, mask)) continue;
            if (!s.RayCast(jo, jd, out JVector normal, out float lambda) || lambda <= 0f || lambda > maxDistance) continue;
            into.Add(new RaycastHit { point = origin + dir * lambda, normal = Vector3.Normalize(normal.ToN()), distance = lambda, collider = c });
        }
    }

    private bool AcceptShape(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || s.RigidBody == queryExclude) return false;
        if (!shapeOwners.TryGetValue(s.ShapeId, out var c)) return false;
        if (!LayerIn(c, queryMask)) return false;
        return queryLayer < 0 || !Physics.GetIgnoreLayerCollision(queryLayer, c.gameObject.layer);
    }

    private static bool AcceptHit(DynamicTree.RayCastResult result) =>
        result.Lambda > 0f || result.Normal.X != 0f || result.Normal.Y != 0f || result.Normal.Z != 0f;

    private static bool LayerIn(Collider c, int mask) => (mask & (1 << (c.gameObject.layer & 31))) != 0;

    /// <summary>Lets layers pass through each other as <see cref="Physics.IgnoreLayerCollision"/> says.</summary>
    private sealed class LayerFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
            if (!owner.shapeOwners.TryGetValue(a.ShapeId, out var ca) || !owner.shapeOwners.TryGetValue(b.ShapeId, out var cb)) return true;
            return !Physics.GetIgnoreLayerCollision(ca.gameObject.layer, cb.gameObject.layer);
        }
    }
}
