using System.Collections.Concurrent;
using System.Reflection;

namespace StanceCity.Engine.Core;

/// <summary>
/// Which of the per-frame hooks (FixedUpdate, Update, LateUpdate) a component type overrides,
/// found by reflection once per type: the frame loop keeps one list per hook holding only the
/// components that override it, so the many that do nothing each frame cost nothing.
/// </summary>
internal static class FrameHooks
{
    [Flags]
    public enum Kind { None = 0, FixedUpdate = 1, Update = 2, LateUpdate = 4 }

    private static readonly ConcurrentDictionary<Type, Kind> byType = new();

    /// <summary>The frame hooks <paramref name="type"/> (or a base between it and <see cref="Component"/>) overrides.</summary>
    public static Kind Of(Type type) => byType.GetOrAdd(type, static t =>
        (Overrides(t, nameof(Component.FixedUpdate)) ? Kind.FixedUpdate : Kind.None)
        | (Overrides(t, nameof(Component.Update)) ? Kind.Update : Kind.None)
        | (Overrides(t, nameof(Component.LateUpdate)) ? Kind.LateUpdate : Kind.None));

    private static bool Overrides(Type t, string hook) =>
        t.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
