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

    /// <summary>What the child saw, read back by <see cref="ChildGame"/>; <c>MainCpuSeconds</c> is the frame thread's processor time over the measured span.</summary>
    public sealed record Report(double StartupMs, int WarmFrames, int Frames, double WallSeconds, double SimSeconds, double PeakMb, double SmokePuffs, int DrawCalls = 0, double MainCpuSeconds = double.NaN);

    public static int Run(string[] args)
    {
        var o = ChildOptions.Parse(args);
        DataPaths.Current = o.DataDir;
        var rt = new Runtime(processWide: true);
        Prefs.Open(Path.Combine(o.DataDir, "prefs.db"));
        Prefs.Attach(rt);
        if (o.Shadows) Prefs.SetInt(SaveKeys.Shadow, AllShadows);
        SceneCatalog.RegisterAll();
        SceneManager.Register(EmptyScene, _ => new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>());
        var crowd = new CarCrowdScene();
        SceneManager.Register(crowd.Name, crowd.Build);
        foreach (var pixels in new[] { new PixelCostScene(city: true), new PixelCostScene(city: false) }) SceneManager.Register(pixels.Name, pixels.Build);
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
            var report = Loop(rt, backend, o);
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
        double sim = 0, phaseStart = 0, measureStart = 0, simStart = 0, cpuStart = 0;
        int frames = 0, warmFrames = -1;
        long puffs = 0;
        bool switched = o.Then is null;
        while (true)
        {
            double t = o.Window ? clock.Elapsed.TotalSeconds : sim;
            if (!switched && t >= o.SwitchAt)
            {
                rt.LoadSceneNow(o.Then!);
                switched = true;
                phaseStart = o.Window ? clock.Elapsed.TotalSeconds : sim;
                continue;
            }
            double phase = t - phaseStart;
            if (switched && warmFrames < 0 && phase >= o.Warm) { warmFrames = frames; measureStart = clock.Elapsed.TotalSeconds; simStart = sim; cpuStart = CpuClock.ThreadMs; }
            if (switched && phase >= o.Warm + o.Seconds) break;
            input.BeginFrame();
            backend.PollInput(input);
            if (switched) HoldKeys(input, o, phase);
            float dt = o.Window ? backend.NextFrameSeconds() : HeadlessStep;
            rt.Step(dt);
            backend.Render(rt, null);
            sim += dt;
            frames++;
            if (warmFrames >= 0) puffs += SmokeParticles.Current?.AliveCount ?? 0;
        }
        if (o.Shot is not null) backend.Render(rt, o.Shot);
        int measured = frames - warmFrames;
        int draws = backend is StanceCity.Engine.Raylib.RaylibBackend window ? window.LastDrawCalls : 0;
        return new Report(startup, warmFrames, measured, clock.Elapsed.TotalSeconds - measureStart, sim - simStart, PeakMegabytes(),
            measured > 0 ? puffs / (double)measured : 0, draws, (CpuClock.ThreadMs - cpuStart) / 1000.0);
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

    /// <summary>The process's peak resident memory (VmHWM) in megabytes, or NaN where /proc has none.</summary>
    public static double PeakMegabytes()
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status)) return double.NaN;
        foreach (var line in File.ReadLines(status))
        {
            if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
            var kb = line["VmHWM:".Length..].Trim().Split(' ')[0];
            return long.TryParse(kb, NumberStyles.None, CultureInfo.InvariantCulture, out long v) ? v / 1024.0 : double.NaN;
        }
        return double.NaN;
    }
}
