using System.Reflection;
using StanceCity.Engine.Automation;
using StanceCity.Engine.Core;
using StanceCity.Game.Core;

namespace StanceCity.Game.Scenes;

/// <summary>Finds every scene builder of the game and registers it by name.</summary>
public static class SceneCatalog
{
    /// <summary>The scene a plain start opens.</summary>
    public const string FirstScene = "Menu";

    /// <summary>Registers every <see cref="ISceneBuilder"/> in the game assembly with the current runtime.</summary>
    public static IReadOnlyList<string> RegisterAll()
    {
        // Scripts switch scenes the way the game does: through the loading screen.
        ScriptRunner.SceneLoader = Loader.Load;
        var names = new List<string>();
        // Stand-ins register first, so a scene's real builder always replaces its stand-in.
        var types = typeof(SceneCatalog).Assembly.GetTypes().OrderBy(t => typeof(IStandInScene).IsAssignableFrom(t) ? 0 : 1);
        foreach (var type in types)
        {
            if (type.IsAbstract || type.IsInterface || !typeof(ISceneBuilder).IsAssignableFrom(type)) continue;
            if (type.GetConstructor(Type.EmptyTypes) is null) continue;
            var builder = (ISceneBuilder)Activator.CreateInstance(type)!;
            SceneManager.Register(builder.Name, builder.Build);
            if (!names.Contains(builder.Name)) names.Add(builder.Name);
        }
        names.Sort(StringComparer.Ordinal);
        return names;
    }
}
