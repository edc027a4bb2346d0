namespace StanceCity.Bench;

/// <summary>
/// What sliding tyre smoke costs a windowed frame: the proving ground's car drifting on the spot
/// with smoke and with the vehicle settings' particle switch off, side by side, and smoke's share
/// of the smoky frame (run under a virtual screen).
/// </summary>
public sealed class SmokeShareBenchmark : IBenchmark
{
    private const double Percent = 100.0;

    public string Name => "smoke";

    public bool NeedsWindow => true;

    public IEnumerable<Figure> Run()
    {
        if (ChildGame.SkipWithoutDisplay(Name)) yield break;
        var with = Drift(smoke: true);
        var without = Drift(smoke: false);
        Console.Error.WriteLine(FormattableString.Invariant($"{Name}: {with.Report.SmokePuffs:0} smoke puffs alive on average while drifting"));
        yield return new Figure($"{Name}.drift_fps_with_smoke", with.Fps, "fps", 1);
        yield return new Figure($"{Name}.drift_fps_without_smoke", without.Fps, "fps", 1);
        // Frame time with smoke less frame time without, over frame time with.
        yield return new Figure($"{Name}.share_of_frame", Percent * (1 - with.Fps / without.Fps), "%", 1);
    }

    private static ChildGame.Result Drift(bool smoke) =>
        smoke ? ChildGame.RunAfterMenu("ProvingGround", "--drift") : ChildGame.RunAfterMenu("ProvingGround", "--drift", "--no-smoke");
}
