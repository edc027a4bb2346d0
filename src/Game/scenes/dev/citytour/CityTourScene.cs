using StanceCity.Engine.Core;
using StanceCity.Game.World;

namespace StanceCity.Game.Scenes;

/// <summary>
/// A development scene: the city with the player's car, and a camera that keys move between fixed
/// points: 1 down a long road, 2 into a junction, 3 from above, 4 at the garage, 5 at a fuel
/// station, 0 back behind the car; 9 steps the time of day. The benchmark opens it on one fixed view.
/// </summary>
public sealed class CityTourScene : ISceneBuilder
{
    private readonly CityViews.View? start;
    private readonly string name;

    /// <summary>The tour as the game registers it: behind the car until a key picks a view.</summary>
    public CityTourScene() : this("CityTour", null) { }

    /// <summary>A tour opened on <paramref name="view"/>, registered as <paramref name="sceneName"/> (the benchmark's scenes).</summary>
    public CityTourScene(string sceneName, CityViews.View? view) => (name, start) = (sceneName, view);

    public string Name => name;

    public void Build(Scene scene)
    {
        new CityScene().Build(scene);
        var tour = new GameObject("CityTour").AddComponent<CityTour>();
        tour.view = start;
        DevSceneExit.Add(DevSceneExit.TopLeft);
    }
}
