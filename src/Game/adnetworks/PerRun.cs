using System.Runtime.CompilerServices;
using StanceCity.Engine.Core;

namespace StanceCity.Game.AdNetworks;

/// <summary>A network's state for the engine run in progress: a test's runtime never sees what another one loaded.</summary>
internal static class PerRun<T> where T : class, new()
{
    private static readonly ConditionalWeakTable<Runtime, T> states = new();
    private static readonly T detached = new();

    public static T Get() => Runtime.CurrentOrNull is { } rt ? states.GetValue(rt, _ => new T()) : detached;

    public static void Forget()
    {
        if (Runtime.CurrentOrNull is { } rt) states.Remove(rt);
    }
}
