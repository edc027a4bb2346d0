namespace StanceCity.Bench;

/// <summary>
/// Windowed frames a second at 1280×720 of the empty frame, the proving ground, the car lot and a
/// crowd of forty catalogue cars, each with a fresh store's settings and with every shadow on, each
/// in its own child run that opens the menu first, as a player does, so the stored settings apply
/// (run under a virtual screen). Seconds after the warm-up that follows the switch are the measure;
/// --runs caps the warm-up and measured seconds too.
/// </summary>
public sealed class SceneFrameRateBenchmark : IBenchmark
{
    private const int WarmSeconds = 5;
    private const int MeasuredSeconds = 10;
    // Long enough for the menu to apply the stored settings, as a player's run does before any scene.
    private const int MenuSeconds = 1;
    private static readonly (string scene, string figure)[] Scenes =
        [(ChildRun.EmptyScene, "empty_frame"), ("ProvingGround", "provingground"), ("CarLot", "carlot"), ("CarCrowd", "car_crowd_40")];

    public string Name => "scenefps";

    public bool NeedsWindow => true;

    public IEnumerable<Figure> Run()
    {
        if (!ChildGame.HasDisplay)
        {
            Console.Error.WriteLine($"{Name}: skipped, no display (run it under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            yield break;
        }
        ChildGame.SayHowCounted(Name);
        foreach (bool shadows in new[] { false, true })
            foreach (var (scene, figure) in Scenes)
            {
                var args = new List<string> { "--window", "--scene", "Menu", "--then", scene, "--switch-at", Program.Invariant(MenuSeconds),
                    "--warm", Program.Invariant(Measure.Repeats(WarmSeconds)), "--seconds", Program.Invariant(Measure.Repeats(MeasuredSeconds)) };
                if (shadows) args.Add("--shadows");
                var r = ChildGame.Run([.. args]);
                yield return new Figure($"{Name}.{figure}_{(shadows ? "shadows" : "default")}", r.Fps, "fps", 1);
            }
    }
}
