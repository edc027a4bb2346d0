using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;
using StanceCity.Game.Workshop;

namespace StanceCity.Game.Tests.Workshop;

/// <summary>The performance panel in the workshop scenes as built: opened from the menu, buying, and back with Esc.</summary>
public sealed class PerformanceInTheWorkshopTests : IDisposable
{
    private readonly TempStore store = new();
    private Runtime rt = null!;

    public PerformanceInTheWorkshopTests() => Reset();

    public void Dispose()
    {
        store.Dispose();
        Reset();
    }

    private static void Reset()
    {
        Loader.Reset();
        Input.State = new InputState { windowSize = new(1280, 720) };
    }

    private void Open(string scene, int balance)
    {
        Prefs.SetInt("Money", balance);
        rt = new Runtime();
        SceneCatalog.RegisterAll();
        rt.LoadSceneNow(scene);
        Frames(2);
        Click("performanceTab");
    }

    private void Frames(int n) => PointerDriver.Frames(rt, n);

    private void Press(KeyCode key) => PointerDriver.Tap(rt, key);

    private void Click(string name)
    {
        GameObject.Find(name)!.GetComponent<Button>()!.onClick.Invoke();
        Frames(1);
    }

    private static PerformanceMain Panel => EngineObject.FindObjectOfType<PerformanceMain>()!;

    /// <summary>Lets the frames run until the card has its figures, sleeping a little between them so the worker gets the core.</summary>
    private void UntilPredicted(PredictedTimes card)
    {
        for (int i = 0; i < 2000 && !card.Ready; i++) { Thread.Sleep(2); Frames(1); }
        Frames(1);
        Assert.True(card.Ready, "the predicted times never came");
    }

    [Theory]
    [InlineData("Garage")]
    [InlineData("Tuning")]
    public void A_rung_bought_in_the_workshop_is_stored_and_Esc_goes_back_to_the_menu(string scene)
    {
        Open(scene, 25000);
        var menu = GameObject.Find("CategoryMenu")!;
        Click("powerButton");
        var view = GameObject.Find("PerformanceLadderPanel")!;
        Assert.True(view.activeSelf);
        Assert.False(menu.activeSelf);
        Assert.Equal("Power", Panel.description!.text);
        Assert.Equal("Level 1 = 95 cv", Panel.currentInfo!.text);

        var card = view.GetComponentInChildren<PredictedTimes>()!;
        UntilPredicted(card);
        Assert.EndsWith(" s", card.quarterNow!.text);
        Assert.StartsWith("-", card.quarterGain!.text);

        Click("UpdatePerformance");
        Assert.Equal((1, 25000 - 1500), (Prefs.GetInt("car1power"), Prefs.GetInt("Money")));
        Assert.Equal("Level 2 = 115 cv", Panel.currentInfo!.text);

        Press(KeyCode.Escape);
        Assert.False(view.activeSelf);
        Assert.True(menu.activeSelf);
        Assert.Equal("", GameObject.Find("PriceTag")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Turbo_bought_in_the_garage_reads_purchased_when_opened_again()
    {
        Open("Garage", 8000);
        Click("turboButton");
        Click("BuyPerformance");
        Assert.Equal((1, 0), (Prefs.GetInt("car1turbo"), Prefs.GetInt("Money")));
        Press(KeyCode.Escape);
        Click("turboButton");
        Assert.Equal("Turbo already installed", Panel.description2!.text);
        Assert.False(Panel.buyPerformance!.interactable);
    }
}
