namespace StanceCity.Engine.Core;

/// <summary>
/// The engine's state: clock, scenes, live components and the frame loop. One per process (the
/// game) or per test; the statics <see cref="Time"/>, <see cref="SceneManager"/> and
/// <see cref="GameObject.Find"/> reach the current one.
/// </summary>
public sealed partial class Runtime
{
    [ThreadStatic] private static Runtime? threadCurrent;
    private static Runtime? processCurrent;

    private readonly Dictionary<string, SceneBuilder> builders = new(StringComparer.Ordinal);
    private readonly List<Component> live = new();
    // Subsets of live in the same order, each holding only the components that override that hook.
    private readonly List<Component> fixedUpdaters = new(), updaters = new(), lateUpdaters = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<(EngineObject target, double due)> delayedDestroys = new();
    private Scene? buildingScene;
    private int templateDepth;
    private long creationCounter;
    private string? pendingLoad;
    private AsyncOperation? pendingOp;
    private bool liveDirty;
    // Components destroyed since the live lists were last swept of them: every hook and search
    // skips them meanwhile, and the lists (tens of thousands in a city) are swept only once they
    // make up an eighth, not once a despawning car.
    private int destroyedSinceSweep;
    private const int SweepShare = 8;
    internal readonly Dictionary<Type, Component> services = new();

    /// <summary>The runtime of this thread (tests) or of the process (the game).</summary>
    public static Runtime Current => threadCurrent ?? processCurrent ?? throw new InvalidOperationException("No engine runtime has been created.");

    public static Runtime? CurrentOrNull => threadCurrent ?? processCurrent;

    public TimeState TimeState { get; } = new();
    public CoroutineScheduler Coroutines { get; }

    /// <summary>The scene the game is in; an empty "Untitled" scene until one is loaded.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Objects kept across scene loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>When set (tests, automation), an exception thrown by a hook ends the frame; else it is logged and play goes on.</summary>
    public bool StrictExceptions { get; set; } = true;

    /// <summary>Set by <c>Application.Quit</c>; the host loop ends after this frame.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>Raised at the end of every frame after destroys and loads (the store commits here).</summary>
    public event Action? EndOfFrame;

    /// <summary>Raised right before a frame's 3D and UI are drawn.</summary>
    public event Action? BeforeRender;

    internal event Action<Scene>? SceneLoaded;

    /// <summary>Creates a runtime and makes it current for this thread (and for the process when asked).</summary>
    public Runtime(bool processWide = false)
    {
        Coroutines = new CoroutineScheduler(TimeState);
        ActiveScene = new Scene("Untitled") { IsLive = true };
        PersistentScene = new Scene("DontDestroyOnLoad", persistent: true) { IsLive = true };
        threadCurrent = this;
        if (processWide) processCurrent = this;
    }

    /// <summary>Makes this runtime current on the calling thread.</summary>
    public void MakeCurrent() => threadCurrent = this;

    /// <summary>
    /// Runs <paramref name="body"/> on a fresh runtime current on the calling thread only while it
    /// runs: a side world beside the game's (a headless test drive, on the frame thread or off it).
    /// Afterwards its scene is unloaded, which frees its physics, and the thread's runtime is what
    /// it was before.
    /// </summary>
    public static T RunIsolated<T>(Func<Runtime, T> body)
    {
        var before = threadCurrent;
        Runtime? rt = null;
        try
        {
            rt = new Runtime();
            return body(rt);
        }
        finally
        {
            if (rt is not null)
            {
                rt.UnloadScene(rt.ActiveScene);
                rt.UnloadScene(rt.PersistentScene);
            }
            threadCurrent = before;
        }
    }

    internal long NextCreationIndex() => ++creationCounter;

    internal Scene? CreationScene => templateDepth > 0 ? null : buildingScene ?? ActiveScene;

    internal IDisposable TemplateScope()
    {
        templateDepth++;
        return new ScopeEnd(() => templateDepth--);
    }

    /// <summary>While the returned scope is open, new objects are templates (outside every scene).</summary>
    public IDisposable BeginTemplates() => TemplateScope();

    private sealed class ScopeEnd(Action end) : IDisposable
    {
        private bool ended;
        public void Dispose() { if (!ended) { ended = true; end(); } }
    }

    // ---- scenes -------------------------------------------------------------------------

    internal void RegisterScene(string name, SceneBuilder builder) => builders[name] = builder;
    internal bool IsSceneRegistered(string name) => builders.ContainsKey(name);
    internal IEnumerable<string> SceneNames => builders.Keys;

    internal void RequestLoad(string name, AsyncOperation? op)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered.");
            return;
        }
        if (pendingOp is not null && pendingOp != op) pendingOp.isDone = true;
        pendingLoad = name;
        pendingOp = op;
    }

    /// <summary>Unloads the active scene and builds <paramref name="name"/> now (start-up, tests).</summary>
    public Scene LoadSceneNow(string name)
    {
        if (!builders.TryGetValue(name, out var builder)) throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        pendingLoad = null;
        UnloadScene(ActiveScene);
        var scene = new Scene(name);
        ActiveScene = scene;
        buildingScene = scene;
        try { builder(scene); }
        finally { buildingScene = null; }
        GoLive(scene);
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Builds a scene from a builder that is not registered (tests, tools).</summary>
    public Scene LoadSceneNow(string name, SceneBuilder builder)
    {
        builders[name] = builder;
        return LoadSceneNow(name);
    }

    private void GoLive(Scene scene)
    {
        scene.IsLive = true;
        foreach (var root in scene.RootTransforms.ToArray()) root.gameObject.RefreshActiveSilently();
        var comps = new List<Component>();
        foreach (var go in scene.objects)
            if (go.activeInHierarchy)
                foreach (var c in go.Components) comps.Add(c);
        comps.Sort((a, b) => a.creationIndex.CompareTo(b.creationIndex));
        foreach (var c in comps) AwakeComponent(c);
        foreach (var c in comps) EnableComponent(c);
    }

    private void UnloadScene(Scene scene)
    {
        foreach (var root in scene.RootTransforms.ToArray()) DestroyNow(root.gameObject);
        scene.DisposeSystems();
        scene.IsLive = false;
    }

    // ---- object bookkeeping -------------------------------------------------------------

    internal void RegisterObject(GameObject go)
    {
        if (go.scene is null) return;
        go.scene.objects.Add(go);
        if (go.transform.parent is null) go.scene.AddRoot(go.transform);
    }

    internal void MoveToScene(GameObject go, Scene? target)
    {
        var old = go.scene;
        if (old == target) return;
        old?.RemoveObject(go);
        if (go.transform.parent is null) { old?.RemoveRoot(go.transform); target?.AddRoot(go.transform); }
        go.scene = target;
        target?.objects.Add(go);
        foreach (var child in go.transform.children) MoveToScene(child.gameObject, target);
    }

    internal void MakePersistent(GameObject root)
    {
        if (root.scene is null || root.scene == PersistentScene) return;
        MoveToScene(root, PersistentScene);
    }

    internal void OnComponentAdded(Component c)
    {
        var go = c.gameObject;
        if (!go.activeInHierarchy) return;
        AwakeComponent(c);
        EnableComponent(c);
    }

    internal void OnBecameActive(GameObject go)
    {
        var comps = go.Components.ToArray();
        foreach (var c in comps) AwakeComponent(c);
        foreach (var c in comps) EnableComponent(c);
    }

    internal void OnBecameInactive(GameObject go)
    {
        foreach (var c in go.Components.ToArray()) DisableComponent(c);
        Coroutines.StopAllOf(go);
    }

    internal void OnEnabledChanged(Component c)
    {
        if (!c.gameObject.activeInHierarchy) return;
        if (c.enabled) { AwakeComponent(c); EnableComponent(c); }
        else DisableComponent(c);
    }

    private void AwakeComponent(Component c)
    {
        if (c.awoken || c.IsDestroyed) return;
        c.awoken = true;
        live.Add(c);
        var hooks = FrameHooks.Of(c.GetType());
        if ((hooks & FrameHooks.Kind.FixedUpdate) != 0) fixedUpdaters.Add(c);
        if ((hooks & FrameHooks.Kind.Update) != 0) updaters.Add(c);
        if ((hooks & FrameHooks.Kind.LateUpdate) != 0) lateUpdaters.Add(c);
        Call(c, static x => x.Awake(), "Awake");
    }

    private void EnableComponent(Component c)
    {
        if (!c.awoken || c.enableCalled || !c.enabled || c.IsDestroyed || !c.gameObject.activeInHierarchy) return;
        c.enableCalled = true;
        Call(c, static x => x.OnEnable(), "OnEnable");
        if (!c.started && !c.queuedForStart)
        {
            c.queuedForStart = true;
            pendingStart.Add(c);
        }
    }

    private void DisableComponent(Component c)
    {
        if (!c.enableCalled) return;
        c.enableCalled = false;
        Call(c, static x => x.OnDisable(), "OnDisable");
    }

    internal void Call(Component c, Action<Component> hook, string what)
    {
        if (StrictExceptions) { hook(c); return; }
        try { hook(c); }
        catch (Exception e) { Log.Exception(e, $"{c.GetType().Name}.{what} on '{c.name}'"); }
    }

    // ---- destroy ------------------------------------------------------------------------

    internal void QueueDestroy(EngineObject o, double delay)
    {
        if (delay > 0) delayedDestroys.Add((o, TimeState.time + delay));
        else if (!destroyQueue.Contains(o)) destroyQueue.Add(o);
    }

    internal void DestroyNow(EngineObject o)
    {
        if (o.IsDestroyed) return;
        switch (o)
        {
            case GameObject go: DestroyTree(go, true); break;
            case Transform t: Log.Error($"Cannot destroy the Transform of '{t.name}'; destroy its game object."); break;
            case Component c:
                DisableComponent(c);
                if (c.awoken) Call(c, static x => x.OnDestroy(), "OnDestroy");
                c.MarkDestroyed();
                c.gameObject.RemoveComponent(c);
                destroyedSinceSweep++;
                liveDirty = true;
                break;
            default: o.MarkDestroyed(); break;
        }
    }

    private void DestroyTree(GameObject go, bool detach)
    {
        if (go.activeInHierarchy) foreach (var c in go.Components.ToArray()) DisableComponent(c);
        foreach (var child in go.transform.children.ToArray()) DestroyTree(child.gameObject, false);
        foreach (var c in go.Components.ToArray())
        {
            if (c.awoken) Call(c, static x => x.OnDestroy(), "OnDestroy");
            c.MarkDestroyed();
            destroyedSinceSweep++;
        }
        go.MarkDestroyed();
        go.ForceInactive();
        go.scene?.RemoveObject(go);
        if (detach) go.transform.DetachFromParentForDestroy();
        liveDirty = true;
    }

    private void ProcessDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
                if (delayedDestroys[i].due <= TimeState.time + 1e-9)
                {
                    if (!destroyQueue.Contains(delayedDestroys[i].target)) destroyQueue.Add(delayedDestroys[i].target);
                    delayedDestroys.RemoveAt(i);
                }
        }
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
        if (liveDirty)
        {
            pendingStart.RemoveAll(IsDestroyed);
            if (destroyedSinceSweep * SweepShare >= live.Count) SweepLive();
            liveDirty = false;
        }
    }

    private void SweepLive()
    {
        live.RemoveAll(IsDestroyed);
        fixedUpdaters.RemoveAll(IsDestroyed);
        updaters.RemoveAll(IsDestroyed);
        lateUpdaters.RemoveAll(IsDestroyed);
        destroyedSinceSweep = 0;
    }

    private static readonly Predicate<Component> IsDestroyed = static c => c.IsDestroyed;
}
