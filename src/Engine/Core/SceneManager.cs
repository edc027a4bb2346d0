namespace StanceCity.Engine.Core;

/// <summary>Builds a scene: creates its objects and sets their editor values. Hooks run after it returns.</summary>
public delegate void SceneBuilder(Scene scene);

/// <summary>Scene registry and loading. Loads take effect at the end of the current frame.</summary>
public static class SceneManager
{
    /// <summary>Registers (or replaces) the builder of a scene name.</summary>
    public static void Register(string name, SceneBuilder builder) => Runtime.Current.RegisterScene(name, builder);

    public static bool IsRegistered(string name) => Runtime.Current.IsSceneRegistered(name);

    public static IEnumerable<string> RegisteredNames => Runtime.Current.SceneNames;

    /// <summary>The scene the game is in.</summary>
    public static Scene GetActiveScene() => Runtime.Current.ActiveScene;

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public static void LoadScene(string name) => Runtime.Current.RequestLoad(name, null);

    /// <summary>Builds the scene over the next frames and swaps it in when ready (and allowed).</summary>
    public static AsyncOperation LoadSceneAsync(string name)
    {
        var op = new AsyncOperation();
        Runtime.Current.RequestLoad(name, op);
        return op;
    }

    /// <summary>Raised after a new scene went live (its Awakes have run).</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => Runtime.Current.SceneLoaded += value;
        remove => Runtime.Current.SceneLoaded -= value;
    }
}

/// <summary>Progress of a background scene load.</summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    /// <summary>0..1; holds at 0.9 while <see cref="allowSceneActivation"/> is false.</summary>
    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    /// <summary>When false the load waits, ready, at 0.9 progress.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public override bool keepWaiting => !isDone;

    internal int framesWaited;
}
