using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Raylib;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Scenes;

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
        var dir = Directory.CreateTempSubdirectory("stancecity-bench-").FullName;
        Prefs.Open(Path.Combine(dir, "prefs.db"));
        var runtime = new Runtime();
        var backend = new RaylibBackend();
        backend.Open(new HostOptions { Width = 1280, Height = 720, Title = "Stance City bench" });
        var figures = new List<Figure>();
        try
        {
            SceneCatalog.RegisterAll();
            runtime.LoadSceneNow("empty", _ => { });
            figures.Add(Time(runtime, backend, "cars.empty_frame"));
            runtime.LoadSceneNow("CarLot");
            figures.Add(Time(runtime, backend, "cars.car_lot"));
            figures.Add(Triangles("cars.car_lot_triangles"));
            runtime.LoadSceneNow("cars", new CarCrowdScene().Build);
            figures.Add(Time(runtime, backend, "cars.crowd_40_lod"));
            figures.Add(Triangles("cars.crowd_40_lod_triangles"));
            foreach (var g in RenderWorld.Current.LodGroups)
                foreach (var level in g.levels) level.screenHeight = 0f;
            figures.Add(Time(runtime, backend, "cars.crowd_40_full_detail"));
            figures.Add(Triangles("cars.crowd_40_full_detail_triangles"));
        }
        finally
        {
            backend.Dispose();
            Prefs.Close();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dir, true);
        }
        return figures;
    }

    private static Figure Time(Runtime runtime, RaylibBackend backend, string name)
    {
        double us = Measure.MedianMicroseconds(Warmup, Runs, () =>
        {
            runtime.Step(1f / 60f);
            backend.Render(runtime, null);
        });
        return new Figure(name, us / 1000.0, "ms", Runs);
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
