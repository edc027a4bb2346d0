using StanceCity.Engine.Core;

namespace StanceCity.Bench;

/// <summary>Cost of the engine's frame loop itself: 2000 objects with one updating component each.</summary>
public sealed class CoreFrameBenchmark : IBenchmark
{
    public string Name => "core";

    private sealed class Spinner : Component
    {
        public override void Update() => transform.Rotate(0, 90f * Time.deltaTime, 0);
    }

    public IEnumerable<Figure> Run()
    {
        var rt = new Runtime();
        rt.LoadSceneNow("bench", _ =>
        {
            for (int i = 0; i < 2000; i++) new GameObject($"o{i}").AddComponent<Spinner>();
        });
        double us = Measure.MedianMicroseconds(3000, 300, () => rt.Step(1f / 60f)); // long warm-up: tiered JIT
        yield return new Figure("core.frame_2000_components", us, "us", 300);
    }
}
