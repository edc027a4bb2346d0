using System.Numerics;
using Jitter2.Dynamics;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Physics;

/// <summary>
/// Solves all wheels of one car together each step: every wheel is planned from the same
/// pre-step velocities, then a few Gauss-Seidel passes share out brake, drive and side impulses
/// (each clamped to what its tyre can carry), and the sum goes into the body once. Applying each
/// wheel's push at once instead made a car wander off a straight line and stiff springs diverge.
/// </summary>
internal sealed class WheelSolver
{
    /// <summary>Gauss-Seidel passes over the wheels of a car per step.</summary>
    public const int Passes = 6;
    /// <summary>Ground speed below which slip is measured against this speed instead, m/s: keeps slip finite when standing.</summary>
    public const float SlipSpeedFloor = 1f;

    private readonly Dictionary<Rigidbody, List<WheelCollider>> groups = new();
    private readonly List<Rigidbody> order = new();
    private WheelPlan[] plans = new WheelPlan[4];

    /// <summary>Groups the wheels by car body and solves each car.</summary>
    public void Solve(PhysicsWorld world, List<WheelCollider> wheels, float dt)
    {
        foreach (var list in groups.Values) list.Clear();
        order.Clear();
        foreach (var w in wheels)
        {
            var rb = w.attachedRigidbody;
            if (rb?.body is null || rb.world != world || !w.isActiveAndEnabled) { w.grounded = false; continue; }
            if (!groups.TryGetValue(rb, out var list)) groups[rb] = list = new List<WheelCollider>(4);
            if (list.Count == 0) order.Add(rb);
            list.Add(w);
        }
        foreach (var rb in order) SolveCar(world, rb, groups[rb], dt);
        if (groups.Count > order.Count + 64) groups.Clear();
    }

    private void SolveCar(PhysicsWorld world, Rigidbody rb, List<WheelCollider> wheels, float dt)
    {
        var state = new BodyState(rb.body!);
        SprungMass.Assign(rb, wheels);
        int n = wheels.Count;
        if (plans.Length < n) plans = new WheelPlan[Math.Max(n, plans.Length * 2)];
        for (int i = 0; i < n; i++) plans[i] = WheelPlan.Make(world, rb, wheels[i], state, dt);
        if (!state.Dynamic || Parked(rb, wheels))
        {
            for (int i = 0; i < n; i++) plans[i].Coast(state, dt);
            return;
        }
        for (int i = 0; i < n; i++) plans[i].ApplySuspension(ref state, dt);
        for (int i = 0; i < n; i++) plans[i].SpinUp(dt);
        // The tyres hold against the gravity of this very step, which the world adds after
        // them: otherwise a parked car slides g·sinθ·dt² down a slope every step.
        var fall = rb.useGravity ? PhysicsWorld.Gravity * dt : Vector3.Zero;
        state.v += fall;
        for (int pass = 0; pass < Passes; pass++)
            for (int i = 0; i < n; i++) plans[i].SolvePass(ref state);
        state.v -= fall;
        for (int i = 0; i < n; i++) plans[i].Finish();
        state.WriteBack(rb.body!);
    }

    /// <summary>Cosine of the tilt under which an unbraked car may keep sleeping (about 2.5°).</summary>
    public const float FlatCosine = 0.999f;

    /// <summary>
    /// A car the world has put to sleep stays asleep until something would move it (drive
    /// torque, or released brakes on a slope): pushing it up each step would wake it for nothing.
    /// </summary>
    private static bool Parked(Rigidbody rb, List<WheelCollider> wheels) => !rb.body!.IsActive && CouldSleep(rb, wheels);

    /// <summary>No drive torque, and either braked or on flat ground.</summary>
    private static bool CouldSleep(Rigidbody rb, List<WheelCollider> wheels)
    {
        bool flat = Vector3.Dot(rb.transform.up, Vector3.UnitY) > FlatCosine;
        foreach (var w in wheels)
            if (w.motorTorque != 0f || (!flat && w.brakeTorque <= 0f)) return false;
        return true;
    }
}
