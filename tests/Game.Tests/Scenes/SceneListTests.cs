/*
 * Takes scene names from the registered content and puts each scene through the same checks. Open
 * is the common path: it registers the scenes, resets shared state, loads one and runs the lint's
 * frames. HasWayOut builds on it, trying the loader's target, then Esc, then the buttons, and
 * reopens the scene between attempts so that one does not disturb the next. The loader, input and
 * screen are static, which is why Reset runs before and after a test as well as inside Open.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;
using static StanceCity.TestKit.PointerDriver;

namespace StanceCity.Game.Tests.Scenes;

/// <summary>
/// Lints every scene the game registers, so a new scene is checked without editing this file:
/// it builds headless, runs a few dozen frames without logging an error, and a player can leave it.
/// </summary>
public sealed class SceneListTests : IDisposable
{
    private const int LintFrames = 36;
    private const int LeaveFrames = 12;
    /// <summary>
    /// The same size sets the window in Reset and bounds the on-screen test, so the two have to
    /// change together.
    /// </summary>
    private const int Width = 1280, Height = 720;

    private readonly TempStore store = new();

    public SceneListTests() => Reset();

    public void Dispose()
    {
        store.Dispose();
        Reset();
    }

    private static void Reset()
    {
        Loader.Reset();
        Input.State = new InputState { windowSize = new(Width, Height) };
        Screen.Reset();
        Screen.SetWindowSize(Width, Height);
    }

    [Theory]
    [MemberData(nameof(ContentRows.SceneNames), MemberType = typeof(ContentRows))]
    public void Every_scene_of_the_list_builds_and_runs_without_an_error(string name)
    {
        // The capture starts before the runtime is made, so errors logged while the scene is being
        // built count as well as those from its frames.
        using var log = new LogCapture();
        Open(new Runtime(), name);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [MemberData(nameof(ContentRows.SceneNames), MemberType = typeof(ContentRows))]
    public void Every_scene_has_a_way_out(string name) =>
        Assert.True(HasWayOut(name), $"{name}: neither Esc nor any button on screen leads to another scene");

    [Fact]
    public void Every_scene_the_loader_names_is_registered()
    {
        var registered = ContentRows.RegisteredScenes();
        Assert.All(Enum.GetNames<Loader.Scene>(), name => Assert.Contains(name, registered));
    }

    [Fact]
    public void A_real_scene_builder_replaces_its_stand_in()
    {
        // The new runtime is used further down through Runtime.Current, so the reference itself is
        // not kept.
        _ = new Runtime();
        SceneCatalog.RegisterAll();
        // Builders are created by reflection to read their names, so a concrete builder needs a
        // constructor without parameters.
        var standIns = typeof(SceneCatalog).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && typeof(IStandInScene).IsAssignableFrom(t))
            .Select(t => ((ISceneBuilder)Activator.CreateInstance(t)!).Name).ToHashSet();
        var real = typeof(SceneCatalog).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && !t.IsInterface && typeof(ISceneBuilder).IsAssignableFrom(t) && !typeof(IStandInScene).IsAssignableFrom(t))
            .Select(t => (ISceneBuilder)Activator.CreateInstance(t)!)
            .Where(b => standIns.Contains(b.Name)).ToList();
        foreach (var b in real)
        {
            var scene = Runtime.Current.LoadSceneNow(b.Name);
            Assert.Null(EngineObject.FindObjectOfType<StandInLabels>());
            _ = scene;
        }
    }

    /// <summary>Registers the game's scenes on <paramref name="rt"/>, opens <paramref name="name"/> and runs the lint's frames.</summary>
    private static void Open(Runtime rt, string name)
    {
        SceneCatalog.RegisterAll();
        // Reset goes before the load so that the scene is built with fresh input and the expected
        // window size.
        Reset();
        rt.LoadSceneNow(name);
        Frames(rt, LintFrames);
    }

    /// <summary>
    /// A loading screen leaves for the scene it was asked for; any other scene is left by Esc, or
    /// by a button on screen (found with Esc pressed or not, for a pause menu that Esc opens).
    /// </summary>
    private static bool HasWayOut(string name)
    {
        var rt = new Runtime();
        Open(rt, name);
        // A loading screen is handled first because it leaves by itself for a requested target and
        // needs no player input.
        if (EngineObject.FindObjectOfType<LoaderCallback>() is not null) return LeavesForItsTarget(rt);
        if (KeyLeaves(rt, KeyCode.Escape, name)) return true;
        foreach (bool escFirst in new[] { false, true })
        {
            Open(rt, name);
            // The result is ignored: the check above has shown that Esc does not leave this scene,
            // so the press is there to open whatever menu it brings up.
            if (escFirst) KeyLeaves(rt, KeyCode.Escape, name);
            // Paths are gathered as strings up front, since ClickLeaves reloads the scene and
            // Button objects found before that belong to the old one.
            foreach (var path in ButtonsOnScreen().Select(PathOf).ToList())
                if (ClickLeaves(rt, name, escFirst, path)) return true;
        }
        return false;
    }

    private static bool LeavesForItsTarget(Runtime rt)
    {
        Loader.Load(SceneCatalog.FirstScene);
        Frames(rt, LintFrames);
        return rt.ActiveScene.name == SceneCatalog.FirstScene;
    }

    /// <summary>
    /// Any change of the active scene's name counts as leaving, including a change to a loading
    /// screen on the way elsewhere.
    /// </summary>
    private static bool KeyLeaves(Runtime rt, KeyCode key, string name)
    {
        Tap(rt, key);
        Frames(rt, LeaveFrames);
        return rt.ActiveScene.name != name;
    }

    /// <summary>
    /// Starts from a newly opened scene so that earlier clicks have no effect, then finds the
    /// button again by its path. A button that does not come back counts as no way out.
    /// </summary>
    private static bool ClickLeaves(Runtime rt, string name, bool escFirst, string path)
    {
        Open(rt, name);
        if (escFirst) KeyLeaves(rt, KeyCode.Escape, name);
        var button = ButtonsOnScreen().FirstOrDefault(b => PathOf(b) == path);
        if (button is null) return false;
        Click(rt, button);
        Frames(rt, LeaveFrames);
        return rt.ActiveScene.name != name;
    }

    private static List<Button> ButtonsOnScreen() => EngineObject.FindObjectsOfType<Button>()
        .Where(b => b.isActiveAndEnabled && b.IsInteractable() && OnScreen(b))
        .OrderBy(PathOf, StringComparer.Ordinal).ToList();

    /// <summary>
    /// Tests the centre alone, with the far edges excluded: at width 1280 an X of 1279 is on screen
    /// and 1280 is not.
    /// </summary>
    private static bool OnScreen(Button b)
    {
        var c = CentreOf(b);
        return c.X >= 0 && c.Y >= 0 && c.X < Width && c.Y < Height;
    }

    /// <summary>
    /// Climbs from the component to the root and reverses the names, giving a path such as
    /// Canvas/Panel/Play that stays the same when the scene is loaded again.
    /// </summary>
    private static string PathOf(Component c)
    {
        var names = new List<string>();
        for (var t = c.transform; t is not null; t = t.parent) names.Add(t.gameObject.name);
        names.Reverse();
        return string.Join("/", names);
    }
}
