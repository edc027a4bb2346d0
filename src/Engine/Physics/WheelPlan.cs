using System.Numerics;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Physics;

/// <summary>
/// One wheel's contact for one step and the impulses it has put into the car so far. A value
/// kept in the solver's reused array: a step makes no garbage however many cars drive.
/// </summary>
internal struct WheelPlan
{
    /// <summary>Smallest wheel inertia, kg·m²: a massless wheel would make the spin integration blow up.</summary>
    public const float MinInertia = 0.05f;
    /// <summary>A nearly standing tyre (ground and sliding speed both below this, m/s) sticks with its full grip: a parked car holds on a slope instead of creeping.</summary>
    public const float StickSpeed = 0.25f;
    /// <summary>Ground normals flatter than this (cosine to the car's up) are walls, not ground.</summary>
    public const float MinGroundCosine = 0.2f;

    private readonly WheelCollider wheel;
    private readonly float dt;
    private bool grounded;
    private float travel;
    private Vector3 contact, applyAt, normal, up, fwd, side, groundVelocity;
    private float radius, inertia, load, slipY, slipX;
    private bool sticking;
    private float massF, massS;
    private float spin, brakeCap, accBrake, accF, accS, limitF, limitS;
    private WheelHit hit;

    private WheelPlan(WheelCollider wheel, float dt)
    {
        this.wheel = wheel;
        this.dt = dt;
    }

    public static WheelPlan Make(PhysicsWorld world, Rigidbody rb, WheelCollider w, in BodyState state, float dt)
    {
        var p = new WheelPlan(w, dt);
        p.Plan(world, rb, in state);
        return p;
    }

    private void Plan(PhysicsWorld world, Rigidbody rb, in BodyState state)
    {
        up = rb.transform.up;
        float scaled = wheel.scaledRadius;
        bool sized = FiniteGuard.Accept(scaled, "WheelCollider radius");
        radius = sized ? MathF.Max(scaled, ShapeGeometry.MinExtent) : ShapeGeometry.MinExtent;
        inertia = MathF.Max(0.5f * FiniteGuard.OrZero(wheel.mass, "WheelCollider.mass") * radius * radius, MinInertia);
        spin = wheel.spin;
        // A wheel whose size or travel is not a number cannot touch anything: it stays in the air.
        if (!sized || !FiniteGuard.Accept(wheel.suspensionDistance, "WheelCollider.suspensionDistance")) { travel = 0f; return; }
        float travelMax = wheel.WorkingTravel;
        travel = travelMax;
        var anchor = wheel.transform.TransformPoint(wheel.center);
        var start = anchor + up * radius;
        if (!world.Raycast(start, -up, travelMax + 2f * radius, Physics.AllLayers, rb.body, out var ray, false, wheel.gameObject.layer)) return;
        float below = ray.distance - 2f * radius;
        if (below > travelMax || Vector3.Dot(ray.normal, up) < MinGroundCosine) return;
        grounded = true;
        travel = Math.Clamp(below, 0f, travelMax);
        contact = ray.point;
        normal = ray.normal;
        groundVelocity = ray.collider.attachedRigidbody is { } g && g != rb ? g.GetPointVelocity(contact) : Vector3.Zero;
        applyAt = contact + up * wheel.forceAppPointDistance;
        load = SpringForce(state, travelMax - below, travelMax);
        Frame();
        massF = 1f / MathF.Max(state.InverseEffectiveMass(fwd, applyAt), 1e-9f);
        massS = 1f / MathF.Max(state.InverseEffectiveMass(side, applyAt), 1e-9f);
        var vp = state.PointVelocity(applyAt) - groundVelocity;
        float vf = Vector3.Dot(vp, fwd);
        float vs = Vector3.Dot(vp, side);
        slipY = vs / MathF.Max(MathF.Abs(vf), WheelSolver.SlipSpeedFloor);
        sticking = new Vector2(vf, vs).Length() < StickSpeed && new Vector2(vf - spin * radius, vs).Length() < StickSpeed;
        hit = new WheelHit { point = contact, normal = normal, collider = ray.collider };
    }

    /// <summary>Spring (with the weight it carries at the rest point) plus damper, never pulling, N.</summary>
    private float SpringForce(in BodyState state, float compression, float travelMax)
    {
        var s = wheel.suspensionSpring;
        var g = PhysicsWorld.Gravity;
        float gLen = g.Length();
        float weight = gLen > 0f ? wheel.sprungMass * gLen * MathF.Max(0f, Vector3.Dot(up, -g / gLen)) : 0f;
        float closing = -Vector3.Dot(state.PointVelocity(contact) - groundVelocity, up);
        float rest = s.targetPosition * travelMax;
        var (stiffness, damper) = LiftingSpring(s, weight, rest);
        float f = weight + stiffness * (compression - rest) + damper * closing;
        return MathF.Max(0f, f);
    }

    /// <summary>
    /// The spring and damper, stiffened where the travel down to the rest point is too short for
    /// the spring to let go of the load by full extension: such a wheel would meet the road with
    /// its whole load at once and chatter off it, which a short, lowered suspension did. The
    /// damper stiffens with the square root, so the damping ratio stays as tuned.
    /// </summary>
    private static (float stiffness, float damper) LiftingSpring(JointSpring s, float weight, float rest)
    {
        if (rest <= 0f || weight <= s.spring * rest) return (s.spring, s.damper);
        float stiffness = weight / rest;
        float damper = s.spring > 0f ? s.damper * MathF.Sqrt(stiffness / s.spring) : s.damper;
        return (stiffness, damper);
    }

    private void Frame()
    {
        var steer = Quaternion.CreateFromAxisAngle(up, FiniteGuard.OrZero(wheel.steerAngle, "WheelCollider.steerAngle") * Mathf.Deg2Rad);
        var heading = Vector3.Transform(wheel.transform.forward, steer);
        var f = heading - normal * Vector3.Dot(heading, normal);
        fwd = f.LengthSquared() > 1e-10f ? Vector3.Normalize(f) : Vector3.Normalize(Vector3.Cross(wheel.transform.right, normal));
        side = Vector3.Cross(normal, fwd);
    }

    public void ApplySuspension(ref BodyState state, float step)
    {
        if (grounded) state.Push(up * (load * step), applyAt);
    }

    /// <summary>Drive torque and bearing drag spin the wheel; in the air the brake acts at once.</summary>
    public void SpinUp(float step)
    {
        spin += FiniteGuard.OrZero(wheel.motorTorque, "WheelCollider.motorTorque") * step / inertia;
        spin -= spin * MathF.Min(1f, MathF.Max(0f, wheel.wheelDampingRate) * step / inertia);
        brakeCap = MathF.Max(0f, FiniteGuard.OrZero(wheel.brakeTorque, "WheelCollider.brakeTorque")) * step;
        if (!grounded) Brake();
    }

    public void SolvePass(ref BodyState state)
    {
        if (!grounded) return;
        float n = SolveForward(ref state);
        SolveSideways(ref state, n);
    }

    /// <summary>The brake's angular impulse, clamped to the torque for this step, stops the wheel at most.</summary>
    private void Brake()
    {
        if (brakeCap <= 0f) return;
        float next = Math.Clamp(accBrake - inertia * spin, -brakeCap, brakeCap);
        spin += (next - accBrake) / inertia;
        accBrake = next;
    }

    /// <summary>
    /// Wheel and car are pulled to the same contact speed, up to what the forward curve allows;
    /// a brake that can hold the wheel locks it first, so the tyre then acts between the car and
    /// the road alone. Returns the combined slip.
    /// </summary>
    private float SolveForward(ref BodyState state)
    {
        float vf = Vector3.Dot(state.PointVelocity(applyAt) - groundVelocity, fwd);
        float n = UpdateForwardLimit(vf);
        if (brakeCap > 0f && TryLocked(ref state, vf)) return n;
        if (brakeCap > 0f) Brake();
        float u = spin * radius - vf;
        float k = 1f / (1f / massF + radius * radius / inertia);
        float delta = Clamp(ref accF, u * k, limitF);
        state.Push(fwd * delta, applyAt);
        spin -= delta * radius / inertia;
        return n;
    }

    /// <summary>Holds the wheel still and stops the contact sliding, if the brake torque can take the tyre's pull.</summary>
    private bool TryLocked(ref BodyState state, float vf)
    {
        float next = Math.Clamp(accF - vf * massF, -limitF, limitF);
        float delta = next - accF;
        float brake = accBrake - inertia * spin + delta * radius;
        if (MathF.Abs(brake) > brakeCap) return false;
        accF = next;
        accBrake = brake;
        spin = 0f;
        state.Push(fwd * delta, applyAt);
        return true;
    }

    /// <summary>The grip along the rolling direction at the current slip (the most offered this step). Returns the combined slip.</summary>
    private float UpdateForwardLimit(float vf)
    {
        var f = wheel.forwardFriction;
        var sw = wheel.sidewaysFriction;
        slipX = (spin * radius - vf) / MathF.Max(MathF.Abs(vf), WheelSolver.SlipSpeedFloor);
        float nx = slipX / MathF.Max(f.extremumSlip, 1e-4f);
        float ny = slipY / MathF.Max(sw.extremumSlip, 1e-4f);
        float n = MathF.Sqrt(nx * nx + ny * ny);
        // The grip is the most the tyre offered at any pass of this step: re-reading it at the solved
        // slip alone would hand the impulse back as soon as the slip reached zero.
        limitF = MathF.Max(limitF, n > 1e-6f ? f.Evaluate(n * f.extremumSlip) * MathF.Abs(nx) / n * load * dt : 0f);
        if (sticking) limitF = MathF.Max(limitF, f.extremumValue * f.stiffness * load * dt);
        return n;
    }

    /// <summary>Adds <paramref name="wanted"/> to an accumulated impulse kept within ±<paramref name="limit"/>; returns the change made.</summary>
    private static float Clamp(ref float accumulated, float wanted, float limit)
    {
        float next = Math.Clamp(accumulated + wanted, -limit, limit);
        float delta = next - accumulated;
        accumulated = next;
        return delta;
    }

    /// <summary>The side impulse cancels sideways sliding, up to what the sideways curve allows at the combined slip.</summary>
    private void SolveSideways(ref BodyState state, float n)
    {
        var sw = wheel.sidewaysFriction;
        float ny = slipY / MathF.Max(sw.extremumSlip, 1e-4f);
        limitS = MathF.Max(limitS, n > 1e-6f ? sw.Evaluate(n * sw.extremumSlip) * MathF.Abs(ny) / n * load * dt : 0f);
        if (sticking) limitS = MathF.Max(limitS, sw.extremumValue * sw.stiffness * load * dt);
        float vs = Vector3.Dot(state.PointVelocity(applyAt) - groundVelocity, side);
        state.Push(side * Clamp(ref accS, -vs * massS, limitS), applyAt);
    }

    /// <summary>For a body that is not simulated (kinematic or asleep): grounded wheels roll with the ground unless braked, others spin freely.</summary>
    public void Coast(in BodyState state, float step)
    {
        SpinUp(step);
        if (grounded && brakeCap <= 0f) spin = Vector3.Dot(state.PointVelocity(contact) - groundVelocity, fwd) / radius;
        else if (grounded) spin = 0f;
        Finish();
    }

    /// <summary>Hands the step's results back to the wheel (spin, pose, contact report).</summary>
    public void Finish()
    {
        wheel.grounded = grounded;
        wheel.travel = travel;
        wheel.spin = FiniteGuard.OrZero(spin, "wheel spin");
        wheel.spinAngle = (wheel.spinAngle + spin * dt * Mathf.Rad2Deg) % 360f;
        if (!grounded) return;
        hit.forwardDir = fwd;
        hit.sidewaysDir = side;
        hit.force = load;
        hit.forwardSlip = slipX;
        hit.sidewaysSlip = slipY;
        wheel.lastHit = hit;
    }
}
