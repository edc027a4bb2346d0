/*
 * Measures managed bytes allocated per simulated frame, without a window, and reports the median
 * over the runs. Each run builds a new runtime, warms it up with W held, measures, then adds Space
 * and D and measures again on the same scene. The second figure therefore continues from the speed
 * and position the first left.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Game.Scenes;

namespace StanceCity.Bench;

/// <summary>Bytes the frame thread allocates per headless frame of the proving ground: driving straight, then sliding (smoke and skid marks).</summary>
public sealed class FrameAllocationBenchmark : IBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    /// <summary>
    /// At 1/60 s a frame, 240 frames are 4 simulated seconds, kept out of both figures.
    /// </summary>
    private const int WarmFrames = 240;
    private const int MeasuredFrames = 600;
    private const int Runs = 3;

    public string Name => "frame-allocations";

    public IEnumerable<Figure> Run()
    {
        var driving = new List<double>();
        var sliding = new List<double>();
        for (int run = 0; run < Measure.Repeats(Runs); run++)
        {
            var (d, s) = OneRun();
            driving.Add(d); sliding.Add(s);
        }
        yield return new Figure("frame-allocations.driving_bytes_per_frame", Measure.Median(driving), "B", driving.Count);
        yield return new Figure("frame-allocations.sliding_bytes_per_frame", Measure.Median(sliding), "B", sliding.Count);
    }

    private static (double driving, double sliding) OneRun()
    {
        // Input state is static, so a new one keeps held keys from leaking between runs.
        Input.State = new InputState();
        var rt = new Runtime();
        SceneCatalog.RegisterAll();
        rt.LoadSceneNow("ProvingGround");
        Input.State.SetKey(KeyCode.W, true);
        for (int i = 0; i < WarmFrames; i++) rt.Step(FrameSeconds);
        double driving = BytesPerFrame(rt);
        Input.State.SetKey(KeyCode.Space, true);
        Input.State.SetKey(KeyCode.D, true);
        double sliding = BytesPerFrame(rt);
        Input.State = new InputState();
        return (driving, sliding);
    }

    private static double BytesPerFrame(Runtime rt)
    {
        // This counter only grows, so a collection midway cannot make the difference negative;
        // allocations on other threads are not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++) rt.Step(FrameSeconds);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
    }
}
