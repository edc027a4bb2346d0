using StanceCity.Game.Scenes;

namespace StanceCity.Bench;

/// <summary>
/// The city's frame time at 1280×720 under the virtual screen, median milliseconds a frame, from
/// three fixed camera points (street level down a long road, into a junction, from above as the
/// map sees it) next to the empty frame of the same run, each a child run that opens the menu
/// first, with a fresh store's settings; the frames a second they come to, and the draw calls of
/// the last frame (shadow pass included); and what one pixel of a city facade and one of a car's
/// paint cost, from walls filling the view in each against the empty frame.
/// </summary>
public sealed class CityBenchmark : IBenchmark
{
    private const double MsPerSecond = 1000.0;

    /// <summary>The bench-only scenes of the city's fixed views, by name.</summary>
    public static readonly (string scene, CityViews.View view)[] Views =
        [("CityStreet", CityViews.View.Street), ("CityJunction", CityViews.View.Junction), ("CityAbove", CityViews.View.Above)];

    public string Name => "city";

    public bool NeedsWindow => true;

    private const double ScreenPixels = 1280.0 * 720.0, NsPerMs = 1e6;

    public IEnumerable<Figure> Run()
    {
        if (ChildGame.SkipWithoutDisplay(Name)) yield break;
        double empty = 0;
        foreach (var scene in Views.Select(v => v.scene).Prepend(ChildRun.EmptyScene).Append("PixelCity").Append("PixelPaint"))
        {
            var r = ChildGame.RunAfterMenu(scene);
            if (scene == ChildRun.EmptyScene) empty = MsPerSecond / r.Fps;
            if (scene.StartsWith("Pixel", StringComparison.Ordinal))
            {
                // Full-screen walls less the empty frame, per pixel shaded.
                string what = scene == "PixelCity" ? "city_pixel" : "car_paint_pixel";
                yield return new Figure($"{Name}.{what}", (MsPerSecond / r.Fps - empty) * NsPerMs / (ScreenPixels * PixelCostScene.Layers), "ns", 1);
                continue;
            }
            string figure = scene == ChildRun.EmptyScene ? "empty_frame" : scene.Replace("City", "").ToLowerInvariant();
            yield return new Figure($"{Name}.{figure}_frame_time", MsPerSecond / r.Fps, "ms", 1);
            yield return new Figure($"{Name}.{figure}_fps", r.Fps, "fps", 1);
            yield return new Figure($"{Name}.{figure}_draw_calls", r.Report.DrawCalls, "draws", 1);
        }
    }
}
