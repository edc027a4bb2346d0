using System.Numerics;
using Jitter2;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Physics;

/// <summary>
/// The physics of one scene: one simulation world stepped single-threaded after every
/// component's FixedUpdate (50 Hz; never while the time scale is 0). Each step: bodies pick up
/// transform moves and queued forces, wheels solve their suspension and tyres, the world steps,
/// dynamic bodies write back their transforms, then collision and trigger events go out.
/// Get it with <see cref="For"/>; components register themselves.
/// </summary>
public sealed partial class PhysicsWorld : IFixedStepSystem, IFrameSystem, IDisposable
{
    internal readonly World world;
    private readonly List<Rigidbody> bodies = new();
    private readonly HashSet<Collider> colliders = new();
    private readonly List<Collider> triggers = new();
    private readonly HashSet<Collider> dirtyColliders = new();
    private readonly HashSet<Rigidbody> dirtyBodies = new();
    private readonly List<WheelCollider> wheels = new();
    private readonly WheelSolver wheelSolver = new();
    internal readonly Dictionary<ulong, Collider> shapeOwners = new();
    private bool disposed;
    // Steps between two looks at the size of the broad phase's pair table (a second at 50 Hz).
    private const int TableCheckSteps = 50;
    private int stepsSinceTableCheck;

    /// <summary>Creates an empty world with <see cref="Physics.gravity"/>.</summary>
    public PhysicsWorld()
    {
        world = new World { Gravity = Physics.gravity.ToJ() };
        PairTable.Shrink(world);
    }

    /// <summary>The world of the object's scene (created on first use); null for templates.</summary>
    public static PhysicsWorld? For(GameObject go) => go.scene?.GetSystem(() => new PhysicsWorld());

    /// <summary>The worlds that queries search: the active scene's and the persistent set's, when they exist.</summary>
    internal static IEnumerable<PhysicsWorld> QueryWorlds()
    {
        var rt = Runtime.CurrentOrNull;
        if (rt is null) yield break;
        if (rt.ActiveScene.FindSystem<PhysicsWorld>() is { disposed: false } a) yield return a;
        if (rt.PersistentScene.FindSystem<PhysicsWorld>() is { disposed: false } p) yield return p;
    }

    /// <summary>Number of simulated bodies (rigid bodies and static colliders), for tools and tests.</summary>
    public int BodyCount => world.RigidBodies.Count;

    /// <summary>Whether the world ended with its scene.</summary>
    internal bool IsDisposed => disposed;

    /// <summary>Advances the world by <paramref name="dt"/> seconds (called by the runtime each fixed step).</summary>
    public void FixedStep(float dt)
    {
        if (disposed || dt <= 0f) return;
        world.Gravity = Physics.gravity.ToJ();
        UpdateLayerFilter();
        RestoreInterpolated();
        EnsureBuilt();
        SyncStatics();
        SyncBodiesBeforeStep(dt);
        SolveWheels(dt);
        beganContacts.Clear();
        world.Step(dt, false);
        if (++stepsSinceTableCheck >= TableCheckSteps)
        {
            stepsSinceTableCheck = 0;
            PairTable.ShrinkIfSparse(world);
        }
        SyncBodiesAfterStep();
        DispatchCollisions();
        UpdateTriggers();
    }

    /// <summary>Applies pending collider and body changes so queries and the step see them.</summary>
    internal void EnsureBuilt()
    {
        if (dirtyColliders.Count == 0 && dirtyBodies.Count == 0) return;
        while (dirtyColliders.Count > 0)
        {
            var batch = dirtyColliders.ToArray();
            dirtyColliders.Clear();
            foreach (var c in batch) RebuildCollider(c);
        }
        foreach (var rb in dirtyBodies.ToArray()) RebuildBody(rb);
        dirtyBodies.Clear();
    }

    /// <summary>A live component whose object now belongs to a scene with another world.</summary>
    private bool Moved(Component c) => !c.IsDestroyed && c.isActiveAndEnabled && c.gameObject.scene?.FindSystem<PhysicsWorld>() != this;

    internal void MarkColliderDirty(Collider c) { if (colliders.Contains(c)) dirtyColliders.Add(c); }

    internal void MarkBodyDirty(Rigidbody rb) { if (rb.world == this) dirtyBodies.Add(rb); }

    /// <summary>
    /// Ends the world with its scene. Components still alive here (objects moved to the
    /// persistent set) join the world of the scene they are in now.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        var movedBodies = bodies.Where(Moved).ToArray();
        var movedColliders = colliders.Where(Moved).ToArray();
        var movedWheels = wheels.Where(Moved).ToArray();
        foreach (var rb in bodies) { rb.body = null; rb.world = null; rb.colliders.Clear(); }
        foreach (var c in colliders) { if (c.staticBody is not null) c.transform.stillColliders--; if (c.registeredAsTrigger) c.transform.stillColliders--; c.world = null; c.owner = null; c.shape = null; c.staticBody = null; c.registeredAsTrigger = false; }
        foreach (var w in wheels) w.world = null;
        world.Dispose();
        foreach (var rb in movedBodies) For(rb.gameObject)?.AddRigidbody(rb);
        foreach (var c in movedColliders) For(c.gameObject)?.AddCollider(c);
        foreach (var w in movedWheels) For(w.gameObject)?.AddWheel(w);
    }

    private void SolveWheels(float dt)
    {
        if (wheels.Count == 0) return;
        wheelSolver.Solve(this, wheels, dt);
    }

    internal void AddWheel(WheelCollider w) { if (!wheels.Contains(w)) wheels.Add(w); w.world = this; }

    internal void RemoveWheel(WheelCollider w) { wheels.Remove(w); w.world = null; }

    internal static Vector3 Gravity => Physics.gravity;

    /// <summary>The layer filter costs a lookup per contact pair, so it is only installed while some layer pair is ignored.</summary>
    private void UpdateLayerFilter()
    {
        bool wanted = Physics.AnyIgnoredLayers;
        if (wanted == (world.BroadPhaseFilter is not null)) return;
        world.BroadPhaseFilter = wanted ? new LayerFilter(this) : null;
    }
}
