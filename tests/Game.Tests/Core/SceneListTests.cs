using StanceCity.Engine.Core;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;

namespace StanceCity.Game.Tests.Core;

public class SceneListTests
{
    public static TheoryData<string> SceneNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in Enum.GetNames<Loader.Scene>()) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_scene_of_the_list_builds_and_runs_without_an_error(string name)
    {
        using var store = new TempStore();
        var rt = new Runtime();
        var names = SceneCatalog.RegisterAll();
        Assert.Contains(name, names);
        // Reset after registration and before the load, so the final count covers only this
        // scene's build and its five frames.
        Log.ResetCounts();
        rt.LoadSceneNow(name);
        for (int i = 0; i < 5; i++) rt.Step(1f / 60f);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void A_real_scene_builder_replaces_its_stand_in()
    {
        _ = new Runtime();
        SceneCatalog.RegisterAll();
        var standIns = typeof(SceneCatalog).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && typeof(IStandInScene).IsAssignableFrom(t))
            .Select(t => ((ISceneBuilder)Activator.CreateInstance(t)!).Name).ToHashSet();
        var real = typeof(SceneCatalog).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && !t.IsInterface && typeof(ISceneBuilder).IsAssignableFrom(t) && !typeof(IStandInScene).IsAssignableFrom(t))
            .Select(t => (ISceneBuilder)Activator.CreateInstance(t)!)
            .Where(b => standIns.Contains(b.Name)).ToList();
        foreach (var b in real)
        {
            var scene = Runtime.Current.LoadSceneNow(b.Name);
            Assert.Null(EngineObject.FindObjectOfType<StanceCity.Game.Scenes.StandInLabels>());
            _ = scene;
        }
    }
}
