/*
 * Drives scene switches frame by frame through a real Runtime. Loader.Load first brings up the
 * Loading scene and keeps the target in onLoaderCallback; frames run there then lead to the target
 * and clear the callback. Start prepares the static loader state and stub scenes that record their
 * name in built, so a test can tell which targets were really built.
 */
using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;

namespace StanceCity.Game.Tests.Core;

public class LoaderTests
{
    private const float Frame = 1f / 60f;
    private readonly List<string> built = new();

    private Runtime Start(string first)
    {
        // The loader's state is static, so a callback left by an earlier test would otherwise
        // carry over.
        Loader.Reset();
        var rt = new Runtime();
        SceneManager.Register("Loading", new LoadingScene().Build);
        foreach (var name in new[] { "Menu", "Garage", "Shop", "Game", "Drag" })
            SceneManager.Register(name, s => built.Add(s.name));
        rt.LoadSceneNow(first);
        // The opening scene has just recorded itself; clearing leaves only the scenes built by
        // later switches.
        built.Clear();
        return rt;
    }

    private static void RunFrames(Runtime rt, int n)
    {
        for (int i = 0; i < n; i++) rt.Step(Frame);
    }

    [Fact]
    public void A_switch_passes_through_the_loading_scene_and_ends_in_the_target()
    {
        var rt = Start("Menu");
        Loader.Load(Loader.Scene.Garage);
        Assert.NotNull(Loader.onLoaderCallback);
        rt.Step(Frame);
        Assert.Equal("Loading", SceneManager.GetActiveScene().name);
        RunFrames(rt, 10);
        Assert.Equal("Garage", SceneManager.GetActiveScene().name);
        Assert.Null(Loader.onLoaderCallback);
    }

    /// <summary>
    /// The second request arrives while Loading is active but its callback has not run yet. It
    /// replaces the pending target, so Garage is never built.
    /// </summary>
    [Fact]
    public void Two_loads_before_the_loading_scene_first_frame_load_only_the_second()
    {
        var rt = Start("Menu");
        Loader.Load(Loader.Scene.Garage);
        rt.Step(Frame);
        Loader.Load("Drag");
        RunFrames(rt, 10);
        Assert.Equal("Drag", SceneManager.GetActiveScene().name);
        Assert.Equal(["Drag"], built);
    }

    [Fact]
    public void Leaving_a_paused_scene_through_the_loader_resumes_normal_time_and_volume()
    {
        var rt = Start("Game");
        Time.timeScale = 0f;
        AudioListener.volume = 0.1f;
        Loader.Load(Loader.Scene.Menu);
        rt.Step(Frame);
        Assert.Equal("Loading", SceneManager.GetActiveScene().name);
        // One more frame inside the Loading scene restores both values. Normal volume here is 0.5,
        // not full.
        rt.Step(Frame);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.5f, AudioListener.volume);
    }

    [Fact]
    public void The_direct_path_to_the_menu_skips_the_loading_scene()
    {
        var rt = Start("Shop");
        var seen = new List<string>();
        // Subscribed after Start, so the opening Shop scene is not in the list.
        SceneManager.sceneLoaded += s => seen.Add(s.name);
        SceneManager.LoadScene(nameof(Loader.Scene.Menu));
        rt.Step(Frame);
        Assert.Equal(["Menu"], seen);
        Assert.Null(Loader.onLoaderCallback);
    }

    [Fact]
    public void The_background_is_one_of_the_loading_pictures_chosen_anew_on_every_switch()
    {
        var rt = Start("Menu");
        // A fixed seed makes the eight picks repeatable, so the check for more than one distinct
        // picture cannot fail by chance.
        Rng.Seed(7);
        var pictures = PictureFolder.List("Loading/").Select(Path.GetFileNameWithoutExtension).ToArray();
        var shown = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            Loader.Load(i % 2 == 0 ? "Garage" : "Menu");
            // Two frames are enough to be inside the Loading scene with its background set, but
            // not yet past it.
            RunFrames(rt, 2);
            var loader = EngineObject.FindObjectOfType<LoaderCallback>()!;
            var bg = loader.Background!.sprite!;
            Assert.Contains(bg.name, pictures);
            Assert.Equal(pictures.Length, loader.backgroundSprites.Length);
            // The array has a place for every picture, yet only the chosen one is filled.
            Assert.Single(loader.backgroundSprites, s => s is not null);
            shown.Add(bg.name);
            RunFrames(rt, 10);
        }
        Assert.True(shown.Distinct().Count() > 1);
    }

    /// <summary>
    /// The numeric values are pinned along with the names: nine scenes from 0, so TimeRace is 8.
    /// </summary>
    [Fact]
    public void The_scene_list_holds_the_game_scenes_in_order()
    {
        Assert.Equal(["Menu", "Loading", "Garage", "Shop", "Game", "Tuning", "Drag", "Drift", "TimeRace"], Enum.GetNames<Loader.Scene>());
        Assert.Equal(8, (int)Loader.Scene.TimeRace);
    }
}
