namespace StanceCity.Bench;

/// <summary>
/// Headless speed of the city: simulated seconds per wall second with the player's car driving
/// off the spawn point at full throttle, over the first sixty simulated seconds from a cold start
/// and over the two minutes after them (once the code is compiled at its final tier), each run
/// in a fresh child process; and the same per second of the frame thread's processor time.
/// </summary>
public sealed class CityHeadlessBenchmark : IBenchmark
{
    private const int Runs = 3;
    private const int SimulatedSeconds = 60, SteadySeconds = 120;

    public string Name => "cityheadless";

    public IEnumerable<Figure> Run()
    {
        var cold = new List<double>();
        var steady = new List<double>();
        var coldCpu = new List<double>();
        var steadyCpu = new List<double>();
        for (int i = 0; i < Measure.Repeats(Runs); i++)
        {
            var r = ChildGame.Run("--scene", "Game", "--drive", "--seconds", Program.Invariant(SimulatedSeconds)).Report;
            cold.Add(r.SimSeconds / r.WallSeconds);
            coldCpu.Add(r.MainCpuSeconds > 0 ? r.SimSeconds / r.MainCpuSeconds : double.NaN);
            r = ChildGame.Run("--scene", "Game", "--drive", "--warm", Program.Invariant(Measure.Repeats(SimulatedSeconds)),
                "--seconds", Program.Invariant(Measure.Repeats(SteadySeconds))).Report;
            steady.Add(r.SimSeconds / r.WallSeconds);
            steadyCpu.Add(r.MainCpuSeconds > 0 ? r.SimSeconds / r.MainCpuSeconds : double.NaN);
        }
        yield return new Figure($"{Name}.first_60s_sim_per_wall_second", Measure.Median(cold), "x", Runs);
        yield return new Figure($"{Name}.steady_120s_sim_per_wall_second", Measure.Median(steady), "x", Runs);
        // The same per second of the frame thread's processor time: on a shared machine the wall
        // clock stretches with the others' load, this much less.
        yield return new Figure($"{Name}.first_60s_sim_per_cpu_second", Measure.Median(coldCpu), "x", Runs);
        yield return new Figure($"{Name}.steady_120s_sim_per_cpu_second", Measure.Median(steadyCpu), "x", Runs);
    }
}
