using StanceCity.Engine.Core;
using StanceCity.Game.Scenes;

namespace StanceCity.TestKit;

/// <summary>One store and one runtime with the game's scenes registered, shared by a table of scene runs as one run of the game has.</summary>
public sealed class SceneFixture : IDisposable
{
    public TempStore Store { get; } = new();
    public Runtime Runtime { get; } = new();

    public SceneFixture() => SceneCatalog.RegisterAll();

    public void Dispose() => Store.Dispose();
}
