/*
 * Builds the bodies and triggers the physics tests share and advances the engine in fixed steps.
 * The builders place the object before adding its collider, and Box adds the Rigidbody after the
 * collider. Tests then call Run or RunSeconds, and an EventLog on an object keeps what its
 * callbacks reported.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;

namespace StanceCity.Engine.Tests.Physics;

/// <summary>Small physics scenes on <see cref="TestPlane"/>: boxes, triggers, and a way to run fixed steps.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// Seconds per frame, equal to one 50 Hz physics step.
    /// </summary>
    public const float Step = 0.02f;

    public static Rigidbody Box(string name, Vector3 position, Vector3 size, float mass = 10f, bool kinematic = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.isKinematic = kinematic;
        return rb;
    }

    public static GameObject StaticBox(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    public static T TriggerBox<T>(string name, Vector3 position, Vector3 size) where T : Collider, new()
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var c = go.AddComponent<T>();
        c.isTrigger = true;
        // Size means the full edges of a box but the diameter of a sphere, taken from X alone;
        // another collider type keeps its default shape.
        if (c is BoxCollider b) b.size = size;
        if (c is SphereCollider s) s.radius = size.X * 0.5f;
        return c;
    }

    /// <summary>Runs <paramref name="steps"/> frames of exactly one fixed step each.</summary>
    public static void Run(Runtime rt, int steps)
    {
        for (int i = 0; i < steps; i++) rt.Step(Step);
    }

    /// <summary>
    /// Rounds because the float quotient can land just under a whole number, and a plain cast would
    /// then drop a step; 1.5 s gives 75 steps.
    /// </summary>
    public static void RunSeconds(Runtime rt, float seconds) => Run(rt, (int)MathF.Round(seconds / Step));
}

/// <summary>Counts the trigger and collision callbacks its object receives.</summary>
internal sealed class EventLog : Component
{
    public int enters;
    public int exits;
    public int collisions;
    public float lastRelativeSpeed;
    /// <summary>
    /// Shared by all three callbacks, so it holds the collider of the latest event of whichever
    /// kind.
    /// </summary>
    public Collider? lastOther;

    public override void OnTriggerEnter(Collider other) { enters++; lastOther = other; }
    public override void OnTriggerExit(Collider other) { exits++; lastOther = other; }
    public override void OnCollisionEnter(Collision collision) { collisions++; lastRelativeSpeed = collision.relativeVelocity.Length(); lastOther = collision.collider; }
}
