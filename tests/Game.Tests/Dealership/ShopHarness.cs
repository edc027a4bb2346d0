using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Game.Content;
using StanceCity.Game.Core;
using StanceCity.Game.Dealership;
using StanceCity.Game.Scenes;

namespace StanceCity.Game.Tests.Dealership;

/// <summary>Runs the real dealership scene headless against a temporary store.</summary>
public sealed class ShopHarness : IDisposable
{
    public const float Frame = 1f / 60f;

    public TempStore Store { get; } = new();
    public Runtime Runtime { get; } = new();

    public ShopHarness()
    {
        Loader.Reset();
        StoredIndex.ResetReports();
        StoredFloat.ResetReports();
        Time.timeScale = 1f;
        Application.OpenedUrls.Clear();
        Input.State = new InputState();
        SceneCatalog.RegisterAll();
    }

    public Shop Shop => EngineObject.FindObjectOfType<Shop>()!;

    public static CarCatalog Catalog => CarCatalog.Current;

    /// <summary>A store as the main menu leaves it on a first run: the starting money, car 0 owned and selected.</summary>
    public ShopHarness FirstRun()
    {
        Game.Core.FirstRun.Apply();
        return this;
    }

    /// <summary>Loads the dealership and runs one frame, so its scene-start steps have run.</summary>
    public Shop Start()
    {
        Runtime.LoadSceneNow("Shop");
        Runtime.Step(Frame);
        return Shop;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Step(Frame);
    }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Frame));

    /// <summary>One frame in which <paramref name="press"/> sets the devices (keys, wheel, pad); everything is let go afterwards.</summary>
    public void Press(Action<InputState> press)
    {
        var state = Input.State;
        state.BeginFrame();
        press(state);
        Runtime.Step(Frame);
        state.BeginFrame();
        state.ReleaseAll();
        Runtime.Step(Frame);
    }

    /// <summary>Pages the browser <paramref name="steps"/> times with its arrow buttons (negative: left).</summary>
    public void Browse(int steps)
    {
        var arrow = Find<Engine.UI.Button>(steps < 0 ? "PreviousButton" : "NextButton");
        for (int i = 0; i < Math.Abs(steps); i++) arrow.onClick.Invoke();
        Runtime.Step(Frame);
    }

    /// <summary>Shows the car with catalogue ID <paramref name="id"/>.</summary>
    public void ShowCar(int id)
    {
        int page = Array.FindIndex(Shop.cars, c => c.ID == id);
        Browse(page - Shop.currentCar);
    }

    public static T Find<T>(string name) where T : Component => GameObject.Find(name)!.GetComponent<T>()!;

    public void Dispose() => Store.Dispose();
}
