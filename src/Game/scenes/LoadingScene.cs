/*
 * Answers to the Loading name and builds a single object with a LoaderCallback; it creates no
 * camera or canvas itself.
 */
using StanceCity.Engine.Core;
using StanceCity.Game.Core;

namespace StanceCity.Game.Scenes;

/// <summary>The loading screen shown between two scenes.</summary>
public sealed class LoadingScene : ISceneBuilder
{
    public string Name => nameof(Loader.Scene.Loading);

    public void Build(Scene scene)
    {
        var root = new GameObject("Loader");
        root.AddComponent<LoaderCallback>();
    }
}
