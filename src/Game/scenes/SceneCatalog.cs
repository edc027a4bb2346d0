using System.Reflection;
using StanceCity.Engine.Core;

namespace StanceCity.Game.Scenes;

/// <summary>Finds every scene builder of the game and registers it by name.</summary>
public static class SceneCatalog
{
    /// <summary>The scene a plain start opens.</summary>
    public const string FirstScene = "Menu";

    /// <summary>Registers every <see cref="ISceneBuilder"/> in the game assembly with the current runtime.</summary>
    public static IReadOnlyList<string> RegisterAll()
    {
        var names = new List<string>();
        foreach (var type in typeof(SceneCatalog).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || !typeof(ISceneBuilder).IsAssignableFrom(type)) continue;
            if (type.GetConstructor(Type.EmptyTypes) is null) continue;
            var builder = (ISceneBuilder)Activator.CreateInstance(type)!;
            SceneManager.Register(builder.Name, builder.Build);
            names.Add(builder.Name);
        }
        names.Sort(StringComparer.Ordinal);
        return names;
    }
}
