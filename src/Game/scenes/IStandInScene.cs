namespace StanceCity.Game.Scenes;

/// <summary>Marks a scene builder that stands in for a scene not built yet; a real builder of the same name wins.</summary>
public interface IStandInScene : ISceneBuilder
{
}
