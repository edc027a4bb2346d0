/*
 * Keeps Jitter bodies in step with the scene's rigid bodies and colliders. Added or changed ones
 * wait in dirtyColliders and dirtyBodies; RebuildCollider files a collider as trigger, body part
 * or static body and may mark its body dirty, so it has to run before RebuildBody assembles the
 * compound. Before a step, SyncStatics and SyncBodiesBeforeStep carry moves and forces into the
 * bodies; SyncBodiesAfterStep carries the poses back. EndFrame shows poses between steps, which
 * RestoreInterpolated undoes before physics reads transforms. A transform Version that differs
 * from the recorded one means game code moved the object.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace StanceCity.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>A kinematic body asked to move farther than this in one step is teleported instead of swept, metres.</summary>
    public const float KinematicTeleportDistance = 5f;

    // ---- registration -------------------------------------------------------------------

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.world == this) return;
        rb.world = this;
        var b = world.CreateRigidBody();
        b.Tag = rb;
        b.BeginCollide += OnBeginCollide;
        rb.body = b;
        // Only a first placement at the object's origin: RebuildBody moves the body to its centre
        // of mass once the parts are known.
        b.Position = rb.transform.position.ToJ();
        b.Orientation = rb.transform.rotation.ToJ();
        b.AffectedByGravity = rb.useGravity;
        b.EnableCcd = rb.collisionDetectionMode == CollisionDetectionMode.Continuous;
        b.DeactivationThreshold = (Rigidbody.SleepAngularSpeed, Rigidbody.SleepLinearSpeed);
        bodies.Add(rb);
        dirtyBodies.Add(rb);
        // Colliders already in this world may be filed as static or under a body higher up, so
        // they are filed again to find this one.
        foreach (var c in rb.GetComponentsInChildren<Collider>(true)) if (c.world == this) dirtyColliders.Add(c);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.world != this || rb.body is null) return;
        // Each part loses its shape and owner and is filed again: it becomes static, or joins
        // another body if FindRigidbody meets one of this world.
        foreach (var c in rb.colliders.ToArray())
        {
            if (c.shape is not null) shapeOwners.Remove(c.shape.ShapeId);
            c.shape = null;
            c.owner = null;
            dirtyColliders.Add(c);
        }
        rb.colliders.Clear();
        rb.body.BeginCollide -= OnBeginCollide;
        world.Remove(rb.body);
        rb.body = null;
        rb.world = null;
        bodies.Remove(rb);
        dirtyBodies.Remove(rb);
    }

    internal void AddCollider(Collider c)
    {
        c.world = this;
        colliders.Add(c);
        dirtyColliders.Add(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.world != this) return;
        Detach(c);
        colliders.Remove(c);
        dirtyColliders.Remove(c);
        c.world = null;
    }

    // ---- building -----------------------------------------------------------------------

    private void RebuildCollider(Collider c)
    {
        // Resizing keeps the collider's trigger pairs; switching between trigger and solid ends them.
        Detach(c, keepPairs: c.isTrigger == c.registeredAsTrigger);
        // A collider removed or destroyed while it waited only has its leftovers cleared.
        if (!colliders.Contains(c) || c.IsDestroyed) return;
        c.syncedVersion = c.transform.Version;
        c.poseKept = false;
        if (c.isTrigger)
        {
            c.registeredAsTrigger = true;
            // Raised once per filed trigger or static body and lowered once in Detach; an
            // unmatched change would leave the count wrong for good.
            c.transform.stillColliders++;
            // This shape enters no body and gets no shapeOwners entry, so a trigger pushes
            // nothing.
            c.shape = c.BuildShape(c.transform.lossyScale);
            triggers.Add(c);
            return;
        }
        var rb = c.FindRigidbody();
        // A body that is found but not registered in this world counts as none, and the collider
        // becomes static.
        if (rb is not null && rb.world == this)
        {
            c.owner = rb;
            rb.colliders.Add(c);
            // The shape stays unbuilt here, because its place depends on the centre of mass of all
            // the parts, which RebuildBody works out.
            dirtyBodies.Add(rb);
            return;
        }
        CreateStaticBody(c);
    }

    private void CreateStaticBody(Collider c)
    {
        var b = world.CreateRigidBody();
        b.MotionType = MotionType.Static;
        var (p, r) = ShapeGeometry.WorldPose(c);
        b.Position = p.ToJ();
        b.Orientation = r.ToJ();
        // The scale is baked into the shape. SyncStatics compares against this value to tell a
        // plain move, which keeps the shape, from a rescale, which needs a new one.
        c.builtScale = c.transform.lossyScale;
        var shape = c.BuildShape(c.builtScale);
        b.AddShape(shape, MassInertiaUpdateMode.Preserve);
        b.Tag = c;
        c.staticBody = b;
        c.shape = shape;
        shapeOwners[shape.ShapeId] = c;
        c.transform.stillColliders++;
    }

    private void Detach(Collider c, bool keepPairs = false)
    {
        // Goes by how the collider was filed, not by isTrigger, which may have been switched
        // since.
        if (c.registeredAsTrigger)
        {
            c.registeredAsTrigger = false;
            c.transform.stillColliders--;
            triggers.Remove(c);
        }
        if (!keepPairs) ExitAllPairsOf(c);
        if (c.owner is { } rb)
        {
            rb.colliders.Remove(c);
            // The body must be rebuilt without this part, unless it has already left this world.
            if (rb.world == this) dirtyBodies.Add(rb);
            c.owner = null;
        }
        if (c.staticBody is { } sb)
        {
            world.Remove(sb);
            movedStatics.Remove(c);
            c.transform.stillColliders--;
            c.staticBody = null;
        }
        if (c.shape is not null) shapeOwners.Remove(c.shape.ShapeId);
        c.shape = null;
    }

    private void RebuildBody(Rigidbody rb)
    {
        var b = rb.body;
        if (b is null) return;
        foreach (var c in rb.colliders) if (c.shape is not null) shapeOwners.Remove(c.shape.ShapeId);
        b.ClearShapes(MassInertiaUpdateMode.Preserve);
        var parts = PlaceParts(rb);
        // Must be settled before the shapes are placed and the pose is set, since both are
        // measured from the centre of mass.
        rb.comInBody = rb.ComExplicit ? rb.ComLocal : AutoCenter(parts);
        foreach (var (c, offset, rot) in parts)
        {
            // Remembered so that PartsMoved can tell when this part has shifted inside the body.
            c.placementKey = PlacementKey(c, rb);
            // Shapes sit relative to the centre of mass: a part at height 1 in a body whose centre
            // is at height 0.4 is placed at 0.6.
            var shape = ShapeGeometry.Place(c.BuildShape(c.transform.lossyScale), offset - rb.comInBody, rot);
            c.shape = shape;
            shapeOwners[shape.ShapeId] = c;
            b.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
        // Shapes were added without touching the mass, so mass and inertia are set once, from the
        // finished compound.
        b.SetMassInertia(rb.mass);
        var pose = BodyPoseFromTransform(rb);
        b.Position = pose.pos.ToJ();
        b.Orientation = pose.rot.ToJ();
        ApplyMotionType(rb);
        ApplyDamping(rb);
        // Start velocities apply only while the body has never been synced (-1); a later rebuild
        // leaves its motion alone.
        if (rb.syncedVersion == -1) { b.Velocity = rb.StartVelocity.ToJ(); b.AngularVelocity = rb.StartAngularVelocity.ToJ(); }
        ResetStepPoses(rb);
        rb.syncedVersion = rb.transform.Version;
    }

    /// <summary>Each collider's centre and rotation in the body's frame (the object's unscaled frame).</summary>
    private static List<(Collider c, Vector3 offset, Quaternion rot)> PlaceParts(Rigidbody rb)
    {
        var inv = Quaternion.Inverse(rb.transform.rotation);
        var origin = rb.transform.position;
        var list = new List<(Collider, Vector3, Quaternion)>(rb.colliders.Count);
        foreach (var c in rb.colliders)
        {
            var (p, r) = ShapeGeometry.WorldPose(c);
            // Only position and rotation are undone, not scale, so offsets stay in world metres.
            list.Add((c, Vector3.Transform(p - origin, inv), Quaternion.Normalize(inv * r)));
        }
        return list;
    }

    /// <summary>
    /// Averages the part centres weighted by volume, as if all had one density. Volumes 3 at height
    /// 0 and 1 at height 2 give (3·0 + 1·2) / 4 = 0.5. A body without parts gets its own origin.
    /// </summary>
    private static Vector3 AutoCenter(List<(Collider c, Vector3 offset, Quaternion rot)> parts)
    {
        Vector3 sum = Vector3.Zero; float weight = 0f;
        foreach (var (c, offset, _) in parts)
        {
            // The floor keeps flat parts in the average and the total weight above zero.
            float v = MathF.Max(ShapeGeometry.Volume(c), 1e-6f);
            sum += offset * v; weight += v;
        }
        return weight > 0f ? sum / weight : Vector3.Zero;
    }

    /// <summary>
    /// A body's Position is its centre of mass, a transform's is the object's origin, so the offset
    /// is turned into world space and added. SyncBodiesAfterStep does the reverse.
    /// </summary>
    private static (Vector3 pos, Quaternion rot) BodyPoseFromTransform(Rigidbody rb)
    {
        var rot = rb.transform.rotation;
        return (rb.transform.position + Vector3.Transform(rb.comInBody, rot), rot);
    }

    internal void ApplyMotionType(Rigidbody rb)
    {
        if (rb.body is not { } b) return;
        var wanted = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (b.MotionType == wanted) return;
        // Read before the switch and written back for a dynamic body, so it keeps its motion
        // whatever the switch does to its velocities.
        var v = b.Velocity;
        var w = b.AngularVelocity;
        b.MotionType = wanted;
        if (wanted == MotionType.Dynamic)
        {
            b.SetMassInertia(rb.mass);
            b.Velocity = v;
            b.AngularVelocity = w;
            b.AffectedByGravity = rb.useGravity;
        }
        b.SetActivationState(true);
    }

    internal void ApplyDamping(Rigidbody rb)
    {
        if (rb.body is not { } b) return;
        // The factors hold for this step length only, so a changed fixedDeltaTime needs another
        // call.
        float dt = Core.Time.fixedDeltaTime;
        b.Damping = (Damp(rb.LinearDrag, dt), Damp(rb.AngularDragValue, dt));
    }

    /// <summary>
    /// Share of the velocity lost per step, leaving 1 / (1 + drag·dt). Drag 5 at 0.02 s gives 0.1 /
    /// 1.1 ≈ 0.09. Even a drag of 100 gives 2/3, where plain drag·dt would be 2 and reverse the
    /// motion.
    /// </summary>
    private static float Damp(float drag, float dt) => Math.Clamp(drag * dt / (1f + drag * dt), 0f, 1f);

    internal void Teleport(Rigidbody rb)
    {
        // Waiting rebuilds go first, because the pose depends on an up-to-date comInBody.
        EnsureBuilt();
        if (rb.body is not { } b) return;
        var pose = BodyPoseFromTransform(rb);
        // A transform moved to a place that is not a number keeps the body where it was.
        if (!FiniteGuard.Accept(pose.pos, "transform position of a body") || !FiniteGuard.Accept(pose.rot, "transform rotation of a body")) return;
        b.Position = pose.pos.ToJ();
        b.Orientation = pose.rot.ToJ();
        // Velocity is kept; a sleeping body is woken so that it reacts to its new surroundings.
        if (!b.IsActive) b.SetActivationState(true);
        ResetStepPoses(rb);
        rb.syncedVersion = rb.transform.Version;
        // Targets asked for before the teleport are dropped, or the next step would drive a
        // kinematic body back to them.
        rb.movePosition = null;
        rb.moveRotation = null;
    }

    internal void ApplyAngularImpulse(Rigidbody rb, Vector3 angularImpulse)
    {
        if (rb.body is not { } b) return;
        // The change in spin is the world-space inverse inertia times the angular impulse, so the
        // same impulse turns a body less about its heavier axes.
        var dw = PhysicsConvert.Mul(b.Data.InverseInertiaWorld, angularImpulse);
        b.AngularVelocity = (b.AngularVelocity.ToN() + dw).ToJ();
        if (!b.IsActive) b.SetActivationState(true);
    }

    // ---- per-step sync ------------------------------------------------------------------

    // Static colliders whose objects moved since the last step, as their transforms report it.
    private readonly HashSet<Collider> movedStatics = new();

    /// <summary>Called by a transform carrying static colliders or triggers whenever it (or a parent) moves.</summary>
    internal static void StillMoved(Core.Transform t)
    {
        foreach (var c in t.gameObject.Components)
        {
            // Parts of a body match neither test below; PartsMoved watches those instead.
            if (c is not Collider collider) continue;
            if (collider is { staticBody: not null, world: { } w }) w.movedStatics.Add(collider);
            if (collider.registeredAsTrigger) collider.poseKept = false;
        }
    }

    /// <summary>Moves static bodies whose objects were moved (a trigger switched is re-filed by its collider at once).</summary>
    private void SyncStatics()
    {
        if (movedStatics.Count > 0)
        {
            foreach (var c in movedStatics)
            {
                if (c.staticBody is not { } sb || c.world != this) continue;
                int v = c.transform.Version;
                if (v == c.syncedVersion) continue;
                c.syncedVersion = v;
                // A rescaled collider is only filed here and gets its new shape from EnsureBuilt
                // after the loop.
                if (c.transform.lossyScale != c.builtScale) { dirtyColliders.Add(c); continue; }
                var (p, r) = ShapeGeometry.WorldPose(c);
                sb.Position = p.ToJ();
                sb.Orientation = r.ToJ();
            }
            movedStatics.Clear();
        }
        EnsureBuilt();
    }

    private void SyncBodiesBeforeStep(float dt)
    {
        foreach (var rb in bodies)
        {
            // Comes first because a rebuild also takes over the transform's pose and version, so
            // the move is not handled again as a teleport below.
            if (PartsMoved(rb)) RebuildBody(rb);
            var b = rb.body!;
            // Each body takes one path: a dynamic body moved by game code is teleported and gets
            // no pending force this step.
            if (rb.isKinematic) DriveKinematic(rb, b, dt);
            else if (rb.transform.Version != rb.syncedVersion) Teleport(rb);
            else ApplyPendingForces(rb, b, dt);
            // Cleared on every path, so a force acts for one step at most.
            rb.pendingForce = Vector3.Zero;
            rb.pendingTorque = Vector3.Zero;
            // Taken after the forces but before contacts in the step can change it.
            rb.preStepVelocity = b.Velocity.ToN();
        }
    }

    /// <summary>True when a collider inside the body was moved, turned or scaled relative to it since the shape was built.</summary>
    private static bool PartsMoved(Rigidbody rb)
    {
        // A collider on the body's own object cannot shift relative to it and is skipped.
        foreach (var c in rb.colliders)
            if (c.transform != rb.transform && PlacementKey(c, rb) != c.placementKey) return true;
        return false;
    }

    /// <summary>A fingerprint of the local placements from the collider up to (not including) its body's object.</summary>
    private static int PlacementKey(Collider c, Rigidbody rb)
    {
        // HashCode is seeded per process, so keys may be compared within one run but not stored.
        var hash = new HashCode();
        for (var t = c.transform; t is not null && t != rb.transform; t = t.parent)
        {
            hash.Add(t.localPosition);
            hash.Add(t.localRotation);
            hash.Add(t.localScale);
        }
        return hash.ToHashCode();
    }

    private static void ApplyPendingForces(Rigidbody rb, RigidBody b, float dt)
    {
        if (rb.pendingForce != Vector3.Zero)
        {
            // Force times step is the impulse: 1000 N over 0.02 s gives 20 N·s, or 0.02 m/s for
            // 1000 kg.
            var j = (rb.pendingForce * dt).ToJ();
            b.ApplyImpulse(j, true);
        }
        if (rb.pendingTorque != Vector3.Zero)
        {
            var dw = PhysicsConvert.Mul(b.Data.InverseInertiaWorld, rb.pendingTorque * dt);
            b.AngularVelocity = (b.AngularVelocity.ToN() + dw).ToJ();
            if (!b.IsActive) b.SetActivationState(true);
        }
    }

    /// <summary>A kinematic body reaches its target pose by velocity, so the bodies it meets are pushed, not overlapped.</summary>
    private void DriveKinematic(Rigidbody rb, RigidBody b, float dt)
    {
        // Without a requested move the transform is the target, so game code can also steer a
        // kinematic body by moving its object.
        var targetPos = rb.movePosition ?? rb.transform.position;
        var targetRot = rb.moveRotation ?? rb.transform.rotation;
        rb.movePosition = null;
        rb.moveRotation = null;
        var com = targetPos + Vector3.Transform(rb.comInBody, targetRot);
        var delta = com - b.Position.ToN();
        // Sweeping 5 m in a 0.02 s step already means 250 m/s; beyond that the body jumps and its
        // velocity is zeroed so it flings nothing.
        if (delta.Length() > KinematicTeleportDistance)
        {
            b.Position = com.ToJ();
            b.Orientation = targetRot.ToJ();
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
        }
        else
        {
            // The velocity covers the gap in exactly one step: 0.1 m in 0.02 s is 5 m/s. With no
            // gap it is zero, which stops the body.
            SetIfChanged(b, delta / dt, AngularDelta(b.Orientation.ToN(), targetRot) / dt);
        }
        // The transform takes the target at once, since SyncBodiesAfterStep skips kinematic
        // bodies.
        if (targetPos != rb.transform.position || targetRot != rb.transform.rotation) rb.transform.SetPositionAndRotation(targetPos, targetRot);
        rb.syncedVersion = rb.transform.Version;
    }

    /// <summary>
    /// Writes only real changes, so a resting kinematic body is not touched every step.
    /// </summary>
    private static void SetIfChanged(RigidBody b, Vector3 v, Vector3 w)
    {
        if (b.Velocity.ToN() != v) b.Velocity = v.ToJ();
        if (b.AngularVelocity.ToN() != w) b.AngularVelocity = w.ToJ();
    }

    /// <summary>The rotation vector (axis × angle, radians) that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    private static Vector3 AngularDelta(Quaternion from, Quaternion to)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        // q and -q are the same rotation; a positive W picks the short way, so 350° becomes 10°
        // the other way.
        if (d.W < 0f) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        float sinHalf = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        // With almost no turn the axis is undefined, and dividing by sinHalf would blow up.
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, d.W);
        return new Vector3(d.X, d.Y, d.Z) / sinHalf * angle;
    }

    private void SyncBodiesAfterStep()
    {
        foreach (var rb in bodies)
        {
            if (rb.isKinematic) continue;
            var b = rb.body!;
            // A sleeping body keeps its pose. Both remembered poses become equal, so interpolation
            // holds it still.
            if (!b.IsActive && rb.transform.Version == rb.syncedVersion)
            {
                rb.previousPosition = rb.stepPosition;
                rb.previousRotation = rb.stepRotation;
                continue;
            }
            var rot = b.Orientation.ToN();
            var pos = b.Position.ToN() - Vector3.Transform(rb.comInBody, rot);
            rb.previousPosition = rb.stepPosition;
            rb.previousRotation = rb.stepRotation;
            rb.stepPosition = pos;
            rb.stepRotation = rot;
            rb.transform.SetPositionAndRotation(pos, rot);
            // Marks this write as the physics' own; otherwise the next step would take it for a
            // teleport.
            rb.syncedVersion = rb.transform.Version;
        }
    }

    /// <summary>Shows interpolated bodies between their last two step poses, by the share of a step the clock has run since.</summary>
    public void EndFrame()
    {
        if (disposed) return;
        var t = Core.Runtime.Current.TimeState;
        // With 0.005 s left over from a 0.02 s step, alpha is 0.25: a quarter of the way from the
        // previous pose to the latest.
        float alpha = Math.Clamp((float)(t.fixedAccumulator / t.fixedDeltaTime), 0f, 1f);
        foreach (var rb in bodies)
        {
            if (rb.interpolation != RigidbodyInterpolation.Interpolate || rb.isKinematic) continue;
            int v = rb.transform.Version;
            // A version matching neither the last step nor the last interpolation is a move by
            // game code, which must not be overwritten.
            if (v != rb.syncedVersion && v != rb.interpolatedVersion) continue;
            var pos = Vector3.Lerp(rb.previousPosition, rb.stepPosition, alpha);
            var rot = Quaternion.Slerp(rb.previousRotation, rb.stepRotation, alpha);
            rb.transform.SetPositionAndRotation(pos, rot);
            // syncedVersion stays as it was, so RestoreInterpolated has to run before the next
            // step or the shown pose would be read as a teleport.
            rb.interpolatedVersion = rb.transform.Version;
        }
    }

    /// <summary>Puts interpolated transforms back on the true step pose before physics reads them (unless game code moved them since).</summary>
    private void RestoreInterpolated()
    {
        foreach (var rb in bodies)
        {
            if (rb.interpolatedVersion == -1) continue;
            if (rb.transform.Version == rb.interpolatedVersion)
            {
                rb.transform.SetPositionAndRotation(rb.stepPosition, rb.stepRotation);
                rb.syncedVersion = rb.transform.Version;
            }
            // If game code moved the object, its pose stays and still differs from syncedVersion,
            // so the next step teleports a dynamic body there.
            rb.interpolatedVersion = -1;
        }
    }

    /// <summary>Both remembered step poses become the transform's pose (after a build or teleport), so nothing glides from a stale place.</summary>
    private static void ResetStepPoses(Rigidbody rb)
    {
        rb.stepPosition = rb.previousPosition = rb.transform.position;
        rb.stepRotation = rb.previousRotation = rb.transform.rotation;
        rb.interpolatedVersion = -1;
    }
}
