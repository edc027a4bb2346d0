using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;

namespace StanceCity.Vehicle.Effects;

/// <summary>
/// The scene's skid marks: one strip mesh that grows a quad each time a sliding wheel has moved
/// far enough, oldest quads reused once the strip is full.
/// </summary>
public sealed class Skidmarks : Component
{
    /// <summary>Quads kept before the oldest are reused.</summary>
    public const int MaxQuads = 1500;

    /// <summary>Distance a wheel travels between quads, metres.</summary>
    public const float SegmentLength = 0.3f;

    /// <summary>Height of the marks above the road, metres (keeps them from flickering into it).</summary>
    private const float Lift = 0.02f;

    [DoNotCopy] private readonly Dictionary<VehicleWheel, (Vector3 left, Vector3 right, Vector3 centre)> trails = new();
    [DoNotCopy] private Mesh mesh = new("Skidmarks");
    [DoNotCopy] private Vector3[] vertices = [];
    [DoNotCopy] private Color[] colors = [];
    [DoNotCopy] private int next;

    /// <summary>The active scene's marks, if any were laid.</summary>
    public static Skidmarks? Current => Services.Get<Skidmarks>();

    /// <summary>Quads laid so far (up to <see cref="MaxQuads"/>).</summary>
    public int QuadCount { get; private set; }

    /// <summary>The active scene's marks, made on first use.</summary>
    public static Skidmarks InScene() => Current ?? new GameObject("Skidmarks").AddComponent<Skidmarks>();

    /// <summary>Makes the strip mesh and its renderer.</summary>
    public override void Awake()
    {
        Services.Register(this);
        vertices = new Vector3[MaxQuads * 4];
        colors = new Color[MaxQuads * 4];
        var tris = new int[MaxQuads * 6];
        for (int q = 0; q < MaxQuads; q++) WriteQuadIndices(tris, q);
        mesh = new Mesh("Skidmarks") { vertices = vertices, normals = Filled(Vector3.UnitY), uv = new Vector2[MaxQuads * 4], colors = colors };
        mesh.SetTriangles(tris, 0);
        gameObject.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = gameObject.AddComponent<MeshRenderer>();
        r.sharedMaterial = Materials.Lit("Skidmark", new Color(0.05f, 0.05f, 0.05f, 0.75f));
        r.castShadows = false;
    }

    private static Vector3[] Filled(Vector3 v) { var a = new Vector3[MaxQuads * 4]; Array.Fill(a, v); return a; }

    // Each quad: 0 left-back, 1 right-back, 2 left-front, 3 right-front; faces up.
    private static void WriteQuadIndices(int[] tris, int q)
    {
        int v = q * 4, t = q * 6;
        tris[t] = v; tris[t + 1] = v + 2; tris[t + 2] = v + 1;
        tris[t + 3] = v + 1; tris[t + 4] = v + 2; tris[t + 5] = v + 3;
    }

    /// <summary>Extends <paramref name="wheel"/>'s strip to <paramref name="point"/> (world space), <paramref name="width"/> metres wide.</summary>
    public void Add(VehicleWheel wheel, Vector3 point, Vector3 normal, float width)
    {
        var across = Vector3.Normalize(Vector3.Cross(normal, wheel.transform.forward)) * (width * 0.5f);
        var centre = point + normal * Lift;
        var (l, r) = (centre - across, centre + across);
        if (!trails.TryGetValue(wheel, out var last)) { trails[wheel] = (l, r, centre); return; }
        if (Vector3.Distance(last.centre, centre) < SegmentLength) return;
        WriteQuad(last.left, last.right, l, r);
        trails[wheel] = (l, r, centre);
    }

    /// <summary>Ends <paramref name="wheel"/>'s strip.</summary>
    public void Break(VehicleWheel wheel) => trails.Remove(wheel);

    private void WriteQuad(Vector3 lb, Vector3 rb, Vector3 lf, Vector3 rf)
    {
        // Orientation of the strip depends on the direction of travel: keep the quad facing up.
        if (Vector3.Cross(lf - lb, rb - lb).Y < 0f) (lb, rb, lf, rf) = (rb, lb, rf, lf);
        int v = next * 4;
        vertices[v] = lb; vertices[v + 1] = rb; vertices[v + 2] = lf; vertices[v + 3] = rf;
        for (int i = 0; i < 4; i++) colors[v + i] = Color.white;
        // Only the new quad goes to the renderer; the bounds grow by it alone.
        mesh.MarkVerticesModified(v, 4);
        next = (next + 1) % MaxQuads;
        QuadCount = Math.Min(MaxQuads, QuadCount + 1);
    }
}
