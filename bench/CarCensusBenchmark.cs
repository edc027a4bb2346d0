using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;

namespace StanceCity.Bench;

/// <summary>
/// Where a car's triangles go (run under a virtual screen): the car lot and the forty-car crowd
/// after a few frames, the triangles drawn per kind of piece (body, mirrors, each wheel's parts,
/// the fitted parts), at the levels of detail the main camera picked, and the total the sun's
/// shadow map draws, with a fresh store's settings as the passes case has them. Each piece's own
/// mesh is counted, merged or not; then what the merges draw, by level.
/// </summary>
public sealed class CarCensusBenchmark : IBenchmark
{
    public string Name => "cars.census";

    public bool NeedsWindow => true;

    public IEnumerable<Figure> Run()
    {
        var figures = new List<Figure>();
        using var w = new BenchWindow(gameLayers: true);
        // As the passes case draws them: a fresh store's settings, the scene below 720 lines.
        FramePassBenchmark.Settings(false);
        w.Runtime.LoadSceneNow("CarLot");
        figures.AddRange(Census(w, $"{Name}.car_lot"));
        w.Runtime.LoadSceneNow("cars", new CarCrowdScene().Build);
        figures.AddRange(Census(w, $"{Name}.crowd_40"));
        return figures;
    }

    private static List<Figure> Census(BenchWindow w, string set)
    {
        for (int i = 0; i < 3; i++) w.Frame();
        var world = RenderWorld.Current;
        world.SelectLevels(Camera.main!);
        var seen = new SortedDictionary<string, long>(StringComparer.Ordinal);
        long shadow = 0;
        foreach (var r in world.Renderers)
        {
            if (r is not MeshRenderer { isVisible: true, drawnMesh: { } mesh } mr) continue;
            string kind = Kind(mr);
            int tris = mesh.triangles.Length / 3;
            if (!mr.hiddenByLod) seen[kind] = seen.GetValueOrDefault(kind) + tris;
            if (!mr.shadowHiddenByLod && mr.castShadows) shadow += tris;
        }
        var figures = seen.Select(p => new Figure($"{set}.{p.Key}_triangles", p.Value, "triangles", 1)).ToList();
        // What the merges draw in the pieces' stead, by the level each car shows (a coarser level leaves its smallest pieces out).
        var merged = new long[4];
        foreach (var m in world.Merges)
            if (m.Current(false) is { } level) merged[Math.Min(m.GetComponent<LodGroup>()?.currentLevel ?? 0, merged.Length - 1)] += level.mesh.triangles.Length / 3;
        for (int i = 0; i < merged.Length; i++)
            if (merged[i] > 0) figures.Add(new Figure($"{set}.merged_level{i}_triangles", merged[i], "triangles", 1));
        figures.Add(new Figure($"{set}.total_triangles", seen.Values.Sum(), "triangles", 1));
        figures.Add(new Figure($"{set}.shadow_total_triangles", shadow, "triangles", 1));
        return figures;
    }

    // The piece's name, marked when it hangs under a wheel, so like pieces of every car add up.
    private static string Kind(MeshRenderer r)
    {
        string name = r.gameObject.name;
        for (var t = r.transform.parent; t is not null; t = t.parent)
            if (t.gameObject.name.StartsWith("Wheel", StringComparison.Ordinal)) { name = "wheel." + name; break; }
        return new string(name.Where(c => char.IsLetterOrDigit(c) || c == '.' || c == '_').ToArray()).ToLowerInvariant();
    }
}
