using System.Numerics;
using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Content.Traffic;

/// <summary>
/// The meshes of one traffic car template, made once and shared by every car of it: the near
/// body (wheels apart, to spin), the middle body (wheels baked in, fewer facets), the far body
/// (a few boxes coloured per vertex), the wheel, and where its lamps sit.
/// </summary>
public sealed class TrafficModel
{
    public required TrafficTemplate template { get; init; }
    public required Mesh near { get; init; }
    public required Mesh middle { get; init; }
    public required Mesh far { get; init; }
    public required Mesh wheel { get; init; }
    /// <summary>Headlamp centres (for the night glow), car frame.</summary>
    public required Vector3[] headlamps { get; init; }
    /// <summary>Where a roof extra stands (on the roof's middle), or null when the kind has none.</summary>
    public Vector3? roofTop { get; init; }
    /// <summary>The lorry's load bed: centre and size of the box a load may fill.</summary>
    public (Vector3 centre, Vector3 size)? loadBed { get; init; }

    private static readonly Dictionary<TrafficKind, TrafficModel> cache = new();
    private static readonly object gate = new();

    /// <summary>The model of <paramref name="t"/>, made on first request and then shared.</summary>
    public static TrafficModel For(TrafficTemplate t)
    {
        lock (gate)
        {
            if (cache.TryGetValue(t.kind, out var m) && m.template == t) return m;
            m = TrafficModelBuilder.Build(t);
            cache[t.kind] = m;
            return m;
        }
    }

    /// <summary>Triangles of each level, wheels included (near: four wheels on their own).</summary>
    public (int near, int middle, int far) Triangles =>
        (Count(near) + 4 * Count(wheel), Count(middle), Count(far));

    private static int Count(Mesh m)
    {
        int n = 0;
        for (int s = 0; s < m.subMeshCount; s++) n += m.GetTriangles(s).Length / 3;
        return n;
    }
}
