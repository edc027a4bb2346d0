using System.Diagnostics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Game.Scenes;

namespace StanceCity.Bench;

/// <summary>
/// How fast the proving ground runs headless: simulated seconds per wall second, the car driving at
/// full throttle with the ramp ahead. The first run is also reported alone over a minute of driving,
/// so code still waiting for the optimising compiler shows (scene loading is left out of it).
/// </summary>
public sealed class ProvingGroundBenchmark : IBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const int SimulatedSeconds = 20;
    private const int FirstRunSeconds = 60;
    private const int Runs = 3;

    public string Name => "provingground";

    public IEnumerable<Figure> Run()
    {
        yield return new Figure("provingground.first_60s_sim_seconds_per_wall_second", OneRun(FirstRunSeconds), "x", 1);
        var samples = new List<double>();
        for (int run = 0; run < Measure.Repeats(Runs); run++) samples.Add(OneRun(SimulatedSeconds));
        yield return new Figure("provingground.sim_seconds_per_wall_second", Measure.Median(samples), "x", samples.Count);
    }

    private static double OneRun(int seconds)
    {
        Input.State = new InputState();
        var rt = new Runtime();
        SceneCatalog.RegisterAll();
        rt.LoadSceneNow("ProvingGround");
        for (int i = 0; i < 30; i++) rt.Step(FrameSeconds);
        Input.State.SetKey(KeyCode.W, true);
        int frames = (int)(seconds / FrameSeconds);
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) rt.Step(FrameSeconds);
        sw.Stop();
        Input.State.SetKey(KeyCode.W, false);
        return seconds / sw.Elapsed.TotalSeconds;
    }
}
