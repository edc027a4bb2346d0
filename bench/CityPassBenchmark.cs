using StanceCity.Engine.Core;
using StanceCity.Game.Scenes;
using StanceCity.Engine.Platform;
using StanceCity.Game.Content.City;
using StanceCity.Game.World;

namespace StanceCity.Bench;

/// <summary>
/// Where a city frame at 1280×720 goes, by pass, in this process (run under a virtual screen):
/// the three fixed views the city benchmark times, by day and by night, with a fresh store's
/// settings and with every shadow on; the same figures as <see cref="FramePassBenchmark"/>.
/// </summary>
public sealed class CityPassBenchmark : IBenchmark
{
    public string Name => "citypasses";

    public bool NeedsWindow => true;

    public IEnumerable<Figure> Run()
    {
        var figures = new List<Figure>();
        using (var w = new BenchWindow(gameLayers: true))
        {
            foreach (bool shadows in new[] { false, true })
            {
                FramePassBenchmark.Settings(shadows);
                string set = $"citypasses.{(shadows ? "shadows" : "default")}";
                foreach (var time in new[] { TimeOfDay.Day, TimeOfDay.Night })
                {
                    Prefs.SetInt(CityTimeOfDay.Key, (int)time);
                    foreach (var (scene, view) in CityBenchmark.Views)
                    {
                        w.Runtime.LoadSceneNow(scene, new CityTourScene(scene, view).Build);
                        figures.AddRange(FramePassBenchmark.Passes(w, $"{set}.{time.ToString().ToLowerInvariant()}.{scene.Replace("City", "").ToLowerInvariant()}"));
                    }
                }
            }
        }
        return figures;
    }
}
