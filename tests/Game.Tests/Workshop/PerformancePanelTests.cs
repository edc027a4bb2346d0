/*
 * Tests the performance panel on a small workshop built in code, without the real scenes. Build
 * saves the balance, creates the widgets and the panel, runs one frame and returns a Workshop,
 * through which the tests call the panel, press keys and read texts. Keys describing the car's
 * earlier purchases have to be saved before Build or before the view is opened. Predicted times
 * come from a LaunchPredictor given by the test, so the figures can be worked out by hand.
 */
using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Workshop;

namespace StanceCity.Game.Tests.Workshop;

public sealed class PerformancePanelTests : IDisposable
{
    private readonly TempStore store = new();

    /// <summary>
    /// Input.State is static and shared by the tests, so it is replaced before and after each one;
    /// otherwise a key left down in one test could act in the next.
    /// </summary>
    public PerformancePanelTests() => Input.State = new InputState();

    public void Dispose()
    {
        Input.State = new InputState();
        store.Dispose();
    }

    /// <summary>The panel on a workshop of its own: wallet, price tag, translator, the three views and their widgets.</summary>
    private sealed class Workshop
    {
        public required Runtime Rt;
        public required PerformanceMain Panel;
        public required Price Price;
        public required PredictedTimes Times;

        public string Tag => Price.showPrice!.text;
        public string Info => Price.showInfo!.text;
        /// <summary>
        /// Reads the saved amount and not the wallet's label, so a purchase counts here once it is
        /// stored.
        /// </summary>
        public int Balance => Prefs.GetInt("Money");
        public bool CanUpdate => Panel.updatePerformance!.interactable;
        public bool CanBuy => Panel.buyPerformance!.interactable;
        public string UpdateCaption => Panel.updatePerformanceText!.text;
        public string BuyCaption => Panel.buyPerformanceText!.text;

        public void Frames(int n) => PointerDriver.Frames(Rt, n);

        public void Press(KeyCode key) => PointerDriver.Tap(Rt, key);
    }

    /// <summary>
    /// The position in the array is the saved level: index 0 is the stock rung, shown as Level 1.
    /// </summary>
    private static Performance[] Ladder(params (float value, int price)[] rungs) => rungs.Select(r => new Performance { Value = r.value, Price = r.price }).ToArray();

    /// <summary>A car with a five-rung power ladder, a one-rung top-speed ladder, a sprint rung priced 0, turbo and nitrous on offer.</summary>
    private static PackParts Pack() => new()
    {
        nameCar = "car1",
        power = Ladder((95, 0), (115, 1500), (135, 2400), (160, 3800), (190, 6100)),
        velocity = Ladder((165, 0)),
        sprint = Ladder((0.85f, 0), (0.65f, 0), (0.45f, 900)),
        clutch = Ladder((0.45f, 0), (0.38f, 700)),
        brake = Ladder((1400, 0), (1750, 800)),
        turboPrice = 8000,
        nosPrice = 6000,
    };

    /// <summary>
    /// The predictor stays the caller's to dispose. The panel, price and times locals are filled in
    /// by the scene callback, so they can be used once LoadSceneNow has returned.
    /// </summary>
    private static Workshop Build(int balance, LaunchPredictor? predictor = null)
    {
        Prefs.SetInt("Money", balance);
        var rt = new Runtime();
        PerformanceMain panel = null!;
        Price price = null!;
        PredictedTimes times = null!;
        rt.LoadSceneNow("Garage", _ =>
        {
            var services = new GameObject("Services");
            services.AddComponent<Translator>().languages = LanguageTables.All();
            var sounds = services.AddComponent<SoundManager>();
            sounds.source = services.AddComponent<AudioSource>();
            // The clip is silent and 441 samples long, 10 ms at 44100 Hz, so the sound player has
            // a clip under this name without a sound file.
            sounds.sounds = [AudioClip.Create("Cash", new float[441], 44100)];
            var canvas = UiFactory.Canvas("Canvas");
            var wallet = new GameObject("Wallet", canvas.transform, rect: true);
            wallet.AddComponent<Text>();
            wallet.AddComponent<Money>();
            var tag = new GameObject("Price", canvas.transform, rect: true);
            price = tag.AddComponent<Price>();
            price.showPrice = tag.AddComponent<Text>();
            price.showInfo = new GameObject("Info", tag.transform, rect: true).AddComponent<Text>();

            var menu = new GameObject("Menu", canvas.transform, rect: true);
            var ladderView = new GameObject("Ladder", canvas.transform, rect: true);
            var itemView = new GameObject("Item", canvas.transform, rect: true);
            // Both purchase views start hidden and the menu visible, the state in which nothing is
            // open for buying.
            ladderView.SetActive(false);
            itemView.SetActive(false);
            Text Label(GameObject view, string name) => new GameObject(name, view.transform, rect: true).AddComponent<Text>();
            Button Press(GameObject view, string name)
            {
                var b = new GameObject(name, view.transform, rect: true).AddComponent<Button>();
                // Build does not set the panel's two caption fields, yet the tests read them, so
                // the panel has to pick this label up from the button by itself.
                Label(b.gameObject, "Caption");
                return b;
            }
            Image Bar(string name) => new GameObject(name, ladderView.transform, rect: true).AddComponent<Image>();
            times = ladderView.AddComponent<PredictedTimes>();
            times.predictor = predictor;
            times.sprintNow = Label(ladderView, "SprintNow");
            times.sprintAfter = Label(ladderView, "SprintAfter");
            times.quarterNow = Label(ladderView, "QuarterNow");
            times.quarterAfter = Label(ladderView, "QuarterAfter");
            times.sprintGain = Label(ladderView, "SprintGain");
            times.quarterGain = Label(ladderView, "QuarterGain");
            times.afterColumn = new GameObject("After", ladderView.transform, rect: true);

            panel = new GameObject("Performance").AddComponent<PerformanceMain>();
            panel.currentPackPerformance = Pack();
            panel.nameCar = "car1";
            panel.mainCanvas = menu;
            panel.mainCanvas2 = ladderView;
            panel.mainCanvas3 = itemView;
            panel.description = Label(ladderView, "Title");
            panel.description2 = Label(itemView, "Title");
            panel.currentInfo = Label(ladderView, "Current");
            panel.nextInfo = Label(ladderView, "Next");
            panel.currentText = Label(ladderView, "CurrentCaption");
            panel.nextText = Label(ladderView, "NextCaption");
            panel.currentBar = Bar("CurrentBar");
            panel.nextBar = Bar("NextBar");
            panel.updatePerformance = Press(ladderView, "Update");
            panel.buyPerformance = Press(itemView, "Buy");
            panel.ladderTimes = times;
            panel.updatePerformance.onClick.AddListener(panel.UpdatePerformance);
            panel.buyPerformance.onClick.AddListener(panel.BuyPerformance);
        });
        // One frame runs before the workshop is handed over, so that the components have been
        // through a frame before a test calls them.
        PointerDriver.Frame(rt);
        return new Workshop { Rt = rt, Panel = panel, Price = price, Times = times };
    }

    /// <summary>
    /// Answers without a simulation, from the torque alone: 2000 / 95 is 21.05 s and 3000 / 95 is
    /// 31.58 s. An upgrade that leaves the torque as it was therefore gives equal times before and
    /// after.
    /// </summary>
    private static LaunchPredictor Instant() => new(s => new LaunchTimes(2000 / s.Torque, 3000 / s.Torque, s.Torque));

    [Fact]
    public void A_ladder_climbs_from_the_stock_rung_to_the_top_one_paid_rung_at_a_time()
    {
        using var predictor = Instant();
        var w = Build(20000, predictor);
        w.Panel.SelectType("power");

        Assert.Equal("Power", w.Panel.description!.text);
        Assert.Equal(("Current", "Next"), (w.Panel.currentText!.text, w.Panel.nextText!.text));
        var seen = new List<(string current, string next, string tag)>();
        int paid = 0;
        for (int level = 0; level < 4; level++)
        {
            // The texts are taken before the purchase, so each entry shows the offer that the next
            // line of the loop body accepts.
            seen.Add((w.Panel.currentInfo!.text, w.Panel.nextInfo!.text, w.Tag));
            Assert.True(w.CanUpdate);
            Assert.Equal("Upgrade", w.UpdateCaption);
            w.Panel.UpdatePerformance();
            // The price charged is that of the rung being reached. The four add up to 1500 + 2400
            // + 3800 + 6100 = 13800, which leaves 6200 of the 20000.
            paid += w.Panel.currentPackPerformance.power[level + 1].Price;
            Assert.Equal(level + 1, Prefs.GetInt("car1power"));
            Assert.Equal(20000 - paid, w.Balance);
            Assert.Equal("Upgrade installed!", w.Info);
        }

        Assert.Equal(new[]
        {
            ("Level 1 = 95 cv", "Level 2 = 115 cv", "-$1500"),
            ("Level 2 = 115 cv", "Level 3 = 135 cv", "-$2400"),
            ("Level 3 = 135 cv", "Level 4 = 160 cv", "-$3800"),
            ("Level 4 = 160 cv", "Level 5 = 190 cv", "-$6100"),
        }, seen);
        Assert.Equal("Level 5 = 190 cv", w.Panel.currentInfo!.text);
        Assert.Equal("Maximum level reached", w.Panel.nextInfo!.text);
        Assert.Equal(("", false, "Maxed out"), (w.Tag, w.CanUpdate, w.UpdateCaption));
        // The bar is filled on a scale that ends at 320, so 190 cv gives about 0.594 and even the
        // top rung does not fill it.
        Assert.Equal(190f / 320f, w.Panel.currentBar!.fillAmount, 4);

        // A stray press at the top (rapid clicks) buys nothing.
        w.Panel.UpdatePerformance();
        // Index 4 is the last of the five rungs, so the level must not move on to 5, and the 6200
        // left must stay untouched.
        Assert.Equal((4, 20000 - paid), (Prefs.GetInt("car1power"), w.Balance));
    }

    [Fact]
    public void A_single_rung_ladder_opens_at_the_top_with_nothing_to_pay()
    {
        var w = Build(20000, Instant());
        w.Panel.SelectType("velocity");

        Assert.Equal("Level 1 = 165 km/h", w.Panel.currentInfo!.text);
        Assert.Equal("Maximum level reached", w.Panel.nextInfo!.text);
        Assert.Equal(("", false, "Maxed out"), (w.Tag, w.CanUpdate, w.UpdateCaption));
        Assert.False(w.Times.afterColumn!.activeSelf);
        // Opening a ladder writes nothing: a missing key already counts as level 0.
        Assert.False(Prefs.HasKey("car1velocity"));
    }

    [Theory]
    [InlineData("sprint", 0, 0, true, "")]
    [InlineData("power", 1500, 0, true, "-$1500")]
    [InlineData("power", 1499, 0, false, "-$1500")]
    [InlineData("sprint", 0, 1, false, "-$900")]
    public void The_next_rung_is_bought_when_the_balance_covers_it_exactly_and_a_free_rung_charges_nothing(string ladder, int balance, int level, bool affordable, string tag)
    {
        // Sprint rung 2 costs 0 and rung 3 900; power rung 2 costs 1500.
        Prefs.SetInt("car1sprint", level);
        var w = Build(balance, Instant());
        w.Panel.SelectType(ladder);

        // A free rung leaves the tag empty instead of showing a price of 0, though it still has to
        // be bought with the button.
        Assert.Equal(tag, w.Tag);
        Assert.Equal(affordable, w.CanUpdate);
        Assert.Equal(affordable ? "Upgrade" : "Not enough money", w.UpdateCaption);
        Assert.Equal(affordable ? "" : "You don't have enough money for this.", w.Info);
        if (!affordable) return;
        w.Panel.UpdatePerformance();
        // Both rows that get this far end at 0: the free rung takes 0 from 0, and the power rung
        // takes 1500 from 1500.
        Assert.Equal(0, w.Balance);
        Assert.Equal(level + 1, Prefs.GetInt("car1" + ladder));
    }

    [Theory]
    [InlineData("turbo", "Turbo", 8000)]
    [InlineData("nos", "Nitro", 6000)]
    public void A_one_off_item_is_bought_once_and_reads_purchased_when_opened_again(string item, string title, int price)
    {
        var w = Build(price, Instant());
        w.Panel.SelectTypeBool(item);
        Assert.Equal((title, "-$" + price, true, "Buy"), (w.Panel.description2!.text, w.Tag, w.CanBuy, w.BuyCaption));

        w.Panel.BuyPerformance();
        Assert.Equal((1, 0), (Prefs.GetInt("car1" + item), w.Balance));
        Assert.Equal(("", false, "purchased", "Installed!"), (w.Tag, w.CanBuy, w.BuyCaption, w.Info));
        // The balance is already 0, so a second charge would show as a negative amount.
        w.Panel.BuyPerformance();
        Assert.Equal(0, w.Balance);

        w.Panel.Back();
        w.Panel.SelectTypeBool(item);
        // The title changes as well when the view is opened on an owned item, while right after
        // the purchase it is the message that reads "Installed!".
        Assert.Equal((title + " already installed", false, "purchased"), (w.Panel.description2!.text, w.CanBuy, w.BuyCaption));
    }

    [Fact]
    public void An_item_key_of_any_value_counts_as_bought()
    {
        // Ownership is decided by the key being there and not by its value, so code that stored 0
        // to mean "not bought" would mark the item as bought and close its sale.
        Prefs.SetInt("car1turbo", 0);
        var w = Build(50000, Instant());
        w.Panel.SelectTypeBool("turbo");
        Assert.Equal((false, "purchased"), (w.CanBuy, w.BuyCaption));
        Assert.Equal(50000, w.Balance);
    }

    [Fact]
    public void Back_shows_the_menu_and_never_carries_the_old_ladder_over()
    {
        Prefs.SetInt("car1power", 3);
        var w = Build(20000, Instant());
        w.Panel.SelectType("power");
        Assert.False(w.Panel.mainCanvas!.activeSelf);
        Assert.True(w.Panel.mainCanvas2!.activeSelf);

        w.Panel.Back();
        Assert.True(w.Panel.mainCanvas!.activeSelf);
        Assert.False(w.Panel.mainCanvas2!.activeSelf || w.Panel.mainCanvas3!.activeSelf);
        // Back resets the level and type as well as the views. The clutch ladder has two rungs, so
        // a level of 3 kept from power would point past its end; instead it opens at Level 1 and
        // offers the 700 rung.
        Assert.Equal((0, null, false, false, ""), (w.Panel.currentLevel, w.Panel.currentType, w.CanUpdate, w.CanBuy, w.Tag));

        w.Panel.SelectType("clutch");
        Assert.Equal(("Level 1 = 0.45 s", "Level 2 = 0.38 s", "-$700"), (w.Panel.currentInfo!.text, w.Panel.nextInfo!.text, w.Tag));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-2)]
    public void A_stored_level_the_ladder_has_not_shows_the_stock_rung_the_car_drives_on(int stored)
    {
        // The power ladder has levels 0 to 4. A saved 7 is not pulled down to the top rung, nor is
        // -2 treated apart: both read as level 0, and the next purchase overwrites the bad value
        // with 1.
        Prefs.SetInt("car1power", stored);
        var w = Build(20000, Instant());
        w.Panel.SelectType("power");
        Assert.Equal(("Level 1 = 95 cv", "Level 2 = 115 cv"), (w.Panel.currentInfo!.text, w.Panel.nextInfo!.text));
        w.Panel.UpdatePerformance();
        Assert.Equal(1, Prefs.GetInt("car1power"));
    }

    [Fact]
    public void The_predicted_times_read_computing_until_the_predictor_answers_and_the_frame_never_waits()
    {
        using var release = new ManualResetEventSlim();
        // The calculation blocks until the test calls Set, so if a frame waited for it, Frames(3)
        // below would not return. The event is declared first and so disposed last, after the
        // predictor whose calculation waits on it.
        using var predictor = new LaunchPredictor(s => { release.Wait(); return new LaunchTimes(2000 / s.Torque, 3000 / s.Torque, s.Torque); });
        var w = Build(20000, predictor);
        w.Panel.SelectType("power");
        w.Frames(3);
        Assert.Equal(("computing…", "computing…"), (w.Times.sprintNow!.text, w.Times.quarterAfter!.text));

        release.Set();
        // The answer comes from another thread, so frames are run until the card takes it in, for
        // at most 600 rounds.
        for (int i = 0; i < 600 && !w.Times.Ready; i++) { Thread.Sleep(1); w.Frames(1); }
        w.Frames(1);
        // The stock 95 cv and the next rung's 115 cv go through the formula: 2000 / 115 is 17.39
        // and 3000 / 115 is 26.09. The quarter gain is 26.09 - 31.58 = -5.49, so a minus means
        // quicker.
        Assert.Equal(("21.05 s", "17.39 s"), (w.Times.sprintNow!.text, w.Times.sprintAfter!.text));
        Assert.Equal(("31.58 s", "26.09 s", "-5.49 s"), (w.Times.quarterNow!.text, w.Times.quarterAfter!.text, w.Times.quarterGain!.text));
        Assert.True(w.Times.afterColumn!.activeSelf);
    }

    [Fact]
    public void An_upgrade_the_launch_does_not_feel_says_no_change_instead_of_a_gain()
    {
        using var predictor = Instant();
        var w = Build(20000, predictor);
        // The brake ladder does have a second rung to offer, but the predictor sees the same
        // torque with it, so both gains come out as zero and are put into words.
        w.Panel.SelectType("brake");
        for (int i = 0; i < 600 && !w.Times.Ready; i++) { Thread.Sleep(1); w.Frames(1); }
        w.Frames(1);
        Assert.Equal(w.Times.quarterNow!.text, w.Times.quarterAfter!.text);
        Assert.Equal(("no change", "no change"), (w.Times.sprintGain!.text, w.Times.quarterGain!.text));
    }

    [Fact]
    public void An_upgrade_to_a_ladder_predicts_with_that_ladder_raised_and_the_bought_items_fitted()
    {
        Prefs.SetInt("car1turbo", 1);
        Prefs.SetInt("car1sprint", 1);
        var shop = new PerformanceShop(Pack(), "car1", 0);

        // SetupAfter raises the named ladder by one rung and keeps everything else. Sprint is
        // saved at level 1, so the result carries 0.45, the value at index 2, and keeps the turbo
        // already bought.
        var after = shop.SetupAfter("sprint")!.Value;
        Assert.Equal(shop.Setup() with { ClutchInertia = 0.45f }, after);
        Assert.True(after.Turbo);
        Assert.False(after.Nitrous);
        Assert.Equal(shop.Setup() with { Nitrous = true }, shop.SetupAfter("nos"));
        // Null means that there is nothing left to buy: the turbo is owned and the velocity ladder
        // has a single rung.
        Assert.Null(shop.SetupAfter("turbo"));
        Assert.Null(shop.SetupAfter("velocity"));
        // Brakes play no part in a launch: their upgrade predicts the times the car has now.
        Assert.Equal(shop.Setup(), shop.SetupAfter("brake"));
    }

    [Fact]
    public void Enter_buys_what_the_open_view_offers_and_the_arrows_step_through_the_cars_ladders()
    {
        var w = Build(20000, Instant());
        // The menu is still open here, so Enter has no offer to accept and must not buy a rung of
        // some default ladder.
        w.Press(KeyCode.Return);
        Assert.False(Prefs.HasKey("car1power"));

        w.Panel.SelectType("power");
        w.Press(KeyCode.Return);
        Assert.Equal((1, 18500), (Prefs.GetInt("car1power"), w.Balance));

        var seen = new List<string?>();
        // The arrows go round in a circle: four steps from power reach brake, and the fifth
        // returns to power. One step left from there wraps to brake again.
        for (int i = 0; i < 5; i++) { w.Press(KeyCode.RightArrow); seen.Add(w.Panel.currentType); }
        w.Press(KeyCode.LeftArrow);
        Assert.Equal(["velocity", "sprint", "clutch", "brake", "power"], seen);
        Assert.Equal("brake", w.Panel.currentType);
        Assert.Equal(("Level 1 = 1400 kgf", "-$800"), (w.Panel.currentInfo!.text, w.Tag));

        w.Panel.Back();
        w.Panel.SelectTypeBool("nos");
        w.Press(KeyCode.Return);
        // The second Enter finds the item installed, so 6000 is taken once and 12500 remains.
        w.Press(KeyCode.Return);
        Assert.Equal((1, 18500 - 6000), (Prefs.GetInt("car1nos"), w.Balance));
    }
}
