using StanceCity.Engine.Core;

namespace StanceCity.Game.Scenes;

/// <summary>
/// A development scene: the city with heavy traffic put on the streets round the lit junction
/// nearest the spawn point at once, and a camera that keys move: 1 at the junction from one of its
/// approaches, 2 down the approach's road, 0 back behind the car.
/// </summary>
public sealed class TrafficViewScene : ISceneBuilder
{
    public string Name => "TrafficView";

    public void Build(Scene scene)
    {
        new CityScene().Build(scene);
        new GameObject("TrafficView").AddComponent<TrafficViewCamera>();
        DevSceneExit.Add(DevSceneExit.TopLeft);
    }
}
