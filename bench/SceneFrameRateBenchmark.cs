namespace StanceCity.Bench;

/// <summary>
/// Windowed frames a second at 1280×720 of the empty frame, the proving ground, the car lot, a crowd
/// of forty catalogue cars and the garage, each with a fresh store's settings and with every shadow on, each
/// in its own child run that opens the menu first, as a player does, so the stored settings apply
/// (run under a virtual screen). Seconds after the warm-up that follows the switch are the measure;
/// --runs caps the warm-up and measured seconds too.
/// </summary>
public sealed class SceneFrameRateBenchmark : IBenchmark
{
    private static readonly (string scene, string figure)[] Scenes =
        [(ChildRun.EmptyScene, "empty_frame"), ("ProvingGround", "provingground"), ("CarLot", "carlot"), ("CarCrowd", "car_crowd_40"), ("Garage", "garage")];

    public string Name => "scenefps";

    public bool NeedsWindow => true;

    public IEnumerable<Figure> Run()
    {
        if (ChildGame.SkipWithoutDisplay(Name)) yield break;
        foreach (bool shadows in new[] { false, true })
            foreach (var (scene, figure) in Scenes)
            {
                var r = shadows ? ChildGame.RunAfterMenu(scene, "--shadows") : ChildGame.RunAfterMenu(scene);
                yield return new Figure($"{Name}.{figure}_{(shadows ? "shadows" : "default")}", r.Fps, "fps", 1);
            }
    }
}
