namespace StanceCity.Bench;

/// <summary>
/// Headless speed from a cold start, as a scripted run sees it: simulated seconds per wall second
/// over the proving ground's first sixty simulated seconds at full throttle, and apart from that the
/// start-up (process start to the scene built), each run in a fresh child process.
/// </summary>
public sealed class HeadlessSpeedBenchmark : IBenchmark
{
    private const int Runs = 3;
    private const int SimulatedSeconds = 60;
    private const double MsPerSecond = 1000.0;

    public string Name => "headless";

    public IEnumerable<Figure> Run()
    {
        var speed = new List<double>();
        var startup = new List<double>();
        for (int i = 0; i < Measure.Repeats(Runs); i++)
        {
            var r = ChildGame.Run("--scene", "ProvingGround", "--drive", "--seconds", Program.Invariant(SimulatedSeconds)).Report;
            speed.Add(r.SimSeconds / r.WallSeconds);
            startup.Add(r.StartupMs);
        }
        yield return new Figure($"{Name}.provingground_first_60s_sim_per_wall_second", Measure.Median(speed), "x", Runs);
        yield return new Figure($"{Name}.provingground_startup", Measure.Median(startup) / MsPerSecond, "s", Runs);
    }
}
