using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;

namespace StanceCity.Vehicle.Effects;

/// <summary>
/// The scene's tyre smoke: a pool of puffs drawn as camera-facing quads in one mesh; each puff
/// rises, spreads and fades over its life.
/// </summary>
public sealed class SmokeParticles : Component
{
    /// <summary>Puffs alive at most; the oldest is reused when full.</summary>
    public const int MaxPuffs = 400;

    /// <summary>Seconds a puff lives.</summary>
    public const float Life = 1.8f;

    /// <summary>Half size of a new puff, metres.</summary>
    private const float StartSize = 0.35f;

    /// <summary>Half size a puff grows to, metres.</summary>
    private const float EndSize = 1.6f;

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
    [DoNotCopy] private int seed = 12345;
    [DoNotCopy] private bool shown = true;

    /// <summary>The active scene's smoke, if any was made.</summary>
    public static SmokeParticles? Current => Services.Get<SmokeParticles>();

    /// <summary>The active scene's smoke, made on first use.</summary>
    public static SmokeParticles InScene() => Current ?? new GameObject("TyreSmoke").AddComponent<SmokeParticles>();

    /// <summary>Puffs alive now.</summary>
    public int AliveCount { get { int n = 0; foreach (var p in puffs) if (p.alive) n++; return n; } }

    /// <summary>Makes the puff mesh and its renderer.</summary>
    public override void Awake()
    {
        Services.Register(this);
        puffs = new Puff[MaxPuffs];
        vertices = new Vector3[MaxPuffs * 4];
        colors = new Color[MaxPuffs * 4];
        mesh = new Mesh("TyreSmoke") { vertices = vertices, normals = new Vector3[MaxPuffs * 4], uv = QuadUvs(), colors = colors };
        mesh.SetTriangles(QuadIndices(), 0);
        gameObject.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = gameObject.AddComponent<MeshRenderer>();
        r.sharedMaterial = Materials.Unlit("TyreSmoke", new Color(0.9f, 0.9f, 0.92f, 0.38f), SoftDisc());
        r.sharedMaterial.doubleSided = true;
        r.castShadows = false;
        r.receiveShadows = false;
    }

    /// <summary>Adds a puff at <paramref name="position"/> (world space) from a car moving at <paramref name="carVelocity"/> (m/s).</summary>
    public void Emit(Vector3 position, Vector3 carVelocity)
    {
        var jitter = new Vector3(Noise() - 0.5f, Noise() * 0.5f, Noise() - 0.5f) * 0.6f;
        puffs[next] = new Puff { position = position, velocity = carVelocity * Carry + jitter + Vector3.UnitY * Rise, alive = true };
        next = (next + 1) % MaxPuffs;
    }

    /// <summary>Moves, grows and fades every puff and turns it to face the camera.</summary>
    public override void LateUpdate()
    {
        float dt = Time.deltaTime;
        var cam = Camera.main;
        var right = cam is null ? Vector3.UnitX : cam.transform.right;
        var up = cam is null ? Vector3.UnitY : cam.transform.up;
        bool any = false;
        for (int i = 0; i < MaxPuffs; i++) any |= StepPuff(i, dt, right, up);
        if (!any && !shown) return;
        shown = any;
        mesh.vertices = vertices;
        mesh.colors = colors;
        mesh.RecalculateBounds();
    }

    /// <summary>Moves puff <paramref name="i"/> on and writes its quad; false when it is dead.</summary>
    private bool StepPuff(int i, float dt, Vector3 right, Vector3 up)
    {
        ref var p = ref puffs[i];
        int v = i * 4;
        if (p.alive) { p.age += dt; p.position += p.velocity * dt; p.velocity *= MathF.Max(0f, 1f - 1.5f * dt); }
        if (!p.alive || p.age >= Life)
        {
            p.alive = false;
            vertices[v] = vertices[v + 1] = vertices[v + 2] = vertices[v + 3] = Vector3.Zero;
            return false;
        }
        float t = p.age / Life;
        float s = StartSize + (EndSize - StartSize) * MathF.Sqrt(t);
        var (r, u) = (right * s, up * s);
        vertices[v] = p.position - r - u; vertices[v + 1] = p.position + r - u;
        vertices[v + 2] = p.position - r + u; vertices[v + 3] = p.position + r + u;
        var c = new Color(1f, 1f, 1f, (1f - t) * (1f - t));
        colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = c;
        return true;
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
