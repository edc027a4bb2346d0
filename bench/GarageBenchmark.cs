using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;

namespace StanceCity.Bench;

/// <summary>
/// What opening the garage costs, headless: building the workshop scene to its first frame
/// (the catalogue already made, as after the menu), opening a part category and trying a part,
/// and a steady workshop frame.
/// </summary>
public sealed class GarageBenchmark : IBenchmark
{
    private const int Runs = 7;
    private const float Frame = 1f / 60f;

    public string Name => "garage";

    public IEnumerable<Figure> Run()
    {
        var dir = Directory.CreateTempSubdirectory("stancecity-bench-").FullName;
        Prefs.Open(Path.Combine(dir, "prefs.db"));
        try
        {
            Prefs.SetInt(SaveKeys.Money, SaveKeys.MoneyFirstRun);
            var rt = new Runtime();
            SceneCatalog.RegisterAll();
            rt.LoadSceneNow("Menu");
            rt.Step(Frame);
            yield return new Figure("garage.open", Measure.MedianMicroseconds(1, Runs, () => { rt.LoadSceneNow("Garage"); rt.Step(Frame); }) / 1000.0, "ms", Runs);
            yield return new Figure("garage.open_category_and_try_a_part", Measure.MedianMicroseconds(1, Runs, () =>
            {
                Click("spoilerButton");
                rt.Step(Frame);
                Click("Item2");
                rt.Step(Frame);
                Click("BackButton");
                rt.Step(Frame);
            }) / 1000.0, "ms", Runs);
            yield return new Figure("garage.frame", Measure.MedianMicroseconds(30, 300, () => rt.Step(Frame)), "us", 300);
        }
        finally
        {
            Prefs.Close();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dir, true);
        }
    }

    private static void Click(string name) =>
        EngineObject.FindObjectsOfType<Button>().First(b => b.gameObject.name == name && b.gameObject.activeInHierarchy).onClick.Invoke();
}
