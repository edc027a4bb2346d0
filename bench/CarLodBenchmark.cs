using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Raylib;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Content;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;

namespace StanceCity.Bench;

/// <summary>
/// What cars cost the window renderer at 1280×720 (run under a virtual screen): an empty frame,
/// the car lot, and forty catalogue cars at mixed distances with their levels of detail and
/// with every car held at full detail; the triangles drawn in each case.
/// </summary>
public sealed class CarLodBenchmark : IBenchmark
{
    private const int Warmup = 20;
    private const int Runs = 200;
    private const int Rows = 5, PerRow = 8;
    private static readonly float[] RowDistances = { 9f, 18f, 32f, 55f, 90f };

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
            runtime.LoadSceneNow("cars", BuildCrowd);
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

    private static void BuildCrowd(Scene scene)
    {
        var cam = new GameObject("Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.farClipPlane = 300f;
        cam.transform.position = new Vector3(0, 2.2f, 0);
        cam.transform.rotation = Mathf.Euler(6f, 0f, 0f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.shadows = LightShadows.Hard;
        sun.transform.rotation = Mathf.Euler(45f, 30f, 0f);
        var ground = new GameObject("Ground") { isStatic = true };
        ground.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Plane(new Vector2(400, 400));
        ground.AddComponent<MeshRenderer>().sharedMaterial = Materials.Lit("Lot", new Color(0.3f, 0.31f, 0.33f), 0f, 0.2f);
        var catalog = CarCatalog.Current;
        for (int row = 0; row < Rows; row++)
            for (int k = 0; k < PerRow; k++)
            {
                float z = RowDistances[row];
                // Spread each row across about two thirds of the view's width at its distance.
                float x = (k - (PerRow - 1) / 2f) * z * 0.12f;
                EngineObject.Instantiate(catalog.packs[(row * PerRow + k) % catalog.Count].car, new Vector3(x, 0, z), Mathf.Euler(0, 30f * k, 0));
            }
        _ = scene;
    }
}
