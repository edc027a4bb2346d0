/*
 * Times picture decoding and the menu scene headless, reporting medians. The picture figures run
 * first and need no preference store; the scene figures run against a store in a temporary
 * directory, removed at the end.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;

namespace StanceCity.Bench;

/// <summary>What the menus cost: decoding one loading picture, building the menu scene, a menu frame.</summary>
public sealed class MenuBenchmark : IBenchmark
{
    private const int Runs = 5;

    public string Name => "menus";

    public IEnumerable<Figure> Run()
    {
        var files = Directory.GetFiles(Path.Combine(DataPaths.AssetsDir, "Loading"), "*.png");
        // Read once, outside the timed body, so disk time stays out of both picture figures.
        var bytes = File.ReadAllBytes(files[0]);
        yield return new Figure("menus.loading_picture_decode", Measure.MedianMicroseconds(1, Runs, () => PngCodec.Decode(bytes)) / 1000.0, "ms", Runs);
        yield return new Figure("menus.loading_picture_to_sprite", Measure.MedianMicroseconds(1, Runs, () => PictureFolder.ToSprite(PngCodec.Decode(bytes), "b")) / 1000.0, "ms", Runs);
        var dir = Directory.CreateTempSubdirectory("stancecity-bench-").FullName;
        Prefs.Open(Path.Combine(dir, "prefs.db"));
        try
        {
            var rt = new Runtime();
            SceneCatalog.RegisterAll();
            // An untimed first load, so one-time setup does not land in the build figure.
            rt.LoadSceneNow("Menu");
            yield return new Figure("menus.menu_scene_build", Measure.MedianMicroseconds(1, Runs, () => { rt.LoadSceneNow("Menu"); rt.Step(1f / 60f); }) / 1000.0, "ms", Runs);
            yield return new Figure("menus.menu_frame", Measure.MedianMicroseconds(30, 300, () => rt.Step(1f / 60f)), "us", 300);
        }
        finally
        {
            Prefs.Close();
            // Pooled connections can keep the database file open after closing, which can make the
            // directory delete fail, so the pools are cleared first.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dir, true);
        }
    }
}
