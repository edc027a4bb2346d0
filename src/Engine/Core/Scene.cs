namespace StanceCity.Engine.Core;

/// <summary>A loaded scene: its objects, its root order and its per-scene systems (physics world, render lists).</summary>
public sealed class Scene
{
    private readonly List<Transform> roots = new();
    private readonly Dictionary<Type, object> systems = new();
    internal readonly List<GameObject> objects = new();

    /// <summary>Takes an object off the list, looking from the end: objects made while the scene runs (traffic) sit past the thousands it was built with.</summary>
    internal void RemoveObject(GameObject go)
    {
        int i = objects.LastIndexOf(go);
        if (i >= 0) objects.RemoveAt(i);
    }
    // Rebuilt (never edited) when a system is added: a frame stepping the old array is not disturbed.
    private IFixedStepSystem[] fixedStepSystems = [];
    private IFrameSystem[] frameSystems = [];

    public string name { get; }

    /// <summary>False while the scene's builder is still creating objects; hooks wait until it is live.</summary>
    public bool IsLive { get; internal set; }

    /// <summary>True for the set of objects kept across scene loads.</summary>
    public bool IsPersistent { get; }

    internal Scene(string name, bool persistent = false)
    {
        this.name = name;
        IsPersistent = persistent;
    }

    public IReadOnlyList<Transform> RootTransforms => roots;

    public GameObject[] GetRootGameObjects() => roots.Select(r => r.gameObject).ToArray();

    /// <summary>Every object of the scene, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>
    /// A per-scene service (the physics world, the render lists), created on first use. Systems
    /// that implement <see cref="IFixedStepSystem"/> or <see cref="IFrameSystem"/> are stepped by the runtime.
    /// </summary>
    public T GetSystem<T>(Func<T> create) where T : class
    {
        if (systems.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create();
        systems[typeof(T)] = made;
        fixedStepSystems = systems.Values.OfType<IFixedStepSystem>().ToArray();
        frameSystems = systems.Values.OfType<IFrameSystem>().ToArray();
        return made;
    }

    public T? FindSystem<T>() where T : class => systems.TryGetValue(typeof(T), out var s) ? (T)s : null;

    internal IEnumerable<object> Systems => systems.Values;

    /// <summary>The systems stepped after each fixed step, in the order they were made.</summary>
    internal IFixedStepSystem[] FixedStepSystems => fixedStepSystems;

    /// <summary>The systems told at the end of each frame, in the order they were made.</summary>
    internal IFrameSystem[] FrameSystems => frameSystems;

    internal void AddRoot(Transform t) { if (!roots.Contains(t)) roots.Add(t); }
    internal void RemoveRoot(Transform t) => roots.Remove(t);
    internal int RootIndexOf(Transform t) => roots.IndexOf(t);

    internal void SetRootIndex(Transform t, int index)
    {
        roots.Remove(t);
        roots.Insert(Math.Clamp(index, 0, roots.Count), t);
    }

    internal void DisposeSystems()
    {
        foreach (var s in systems.Values) (s as IDisposable)?.Dispose();
        systems.Clear();
        fixedStepSystems = [];
        frameSystems = [];
    }

    public override string ToString() => name;
}

/// <summary>A per-scene system stepped after every component's FixedUpdate (the physics world).</summary>
public interface IFixedStepSystem
{
    /// <summary>Advances by one fixed step of <paramref name="dt"/> seconds.</summary>
    void FixedStep(float dt);
}

/// <summary>A per-scene system told about each frame's phases.</summary>
public interface IFrameSystem
{
    /// <summary>Called after LateUpdate and the deferred destroys, before drawing.</summary>
    void EndFrame();
}
