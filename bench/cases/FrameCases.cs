namespace StanceCity.Bench;

/// <summary>
/// The window cases, in one run so they can be read side by side (under a virtual screen at
/// 1280×720, each a child run that opens the menu first, with a fresh store's settings):
/// <c>frame.empty</c>, a camera and nothing else; <c>frame.fill</c>, one full-screen pass of the lit
/// shader; <c>city.frame</c>, the city with its traffic from three fixed points (down a long road,
/// into a junction, and behind the car with the full-screen map open), and
/// <c>city.frame.notraffic</c>, the same with the traffic off. Milliseconds a frame, one run per
/// measured second (counted at the buffer swap where the swap counter builds); the city lines
/// add each point's median and the traffic cars running.
/// </summary>
public sealed class FrameCases : IBenchmark
{
    private static readonly (string scene, string figure)[] CityPoints =
        [("CityStreet", "street"), ("CityJunction", "junction"), (ChildRun.CityMapScene, "map")];

    private const double MsPerSecond = 1000.0;

    public string Name => "frame";

    public bool NeedsWindow => true;

    public bool IsCase => true;

    public IEnumerable<Figure> Run()
    {
        if (ChildGame.SkipWithoutDisplay(Name)) yield break;
        yield return Figure.Of("frame.empty", FrameMs(ChildGame.RunAfterMenu(ChildRun.EmptyScene)), "ms");
        yield return Figure.Of("frame.fill", FrameMs(ChildGame.RunAfterMenu(ChildRun.FillScene)), "ms");
        foreach (int cars in new[] { TrafficSeam.Cars, 0 })
        {
            var all = new List<double>();
            var extra = new Dictionary<string, double>();
            int running = 0;
            foreach (var (scene, figure) in CityPoints)
            {
                var r = ChildGame.RunAfterMenu(scene, "--traffic", Program.Invariant(cars));
                var ms = FrameMs(r);
                all.AddRange(ms);
                extra[figure] = Measure.Median(ms);
                running = Math.Max(running, r.Report.TrafficCars);
            }
            extra["cars"] = running;
            yield return Figure.Of(cars > 0 ? "city.frame" : "city.frame.notraffic", all, "ms", extra);
        }
    }

    private static List<double> FrameMs(ChildGame.Result r) => r.Rates.Where(fps => fps > 0).Select(fps => MsPerSecond / fps).ToList();
}
