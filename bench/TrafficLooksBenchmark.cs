using StanceCity.Engine.Core;
using StanceCity.Game.Content.Traffic;
using StanceCity.Game.Scenes;

namespace StanceCity.Bench;

/// <summary>
/// What the traffic's looks cost at 1280×720 (run under a virtual screen): the city's long road
/// with forty traffic cars parked down it (<see cref="TrafficCityScene"/>), then the same view
/// with them hidden, in the same run, with a fresh store's settings and with every shadow on —
/// frame time (and its frames a second), draw calls and triangles by pass — and the triangles
/// of each traffic kind at its three levels of detail.
/// </summary>
public sealed class TrafficLooksBenchmark : IBenchmark
{
    public string Name => "traffic.looks";

    public bool NeedsWindow => true;

    public IEnumerable<Figure> Run()
    {
        var figures = new List<Figure>();
        foreach (var t in TrafficTable.All)
        {
            var (near, middle, far) = TrafficModel.For(t).Triangles;
            string kind = t.kind.ToString().ToLowerInvariant();
            figures.Add(new Figure($"{Name}.{kind}.near_triangles", near, "triangles", 1));
            figures.Add(new Figure($"{Name}.{kind}.middle_triangles", middle, "triangles", 1));
            figures.Add(new Figure($"{Name}.{kind}.far_triangles", far, "triangles", 1));
        }
        using (var w = new BenchWindow(gameLayers: true))
        {
            foreach (bool shadows in new[] { false, true })
            {
                FramePassBenchmark.Settings(shadows);
                string set = $"{Name}.{(shadows ? "shadows" : "default")}";
                w.Runtime.LoadSceneNow("TrafficCity");
                w.Frame();
                var crowd = EngineObject.FindObjectOfType<TrafficCrowd>();
                figures.Add(new Figure($"{set}.cars_placed", crowd?.placed.Count ?? 0, "cars", 1));
                figures.AddRange(WithFps(FramePassBenchmark.Passes(w, $"{set}.crowd_40")));
                crowd?.Show(false);
                figures.AddRange(WithFps(FramePassBenchmark.Passes(w, $"{set}.no_traffic")));
            }
        }
        return figures;
    }

    // The frame's median time also as frames a second, the figure the targets are written in.
    private static IEnumerable<Figure> WithFps(IEnumerable<Figure> passes)
    {
        foreach (var f in passes)
        {
            yield return f;
            if (f.Name.EndsWith(".frame", StringComparison.Ordinal) && f.Median > 0)
                yield return new Figure(f.Name + "_fps", 1000.0 / f.Median, "fps", f.Runs);
        }
    }
}
