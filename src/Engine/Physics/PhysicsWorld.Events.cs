using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<(ulong a, ulong b)> beganContacts = new();
    private readonly HashSet<(ulong, ulong)> beganSeen = new();
    private HashSet<(Collider trigger, Collider other)> triggerPairs = new();
    private HashSet<(Collider trigger, Collider other)> nextPairs = new();
    private readonly List<IDynamicTreeProxy> candidates = new();

    // ---- collisions ---------------------------------------------------------------------

    private void OnBeginCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        var pair = key.Key1 < key.Key2 ? (key.Key1, key.Key2) : (key.Key2, key.Key1);
        beganContacts.Add(pair);
    }

    private void DispatchCollisions()
    {
        if (beganContacts.Count == 0) return;
        beganSeen.Clear();
        var list = beganContacts.ToArray();
        beganContacts.Clear();
        foreach (var pair in list)
        {
            if (!beganSeen.Add(pair)) continue;
            if (!shapeOwners.TryGetValue(pair.a, out var ca) || !shapeOwners.TryGetValue(pair.b, out var cb)) continue;
            if (!IsDynamic(ca) && !IsDynamic(cb)) continue;
            var rel = StepVelocity(ca) - StepVelocity(cb);
            SendCollision(ca, cb, rel);
            SendCollision(cb, ca, -rel);
        }
    }

    /// <summary>Kinematic and static bodies touching each other (traffic on the road) are not collisions.</summary>
    private static bool IsDynamic(Collider c) => c.owner is { isKinematic: false };

    private static Vector3 StepVelocity(Collider c) => c.owner?.preStepVelocity ?? Vector3.Zero;

    private static void SendCollision(Collider self, Collider other, Vector3 relative)
    {
        var info = new Collision { collider = other, relativeVelocity = relative };
        ForEachReceiver(self, c => c.OnCollisionEnter(info), "OnCollisionEnter");
    }

    /// <summary>Runs a callback on the components of the collider's object and, when it differs, of its rigid body's object.</summary>
    private static void ForEachReceiver(Collider self, Action<Component> call, string what)
    {
        if (self.IsDestroyed) return;
        Deliver(self.gameObject, call, what);
        var rbObject = self.attachedRigidbody?.gameObject;
        if (rbObject is not null && rbObject != self.gameObject) Deliver(rbObject, call, what);
    }

    private static void Deliver(GameObject go, Action<Component> call, string what)
    {
        if (go.IsDestroyed) return;
        var rt = Runtime.Current;
        foreach (var c in go.GetComponents<Component>())
        {
            if (c.IsDestroyed || c is Transform) continue;
            rt.Call(c, call, what);
        }
    }

    // ---- triggers -----------------------------------------------------------------------

    private void UpdateTriggers()
    {
        nextPairs.Clear();
        GatherMovers();
        triggerSnapshot.Clear();
        triggerSnapshot.AddRange(triggers);
        int layout = Rigidbody.LayoutVersion;
        foreach (var t in triggerSnapshot) CollectOverlaps(t, layout);
        foreach (var pair in triggerPairs)
            if (!nextPairs.Contains(pair)) SendTrigger(pair, false);
        var entered = this.entered;
        entered.Clear();
        foreach (var pair in nextPairs)
            if (!triggerPairs.Contains(pair)) entered.Add(pair);
        (triggerPairs, nextPairs) = (nextPairs, triggerPairs);
        foreach (var pair in entered)
            if (triggerPairs.Contains(pair)) SendTrigger(pair, true);
    }

    // The boxes, where they stand now, of every shape that moves with a rigid body: a trigger of
    // none of its own (a fuel station's pad, a junction's zone) can only meet one of those, and
    // most of a city's triggers have none near, so they skip the search of the whole tree.
    private readonly List<JBoundingBox> moverBoxes = new();
    private readonly List<Collider> triggerSnapshot = new();
    private readonly List<(Collider, Collider)> entered = new();

    // Sorted by their low x, with the widest's width, so a trigger looks only at the run of boxes
    // that can reach its own x span: with a street full of traffic every trigger of the city
    // would otherwise test every car.
    private static readonly Comparison<JBoundingBox> ByMinX = (a, b) => a.Min.X.CompareTo(b.Min.X);
    private float moverWidth;

    private void GatherMovers()
    {
        moverBoxes.Clear();
        moverWidth = 0f;
        foreach (var rb in bodies)
        {
            if (rb.body is not { } body) continue;
            foreach (var c in rb.colliders)
                if (c.shape is RigidBodyShape s && !c.IsDestroyed)
                {
                    s.CalculateBoundingBox(body.Orientation, body.Position, out JBoundingBox b);
                    // A box gone NaN would spoil the order; no trigger could meet it anyway.
                    if (!(b.Max.X - b.Min.X >= 0f)) continue;
                    moverBoxes.Add(b);
                    moverWidth = MathF.Max(moverWidth, b.Max.X - b.Min.X);
                }
        }
        moverBoxes.Sort(ByMinX);
    }

    private bool NearMover(in JBoundingBox box)
    {
        // The first box whose low x lies past the trigger's high x; those before it, back to the
        // widest box's width short of the trigger's low x, are the only ones that can overlap.
        int lo = 0, hi = moverBoxes.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (moverBoxes[mid].Min.X <= box.Max.X) lo = mid + 1; else hi = mid;
        }
        float from = box.Min.X - moverWidth;
        for (int i = lo - 1; i >= 0; i--)
        {
            var m = moverBoxes[i];
            if (m.Min.X < from) break;
            if (m.Max.X >= box.Min.X && m.Min.Y <= box.Max.Y && m.Max.Y >= box.Min.Y && m.Min.Z <= box.Max.Z && m.Max.Z >= box.Min.Z)
                return true;
        }
        return false;
    }

    private void CollectOverlaps(Collider trigger, int layout)
    {
        // A trigger of no body of its own (a junction's zone, a spawn point's volume) mostly stands
        // still: its place and box are kept until it moves, and with no mover near it the kept box
        // is all of it this step touches.
        bool kept = trigger.poseKept && trigger.poseLayout == layout;
        if (kept && !NearMover(trigger.poseBox)) return;
        if (trigger.shape is not RigidBodyShape tshape || !trigger.isActiveAndEnabled) return;
        Rigidbody? triggerRb = null;
        JVector jp;
        JQuaternion jr;
        JBoundingBox box;
        if (kept)
            (jp, jr, box) = (trigger.posePosition, trigger.poseRotation, trigger.poseBox);
        else
        {
            triggerRb = trigger.BodyAbove();
            var (pos, rot) = ShapeGeometry.WorldPose(trigger);
            jp = pos.ToJ();
            jr = rot.ToJ();
            tshape.CalculateBoundingBox(jr, jp, out box);
            (trigger.posePosition, trigger.poseRotation, trigger.poseBox) = (jp, jr, box);
            (trigger.poseKept, trigger.poseLayout) = (triggerRb is null, layout);
            if (triggerRb is null && !NearMover(box)) return;
        }
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape other || !shapeOwners.TryGetValue(other.ShapeId, out var oc)) continue;
            if (!CanTouch(trigger, triggerRb, oc)) continue;
            var body = other.RigidBody;
            var bp = body.Position;
            var br = body.Orientation;
            if (NarrowPhase.Overlap(tshape, other, jr, br, jp, bp)) nextPairs.Add((trigger, oc));
        }
    }

    /// <summary>A pair counts when the other collider is live, not part of the trigger's own body, and one of the two moves with a rigid body.</summary>
    private static bool CanTouch(Collider trigger, Rigidbody? triggerRb, Collider other)
    {
        if (other.IsDestroyed || !other.isActiveAndEnabled) return false;
        if (triggerRb is not null && other.owner == triggerRb) return false;
        return triggerRb is not null || other.owner is not null;
    }

    private void ExitAllPairsOf(Collider c)
    {
        if (triggerPairs.Count == 0) return;
        var gone = triggerPairs.Where(p => p.trigger == c || p.other == c).ToArray();
        foreach (var pair in gone)
        {
            triggerPairs.Remove(pair);
            SendTrigger(pair, false);
        }
    }

    private static void SendTrigger((Collider trigger, Collider other) pair, bool enter)
    {
        var (trigger, other) = pair;
        string what = enter ? "OnTriggerEnter" : "OnTriggerExit";
        if (enter)
        {
            ForEachReceiver(trigger, c => c.OnTriggerEnter(other), what);
            ForEachReceiver(other, c => c.OnTriggerEnter(trigger), what);
        }
        else
        {
            ForEachReceiver(trigger, c => c.OnTriggerExit(other), what);
            ForEachReceiver(other, c => c.OnTriggerExit(trigger), what);
        }
    }
}
