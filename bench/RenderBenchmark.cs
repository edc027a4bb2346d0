using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Raylib;
using StanceCity.Engine.Rendering;

namespace StanceCity.Bench;

/// <summary>
/// Frame time of the window renderer at 1280×720 (run under a virtual screen): an empty frame,
/// and a city of 2000 static boxes (culled and batched) from street level and from above, with
/// and without the sun's shadows, and at the game's default render resolution.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    private const int Warmup = 30;
    private const int Runs = 300;
    private const int Columns = 50;
    private const int Rows = 40;
    private const float Spacing = 12f;
    private const int LampCount = 16;

    public string Name => "render";

    public bool NeedsWindow => true;

    public IEnumerable<Figure> Run()
    {
        var runtime = new Runtime();
        var backend = new RaylibBackend();
        backend.Open(new HostOptions { Width = 1280, Height = 720, Title = "Stance City bench" });
        var figures = new List<Figure>();
        try
        {
            runtime.LoadSceneNow("empty", _ => { });
            figures.Add(Time(runtime, backend, "render.empty_frame"));
            runtime.LoadSceneNow("city", BuildCity);
            var cam = Camera.main!;
            var street = new Vector3(Columns * Spacing * 0.5f, 1.7f, Rows * Spacing * 0.5f - 40f);
            cam.transform.position = street;
            cam.transform.rotation = Mathf.Euler(2f, 20f, 0f);
            figures.Add(Time(runtime, backend, "render.boxes_2000_street"));
            figures.Add(new Figure("render.boxes_2000_street_draw_calls", backend.LastDrawCalls, "draws", 1));
            QualitySettings.shadows = ShadowQuality.Disable;
            figures.Add(Time(runtime, backend, "render.boxes_2000_street_no_shadows"));
            // The game's default render resolution: the window's size divided by 1.5, scaled up.
            Screen.SetResolution(853, 480, false);
            figures.Add(Time(runtime, backend, "render.boxes_2000_street_no_shadows_853x480"));
            Screen.Reset();
            cam.transform.position = new Vector3(Columns * Spacing * 0.5f, 260f, -120f);
            cam.transform.LookAt(new Vector3(Columns * Spacing * 0.5f, 0, Rows * Spacing * 0.5f));
            figures.Add(Time(runtime, backend, "render.boxes_2000_whole_city_no_shadows"));
            cam.transform.position = street;
            cam.transform.rotation = Mathf.Euler(2f, 20f, 0f);
            AddStreetLamps(street);
            figures.Add(Time(runtime, backend, "render.boxes_2000_street_no_shadows_16_lamps"));
        }
        finally
        {
            QualitySettings.Reset();
            backend.Dispose();
        }
        return figures;
    }

    private static Figure Time(Runtime runtime, RaylibBackend backend, string name)
    {
        var cpuBefore = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
        double us = Measure.MedianMicroseconds(Warmup, Runs, () =>
        {
            runtime.Step(1f / 60f);
            backend.Render(runtime, null);
        });
        // Processor time of all threads (the software rasteriser's too) per frame: steadier than the wall clock on a shared machine.
        var cpu = (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / (Measure.Repeats(Warmup) + Measure.Repeats(Runs));
        Console.Error.WriteLine(FormattableString.Invariant($"{name}: {cpu:0.0} ms of processor time per frame"));
        return new Figure(name, us / 1000.0, "ms", Runs);
    }

    // Street lamps every 12 m along the view, each reaching 15 m: each box is lit only by those near it.
    private static void AddStreetLamps(Vector3 from)
    {
        for (int i = 0; i < LampCount; i++)
        {
            var lamp = new GameObject($"Lamp {i}").AddComponent<Light>();
            lamp.transform.position = from + new Vector3((i % 2) * 12f - 6f, 5f, i / 2 * 12f);
            lamp.range = 15f;
            lamp.color = new Color(1f, 0.85f, 0.6f);
        }
    }

    private static void BuildCity(Scene scene)
    {
        var cam = new GameObject("Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.farClipPlane = 600f;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.shadows = LightShadows.Hard;
        sun.transform.rotation = Mathf.Euler(45f, 30f, 0f);
        var rng = new Random(3);
        var mats = Enumerable.Range(0, 4).Select(i => new Material($"Facade {i}") { color = new Color(0.5f + 0.1f * i, 0.5f, 0.55f - 0.05f * i) }).ToArray();
        var box = MeshBuilder.Box(Vector3.One, "Building");
        for (int i = 0; i < Columns * Rows; i++)
        {
            var go = new GameObject($"Building {i}") { isStatic = true };
            float h = 6f + (float)rng.NextDouble() * 30f;
            go.transform.position = new Vector3(i % Columns * Spacing, h * 0.5f, i / Columns * Spacing);
            go.transform.localScale = new Vector3(8f, h, 8f);
            go.AddComponent<MeshFilter>().sharedMesh = box;
            go.AddComponent<MeshRenderer>().sharedMaterial = mats[i % mats.Length];
        }
        var ground = new GameObject("Ground") { isStatic = true };
        ground.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Plane(new Vector2(1000, 1000));
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.sharedMaterial = new Material("Asphalt") { color = new Color(0.2f, 0.2f, 0.22f) };
        // As the game's grounds: they receive shadows and cast none.
        groundRenderer.castShadows = false;
        _ = scene;
    }
}
