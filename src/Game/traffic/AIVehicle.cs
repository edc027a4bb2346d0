using System.Collections;
using System.Numerics;
using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Content.Traffic;
using StanceCity.Vehicle;

namespace StanceCity.Game.Traffic;

/// <summary>
/// A traffic car's driver. The car is a kinematic body that slides along its own forward axis,
/// turns smoothly towards the waypoint it heads for and brakes to a stand while any of its three
/// short sensor rays meets something (a car, the player, a red light's barrier). A collision
/// knocks it out: a free physical body for <see cref="KnockOutSeconds"/>, then it drives on
/// from where it came to rest. It removes itself once far from the player, and now and then
/// sounds its horn while it stands.
/// </summary>
public sealed class AIVehicle : Component
{
    /// <summary>Seconds a collision leaves the car to physics.</summary>
    public const float KnockOutSeconds = 7f;
    /// <summary>Seconds between two distance checks, after a first wait of 3 to 7.</summary>
    public const float CheckEvery = 5f;
    /// <summary>The side rays' turn from straight ahead, degrees.</summary>
    public const float SideRayDegrees = 22f;
    /// <summary>Blend rates of the speed towards its target: gentle acceleration, hard braking.</summary>
    public const float Accelerate = 0.25f, Brake = 5f;
    /// <summary>Below this a braking car stands, km/h: the blend alone would only creep towards 0 for ever.</summary>
    public const float StandBelow = 0.05f;
    /// <summary>
    /// Beyond this from the player a car looks ahead every other frame, metres: there a frame's
    /// later reaction (under 25 cm at 50 km/h, inside the rays' reach) cannot be seen, and the
    /// looks are most of what the traffic costs.
    /// </summary>
    public const float LookEveryOtherFrameBeyond = 100f;
    /// <summary>Bearing of the target past which the car indicates, and under which it stops, degrees.</summary>
    private const float IndicateFrom = 14f, IndicateUntil = 5f, IndicateBehind = 150f;

    // The side rays in the car's own frame: forward turned about its up axis.
    private static readonly Vector3 LeftRay = Vector3.Transform(Vector3.UnitZ, Mathf.AngleAxis(SideRayDegrees, Vector3.UnitY));
    private static readonly Vector3 RightRay = Vector3.Transform(Vector3.UnitZ, Mathf.AngleAxis(-SideRayDegrees, Vector3.UnitY));

    /// <summary>The waypoint the car heads for: set by its spawn point, then by the waypoints.</summary>
    public Transform? LookAt;
    /// <summary>The car removes itself beyond this distance from the player, metres.</summary>
    public int distanceToDestroy = 160;
    /// <summary>Cruising speed, km/h.</summary>
    public int maxVelocity = 50;
    /// <summary>Current speed, km/h.</summary>
    public float velocity;
    /// <summary>Target speed, km/h: <see cref="maxVelocity"/> while the way is clear, 0 while blocked.</summary>
    public int nextVelocity;
    /// <summary>Origin of the sensor rays at the car's front; carries the horn.</summary>
    public Transform? sensorStartPosition;
    /// <summary>The visible wheels, spun with the speed about their own x axis.</summary>
    public Transform[] wheels = Array.Empty<Transform>();

    private Transform? player;
    private bool failed;
    private float rotationDamping;
    private float length;
    private AudioSource? hornSound;
    private AudioSource? engineSound;
    private Rigidbody? body;
    private Collider? ownBox;
    private TrafficCarLook? look;
    private LodGroup? lod;
    private AIWaypoint? heading;
    private Transform? headingFor;
    private bool braking;
    private int indicator;
    private float roadHeight;
    // Which frames a far car looks on (0 even, 1 odd): cars made one after another take turns.
    private int lookParity;
    private static int cars;

    /// <summary>Sensor range, metres.</summary>
    public float SensorLength => length;
    /// <summary>Whether a collision has the car in physics' hands.</summary>
    public bool Failed => failed;
    /// <summary>Which rays the last look cast (1 forward, 2 left, 4 right), for the tests.</summary>
    public int LastRays { get; private set; }
    /// <summary>The frame of the last look ahead, for the tests.</summary>
    public int LastLookFrame { get; private set; } = -1;

    public override void Start()
    {
        player = GameObject.FindWithTag("Player")?.transform;
        hornSound = sensorStartPosition?.GetComponent<AudioSource>();
        engineSound = GetComponent<AudioSource>();
        body = GetComponent<Rigidbody>();
        ownBox = GetComponent<Collider>();
        look = GetComponent<TrafficCarLook>();
        lod = GetComponent<LodGroup>();
        rotationDamping = maxVelocity / 80f * 5f;
        length = Math.Clamp(maxVelocity / 10, 4, 5);
        nextVelocity = maxVelocity;
        lookParity = cars++ & 1;
        InvokeRepeating(nameof(CheckDistance), Rng.Int(3, 7), CheckEvery);
    }

    public override void Update()
    {
        if (failed) return;
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        // The car's new place and heading are set together once, so its many parts hear of the
        // move once a frame rather than twice.
        var at = transform.position;
        var to = Move(at, dt);
        if (LooksThisFrame()) Sense(to - at);
        var turn = transform.rotation;
        var turned = Turn(to, turn, dt);
        if (turned != turn) transform.SetPositionAndRotation(to, turned);
        else if (to != at) transform.position = to;
        SpinWheels(dt);
        Show();
        FollowTarget();
    }

    // Where the car's speed takes it from at this frame.
    private Vector3 Move(Vector3 at, float dt)
    {
        float k = nextVelocity != 0 ? Accelerate : Brake;
        velocity = Mathf.Lerp(velocity, nextVelocity, dt * k);
        if (nextVelocity == 0 && velocity < StandBelow) velocity = 0f;
        if (!float.IsFinite(velocity)) velocity = 0f;
        return velocity != 0f ? at + transform.forward * (velocity / 3.6f * dt) : at;
    }

    private bool LooksThisFrame()
    {
        if (player is null || (Time.frameCount & 1) == lookParity) return true;
        return Vector3.DistanceSquared(player.position, transform.position) <= LookEveryOtherFrameBeyond * LookEveryOtherFrameBeyond;
    }

    // Looks from where this frame's move puts the sensor (moved, not yet set, by moved).
    private void Sense(Vector3 moved)
    {
        LastLookFrame = Time.frameCount;
        var origin = (sensorStartPosition ?? transform).position + moved;
        var turn = transform.rotation;
        // Forward first, then left, then right: the first that meets something ends the look.
        Span<Vector3> rays = [Vector3.Transform(Vector3.UnitZ, turn), Vector3.Transform(LeftRay, turn), Vector3.Transform(RightRay, turn)];
        int hit = Physics.RaycastFirst(origin, rays, length);
        LastRays = hit switch { 0 => 1, 1 => 3, _ => 7 };
        nextVelocity = hit >= 0 ? 0 : maxVelocity;
    }

    // The heading from at, turned a little towards the target.
    private Quaternion Turn(Vector3 at, Quaternion turn, float dt)
    {
        if (LookAt is null || maxVelocity <= 0 || !(velocity > 0f)) return turn;
        var to = LookAt.position - at;
        to.Y = 0f;
        if (!(to.LengthSquared() > 1e-4f)) return turn;
        var target = Mathf.LookRotation(to, Vector3.UnitY);
        float t = Mathf.Clamp01(dt * rotationDamping * (velocity / maxVelocity));
        return Quaternion.Normalize(Quaternion.Lerp(turn, target, t));
    }

    private void SpinWheels(float dt)
    {
        // Only the near level has wheels of its own; the others have them baked in.
        if (velocity == 0f || lod is { currentLevel: > 0 }) return;
        var spin = Mathf.AngleAxis(velocity * 18f * dt, Vector3.UnitX);
        foreach (var w in wheels) w.localRotation *= spin;
    }

    // Brake lights while the way is blocked; the indicator on the side the target lies well off;
    // the engine pulling while the car gathers speed.
    private void Show()
    {
        if (look is null) return;
        bool brake = nextVelocity == 0;
        if (brake != braking) look.brake = braking = brake;
        int side = indicator;
        if (LookAt is not null)
        {
            var local = transform.InverseTransformPoint(LookAt.position);
            float bearing = MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg;
            float off = MathF.Abs(bearing);
            if (off > IndicateFrom && off < IndicateBehind) side = bearing > 0f ? 1 : -1;
            else if (off < IndicateUntil) side = 0;
        }
        if (side != indicator)
        {
            indicator = side;
            look.indicator = side switch { < 0 => IndicatorState.Left, > 0 => IndicatorState.Right, _ => IndicatorState.Off };
        }
        float load = nextVelocity == 0 ? 0f : Mathf.Clamp01((nextVelocity - velocity) / MathF.Max(1f, maxVelocity) * 3f + 0.2f);
        look.SetEngine(velocity, load);
    }

    // The car drives into its target's volume: the waypoint hands it the next.
    private void FollowTarget()
    {
        if (!ReferenceEquals(LookAt, headingFor))
        {
            headingFor = LookAt;
            heading = LookAt?.GetComponent<AIWaypoint>();
        }
        if (heading is not null && ownBox is not null && heading.Holds(ownBox)) heading.OnTriggerEnter(ownBox);
    }

    /// <summary>Now and then sounds the horn while standing; removes the car once it is farther than <see cref="distanceToDestroy"/> from the player.</summary>
    public void CheckDistance()
    {
        if (hornSound is not null && !hornSound.isPlaying && velocity == 0f && !failed && Rng.Int(0, 9) <= 2) hornSound.Play();
        if (player is not null && Vector3.Distance(player.position, transform.position) > distanceToDestroy) Destroy(gameObject);
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (failed) return;
        roadHeight = transform.position.Y;
        if (body is not null) body.isKinematic = false;
        Engine(false);
        failed = true;
        StartCoroutine(Broken());
    }

    private IEnumerator Broken()
    {
        yield return new WaitForSeconds(KnockOutSeconds);
        if (body is not null)
        {
            (body.velocity, body.angularVelocity) = (Vector3.Zero, Vector3.Zero);
            body.isKinematic = true;
        }
        StandUp();
        velocity = 0f;
        Engine(true);
        failed = false;
    }

    // Back on its wheels where it came to rest. Left tilted on a kerb, another car or its side,
    // its rays would meet the road for ever and it would stand there until the player left; turned
    // away from its way, it would set off into a wall.
    private void StandUp()
    {
        var pos = transform.position;
        var ahead = transform.forward;
        ahead.Y = 0f;
        if (LookAt is not null)
        {
            var to = LookAt.position - pos;
            to.Y = 0f;
            if (to.LengthSquared() > 1e-4f && (ahead.LengthSquared() < 1e-4f || Vector3.Dot(Vector3.Normalize(ahead), Vector3.Normalize(to)) < 0f)) ahead = to;
        }
        if (ahead.LengthSquared() < 1e-4f) ahead = Vector3.UnitZ;
        transform.SetPositionAndRotation(new Vector3(pos.X, roadHeight, pos.Z), Mathf.LookRotation(Vector3.Normalize(ahead), Vector3.UnitY));
    }

    // The look bounds how many engines sound at once, so it switches the engine when there is one.
    private void Engine(bool running)
    {
        if (look is not null) look.engineRunning = running;
        else if (running) engineSound?.Play();
        else engineSound?.Stop();
    }

}
