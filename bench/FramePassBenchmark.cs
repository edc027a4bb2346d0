using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Raylib;
using StanceCity.Engine.Rendering;

namespace StanceCity.Bench;

/// <summary>
/// Where a window frame at 1280×720 goes, by pass (run under a virtual screen): the empty frame,
/// the proving ground, the car lot, the forty-car crowd (<see cref="CarCrowdScene"/>) and the
/// garage, with a fresh store's settings
/// (no shadows, the scene at 853×480) and with every shadow on. For each: the whole frame, in wall
/// time and in processor time (a mean) (of the main thread, which runs the vertex work, and of the whole
/// process, the rasteriser's threads included: these stay steady on a loaded machine), the game's own step
/// (scripts and physics, before any drawing), then each pass's draw calls, triangles, vertices and the milliseconds it takes to finish. The passes are timed
/// apart (the wait after each keeps them from overlapping), so their sum runs above the frame.
/// </summary>
public sealed class FramePassBenchmark : IBenchmark
{
    private const int Warmup = 20;
    private const int Runs = 120;
    private const int PassRuns = 60;
    // The quality menu's defaults: the middle quality level, shadows off, the scene at the native size / 1.5.
    private const int DefaultQuality = 2;
    private const float DefaultDivisor = 1.5f;

    public string Name => "passes";

    public bool NeedsWindow => true;

    public IEnumerable<Figure> Run()
    {
        var figures = new List<Figure>();
        using (var w = new BenchWindow(gameLayers: true))
        {
            foreach (bool shadows in new[] { false, true })
            {
                Settings(shadows);
                string set = $"passes.{(shadows ? "shadows" : "default")}";
                w.Runtime.LoadSceneNow("empty", _ => new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>());
                figures.AddRange(Passes(w, $"{set}.empty_frame"));
                w.Runtime.LoadSceneNow("ProvingGround");
                figures.AddRange(Passes(w, $"{set}.provingground"));
                w.Runtime.LoadSceneNow("CarLot");
                figures.AddRange(Passes(w, $"{set}.car_lot"));
                w.Runtime.LoadSceneNow("cars", new CarCrowdScene().Build);
                figures.AddRange(Passes(w, $"{set}.crowd_40"));
                w.Runtime.LoadSceneNow("Garage");
                figures.AddRange(Passes(w, $"{set}.garage"));
            }
        }
        return figures;
    }

    internal static void Settings(bool shadows)
    {
        QualitySettings.SetQualityLevel(DefaultQuality);
        QualitySettings.shadows = shadows ? ShadowQuality.All : ShadowQuality.Disable;
        var (w, h) = Screen.currentResolution;
        Screen.SetResolution((int)(w / DefaultDivisor), (int)(h / DefaultDivisor), false);
    }

    /// <summary>The whole frame, then each pass's median time, draws and triangles.</summary>
    internal static IEnumerable<Figure> Passes(BenchWindow w, string name)
    {
        var frame = w.Time(name + ".frame", Warmup, Runs);
        // Processor time: the mean over further frames (a per-frame clock read is too coarse for a median).
        int cpuRuns = Measure.Repeats(PassRuns);
        double thread0 = CpuClock.ThreadMs, process0 = CpuClock.ProcessMs;
        var steps = new List<double>();
        var clock = new System.Diagnostics.Stopwatch();
        for (int i = 0; i < cpuRuns; i++)
        {
            clock.Restart();
            w.Runtime.Step(1f / 60f);
            steps.Add(clock.Elapsed.TotalMilliseconds);
            w.Backend.Render(w.Runtime, null);
        }
        var mainCpu = new Figure(name + ".frame_cpu_main", (CpuClock.ThreadMs - thread0) / cpuRuns, "ms", cpuRuns);
        var allCpu = new Figure(name + ".frame_cpu_process", (CpuClock.ProcessMs - process0) / cpuRuns, "ms", cpuRuns);
        var stats = w.Backend.LastFrame!;
        var passes = Enum.GetValues<FramePass>();
        var ms = passes.Select(_ => new List<double>()).ToArray();
        stats.TimePasses = true;
        try
        {
            for (int i = 0; i < Measure.Repeats(PassRuns); i++)
            {
                w.Frame();
                foreach (var p in passes) ms[(int)p].Add(stats.Milliseconds(p));
            }
        }
        finally { stats.TimePasses = false; }
        var figures = new List<Figure> { frame, mainCpu, allCpu, new(name + ".step_ms", Measure.Median(steps), "ms", cpuRuns) };
        foreach (var p in passes)
        {
            string pass = p.ToString().ToLowerInvariant();
            figures.Add(new Figure($"{name}.{pass}_ms", Measure.Median(ms[(int)p]), "ms", PassRuns));
            if (p == FramePass.Screen) continue;
            figures.Add(new Figure($"{name}.{pass}_draws", stats.Draws(p), "draws", 1));
            figures.Add(new Figure($"{name}.{pass}_triangles", stats.Triangles(p), "triangles", 1));
            figures.Add(new Figure($"{name}.{pass}_vertices", stats.Vertices(p), "vertices", 1));
        }
        return figures;
    }
}
