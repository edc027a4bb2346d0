/*
 * Plays the performance panel inside the workshop scenes, from the tab button through a purchase
 * to Esc. Open loads a scene with a given balance and presses the performance tab; it has to run
 * before Panel is read, since Panel searches for the component at each use. Results are read from
 * saved keys, from texts and from which views are active.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.Workshop;

namespace StanceCity.Game.Tests.Workshop;

/// <summary>The performance panel in the workshop scenes as built: opened from the menu, buying, and back with Esc.</summary>
public sealed class PerformanceInTheWorkshopTests : IDisposable
{
    private readonly GarageHarness g = new();

    public void Dispose() => g.Dispose();

    private static PerformanceMain Panel => EngineObject.FindObjectOfType<PerformanceMain>()!;

    private void Open(string scene, int money)
    {
        g.Open(money: money, scene: scene);
        g.Press("performanceTab");
    }

    /// <summary>Lets the frames run until the card has its figures, sleeping a little between them so the worker gets the core.</summary>
    private void UntilPredicted(PredictedTimes card)
    {
        // Gives up after 2000 rounds, at least 4 seconds of sleep, so a prediction that does not
        // come fails the assert instead of hanging the run.
        for (int i = 0; i < 2000 && !card.Ready; i++) { Thread.Sleep(2); g.Frames(1); }
        g.Frames(1);
        Assert.True(card.Ready, "the predicted times never came");
    }

    [Theory]
    [InlineData("Garage")]
    [InlineData("Tuning")]
    public void A_rung_bought_in_the_workshop_is_stored_and_Esc_goes_back_to_the_menu(string scene)
    {
        Open(scene, 25000);
        var menu = GameObject.Find("CategoryMenu")!;
        g.Press("powerButton");
        var view = GameObject.Find("PerformanceLadderPanel")!;
        Assert.True(view.activeSelf);
        Assert.False(menu.activeSelf);
        Assert.Equal("Power", Panel.description!.text);
        Assert.Equal("Level 1 = 95 cv", Panel.currentInfo!.text);

        var card = view.GetComponentInChildren<PredictedTimes>()!;
        UntilPredicted(card);
        Assert.EndsWith(" s", card.quarterNow!.text);
        // The minus sign means that the next rung makes the quarter quicker.
        Assert.StartsWith("-", card.quarterGain!.text);

        g.Press("UpdatePerformance");
        // The saved level counts from 0, so the stored 1 is what the panel calls Level 2.
        Assert.Equal((1, 25000 - 1500), (Prefs.GetInt("car1power"), Prefs.GetInt("Money")));
        Assert.Equal("Level 2 = 115 cv", Panel.currentInfo!.text);

        PointerDriver.Tap(g.Runtime, KeyCode.Escape);
        Assert.False(view.activeSelf);
        Assert.True(menu.activeSelf);
        Assert.Equal("", GameObject.Find("PriceTag")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Turbo_bought_in_the_garage_reads_purchased_when_opened_again()
    {
        Open("Garage", 8000);
        g.Press("turboButton");
        g.Press("BuyPerformance");
        Assert.Equal((1, 0), (Prefs.GetInt("car1turbo"), Prefs.GetInt("Money")));
        // Closing the view and opening it again shows that the purchase outlives the view it was
        // made in.
        PointerDriver.Tap(g.Runtime, KeyCode.Escape);
        g.Press("turboButton");
        Assert.Equal("Turbo already installed", Panel.description2!.text);
        Assert.False(Panel.buyPerformance!.interactable);
    }
}
