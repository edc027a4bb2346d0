namespace StanceCity.Bench;

/// <summary>
/// What sliding tyre smoke costs a windowed frame: the proving ground's car drifting on the spot
/// with smoke and with the vehicle settings' particle switch off, side by side, and smoke's share
/// of the smoky frame (run under a virtual screen).
/// </summary>
public sealed class SmokeShareBenchmark : IBenchmark
{
    private const int WarmSeconds = 5;
    private const int MeasuredSeconds = 10;
    private const double Percent = 100.0;
    // The menu applies the stored settings first, as in a player's run.
    private const int MenuSeconds = 1;

    public string Name => "smoke";

    public bool NeedsWindow => true;

    public IEnumerable<Figure> Run()
    {
        if (!ChildGame.HasDisplay)
        {
            Console.Error.WriteLine($"{Name}: skipped, no display (run it under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            yield break;
        }
        ChildGame.SayHowCounted(Name);
        var with = Drift(smoke: true);
        var without = Drift(smoke: false);
        Console.Error.WriteLine(FormattableString.Invariant($"{Name}: {with.Report.SmokePuffs:0} smoke puffs alive on average while drifting"));
        yield return new Figure($"{Name}.drift_fps_with_smoke", with.Fps, "fps", 1);
        yield return new Figure($"{Name}.drift_fps_without_smoke", without.Fps, "fps", 1);
        // Frame time with smoke less frame time without, over frame time with.
        yield return new Figure($"{Name}.share_of_frame", Percent * (1 - with.Fps / without.Fps), "%", 1);
    }

    private static ChildGame.Result Drift(bool smoke)
    {
        var args = new List<string> { "--window", "--scene", "Menu", "--then", "ProvingGround", "--switch-at", Program.Invariant(MenuSeconds), "--drift",
            "--warm", Program.Invariant(Measure.Repeats(WarmSeconds)), "--seconds", Program.Invariant(Measure.Repeats(MeasuredSeconds)) };
        if (!smoke) args.Add("--no-smoke");
        return ChildGame.Run([.. args]);
    }
}
