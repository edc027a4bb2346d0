/*
 * Checks the garage's body parts panel from the outside: GarageHarness presses buttons by name,
 * and the asserts read saved keys, objects found by their category tag, and the panel's widgets.
 * The main theory takes its rows from Steps and hands each worded step to Do, which turns it into
 * a press. Keys are saved before Open, so the garage starts with them. The other tests look at
 * single points: messages and padlocks, the price limit, the remove button, the captions, and
 * previews made by calling ChargeParts directly.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Menus;

namespace StanceCity.Game.Tests.Workshop;

/// <summary>
/// The body parts panel's try, buy, install and back states, driven through the garage's own
/// buttons on the first car (spoiler 1 costs 900, spoiler 2 costs 1305).
/// </summary>
public sealed class PartsMainTests
{
    /// <summary>
    /// Key "spoiler" holds the number of the fitted part, and "spoiler1" or "spoiler2" set to 1
    /// marks that part as owned. In the row that tries 2, buys it, tries 1 and goes back, 5000 -
    /// 1305 leaves 3695, both parts are owned, and part 1 stays fitted because it was already paid
    /// for. A preview that is not owned is undone by back.
    /// </summary>
    public static TheoryData<string, int, string, string, string, int, int, string, int> Steps => new()
    {
        // saved keys before, balance, what the player does;
        // then: installed spoiler ("-" none), owned spoilers, the balance after, the spoiler on the car (0 none),
        // the buy button ("closed" when back has closed the panel with it shown), the highlighted button (0 none, or the panel closed)
        { "", 5000, "open", "-", "", 5000, 0, "hidden", 0 },
        { "", 5000, "open; try 2", "-", "", 5000, 2, "shown", 2 },
        { "", 5000, "open; try 2; back", "-", "", 5000, 0, "closed", 0 },
        { "spoiler2=1", 5000, "open; try 2", "-", "2", 5000, 2, "hidden", 2 },
        { "spoiler2=1", 5000, "open; try 2; back", "2", "2", 5000, 2, "hidden", 0 },
        { "", 1305, "open; try 2; buy", "2", "2", 0, 2, "hidden", 2 },
        { "", 1305, "open; try 2; buy; back", "2", "2", 0, 2, "hidden", 0 },
        { "", 5000, "open; try 2; try 2; buy; buy; buy", "2", "2", 3695, 2, "hidden", 2 },
        { "", 1304, "open; try 2", "-", "", 1304, 2, "disabled", 2 },
        { "", 1304, "open; try 2; buy; back", "-", "", 1304, 0, "closed", 0 },
        { "spoiler=1 spoiler1=1", 5000, "open", "1", "1", 5000, 1, "hidden", 1 },
        { "spoiler=1 spoiler1=1", 5000, "open; try 2; back", "1", "1", 5000, 1, "closed", 0 },
        { "spoiler=1 spoiler1=1", 5000, "open; remove", "-", "1", 5000, 0, "hidden", 0 },
        { "spoiler=1 spoiler1=1", 5000, "open; remove; back", "-", "1", 5000, 0, "hidden", 0 },
        { "spoiler=1 spoiler1=1", 5000, "open; try 2; buy; try 1; back", "1", "1 2", 3695, 1, "hidden", 0 },
        // A stored code naming no spoiler highlights nothing and fits none.
        { "spoiler=7", 5000, "open; back", "7", "", 5000, 0, "hidden", 0 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_body_parts_panel_tries_buys_installs_and_puts_back(string saved, int balance, string steps,
        string installed, string owned, int balanceAfter, int onCar, string buy, int highlighted)
    {
        using var h = new GarageHarness();
        // An entry such as "spoiler2=1" is stored as car1spoiler2 = 1. An empty string gives no
        // entries; without RemoveEmptyEntries it would give one empty entry with no value to
        // parse.
        foreach (var key in saved.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Prefs.SetInt("car1" + key.Split('=')[0], int.Parse(key.Split('=')[1]));
        h.Open(money: balance);
        foreach (var step in steps.Split(';', StringSplitOptions.TrimEntries)) Do(h, step);
        h.Frames(1);

        // A missing key and a stored number are kept apart: removing the spoiler has to delete the
        // key, as a stored 0 would read "0" here and not "-".
        Assert.Equal(installed, Prefs.HasKey("car1spoiler") ? Prefs.GetInt("car1spoiler").ToString() : "-");
        Assert.Equal(owned, string.Join(" ", Enumerable.Range(1, 2).Where(n => Prefs.GetInt("car1spoiler" + n) == 1)));
        Assert.Equal(balanceAfter, Prefs.GetInt(SaveKeys.Money));
        var onTheCar = GameObject.FindGameObjectsWithTag("spoiler");
        Assert.True(onTheCar.Length <= 1, "the car wears two spoilers");
        // CodIndex counts from 1, so the 0 that FirstOrDefault gives for a bare car cannot be
        // mistaken for a part.
        Assert.Equal(onCar, onTheCar.Select(p => p.GetComponent<PartsAux>()!.CodIndex).FirstOrDefault());
        var b = h.Parts.buttonBuy!;
        // A button that is inactive although its own flag is on has an inactive parent, which
        // tells "closed" from "hidden". Going back from an unpaid preview leaves the flag on,
        // while previewing an owned part has already turned it off.
        Assert.Equal(buy, !b.activeInHierarchy ? (b.activeSelf ? "closed" : "hidden") : b.GetComponent<Button>()!.interactable ? "shown" : "disabled");
        var selected = h.Parts.lockButton!.SelectedButton;
        // FindIndex gives -1 when no visible button has the selected colour; adding 1 turns that
        // into 0, and index 1 into item 2.
        Assert.Equal(highlighted, Array.FindIndex(h.Parts.buttons, x => x.activeInHierarchy && x.GetComponent<Image>()!.color == selected) + 1);
    }

    private static void Do(GarageHarness h, string step)
    {
        var words = step.Split(' ');
        switch (words[0])
        {
            case "open": h.Press("spoilerButton"); break;
            case "try": h.Press("Item" + words[1]); break;
            // A purchase hides the buy button, so further "buy" steps are skipped: three in a row
            // from 5000 still end at 3695. A button that is shown but disabled does get the press,
            // as in the row with 1304.
            case "buy" when !h.Parts.buttonBuy!.activeInHierarchy: break;
            case "buy": h.Press("BuyButton"); break;
            case "remove": h.Press("RemoveButton"); break;
            case "back": h.Press("BackButton"); break;
            // A misspelt step in the table fails the test instead of passing as a step that did
            // nothing.
            default: throw new ArgumentException(step);
        }
    }

    [Fact]
    public void Buying_says_so_opens_the_padlock_and_the_remove_button_shows_what_is_fitted()
    {
        using var h = new GarageHarness().Open(money: 1305);
        h.Press("spoilerButton");
        var remove = h.Parts.buttonRemove!.GetComponent<Image>()!;
        // With no spoiler fitted the remove button is the highlighted one. The preview of item 2
        // takes the highlight away before anything is paid.
        Assert.Equal(h.Parts.lockButton!.SelectedButton, remove.color);
        h.Press("Item2");
        Assert.Equal("-" + Money.Format(1305), Price.instance!.showPrice!.text);
        Assert.Equal(h.Parts.lockButton.DeselectedButton, remove.color);
        h.Press("BuyButton");
        Assert.Equal($"{Translator.Text("spoiler")} 2 {Translator.Text("purchased")}", Price.instance.showInfo!.text);
        Assert.Equal("", Price.instance.showPrice.text);
        // The array counts from 0, so index 1 is item 2. Its padlock opens while that of item 1
        // stays shut, because buying a part unlocks that part alone.
        Assert.Same(IconArt.Unlocked, h.Parts.buttons[1].transform.GetChild(0).GetComponent<Image>()!.sprite);
        Assert.Same(IconArt.Locked, h.Parts.buttons[0].transform.GetChild(0).GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void A_part_too_dear_cannot_be_bought_and_the_message_says_why()
    {
        using var h = new GarageHarness().Open(money: 100);
        h.Press("spoilerButton");
        h.Press("Item1");
        // 100 is below the 900 of spoiler 1, so buying is off as soon as the part is tried.
        Assert.False(h.Button("BuyButton").interactable);
        Assert.Equal(Translator.Text("nomoneyinfo"), Price.instance!.showInfo!.text);
    }

    [Theory]
    // car, category: whether it has a remove button
    [InlineData(0, "spoiler", true)]
    [InlineData(0, "roof", true)]
    [InlineData(0, "sideskirt", true)]
    [InlineData(0, "exhaust", false)]
    [InlineData(0, "frontskirt", false)]
    [InlineData(0, "backskirt", false)]
    [InlineData(1, "hood", true)]
    [InlineData(2, "hood", false)]
    public void Parts_the_car_always_wears_have_no_remove_button(int car, string category, bool remove)
    {
        using var h = new GarageHarness().Open(car);
        h.Press(category + "Button");
        // The answer depends on the car as well as the category: the hood can be removed on car 1
        // but not on car 2.
        Assert.Equal(remove, h.Parts.buttonRemove!.activeSelf);
    }

    [Fact]
    public void Each_part_button_reads_the_category_and_its_number()
    {
        using var h = new GarageHarness().Open(2);
        h.Press("roofButton");
        // This car has three roofs, so the fourth button is read too, to show that the surplus
        // ones are switched off.
        Assert.Equal(new[] { true, true, true, false }, h.Parts.buttons.Take(4).Select(b => b.activeSelf));
        Assert.Equal(Translator.Text("roof") + " 3", h.Parts.buttons[2].GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void A_previewed_part_is_on_the_car_at_once_and_never_beside_another()
    {
        using var h = new GarageHarness().Open(2, money: 0);
        h.Press("hoodButton");
        for (int i = 1; i <= 3; i++)
        {
            // ChargeParts counts from 0 and CodIndex from 1. No frame runs between this call and
            // the search, so the previous hood has to drop out of the tag search within the call
            // itself.
            h.Parts.ChargeParts(i - 1);
            var hoods = GameObject.FindGameObjectsWithTag("hood");
            Assert.Equal(i, Assert.Single(hoods).GetComponent<PartsAux>()!.CodIndex);
        }
    }
}
