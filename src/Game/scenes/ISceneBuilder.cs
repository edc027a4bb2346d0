using StanceCity.Engine.Core;

namespace StanceCity.Game.Scenes;

/// <summary>One scene's builder: creates its objects and sets their editor values.</summary>
public interface ISceneBuilder
{
    /// <summary>The scene's registered name ("Menu", "Garage", "ProvingGround", ...).</summary>
    string Name { get; }

    /// <summary>Creates the scene's objects; the engine runs their hooks once this returns.</summary>
    void Build(Scene scene);
}
