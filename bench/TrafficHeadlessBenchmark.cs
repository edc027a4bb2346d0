namespace StanceCity.Bench;

/// <summary>
/// What the city's traffic costs headless: simulated seconds per wall second with the player's
/// car driving off the spawn point at full throttle, with the traffic off and with 40 traffic cars
/// put round it at once (heavy density, the spawner topping up), over the two minutes after a
/// minute's warm-up, each run in a fresh child process.
/// </summary>
public sealed class TrafficHeadlessBenchmark : IBenchmark
{
    private const int Runs = 3;
    private const int WarmSeconds = 60, SteadySeconds = 120;

    public string Name => "trafficheadless";

    public IEnumerable<Figure> Run()
    {
        foreach (int cars in TrafficBenchmark.Cars)
        {
            var speeds = new List<double>();
            for (int i = 0; i < Measure.Repeats(Runs); i++)
            {
                var r = ChildGame.Run("--scene", "Game", "--drive", "--traffic", Program.Invariant(cars),
                    "--warm", Program.Invariant(Measure.Repeats(WarmSeconds)), "--seconds", Program.Invariant(Measure.Repeats(SteadySeconds))).Report;
                speeds.Add(r.SimSeconds / r.WallSeconds);
            }
            yield return new Figure($"{Name}.cars{cars}_sim_per_wall_second", Measure.Median(speeds), "x", Runs);
        }
    }
}
