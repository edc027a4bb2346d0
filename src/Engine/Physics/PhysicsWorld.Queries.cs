/*
 * Answers ray, swept-sphere and overlap queries by searching the physics world's dynamic tree and
 * turning each shape found back into its collider. The tree's filter callbacks receive only a
 * proxy or a result, so a ray or sweep first stores its mask, excluded body and layer in fields,
 * which AcceptShape then reads. One query must therefore finish before another starts on the same
 * world. EnsureBuilt runs before the tree is read. Short rays gather candidates with a box query
 * and test them one by one, while longer ones use the tree's own ray cast. LayerFilter applies the
 * same shape-to-collider lookup to pairs of bodies.
 */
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
    /// <summary>
    /// -1 turns the layer-pair test off; from 0 up, AcceptShape also refuses colliders whose layer
    /// ignores this one.
    /// </summary>
    private int queryLayer = -1;
    /// <summary>
    /// The filters are built on first use and kept, so a query does not allocate new delegates each
    /// time.
    /// </summary>
    private DynamicTree.RayCastFilterPre? preFilter;
    private DynamicTree.RayCastFilterPost? postFilter;
    private DynamicTree.SweepCastFilterPre? sweepPre;

    /// <summary>Nearest hit along a ray. <paramref name="exclude"/> skips one body (a car's own chassis); <paramref name="layerMask"/> filters layers.</summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, RigidBody? exclude, out RaycastHit hit, bool skipIgnoreLayer = true, int layer = -1)
    {
        hit = default;
        float len = direction.Length();
        // Written as a negated comparison so that a NaN distance is refused along with zero and
        // negative ones.
        if (len < 1e-9f || !(maxDistance > 0f)) return false;
        EnsureBuilt();
        var dir = direction / len;
        queryMask = skipIgnoreLayer ? layerMask & ~(1 << Layers.IgnoreRaycast) : layerMask;
        queryExclude = exclude;
        queryLayer = layer;
        preFilter ??= AcceptShape;
        postFilter ??= AcceptHit;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        // Picks one of three searches: the box query up to ShortRay, the overload without a length
        // for an infinite ray, and the length-limited one for the rest. All take the unit
        // direction, so lambda is a world distance.
        bool any = maxDistance <= ShortRay ? ShortRaycast(origin, dir, maxDistance, out proxy, out normal, out lambda)
            : float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), preFilter, postFilter, out proxy, out normal, out lambda)
            : world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, preFilter, postFilter, out proxy, out normal, out lambda);
        // RaycastAll and SphereCast do not set these two fields, so they must be back at their
        // neutral values before this method returns.
        queryExclude = null;
        queryLayer = -1;
        if (!any || proxy is not RigidBodyShape s || lambda > maxDistance) return false;
        if (!shapeOwners.TryGetValue(s.ShapeId, out var c)) return false;
        // For example, direction (0, 0, 4) becomes (0, 0, 1), and a lambda of 5 puts the point 5
        // units along z from the origin.
        hit = new RaycastHit { point = origin + dir * lambda, normal = Vector3.Normalize(normal.ToN()), distance = lambda, collider = c };
        return true;
    }

    // Rays up to this long (a traffic car's sensors, a wheel's probe) test only the shapes whose
    // boxes their segment's box touches: the tree's own ray walk visits every box the line
    // crosses, a street's length of them, before the distance weeds them out.
    internal const float ShortRay = 16f;
    /// <summary>
    /// Scratch list shared by ShortRaycast and FirstRayHit, emptied after use so it does not keep
    /// removed shapes alive.
    /// </summary>
    private readonly List<IDynamicTreeProxy> rayCandidates = new();

    // The nearest accepted hit within maxDistance, as the tree's ray cast reports it.
    private bool ShortRaycast(Vector3 origin, Vector3 dir, float maxDistance, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
    {
        proxy = null;
        normal = JVector.Zero;
        // Starts at the largest float so the first hit in range wins; after that only a strictly
        // nearer one replaces it, and on a tie the earlier candidate stays.
        lambda = float.MaxValue;
        var end = origin + dir * maxDistance;
        rayCandidates.Clear();
        world.DynamicTree.Query(rayCandidates, PhysicsConvert.Box(Vector3.Min(origin, end), Vector3.Max(origin, end)));
        var jo = origin.ToJ();
        var jd = dir.ToJ();
        foreach (var candidate in rayCandidates)
        {
            // Relies on the caller having set the query fields; the filter runs first so refused
            // shapes cost no ray test.
            if (candidate is not IRayCastable castable || !AcceptShape(candidate)) continue;
            if (!castable.RayCast(jo, jd, out var n, out var l) || l > maxDistance || l >= lambda) continue;
            if (!AcceptHit(new DynamicTree.RayCastResult { Entity = candidate, Lambda = l, Normal = n })) continue;
            proxy = candidate;
            normal = n;
            lambda = l;
        }
        rayCandidates.Clear();
        return proxy is not null;
    }

    /// <summary>
    /// The first of <paramref name="directions"/>, all from <paramref name="origin"/>, whose ray meets
    /// something within <paramref name="maxDistance"/> as <see cref="Raycast"/> would; -1 when none does.
    /// Short fans share one search of the tree.
    /// </summary>
    internal int FirstRayHit(Vector3 origin, ReadOnlySpan<Vector3> directions, float maxDistance, int layerMask)
    {
        if (!(maxDistance > 0f) || directions.Length == 0) return -1;
        if (maxDistance > ShortRay)
        {
            // Long rays would need a very large shared box, so each direction gets its own
            // Raycast, in order, until one hits.
            for (int i = 0; i < directions.Length; i++)
                if (Raycast(origin, directions[i], maxDistance, layerMask, null, out _)) return i;
            return -1;
        }
        EnsureBuilt();
        // The box grows from the origin to take in every ray's end: directions +x and +z with a
        // distance of 10 give a box from the origin to (10, 0, 10).
        Vector3 min = origin, max = origin;
        foreach (var d in directions)
        {
            float len = d.Length();
            // A zero or NaN direction is passed over but still counts, so the returned index
            // always refers to the caller's span.
            if (!(len >= 1e-9f)) continue;
            var end = origin + d / len * maxDistance;
            min = Vector3.Min(min, end);
            max = Vector3.Max(max, end);
        }
        queryMask = layerMask & ~(1 << Layers.IgnoreRaycast);
        queryExclude = null;
        queryLayer = -1;
        rayCandidates.Clear();
        world.DynamicTree.Query(rayCandidates, PhysicsConvert.Box(min, max));
        // Those the filter turns away are out for every ray of the fan.
        int kept = 0;
        // Packs the accepted candidates at the front of the same list. The write index never
        // passes the read index, so nothing unread is overwritten: if 0, 2 and 4 pass, they end up
        // in slots 0 to 2 and kept is 3.
        for (int k = 0; k < rayCandidates.Count; k++)
            if (rayCandidates[k] is IRayCastable && AcceptShape(rayCandidates[k])) rayCandidates[kept++] = rayCandidates[k];
        var jo = origin.ToJ();
        int found = -1;
        for (int i = 0; i < directions.Length && found < 0; i++)
        {
            float len = directions[i].Length();
            if (!(len >= 1e-9f)) continue;
            var jd = (directions[i] / len).ToJ();
            for (int k = 0; k < kept; k++)
            {
                var candidate = rayCandidates[k];
                if (!((IRayCastable)candidate).RayCast(jo, jd, out var n, out var l) || l > maxDistance) continue;
                if (!AcceptHit(new DynamicTree.RayCastResult { Entity = candidate, Lambda = l, Normal = n })) continue;
                // Any accepted hit in range settles this direction, so there is no search for the
                // nearest; setting found also ends the outer loop.
                found = i;
                break;
            }
        }
        rayCandidates.Clear();
        return found;
    }

    /// <summary>Adds every hit along the ray, one per collider, to <paramref name="into"/>.</summary>
    internal void RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> into)
    {
        float len = direction.Length();
        if (len < 1e-9f || !(maxDistance > 0f)) return;
        EnsureBuilt();
        var dir = direction / len;
        queryMask = layerMask & ~(1 << Layers.IgnoreRaycast);
        preFilter ??= AcceptShape;
        var hits = new List<DynamicTree.RayCastResult>();
        // Rejecting every hit in the post filter makes the tree report each shape along the ray.
        DynamicTree.RayCastFilterPost collect = r => { if (AcceptHit(r)) hits.Add(r); return false; };
        if (float.IsPositiveInfinity(maxDistance)) world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), preFilter, collect, out _, out _, out _);
        else world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, preFilter, collect, out _, out _, out _);
        foreach (var r in hits)
        {
            // Hits are appended in the order the tree reported them, with no sort by distance, and
            // what the list already held stays.
            if (r.Entity is not RigidBodyShape s || !shapeOwners.TryGetValue(s.ShapeId, out var c) || r.Lambda > maxDistance) continue;
            into.Add(new RaycastHit { point = origin + dir * r.Lambda, normal = Vector3.Normalize(r.Normal.ToN()), distance = r.Lambda, collider = c });
        }
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-9f || !(maxDistance > 0f) || !(radius > 0f)) return false;
        EnsureBuilt();
        var dir = (direction / len).ToJ();
        var from = origin.ToJ();
        queryMask = layerMask & ~(1 << Layers.IgnoreRaycast);
        // Only shapes are filtered here; with no post filter, AcceptHit plays no part in a sweep.
        sweepPre ??= p => AcceptShape(p);
        bool any = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.SweepCastSphere(radius, from, dir, sweepPre, null, out var proxy, out _, out var pointB, out var normal, out var lambda)
            : world.DynamicTree.SweepCastSphere(radius, from, dir, maxDistance, sweepPre, null, out proxy, out _, out pointB, out normal, out lambda);
        if (!any || proxy is not RigidBodyShape s || !shapeOwners.TryGetValue(s.ShapeId, out var c)) return false;
        var n = normal.ToN();
        // A zero normal is passed on as zero, because normalizing it would give NaN.
        hit = new RaycastHit { point = pointB.ToN(), normal = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.Zero, distance = lambda, collider = c };
        return true;
    }

    internal void OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> into)
    {
        EnsureBuilt();
        // The radius is raised to the smallest allowed extent so that a zero radius still makes a
        // usable sphere.
        var probe = new SphereShape(MathF.Max(radius, ShapeGeometry.MinExtent));
        var jc = center.ToJ();
        var identity = JQuaternion.Identity;
        candidates.Clear();
        var box = PhysicsConvert.Box(center - new Vector3(radius), center + new Vector3(radius));
        world.DynamicTree.Query(candidates, box);
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape other || !shapeOwners.TryGetValue(other.ShapeId, out var c) || !LayerIn(c, layerMask)) continue;
            var bp = other.RigidBody.Position;
            var br = other.RigidBody.Orientation;
            if (NarrowPhase.Overlap(probe, other, identity, br, jc, bp)) into.Add(c);
        }
        // Triggers come from their own list and are placed by WorldPose rather than by a rigid
        // body's position; one without a shape is skipped.
        foreach (var t in triggers)
        {
            if (t.shape is not { } ts || !LayerIn(t, layerMask)) continue;
            var (p, r) = ShapeGeometry.WorldPose(t);
            var jp = p.ToJ();
            var jr = r.ToJ();
            if (NarrowPhase.Overlap(probe, ts, identity, jr, jc, jp)) into.Add(t);
        }
    }

    private bool AcceptShape(IDynamicTreeProxy proxy)
    {
        // With no excluded body this comparison turns away only shapes that have no body.
        if (proxy is not RigidBodyShape s || s.RigidBody == queryExclude) return false;
        if (OwnerOf(s) is not { } c) return false;
        if (!LayerIn(c, queryMask)) return false;
        return queryLayer < 0 || !Physics.GetIgnoreLayerCollision(queryLayer, c.gameObject.layer);
    }

    /// <summary>The collider a shape in the world belongs to: a static body carries its one collider, a rigid body's shapes are looked up.</summary>
    private Collider? OwnerOf(RigidBodyShape s) =>
        s.RigidBody?.Tag is Collider { shape: { } own } c && ReferenceEquals(own, s) ? c
        : shapeOwners.TryGetValue(s.ShapeId, out var found) ? found : null;

    /// <summary>
    /// A ray that starts inside a shape reports zero distance and a zero normal; dropping that lets
    /// the ray leave the shape it began in. Zero distance with a real normal still counts.
    /// </summary>
    private static bool AcceptHit(DynamicTree.RayCastResult result) =>
        result.Lambda > 0f || result.Normal.X != 0f || result.Normal.Y != 0f || result.Normal.Z != 0f;

    /// <summary>
    /// Layer 3 gives bit 8, so a mask of 12 (8 + 4) lets it in and a mask of 4 does not.
    /// </summary>
    private static bool LayerIn(Collider c, int mask) => (mask & (1 << (c.gameObject.layer & 31))) != 0;

    /// <summary>Lets layers pass through each other as <see cref="Physics.IgnoreLayerCollision"/> says.</summary>
    private sealed class LayerFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            // True lets the pair go on to collide, so proxies that are not shapes, or have no
            // known collider, are never held back by layers.
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
            if (owner.OwnerOf(a) is not { } ca || owner.OwnerOf(b) is not { } cb) return true;
            return !Physics.GetIgnoreLayerCollision(ca.gameObject.layer, cb.gameObject.layer);
        }

    }
}
