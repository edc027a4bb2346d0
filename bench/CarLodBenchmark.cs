using StanceCity.Engine.Rendering;

namespace StanceCity.Bench;

/// <summary>
/// What cars cost the window renderer at 1280×720 (run under a virtual screen): an empty frame,
/// the car lot, and the forty-car crowd (<see cref="CarCrowdScene"/>) with their levels of detail and
/// with every car held at full detail; the triangles drawn in each case.
/// </summary>
public sealed class CarLodBenchmark : IBenchmark
{
    private const int Warmup = 20;
    private const int Runs = 200;

    public string Name => "cars";

    public bool NeedsWindow => true;

    public IEnumerable<Figure> Run()
    {
        var figures = new List<Figure>();
        using (var w = new BenchWindow())
        {
            w.Runtime.LoadSceneNow("empty", _ => { });
            figures.Add(w.Time("cars.empty_frame", Warmup, Runs));
            w.Runtime.LoadSceneNow("CarLot");
            figures.Add(w.Time("cars.car_lot", Warmup, Runs));
            figures.Add(Triangles("cars.car_lot_triangles"));
            w.Runtime.LoadSceneNow("cars", new CarCrowdScene().Build);
            figures.Add(w.Time("cars.crowd_40_lod", Warmup, Runs));
            figures.Add(Triangles("cars.crowd_40_lod_triangles"));
            foreach (var g in RenderWorld.Current.LodGroups)
                foreach (var level in g.levels) level.screenHeight = 0f;
            figures.Add(w.Time("cars.crowd_40_full_detail", Warmup, Runs));
            figures.Add(Triangles("cars.crowd_40_full_detail_triangles"));
        }
        return figures;
    }

    /// <summary>Triangles the main camera draws after picking its levels (culling aside).</summary>
    private static Figure Triangles(string name)
    {
        var world = RenderWorld.Current;
        world.SelectLevels(Camera.main!);
        long total = 0;
        foreach (var r in world.Renderers)
            if (r is MeshRenderer { isVisible: true, hiddenByLod: false, drawnMesh: { } mesh }) total += mesh.triangles.Length / 3;
        return new Figure(name, total, "triangles", 1);
    }
}
