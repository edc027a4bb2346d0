using StanceCity.Engine.Core;

namespace StanceCity.Game.Scenes;

/// <summary>A titled empty scene, shown where a scene has no content of its own yet.</summary>
public sealed class PlaceholderScene : ISceneBuilder
{
    public string Name => "Placeholder";

    public void Build(Scene scene)
    {
        _ = new GameObject("Title");
    }
}
