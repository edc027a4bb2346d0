using StanceCity.Engine.Core;

namespace StanceCity.Game.Core;

/// <summary>
/// Switches scenes through the loading screen: the loading scene replaces the current one at
/// once, draws a frame, then loads the target in the background.
/// </summary>
public static class Loader
{
    /// <summary>The game's scenes; a value's name is the scene's name.</summary>
    public enum Scene { Menu, Loading, Garage, Shop, Game, Tuning, Drag, Drift, TimeRace }

    /// <summary>The pending step that starts loading the target; at most one is pending.</summary>
    public static Action? onLoaderCallback;

    /// <summary>The background load started by the last step (the loading screen's progress bar reads it).</summary>
    public static AsyncOperation? loadingOperation { get; private set; }

    /// <summary>Switches to <paramref name="scene"/> through the loading screen. Returns at once.</summary>
    public static void Load(Scene scene) => Load(scene.ToString());

    /// <summary>Switches to the scene of that name through the loading screen. Returns at once.</summary>
    public static void Load(string scene)
    {
        onLoaderCallback = () =>
        {
            Log.Info($"Loading scene '{scene}'");
            loadingOperation = SceneManager.LoadSceneAsync(scene);
        };
        SceneManager.LoadScene(nameof(Scene.Loading));
    }

    /// <summary>Runs and clears the pending step; the loading scene calls it on its first frame.</summary>
    public static void LoaderCallback()
    {
        var step = onLoaderCallback;
        onLoaderCallback = null;
        step?.Invoke();
    }

    /// <summary>Forgets any pending switch (tests, a fresh runtime).</summary>
    public static void Reset()
    {
        onLoaderCallback = null;
        loadingOperation = null;
    }
}
