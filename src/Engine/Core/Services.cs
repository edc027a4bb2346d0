namespace StanceCity.Engine.Core;

/// <summary>
/// The one way to reach a scene's live service (the wallet, the translator, the vehicle
/// registry, the event system): a component registers itself under its type and callers ask
/// <see cref="Get{T}"/>. A registration is only answered while the component is alive: not
/// destroyed, and in the running engine's active scene or its persistent set. A service of an
/// unloaded scene, or one left behind by another engine run (a previous test), reads as null,
/// so no caller has to check for itself.
/// </summary>
public static class Services
{
    /// <summary>
    /// Makes <paramref name="service"/> the one <see cref="Get{T}"/> returns, replacing any earlier
    /// one (the latest created wins). Call from <c>Awake</c>, <c>OnEnable</c> or <c>Start</c>.
    /// </summary>
    public static void Register<T>(T service) where T : Component => Registry()[typeof(T)] = service;

    /// <summary>
    /// Registers <paramref name="service"/> only when no live <typeparamref name="T"/> is registered
    /// (the first one wins); true when it became the service or already was.
    /// </summary>
    public static bool TryRegister<T>(T service) where T : Component
    {
        var live = Get<T>();
        if (live is not null) return live == service;
        Register(service);
        return true;
    }

    /// <summary>Forgets <paramref name="service"/> when it is the registered <typeparamref name="T"/> (from <c>OnDestroy</c>/<c>OnDisable</c>).</summary>
    public static void Unregister<T>(T service) where T : Component
    {
        var registry = Runtime.CurrentOrNull?.services;
        if (registry is not null && registry.TryGetValue(typeof(T), out var c) && c == service) registry.Remove(typeof(T));
    }

    /// <summary>The registered <typeparamref name="T"/> while it is alive; null when none was registered, it was destroyed, or its scene was unloaded.</summary>
    public static T? Get<T>() where T : Component
    {
        var rt = Runtime.CurrentOrNull;
        if (rt is null || !rt.services.TryGetValue(typeof(T), out var c)) return null;
        if (IsAlive(c, rt)) return (T)c;
        rt.services.Remove(typeof(T));
        return null;
    }

    private static bool IsAlive(Component c, Runtime rt) => EngineObject.Exists(c) && InRunningScene(c.gameObject.scene, rt);

    private static bool InRunningScene(Scene? s, Runtime rt) => s is not null && (s == rt.ActiveScene || s == rt.PersistentScene);

    private static Dictionary<Type, Component> Registry() => Runtime.Current.services;
}
