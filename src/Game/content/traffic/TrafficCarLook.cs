using System.Numerics;
using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Content.City;
using StanceCity.Game.Core;
using StanceCity.Game.World;
using StanceCity.Vehicle;

namespace StanceCity.Game.Content.Traffic;

/// <summary>
/// A traffic car's looks and sounds: its own paint (mirrors in the paint or black), the lamps
/// the driver switches (brake, indicators, headlights, which follow the time of day unless told),
/// the engine loop pitched by speed and load, and the horn. The body's levels each hold one
/// material array, so a lamp is switched by swapping one material, with no
/// mesh rebuilt. Only the few engines nearest the camera play.
/// </summary>
public sealed class TrafficCarLook : Component
{
    /// <summary>Most engines heard at once: the nearest ones.</summary>
    public const int MaxAudibleEngines = 4;

    /// <summary>Beyond this an engine is not heard, metres.</summary>
    public const float AudibleDistance = 45f;

    /// <summary>Below this speed, braking or not, the brake lamps stay lit (held on the brake at a stand), km/h.</summary>
    public const float StandingSpeed = 0.5f;

    // ---- editor values ---------------------------------------------------------------------

    public TrafficKind kind;

    /// <summary>0: the looks are drawn at random when the car starts; otherwise this seed fixes them.</summary>
    public int seed;

    /// <summary>Body renderers of the near, middle and far levels.</summary>
    public MeshRenderer? near, middle, far;

    /// <summary>The near level's wheels, for the driver to spin about their x axis.</summary>
    public Transform[] wheels = Array.Empty<Transform>();

    /// <summary>Glows at the headlamps, shown after dark.</summary>
    public LensFlare[] headFlares = Array.Empty<LensFlare>();

    /// <summary>The engine loop (on the root) and the horn (on the sensor point).</summary>
    public AudioSource? engine, horn;

    /// <summary>Cruising speed of the template, km/h: the engine's pitch rises towards it.</summary>
    public float topSpeed = 50f;

    // ---- state -----------------------------------------------------------------------------

    [DoNotCopy] private Material[] bodyMats = Array.Empty<Material>();
    [DoNotCopy] private Material[] middleMats = Array.Empty<Material>();
    [DoNotCopy] private Material[] farMats = Array.Empty<Material>();
    [DoNotCopy] private Mesh? painted, paintedMiddle;
    [DoNotCopy] private bool MergedSlots;
    [DoNotCopy] private readonly TurnSignalBlinker blinker = new();
    [DoNotCopy] private bool started, brakeSet, audible;
    [DoNotCopy] private float speed, load;
    // The cars of each running engine, ranked once a frame by the first that asks.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Runtime, Ranking> rankings = new();
    private static Ranking Cars => rankings.GetValue(Runtime.Current, _ => new Ranking());

    /// <summary>The body's colour.</summary>
    public Color paint { get; private set; } = Color.white;

    /// <summary>The mirrors' colour: the body's, or black.</summary>
    public Color mirrors { get; private set; } = Color.black;

    private bool brakeOn;

    /// <summary>Brake lamps lit. Once set by the driver, only the driver switches them.</summary>
    public bool brake
    {
        get => brakeOn;
        set { brakeSet = true; brakeOn = value; }
    }

    /// <summary>Which indicators flash.</summary>
    public IndicatorState indicator { get; set; }

    /// <summary>Headlights forced on or off; null follows the city's time of day.</summary>
    public bool? headlights { get; set; }

    /// <summary>True while the engine runs (false while the car is knocked about): the loop plays only then, and only near.</summary>
    public bool engineRunning { get; set; } = true;

    /// <summary>True while the engine loop is one of the few playing.</summary>
    public bool engineAudible => audible;

    public bool hornPlaying => horn is { isPlaying: true };

    /// <summary>True when the headlights show now.</summary>
    public bool headlightsOn => headlights ?? (CityTimeOfDay.Instance is { } t && t.current != TimeOfDay.Day);

    /// <summary>Left and right indicator lamps lit at this moment (in the flash).</summary>
    public bool leftLit => blinker.LeftLit;
    public bool rightLit => blinker.RightLit;

    /// <summary>The materials the near level draws with (slots of <see cref="TrafficSlots"/>).</summary>
    public IReadOnlyList<Material> bodyMaterials => bodyMats;

    /// <summary>The materials the middle level draws with: the near level's, but a dark indicator there is not drawn.</summary>
    public IReadOnlyList<Material> middleMaterials => middleMats;

    /// <summary>The materials the far level draws with (null entries are not drawn).</summary>
    public IReadOnlyList<Material> farMaterials => farMats;

    /// <summary>Tells the engine sound how fast the car goes (km/h) and how hard it pulls (0..1).</summary>
    public void SetEngine(float speedKmh, float load01)
    {
        speed = float.IsFinite(speedKmh) ? Math.Clamp(MathF.Abs(speedKmh), 0f, 400f) : 0f;
        load = float.IsFinite(load01) ? Math.Clamp(load01, 0f, 1f) : 0f;
    }

    /// <summary>Sounds the horn (not again while it sounds).</summary>
    public void Horn()
    {
        if (horn is { isPlaying: false, clip: not null }) horn.Play();
    }

    public override void Start()
    {
        Dress();
    }

    /// <summary>
    /// This car's far mesh: the kind's, with the painted panels' vertex colours times the paint
    /// and joined with the rest, so the far body is one draw; the lamp sets follow.
    /// </summary>
    public static Mesh Painted(Mesh kindMesh, Color paint)
    {
        var m = kindMesh.Copy(kindMesh.name + " painted");
        var colours = kindMesh.colors is { } c && c.Length == kindMesh.vertexCount ? (Color[])c.Clone() : Enumerable.Repeat(Color.white, kindMesh.vertexCount).ToArray();
        var panels = kindMesh.GetTriangles(TrafficSlots.FarPaint);
        var done = new HashSet<int>();
        foreach (int v in panels) if (done.Add(v)) colours[v] = colours[v] * paint;
        m.colors = colours;
        var body = panels.Concat(kindMesh.GetTriangles(TrafficSlots.FarRest)).ToArray();
        var head = kindMesh.GetTriangles(TrafficSlots.FarHead);
        var tail = kindMesh.GetTriangles(TrafficSlots.FarTail);
        m.subMeshCount = TrafficSlots.FarDrawnCount;
        m.SetTriangles(body, TrafficSlots.FarBody);
        m.SetTriangles(head, TrafficSlots.FarLitHead);
        m.SetTriangles(tail, TrafficSlots.FarLitTail);
        return m;
    }

    /// <summary>The unlit-by-lamp surfaces of the middle level the car draws as one, in their own colours.</summary>
    public static readonly int[] MiddleBodySlots = { TrafficSlots.Paint, TrafficSlots.Under, TrafficSlots.Glass, TrafficSlots.Trim, TrafficSlots.Chrome };

    /// <summary>
    /// This car's middle mesh: the kind's, with paint, glass, trim and chrome joined in the paint
    /// slot and coloured per vertex (20 to 60 metres off their gloss is not told apart), so the
    /// body is one draw; the lamps keep their slots.
    /// </summary>
    public static Mesh PaintedMiddle(Mesh kindMesh, Color paint)
    {
        var shared = TrafficMaterials.Shared;
        var m = kindMesh.Copy(kindMesh.name + " painted");
        var colours = Enumerable.Repeat(Color.white, kindMesh.vertexCount).ToArray();
        var body = new List<int>();
        foreach (int slot in MiddleBodySlots)
        {
            var colour = slot switch
            {
                TrafficSlots.Paint => paint,
                TrafficSlots.Glass => shared.Glass.color,
                TrafficSlots.Chrome => shared.MiddleChrome,
                _ => shared.car.Trim.color,
            };
            var tris = kindMesh.GetTriangles(slot);
            foreach (int v in tris) colours[v] = colour;
            body.AddRange(tris);
            m.SetTriangles(Array.Empty<int>(), slot);
        }
        m.SetTriangles(body.ToArray(), TrafficSlots.Paint);
        m.colors = colours;
        return m;
    }

    public override void OnDestroy()
    {
        // The painted copy is this car's alone.
        if (painted is not null) DestroyImmediate(painted);
        if (paintedMiddle is not null) DestroyImmediate(paintedMiddle);
        painted = paintedMiddle = null;
    }

    public override void OnEnable() { if (!Cars.cars.Contains(this)) Cars.cars.Add(this); }

    public override void OnDisable()
    {
        Cars.cars.Remove(this);
        if (engine is not null && engine.isPlaying) engine.Stop();
        audible = false;
    }

    /// <summary>Gives the car its own paint and lamp materials (once; <see cref="Start"/> calls it).</summary>
    public void Dress()
    {
        if (started) return;
        started = true;
        var random = seed != 0 ? new Random(seed) : null;
        float Draw() => random is null ? Rng.Value : (float)random.NextDouble();
        int Whole(int min, int max) => random is null ? Rng.Int(min, max) : random.Next(min, max + 1);
        paint = TrafficPaint.Pick(kind, Draw);
        mirrors = Whole(1, 10) >= 6 ? paint : Color.black;
        var shared = TrafficMaterials.Shared;
        var cm = shared.car;
        bodyMats = new Material[TrafficSlots.Count];
        bodyMats[TrafficSlots.Paint] = TrafficMaterials.Paint(paint);
        bodyMats[TrafficSlots.Under] = cm.Under;
        bodyMats[TrafficSlots.Glass] = shared.Glass;
        bodyMats[TrafficSlots.Trim] = cm.Trim;
        bodyMats[TrafficSlots.Chrome] = kind is TrafficKind.Van or TrafficKind.Lorry ? shared.Steel : cm.Chrome;
        bodyMats[TrafficSlots.HeadLamp] = shared.HeadOff;
        bodyMats[TrafficSlots.TailLamp] = shared.TailOff;
        bodyMats[TrafficSlots.Interior] = null!;
        bodyMats[TrafficSlots.IndicatorLeft] = shared.IndicatorDark;
        bodyMats[TrafficSlots.IndicatorRight] = shared.IndicatorDark;
        bodyMats[TrafficSlots.Mirror] = TrafficMaterials.Mirror(mirrors);
        bodyMats[TrafficSlots.Accent] = kind == TrafficKind.Bus ? shared.DestinationBoard : shared.SignDay;
        bodyMats[TrafficSlots.Plate] = shared.Plate;
        farMats = new Material[TrafficSlots.FarDrawnCount];
        farMats[TrafficSlots.FarBody] = shared.FarRest;
        if (far?.GetComponent<MeshFilter>() is { sharedMesh: { } kindMesh } filter && kindMesh.subMeshCount == TrafficSlots.FarCount)
            filter.sharedMesh = painted = Painted(kindMesh, paint);
        middleMats = (Material[])bodyMats.Clone();
        if (middle?.GetComponent<MeshFilter>() is { sharedMesh: { } kindMiddle } middleFilter && kindMiddle.subMeshCount == TrafficSlots.Count)
        {
            middleFilter.sharedMesh = paintedMiddle = PaintedMiddle(kindMiddle, paint);
            MergedSlots = true;
        }
        if (near is not null) near.sharedMaterials = bodyMats;
        if (middle is not null) middle.sharedMaterials = middleMats;
        if (far is not null) far.sharedMaterials = farMats;
        ShowLamps();
    }

    public override void Update()
    {
        if (!started) Dress();
        float dt = Time.deltaTime;
        blinker.Step(indicator, float.IsFinite(dt) ? dt : 0f);
        if (!brakeSet) brakeOn = speed < StandingSpeed;
        ShowLamps();
        Engine();
    }

    // Swaps the lamp slots to the states wanted now, when they changed; the same arrays are drawn by every level.
    private void ShowLamps()
    {
        if (bodyMats.Length == 0) return;
        var m = TrafficMaterials.Shared;
        bool lights = headlightsOn;
        bool left = blinker.LeftLit, right = blinker.RightLit;
        int state = (lights ? 1 : 0) | (brakeOn ? 2 : 0) | (left ? 4 : 0) | (right ? 8 : 0);
        if (state != lampState)
        {
            lampState = state;
            var tail = brakeOn ? m.Brake : lights ? m.TailOn : m.TailOff;
            bodyMats[TrafficSlots.HeadLamp] = lights ? m.HeadOn : m.HeadOff;
            bodyMats[TrafficSlots.TailLamp] = tail;
            bodyMats[TrafficSlots.IndicatorLeft] = left ? m.IndicatorLit : m.IndicatorDark;
            bodyMats[TrafficSlots.IndicatorRight] = right ? m.IndicatorLit : m.IndicatorDark;
            if (kind == TrafficKind.Taxi) bodyMats[TrafficSlots.Accent] = lights ? m.SignNight : m.SignDay;
            // Further off, a dark lens on a closed body is not worth a draw.
            for (int i = 0; i < bodyMats.Length; i++) middleMats[i] = bodyMats[i];
            if (MergedSlots) middleMats[TrafficSlots.Paint] = m.MiddleBody;
            if (!left) middleMats[TrafficSlots.IndicatorLeft] = null!;
            if (!right) middleMats[TrafficSlots.IndicatorRight] = null!;
            farMats[TrafficSlots.FarLitHead] = lights ? m.HeadOn : null!;
            farMats[TrafficSlots.FarLitTail] = brakeOn || lights ? tail : null!;
        }
        // A glow has no direction of its own: seen from behind the car it would shine through it.
        bool glow = lights && Camera.main is { } cam && Vector3.Dot(transform.forward, cam.transform.position - transform.position) > 0f;
        foreach (var f in headFlares) if (f is not null && f.enabled != glow) f.enabled = glow;
    }

    // The lamps last put in the arrays (headlights, brake, left, right as bits); -1 before the first.
    [DoNotCopy] private int lampState = -1;

    private void Engine()
    {
        if (engine is null) return;
        bool wanted = engineRunning && IsAmongNearest();
        if (wanted != audible)
        {
            audible = wanted;
            if (wanted) { if (!engine.isPlaying) engine.Play(); }
            else engine.Stop();
        }
        if (!audible) return;
        float share = topSpeed > 1f ? Math.Clamp(speed / topSpeed, 0f, 1.3f) : 0f;
        engine.pitch = 0.8f + 0.75f * share + 0.1f * load;
        // Under the player's own engine: the loops are made louder than its.
        engine.volume = 0.2f + 0.25f * load + 0.1f * share;
    }

    // The first car to ask in a frame picks the nearest few running engines within hearing of the
    // camera; those are the ones that play. Engines that are off give their place to the next nearest.
    private bool IsAmongNearest()
    {
        var ranking = rankingOf ??= Cars;
        int frame = Time.frameCount;
        if (frame != ranking.frame)
        {
            ranking.frame = frame;
            ranking.Rank(Camera.main);
        }
        return ranked;
    }

    private sealed class Ranking
    {
        public readonly List<TrafficCarLook> cars = new();
        public int frame = -1;
        private readonly NearestFew<TrafficCarLook> nearest = new(MaxAudibleEngines);

        public void Rank(Camera? cam)
        {
            foreach (var l in cars) l.ranked = false;
            if (cam is null) return;
            var at = cam.transform.position;
            const float Hearing = AudibleDistance * AudibleDistance;
            nearest.Clear();
            foreach (var l in cars)
            {
                if (!l.engineRunning) continue;
                float d = Vector3.DistanceSquared(l.transform.position, at);
                if (d <= Hearing) nearest.Offer(l, d);
            }
            for (int i = 0; i < nearest.Count; i++) nearest[i].ranked = true;
            nearest.Clear();
        }
    }

    [DoNotCopy] private Ranking? rankingOf;
    [DoNotCopy] private bool ranked;
}
