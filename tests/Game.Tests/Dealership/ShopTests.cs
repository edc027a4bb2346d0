/*
 * Runs the real dealership scene and checks browsing, buying, choosing, the data panel, the follow
 * offer and the ways out. A test builds a ShopHarness on a temporary store, applies the first-run
 * state, writes any further saved values, and calls Start, which loads the scene and runs one
 * frame. It then drives the shop through buttons, input or direct calls and reads back the Shop's
 * fields, Prefs, the active scene or the opened addresses. Saved values must be in place before
 * the car they concern is shown, and work that is spread over time needs Frames or Seconds before
 * it can be checked.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Dealership;
using StanceCity.Vehicle;

namespace StanceCity.Game.Tests.Dealership;

public class ShopTests
{
    /// <summary>
    /// Also the index of the download page, since cars take pages 0 to CarCount - 1.
    /// </summary>
    private static int CarCount => ShopHarness.Catalog.Count;

    /// <summary>
    /// Steps start from page 0. For { -1, -1 } the first step wraps to the download page and the
    /// second reaches the last car, so -2 becomes CarCount + 1 - 2 = CarCount - 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { -1 }, -1)]
    [InlineData(new[] { -1, 1 }, 0)]
    [InlineData(new[] { -1, -1 }, -2)]
    [InlineData(new[] { 1, 1 }, 2)]
    [InlineData(new[] { 0 }, 0)]
    public void The_browser_cycles_through_every_car_and_the_download_page(int[] steps, int expected)
    {
        using var h = new ShopHarness().FirstRun();
        var shop = h.Start();
        foreach (int step in steps) h.Browse(step);
        // Negative pages count back from the download page, which sits after the last car.
        int page = expected < 0 ? CarCount + 1 + expected : expected;
        Assert.Equal(page, shop.currentCar);
        bool download = page == CarCount;
        Assert.Equal(download, shop.NewCarPanel!.activeSelf);
        Assert.Equal(!download, shop.InfoPanel!.activeSelf);
        Assert.Equal(!download, shop.buyButton!.gameObject.activeSelf);
        // Exactly one tagged car shows that the previous one was removed when the page turned; the
        // download page has none.
        Assert.Equal(download ? 0 : 1, GameObject.FindGameObjectsWithTag(Shop.ShownCarTag).Length);
        if (download) Assert.Equal("", shop.price!.text);
        else Assert.Equal(SaveKeys.NameCar(shop.cars[page].ID), shop.nameCar);
    }

    [Fact]
    public void Going_round_from_the_last_car_shows_the_download_page_then_the_first_car_again()
    {
        using var h = new ShopHarness().FirstRun();
        var shop = h.Start();
        h.Browse(CarCount - 1);
        Assert.Equal(CarCount - 1, shop.currentCar);
        h.Browse(1);
        Assert.True(shop.OnDownloadPage);
        h.Browse(1);
        Assert.Equal(0, shop.currentCar);
        Assert.True(shop.InfoPanel!.activeSelf);
        Assert.Single(GameObject.FindGameObjectsWithTag(Shop.ShownCarTag));
    }

    [Fact]
    public void An_owned_car_offers_select_with_no_price()
    {
        using var h = new ShopHarness().FirstRun();
        var shop = h.Start();
        // FirstRun leaves car 0 owned and the shop opens on page 0, so no browsing is needed.
        Assert.True(shop.Purchased);
        Assert.Equal("Select", shop.buyText!.text);
        Assert.Equal(shop.SelectColor, shop.buyText.color);
        Assert.True(shop.buyButton!.interactable);
        Assert.Equal("", shop.price!.text);
    }

    /// <summary>
    /// The price is 42000, so the first two rows sit on either side of the limit. With
    /// int.MinValue, a test written as balance minus price would wrap round to 2147441648 and
    /// wrongly allow the purchase; the balance has to be compared with the price directly.
    /// </summary>
    [Theory]
    [InlineData(42000, true, "Buy")]
    [InlineData(41999, false, "Not enough money")]
    [InlineData(int.MinValue, false, "Not enough money")]
    public void A_car_not_owned_shows_its_price_and_can_be_bought_only_with_the_money_for_it(int balance, bool interactable, string caption)
    {
        using var h = new ShopHarness().FirstRun();
        Prefs.SetInt("Money", balance);
        var shop = h.Start();
        h.ShowCar(1);
        Assert.False(shop.Purchased);
        Assert.Equal("-$" + shop.currentCars!.price, shop.price!.text);
        Assert.Equal(interactable, shop.buyButton!.interactable);
        Assert.Equal(caption, shop.buyText!.text);
        Assert.Equal(shop.BuyColor, shop.buyText.color);
    }

    [Fact]
    public void Buying_a_car_that_costs_exactly_the_balance_leaves_nothing_and_offers_to_select_it()
    {
        using var h = new ShopHarness().FirstRun();
        int price = ShopHarness.Catalog.cars[1].price;
        Prefs.SetInt("Money", price);
        var shop = h.Start();
        h.ShowCar(1);
        shop.buyButton!.onClick.Invoke();
        h.Frames(1);
        // The default of -1 tells a stored balance of 0 from a missing key.
        Assert.Equal(0, Prefs.GetInt("Money", -1));
        Assert.Equal(1, Prefs.GetInt("car2Buy"));
        Assert.Equal("$0", EngineObject.FindObjectOfType<Money>()!.showMoney!.text);
        Assert.True(shop.Purchased);
        Assert.Equal("Select", shop.buyText!.text);
        Assert.Equal("", shop.price!.text);
        // Buying only unlocks the car: car 0 stays current and the scene does not change until the
        // button is used again to select.
        Assert.Equal(0, Prefs.GetInt("currentCar", -1));
        Assert.Equal("Shop", SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// Car 0 is already current after FirstRun, so choosing it keeps the saved place in the city.
    /// Choosing car 1 changes the current car and must remove both keys.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Choosing_an_owned_car_makes_it_current_keeping_the_city_position_only_when_it_already_was(int chosen, bool keepsPosition)
    {
        using var h = new ShopHarness().FirstRun();
        Prefs.SetInt("car2Buy", 1);
        VectorStore.SetVector3("Pos", new Vector3(10, 0, 20));
        VectorStore.SetQuaternion("Rot", Quaternion.Identity);
        var shop = h.Start();
        h.ShowCar(chosen);
        shop.buyButton!.onClick.Invoke();
        // Checked before any further frame: the choice and the position keys are settled in the
        // click itself, while the scene change takes the frames that follow.
        Assert.Equal(chosen, Prefs.GetInt("currentCar", -1));
        Assert.Equal(keepsPosition, Prefs.HasKey("Pos"));
        Assert.Equal(keepsPosition, Prefs.HasKey("Rot"));
        h.Frames(10);
        Assert.Equal("Game", SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// With a 60 l tank, 30 gives 30 / 60 = 0.5. A negative amount is shown as empty, while NaN and
    /// the huge 1e30 are shown as a full tank, as is a missing key (the null row).
    /// </summary>
    [Theory]
    [InlineData(null, "100%", 1f)]
    [InlineData(30f, "50%", 0.5f)]
    [InlineData(0f, "0%", 0f)]
    [InlineData(float.NaN, "100%", 1f)]
    [InlineData(1e30f, "100%", 1f)]
    [InlineData(-5f, "0%", 0f)]
    public void The_fuel_gauge_shows_the_saved_fuel_and_a_full_tank_when_none_is_saved(float? saved, string text, float fill)
    {
        using var h = new ShopHarness().FirstRun();
        // car2 has a 60 l tank.
        if (saved is float litres) Prefs.SetFloat("car2Fuel", litres);
        var shop = h.Start();
        h.ShowCar(1);
        Assert.Equal(text, shop.FuelText!.text);
        Assert.Equal(fill, shop.FuelInside!.fillAmount, 3);
    }

    /// <summary>
    /// The drive row is the drive type, a space and a remark. The 4x4 has no remark, which is why
    /// its expected text ends in a space.
    /// </summary>
    [Theory]
    [InlineData(1, "RWD (rear)", "6 gears", "12 km/l  (60 L)")]
    [InlineData(4, "4x4 ", "5 gears", "8 km/l  (80 L)")]
    public void The_data_rows_show_the_drive_type_with_its_remark_the_gears_and_the_tank(int id, string drive, string gears, string tank)
    {
        using var h = new ShopHarness().FirstRun();
        var shop = h.Start();
        h.ShowCar(id);
        Assert.Equal(drive, shop.traction!.text);
        Assert.Equal(gears, shop.gearbox!.text);
        Assert.Equal(tank, shop.tank!.text);
    }

    [Fact]
    public void The_bars_ease_towards_the_saved_rungs_and_show_their_values()
    {
        using var h = new ShopHarness().FirstRun();
        // car2, rung 2 of each ladder: 190 torque, 220 km/h, sprint 0.5, clutch 0.28, brake 2500.
        foreach (var ladder in new[] { "power", "velocity", "sprint", "clutch", "brake" }) Prefs.SetInt("car2" + ladder, 2);
        var shop = h.Start();
        h.ShowCar(1);
        Assert.Equal(("190", "220", "0.5", "0.28", "2500"), (shop.power!.text, shop.velocity!.text, shop.sprint!.text, shop.clutch!.text, shop.brake!.text));
        // Targets are fractions of a fixed maximum: power 190 / 320 and brake 2500 / 4000 = 0.625.
        // The clutch is turned round, 1 - 0.28 = 0.72, so a lower value fills more of the bar.
        Assert.Equal((190 / 320f, 220 / 320f, 0.5f, 0.72f, 2500 / 4000f), (shop.toPower, shop.toVelocity, shop.toSprint, shop.toClutch, shop.toBrake));
        float before = shop.brakeImg!.fillAmount;
        h.Frames(1);
        float step = shop.brakeImg.fillAmount - before;
        // Each frame closes 2 * Frame, or one thirtieth, of the remaining gap, so the bar slows
        // down as it nears its target.
        Assert.Equal((shop.toBrake - before) * 2f * ShopHarness.Frame, step, 4);
        // After about 240 such frames roughly 0.0003 of the gap is left, well within the two
        // decimals compared below.
        h.Seconds(4f);
        Assert.Equal(shop.toBrake, shop.brakeImg.fillAmount, 2);
        Assert.Equal(shop.toSprint, shop.sprintImg!.fillAmount, 2);
    }

    /// <summary>
    /// 320 fills the bar exactly; 480 would give 1.5, so it shows that the fill stops at 1 while
    /// the text still gives the real figure.
    /// </summary>
    [Theory]
    [InlineData(320f)]
    [InlineData(480f)]
    public void A_power_of_320_or_more_fills_its_bar_in_the_select_colour(float torque)
    {
        using var h = new ShopHarness().FirstRun();
        var shop = h.Start();
        var car = shop.cars[^1];
        var ladder = car.packParts.power;
        // The ladder belongs to the shared catalogue, not to this harness, so its value is kept
        // here and put back in the finally block, even when an assertion fails. Otherwise later
        // tests would see the changed car.
        var kept = ladder[^1].Value;
        ladder[^1].Value = torque;
        try
        {
            // Saves the top rung, the one just changed, before ShowCar reads it.
            Prefs.SetInt(car.packParts.nameCar + "power", ladder.Length - 1);
            h.ShowCar(car.ID);
            h.Seconds(5f);
            Assert.Equal(((int)torque).ToString(), shop.power!.text);
            Assert.Equal(1f, shop.powerImg!.fillAmount, 3);
            AssertColour(shop.SelectColor, shop.powerImg.color);
        }
        finally { ladder[^1].Value = kept; }
    }

    /// <summary>
    /// Compares channel by channel to four decimals, so that float rounding in a blended colour
    /// does not fail the test.
    /// </summary>
    private static void AssertColour(Color expected, Color actual)
    {
        Assert.Equal(expected.r, actual.r, 4);
        Assert.Equal(expected.g, actual.g, 4);
        Assert.Equal(expected.b, actual.b, 4);
        Assert.Equal(expected.a, actual.a, 4);
    }

    /// <summary>
    /// Indexes below and far above the ladder must neither throw nor go to the nearest rung:
    /// 1,000,000 also gives the stock 140, not the top value.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(1_000_000)]
    public void A_saved_rung_the_ladder_does_not_have_shows_the_stock_rung(int level)
    {
        using var h = new ShopHarness().FirstRun();
        Prefs.SetInt("car2power", level);
        var shop = h.Start();
        h.ShowCar(1);
        Assert.Equal("140", shop.power!.text);
    }

    [Fact]
    public void Special_cars_warn_they_cannot_enter_the_garage_and_rear_drive_ones_suit_drifting()
    {
        using var h = new ShopHarness().FirstRun();
        var shop = h.Start();
        // Either warning may be hidden for the car on show, so true is passed to include inactive
        // children in the search.
        Assert.Equal("Special car: it cannot be customised in the garage.", shop.WarningSpecialCars!.GetComponentInChildren<Text>(true)!.text);
        Assert.Equal("This car is great for drifting!", shop.WarningGoodDrift!.GetComponentInChildren<Text>(true)!.text);
        foreach (var car in shop.cars)
        {
            h.ShowCar(car.ID);
            Assert.Equal(car.BlockGarage, shop.WarningSpecialCars.activeSelf);
            // A special car with rear drive gets only the garage warning, so the two never show
            // together.
            Assert.Equal(car.traction == "RWD" && !car.BlockGarage, shop.WarningGoodDrift.activeSelf);
        }
        // The loop ends on the last car, so one more step lands on the download page, where both
        // must be hidden.
        h.Browse(1);
        Assert.False(shop.WarningSpecialCars.activeSelf || shop.WarningGoodDrift.activeSelf);
    }

    [Fact]
    public void The_captions_come_from_the_language_tables()
    {
        using var h = new ShopHarness().FirstRun();
        var shop = h.Start();
        Assert.Equal(("Power", "Top speed", "Acceleration", "Gear shift", "Brakes"),
            (shop.powerInfo!.text, shop.velocityInfo!.text, shop.sprintInfo!.text, shop.clutchInfo!.text, shop.brakeInfo!.text));
        Assert.Equal(("Drive", "Gearbox", "Fuel"), (shop.tractionInfo!.text, shop.gearboxInfo!.text, shop.tankInfo!.text));
        Assert.Equal(("Try our next game!", "Download"), (shop.NewGameInfo!.text, shop.DownloadBtn!.text));
        // The follow texts are checked with the offered car on show, the one they concern.
        h.ShowCar(shop.followCar);
        Assert.Equal(("Follow us on social media and get this car for free!", "Follow"), (shop.InstaText!.text, shop.InstaButton!.text));
    }

    [Fact]
    public void Following_opens_the_social_page_once_and_a_second_later_unlocks_the_offered_car()
    {
        using var h = new ShopHarness().FirstRun();
        var shop = h.Start();
        var offered = shop.cars.Single(c => c.ID == shop.followCar);
        string key = offered.packParts.nameCar + "Buy";
        h.ShowCar(offered.ID);
        Assert.True(shop.InstaPanel!.activeSelf);
        var follow = shop.InstaPanel.GetComponentInChildren<Button>()!;
        follow.onClick.Invoke();
        // The second click falls within the waiting time and must not open the page again; the
        // list below holds one address.
        follow.onClick.Invoke();
        Assert.Equal([Game.Menus.Menu.SocialPage], Application.OpenedUrls);
        // The unlock is due one second after the click. At 0.9 s the key must still be absent, and
        // the further 0.2 s takes the clock past the limit.
        h.Seconds(0.9f);
        Assert.False(Prefs.HasKey(key));
        h.Seconds(0.2f);
        Assert.Equal(1, Prefs.GetInt(key));
        Assert.True(shop.Purchased);
        Assert.Equal("Select", shop.buyText!.text);
        Assert.False(shop.InstaPanel.activeSelf);
        // Leaving the page and coming back rebuilds what is shown, which proves that the panel
        // stays away because the car is now owned.
        h.Browse(1);
        h.Browse(-1);
        Assert.False(shop.InstaPanel.activeSelf);
    }

    [Fact]
    public void Browsing_on_while_the_follow_unlock_waits_still_unlocks_the_offered_car_and_no_other()
    {
        using var h = new ShopHarness().FirstRun();
        var shop = h.Start();
        var offered = shop.cars.Single(c => c.ID == shop.followCar);
        h.ShowCar(offered.ID);
        shop.Follow();
        h.Browse(-1);
        // Taken after the page turn, so this is the neighbour of the offered car. The unlock must
        // keep to the car that was followed, not whichever is on show when the wait ends.
        var shown = shop.currentCars!;
        h.Seconds(1.5f);
        Assert.Equal(1, Prefs.GetInt(offered.packParts.nameCar + "Buy"));
        Assert.Equal(0, Prefs.GetInt(shown.packParts.nameCar + "Buy"));
        // Purchased describes the car on show, so unlocking another one must leave it false.
        Assert.False(shop.Purchased);
    }

    [Fact]
    public void Leaving_before_the_follow_unlock_still_gives_the_car()
    {
        using var h = new ShopHarness().FirstRun();
        var shop = h.Start();
        h.ShowCar(shop.followCar);
        shop.Follow();
        shop.Back();
        // Two frames are far less than the one-second wait, so the car must have been granted on
        // leaving rather than by the timer.
        h.Frames(2);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.Equal(1, Prefs.GetInt(SaveKeys.NameCar(shop.followCar) + "Buy"));
    }

    [Fact]
    public void The_download_button_opens_the_store_page()
    {
        using var h = new ShopHarness().FirstRun();
        var shop = h.Start();
        // One step back from page 0 wraps to the download page, which holds the button.
        h.Browse(-1);
        ShopHarness.Find<Button>("DownloadButton").onClick.Invoke();
        Assert.Equal([Shop.StorePage], Application.OpenedUrls);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("escape")]
    public void Back_returns_to_the_menu_without_the_loading_screen(string how)
    {
        using var h = new ShopHarness().FirstRun();
        h.Start();
        if (how == "button") ShopHarness.Find<Button>("BackButton").onClick.Invoke();
        else h.Press(s => s.SetKey(KeyCode.Escape, true));
        // The click alone runs no frame, so the scene change needs this one; Press has already run
        // two of its own.
        h.Frames(1);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        // No callback is waiting in Loader, which shows that the menu was loaded directly.
        Assert.Null(Loader.onLoaderCallback);
    }

    /// <summary>
    /// Pairs each control with the page step it must cause. Rolling the wheel up goes back a page,
    /// rolling it down goes forward.
    /// </summary>
    public static TheoryData<string, int> Devices() => new()
    {
        { "left arrow", -1 }, { "right arrow", 1 }, { "wheel up", -1 }, { "wheel down", 1 }, { "left bumper", -1 }, { "right bumper", 1 },
    };

    /// <summary>
    /// Sets the named control for the frame that Press is about to run; Press lets it go
    /// afterwards. The default case stands for "right bumper", so a new device name needs its own
    /// case.
    /// </summary>
    private static void Use(InputState s, string device)
    {
        switch (device)
        {
            case "left arrow": s.SetKey(KeyCode.LeftArrow, true); break;
            case "right arrow": s.SetKey(KeyCode.RightArrow, true); break;
            case "wheel up": s.mouseWheel = 1f; break;
            case "wheel down": s.mouseWheel = -1f; break;
            case "left bumper": s.SetGamepadButton(GamepadButton.LeftBumper, true); break;
            default: s.SetGamepadButton(GamepadButton.RightBumper, true); break;
        }
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void Keys_the_wheel_and_the_shoulder_buttons_turn_the_page_once_per_press(string device, int step)
    {
        using var h = new ShopHarness().FirstRun();
        var shop = h.Start();
        // Starts from page 2 so that a step either way lands on an ordinary car page, 1 or 3,
        // without wrapping.
        h.Browse(2);
        h.Press(s => Use(s, device));
        Assert.Equal(2 + step, shop.currentCar);
    }

    [Fact]
    public void The_car_on_show_stands_on_the_turntable_and_turns_with_it()
    {
        using var h = new ShopHarness().FirstRun();
        var shop = h.Start();
        var car = shop.carOnShow!;
        // Being a child of the turntable is what makes the car turn, so only the turntable's angle
        // is measured below.
        Assert.Same(shop.spawn, car.transform.parent);
        Assert.Equal(Shop.ShownCarTag, car.tag);
        float before = shop.spawn!.eulerAngles.Y;
        h.Seconds(1f);
        // The 1 is a number of decimals: the angles must still differ when rounded to a tenth of a
        // degree.
        Assert.NotEqual(before, shop.spawn.eulerAngles.Y, 1);
    }
}
