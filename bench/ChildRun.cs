using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using StanceCity.App;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;
using StanceCity.Game.Traffic;
using StanceCity.Vehicle.Effects;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Bench;

/// <summary>
/// The game as a benchmark's own child process, so each figure starts cold, owns its memory peak
/// and can be counted at the buffer swap from outside: one scene (then, optionally, a switch to a
/// second one), driven by held keys, ending with one JSON line of what it saw.
/// The bench-only scenes ("Empty", <see cref="CarCrowdScene"/>, the city's fixed views) are registered here and nowhere else.
/// </summary>
public static class ChildRun
{
    /// <summary>The first argument that makes the runner a child run.</summary>
    public const string Verb = "--child";
    /// <summary>The empty frame's scene: a camera and nothing else.</summary>
    public const string EmptyScene = "Empty";
    private const int AllShadows = 2;
    private const float HeadlessStep = 1f / 60f;

    /// <summary>The bench-only scene of the city behind the car with the full-screen map open.</summary>
    public const string CityMapScene = "CityMap";
    /// <summary>The bench-only scene of one full-screen pass of the lit shader.</summary>
    public const string FillScene = "PixelFill";

    /// <summary>
    /// What the child saw, read back by <see cref="ChildGame"/>. <see cref="Samples"/>: after the
    /// warm-up, frames in each wall second in a window, simulated seconds per wall second of each
    /// simulated second headless; with --switches, the milliseconds of each switch there.
    /// <see cref="TrafficCars"/>: the traffic cars running at the end.
    /// </summary>
    public sealed record Report(double StartupMs, int WarmFrames, int Frames, double WallSeconds, double SimSeconds, double PeakMb, double SmokePuffs,
        int DrawCalls = 0, double[]? Samples = null, int TrafficCars = 0);

    public static int Run(string[] args)
    {
        var o = ChildOptions.Parse(args);
        DataPaths.Current = o.DataDir;
        var rt = new Runtime(processWide: true);
        Prefs.Open(Path.Combine(o.DataDir, "prefs.db"));
        Prefs.Attach(rt);
        if (o.Shadows) Prefs.SetInt(SaveKeys.Shadow, AllShadows);
        if (o.Traffic >= 0) TrafficSeam.Ask(o.Traffic);
        SceneCatalog.RegisterAll();
        SceneManager.Register(EmptyScene, _ => new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>());
        var crowd = new CarCrowdScene();
        SceneManager.Register(crowd.Name, crowd.Build);
        foreach (var pixels in new[] { new PixelCostScene(PixelCostScene.Surface.CityFacade), new PixelCostScene(PixelCostScene.Surface.CarPaint), new PixelCostScene(PixelCostScene.Surface.PlainLit) })
            SceneManager.Register(pixels.Name, pixels.Build);
        var withMap = new CityTourScene(CityMapScene, null);
        SceneManager.Register(CityMapScene, scene => { withMap.Build(scene); new GameObject("OpenMap").AddComponent<OpenFullMap>(); });
        foreach (var (name, view) in CityBenchmark.Views)
        {
            var tour = new CityTourScene(name, view);
            SceneManager.Register(tour.Name, tour.Build);
        }
        var backend = Backends.Create(new HostOptions { Headless = !o.Window, DataDir = o.DataDir });
        try
        {
            backend.Open(new HostOptions { Headless = !o.Window, DataDir = o.DataDir, Width = 1280, Height = 720, Title = "Stance City bench" });
            rt.LoadSceneNow(o.Scene);
            if (o.NoSmoke) VehicleSettings.Instance.dontUseAnyParticleEffects = true;
            var report = o.Switches > 0 ? Switches(rt, backend, o) : Loop(rt, backend, o);
            Console.WriteLine(JsonSerializer.Serialize(report));
            return 0;
        }
        finally
        {
            Prefs.Close();
            backend.Dispose();
        }
    }

    // Warm-up and measure count from the switch when there is one (the menu before it has applied
    // the stored settings as it does for a player), else from the first frame.
    private static Report Loop(Runtime rt, IBackend backend, ChildOptions o)
    {
        double startup = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        var input = Input.State;
        var clock = Stopwatch.StartNew();
        double sim = 0, phaseStart = 0, measureStart = 0, simStart = 0;
        int frames = 0, warmFrames = -1;
        long puffs = 0;
        bool switched = o.Then is null;
        var samples = new List<double>();
        double sampleFrom = 0;
        int sampleFrames = 0, phaseFrames = 0;
        bool filled = o.Traffic <= 0;
        while (true)
        {
            double t = o.Window ? clock.Elapsed.TotalSeconds : sim;
            if (!switched && t >= o.SwitchAt)
            {
                // The menu writes its switches as it starts; ask again for the scene measured.
                if (o.Traffic >= 0) TrafficSeam.Ask(o.Traffic);
                rt.LoadSceneNow(o.Then!);
                switched = true;
                phaseStart = o.Window ? clock.Elapsed.TotalSeconds : sim;
                continue;
            }
            double phase = t - phaseStart;
            if (switched && warmFrames < 0 && phase >= o.Warm) { warmFrames = frames; measureStart = sampleFrom = clock.Elapsed.TotalSeconds; simStart = sim; sampleFrames = frames; }
            if (warmFrames >= 0) Sample(samples, o.Window, clock.Elapsed.TotalSeconds, sim - simStart, frames, ref sampleFrom, ref sampleFrames);
            if (switched && phase >= o.Warm + o.Seconds) break;
            input.BeginFrame();
            backend.PollInput(input);
            if (switched) HoldKeys(input, o, phase);
            if (switched && o.Click is { } button && phaseFrames++ == 1) Press(button);
            float dt = o.Window ? backend.NextFrameSeconds() : HeadlessStep;
            rt.Step(dt);
            if (switched && !filled) filled = TrafficSeam.Fill(o.Traffic);
            backend.Render(rt, null);
            sim += dt;
            frames++;
            if (warmFrames >= 0) puffs += SmokeParticles.Current?.AliveCount ?? 0;
        }
        if (o.Shot is not null) backend.Render(rt, o.Shot);
        int measured = frames - warmFrames;
        // A measure shorter than a second (a quick pass) is one run of its own.
        if (o.Window && samples.Count == 0 && measured > 0) samples.Add(measured / Math.Max(clock.Elapsed.TotalSeconds - measureStart, 1e-9));
        int draws = backend is StanceCity.Engine.Raylib.RaylibBackend window ? window.LastDrawCalls : 0;
        return new Report(startup, warmFrames, measured, clock.Elapsed.TotalSeconds - measureStart, sim - simStart, PeakMegabytes(),
            measured > 0 ? puffs / (double)measured : 0, draws, [.. samples], TrafficSeam.Count());
    }

    // One sample a whole second: of wall time in a window (the frames drawn in it), of simulated
    // time headless (how many of them one wall second would hold).
    private static void Sample(List<double> samples, bool window, double wall, double simulated, int frames, ref double from, ref int fromFrames)
    {
        if (window)
        {
            if (wall - from < 1.0) return;
            samples.Add((frames - fromFrames) / (wall - from));
        }
        else
        {
            if (simulated < samples.Count + 1.0 - 1e-6) return;
            samples.Add(1.0 / Math.Max(wall - from, 1e-9));
        }
        (from, fromFrames) = (wall, frames);
    }

    // Menu to city, city to garage...: each way there timed from the loader's call to the end of
    // the target's first frame, each way back untimed, with a settling second before the next.
    private static Report Switches(Runtime rt, IBackend backend, ChildOptions o)
    {
        double startup = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        int frames = 0;
        void Frame()
        {
            Input.State.BeginFrame();
            backend.PollInput(Input.State);
            rt.Step(HeadlessStep);
            backend.Render(rt, null);
            frames++;
        }
        void Settle(double seconds) { for (int i = 0; i < seconds / HeadlessStep; i++) Frame(); }
        void Through(string target)
        {
            Loader.Load(target);
            Frame();
            while (SceneManager.GetActiveScene().name != target || Loader.loadingOperation is { isDone: false } || Loader.onLoaderCallback is not null) Frame();
            Frame();
        }
        Settle(o.Warm);
        var ms = new List<double>();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < o.Switches; i++)
        {
            clock.Restart();
            Through(o.Then!);
            ms.Add(clock.Elapsed.TotalMilliseconds);
            Settle(1);
            Through(o.Scene);
            Settle(1);
        }
        return new Report(startup, 0, frames, 0, frames * HeadlessStep, PeakMegabytes(), 0, 0, [.. ms], TrafficSeam.Count());
    }

    private static void Press(string button)
    {
        var b = EngineObject.FindObjectsOfType<StanceCity.Engine.UI.Button>().FirstOrDefault(x => x.gameObject.name == button && x.interactable)
            ?? throw new InvalidOperationException($"no button '{button}' to press.");
        b.onClick.Invoke();
    }

    // Full throttle; when drifting, full lock and the handbrake once the car has some speed.
    private static void HoldKeys(InputState input, ChildOptions o, double t)
    {
        if (!o.Drive && !o.Drift) return;
        input.SetKey(KeyCode.W, true);
        if (!o.Drift || t < ChildOptions.DriftAfter) return;
        input.SetKey(KeyCode.D, true);
        input.SetKey(KeyCode.Space, (int)(t * 2) % 2 == 0);
    }

    /// <summary>Opens the full-screen map on the first frame the city's map can open and keeps it open.</summary>
    private sealed class OpenFullMap : Component
    {
        public override void LateUpdate()
        {
            if (FindObjectOfType<StanceCity.Game.World.MiniMap>() is { IsBig: false } map) map.BigMap = true;
        }
    }

    /// <summary>The process's peak resident memory (VmHWM) in megabytes, or NaN where /proc has none.</summary>
    public static double PeakMegabytes() => ProcessMemory.PeakResidentMb;
}
