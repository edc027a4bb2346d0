using StanceCity.Engine.Core;

namespace StanceCity.Game.Scenes;

/// <summary>
/// A development scene: the city tour (its keys: 1 down a long road, 2 into a junction, 3 from
/// above, 0 behind the car, 9 the time of day) with a crowd of forty traffic cars parked on the
/// lanes down the long road (the city's own traffic off); C hides and shows them.
/// </summary>
public sealed class TrafficCityScene : ISceneBuilder
{
    public string Name => "TrafficCity";

    public void Build(Scene scene)
    {
        new CityTourScene(Name, CityViews.View.Street).Build(scene);
        new GameObject("TrafficCrowd").AddComponent<TrafficCrowd>();
    }
}
