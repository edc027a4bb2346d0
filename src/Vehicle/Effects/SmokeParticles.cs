using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;

namespace StanceCity.Vehicle.Effects;

/// <summary>
/// The scene's tyre smoke: a pool of puffs drawn as camera-facing quads in one mesh; each puff
/// rises, spreads and fades over its life. Smoke is drawn translucent over everything behind it,
/// so what it costs is the screen area it covers: each frame the newest puffs are drawn until their
/// projected area reaches <see cref="FillBudget"/> screens, and older (fainter, bigger) ones wait.
/// </summary>
public sealed class SmokeParticles : Component
{
    /// <summary>Puffs alive at most; the oldest is reused when full.</summary>
    public const int MaxPuffs = 200;

    /// <summary>Screen area all drawn puffs may cover together, in screens.</summary>
    public const float FillBudget = 0.7f;

    /// <summary>Emit calls per puff made, on average: fewer, denser puffs cover the same cloud with less overdraw.</summary>
    public const int CallsPerPuff = 2;

    /// <summary>Seconds a puff lives.</summary>
    public const float Life = 1.8f;

    /// <summary>Half size of a new puff, metres.</summary>
    private const float StartSize = 0.35f;

    /// <summary>Half size a puff grows to, metres.</summary>
    private const float EndSize = 1.4f;

    /// <summary>Nearest depth a puff's size is measured at, metres (closer puffs count as this close).</summary>
    private const float NearestDepth = 0.3f;

    /// <summary>Smallest share of its size a puff is shrunk to when the cloud is over budget.</summary>
    private const float MinShrink = 0.8f;

    /// <summary>Share of the car's velocity a puff keeps.</summary>
    private const float Carry = 0.15f;

    /// <summary>Rising speed, m/s.</summary>
    private const float Rise = 0.7f;

    private struct Puff { public Vector3 position, velocity; public float age; public bool alive; }

    [DoNotCopy] private Puff[] puffs = new Puff[MaxPuffs];
    [DoNotCopy] private Mesh mesh = new("TyreSmoke");
    [DoNotCopy] private Vector3[] vertices = [];
    [DoNotCopy] private Color[] colors = [];
    [DoNotCopy] private int next;
    [DoNotCopy] private int alive;
    [DoNotCopy] private int seed = 12345;
    [DoNotCopy] private bool shown = true;
    [DoNotCopy] private Vector3 boxMin, boxMax;

    /// <summary>The active scene's smoke, if any was made.</summary>
    public static SmokeParticles? Current => Services.Get<SmokeParticles>();

    /// <summary>The active scene's smoke, made on first use.</summary>
    public static SmokeParticles InScene() => Current ?? new GameObject("TyreSmoke").AddComponent<SmokeParticles>();

    /// <summary>Puffs alive now.</summary>
    public int AliveCount => alive;

    /// <summary>Puffs drawn in the last frame (alive and within the fill budget).</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Screen area the puffs drawn in the last frame cover, in screens (estimated from their projected size).</summary>
    public float CoveredScreens { get; private set; }

    /// <summary>Makes the puff mesh and its renderer.</summary>
    public override void Awake()
    {
        Services.Register(this);
        puffs = new Puff[MaxPuffs];
        alive = 0;
        vertices = new Vector3[MaxPuffs * 4];
        colors = new Color[MaxPuffs * 4];
        mesh = new Mesh("TyreSmoke") { vertices = vertices, normals = new Vector3[MaxPuffs * 4], uv = QuadUvs(), colors = colors };
        mesh.SetTriangles(QuadIndices(), 0);
        gameObject.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = gameObject.AddComponent<MeshRenderer>();
        r.sharedMaterial = Materials.Unlit("TyreSmoke", new Color(0.9f, 0.9f, 0.92f, 0.7f), SoftDisc());
        r.sharedMaterial.doubleSided = true;
        r.castShadows = false;
        r.receiveShadows = false;
    }

    /// <summary>Adds a puff at <paramref name="position"/> (world space) from a car moving at <paramref name="carVelocity"/> (m/s).</summary>
    public void Emit(Vector3 position, Vector3 carVelocity)
    {
        // A fair draw, not every n-th call: wheels call in turn and a count would starve some of them.
        if (Noise() * CallsPerPuff >= 1f) return;
        var jitter = new Vector3(Noise() - 0.5f, Noise() * 0.5f, Noise() - 0.5f) * 0.6f;
        if (!puffs[next].alive) alive++;
        puffs[next] = new Puff { position = position, velocity = carVelocity * Carry + jitter + Vector3.UnitY * Rise, alive = true };
        next = (next + 1) % MaxPuffs;
    }

    /// <summary>Moves, grows and fades every puff, turns it to face the camera and keeps the drawn ones within the fill budget.</summary>
    public override void LateUpdate()
    {
        // Most frames have no smoke at all, and the empty mesh is already written.
        if (alive == 0 && !shown) { DrawnCount = 0; CoveredScreens = 0f; return; }
        var view = SmokeView.Of(Camera.main);
        float wanted = 0f;
        for (int i = 0; i < MaxPuffs; i++) wanted += Age(i, Time.deltaTime, view);
        // Over budget the whole cloud first shrinks (it keeps its shape and length), then the oldest wait.
        float shrink = wanted > FillBudget ? MathF.Max(MinShrink, MathF.Sqrt(FillBudget / wanted)) : 1f;
        float budget = FillBudget;
        int drawn = 0;
        (boxMin, boxMax) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        for (int k = 1; k <= MaxPuffs; k++)
            if (WriteQuad((next - k + MaxPuffs) % MaxPuffs, shrink, view, ref budget)) drawn++;
        CoveredScreens = FillBudget - budget;
        DrawnCount = drawn;
        if (drawn == 0 && !shown) return;
        shown = drawn > 0;
        mesh.MarkVerticesModified(0, vertices.Length);
        mesh.bounds = drawn > 0 ? Bounds.FromMinMax(boxMin, boxMax) : default;
    }

    /// <summary>Moves puff <paramref name="i"/> on; the screens its quad would cover at full size (0 when dead).</summary>
    private float Age(int i, float dt, in SmokeView view)
    {
        ref var p = ref puffs[i];
        if (!p.alive) return 0f;
        p.age += dt; p.position += p.velocity * dt; p.velocity *= MathF.Max(0f, 1f - 1.5f * dt);
        if (p.age >= Life) { p.alive = false; alive--; return 0f; }
        return view.ScreensCovered(p.position, SizeAt(p.age));
    }

    private static float SizeAt(float age) => StartSize + (EndSize - StartSize) * MathF.Sqrt(age / Life);

    /// <summary>Writes puff <paramref name="i"/>'s quad, or an empty one when it is dead or over the budget; true when drawn.</summary>
    private bool WriteQuad(int i, float shrink, in SmokeView view, ref float budget)
    {
        ref var p = ref puffs[i];
        int v = i * 4;
        float s = SizeAt(p.age) * shrink;
        float area = p.alive ? view.ScreensCovered(p.position, s) : 0f;
        if (!p.alive || area > budget)
        {
            vertices[v] = vertices[v + 1] = vertices[v + 2] = vertices[v + 3] = Vector3.Zero;
            return false;
        }
        budget -= area;
        var (r, u) = (view.right * s, view.up * s);
        vertices[v] = p.position - r - u; vertices[v + 1] = p.position + r - u;
        vertices[v + 2] = p.position - r + u; vertices[v + 3] = p.position + r + u;
        boxMin = Vector3.Min(boxMin, p.position - new Vector3(s)); boxMax = Vector3.Max(boxMax, p.position + new Vector3(s));
        float t = p.age / Life;
        var c = new Color(1f, 1f, 1f, (1f - t) * (1f - t));
        colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = c;
        return true;
    }

    /// <summary>What the camera sees of a puff: its facing axes and the share of the screen a quad covers.</summary>
    private readonly struct SmokeView
    {
        public readonly Vector3 right, up;
        private readonly Vector3 eye, forward;
        private readonly float screensPerSquareMetre;

        private SmokeView(Vector3 eye, Vector3 forward, Vector3 right, Vector3 up, float fieldOfView, float aspect)
        {
            (this.eye, this.forward, this.right, this.up) = (eye, forward, right, up);
            // A square metre at depth 1 covers (1 / viewHeight) * (1 / viewWidth) of the screen.
            float viewHeight = 2f * MathF.Tan(fieldOfView * MathF.PI / 360f);
            screensPerSquareMetre = 1f / (viewHeight * viewHeight * aspect);
        }

        public static SmokeView Of(Camera? cam)
        {
            float aspect = Screen.height > 0 ? (float)Screen.width / Screen.height : 16f / 9f;
            if (cam is null) return new SmokeView(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 60f, aspect);
            var tr = cam.transform;
            return new SmokeView(tr.position, tr.forward, tr.right, tr.up, Math.Clamp(cam.fieldOfView, 1f, 179f), aspect);
        }

        /// <summary>Screens covered by a quad of half size <paramref name="half"/> at <paramref name="centre"/>; nothing behind the camera.</summary>
        public float ScreensCovered(Vector3 centre, float half)
        {
            float depth = Vector3.Dot(centre - eye, forward);
            if (depth < -half) return 0f;
            float d = MathF.Max(depth, NearestDepth);
            return MathF.Min(1f, 4f * half * half / (d * d) * screensPerSquareMetre);
        }
    }

    /// <summary>A round puff: white, alpha falling smoothly from the centre to nothing at the rim.</summary>
    private static Texture2D SoftDisc()
    {
        const int n = 32;
        var tex = SpritePainter.PaintTexture("SmokePuff", n, n, (x, y) =>
        {
            float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
            float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            return new Color(1f, 1f, 1f, a * a * (3f - 2f * a));
        });
        tex.mipmaps = false;
        return tex;
    }

    private float Noise()
    {
        seed = seed * 1103515245 + 12345;
        return ((seed >> 8) & 0xFFFF) / 65535f;
    }

    private static int[] QuadIndices()
    {
        var tris = new int[MaxPuffs * 6];
        for (int q = 0; q < MaxPuffs; q++)
        {
            int v = q * 4, t = q * 6;
            tris[t] = v; tris[t + 1] = v + 2; tris[t + 2] = v + 1;
            tris[t + 3] = v + 1; tris[t + 4] = v + 2; tris[t + 5] = v + 3;
        }
        return tris;
    }

    private static Vector2[] QuadUvs()
    {
        var uv = new Vector2[MaxPuffs * 4];
        for (int q = 0; q < MaxPuffs; q++)
        {
            uv[q * 4] = new(0, 0); uv[q * 4 + 1] = new(1, 0); uv[q * 4 + 2] = new(0, 1); uv[q * 4 + 3] = new(1, 1);
        }
        return uv;
    }
}
