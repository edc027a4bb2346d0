namespace StanceCity.Bench;

/// <summary>
/// What the city's traffic costs at 1280×720 under the virtual screen: the open world behind the
/// player's car on the spawn point with the traffic switched off, and with 40 traffic cars put
/// on the streets round it at once (heavy density), in the same run; median milliseconds a
/// frame, frames a second and the last frame's draw calls of each.
/// </summary>
public sealed class TrafficBenchmark : IBenchmark
{
    /// <summary>The traffic of the two runs: none, and the heavy density's limit.</summary>
    public static readonly int[] Cars = [0, 40];

    private const double MsPerSecond = 1000.0;

    public string Name => "traffic";

    public bool NeedsWindow => true;

    public IEnumerable<Figure> Run()
    {
        if (ChildGame.SkipWithoutDisplay(Name)) yield break;
        foreach (int cars in Cars)
        {
            var r = ChildGame.RunAfterMenu("Game", "--traffic", Program.Invariant(cars));
            yield return new Figure($"{Name}.cars{cars}_frame_time", MsPerSecond / r.Fps, "ms", 1);
            yield return new Figure($"{Name}.cars{cars}_fps", r.Fps, "fps", 1);
            yield return new Figure($"{Name}.cars{cars}_draw_calls", r.Report.DrawCalls, "draws", 1);
        }
    }
}
