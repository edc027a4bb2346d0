using System.Diagnostics;
using StanceCity.Game.Content;
using StanceCity.Game.Workshop;

namespace StanceCity.Bench;

/// <summary>
/// What one of the workshop's predicted-times runs costs: wall milliseconds of one headless
/// launch (settle, then 400 m at full throttle) of each catalogue car's stock setup, on the
/// calling thread, and the first run of the process apart (JIT and the world's first build).
/// Also the wall time from asking a predictor for a setup not seen yet until its answer is
/// ready, which is what the panel shows "computing…" for, and what the ask itself costs the
/// frame thread.
/// </summary>
public sealed class LaunchPredictionBenchmark : IBenchmark
{
    public string Name => "workshop.predict";

    public IEnumerable<Figure> Run()
    {
        var sw = Stopwatch.StartNew();
        LaunchPredictor.Drive(LaunchSetup.Stock(0));
        yield return new Figure("workshop.predict.first_run", sw.Elapsed.TotalMilliseconds, "ms", 1);
        for (int id = 0; id < CarCatalogData.All.Length; id++)
        {
            var setup = LaunchSetup.Stock(id);
            // A few warm-ups, so the figure is the run with the physics code fully compiled.
            double us = Measure.MedianMicroseconds(3, 7, () => LaunchPredictor.Drive(setup));
            yield return new Figure($"workshop.predict.car{id + 1}", us / 1000.0, "ms", 7);
        }
        using var predictor = new LaunchPredictor();
        var waits = new List<double>();
        var asks = new List<double>();
        for (int i = 0; i < Measure.Repeats(7); i++)
        {
            // Each ask is a setup the predictor has not seen: a torque no rung has.
            var setup = LaunchSetup.Stock(1) with { Torque = 150f + i };
            sw.Restart();
            var answer = predictor.Predict(setup);
            asks.Add(sw.Elapsed.TotalMilliseconds * 1000.0);
            answer.Wait();
            waits.Add(sw.Elapsed.TotalMilliseconds);
        }
        yield return new Figure("workshop.predict.wait_until_ready", Measure.Median(waits), "ms", 7);
        yield return new Figure("workshop.predict.ask_on_frame_thread", Measure.Median(asks), "us", 7);
    }
}
