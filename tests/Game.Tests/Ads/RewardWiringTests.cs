/*
 * Checks what watching a video does to the car, the tow service and the fuel station in a full
 * city scene. The constructor installs adverts that never fail and registers the HUD, station and
 * panel to be built during Load, so the station is null until a test has called world.Load. Tests
 * then run a few seconds for videos to load, show one, and run past its length for the reward to
 * arrive. Results are read from the car, the saved preferences or the buttons.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Platform;
using StanceCity.Game.AdNetworks;
using StanceCity.Game.Core;
using StanceCity.Game.Ads;
using StanceCity.Game.Scenes;
using StanceCity.Game.Tests.World;
using StanceCity.Game.World;

namespace StanceCity.Game.Tests.Ads;

/// <summary>The rewards that reach into the city: a full tank at the pumps, and nothing without a station that holds the car.</summary>
public sealed class RewardWiringTests : IDisposable
{
    private readonly WorldFixture world = new();
    private FuelStation station = null!;

    public RewardWiringTests()
    {
        // Runs before any test calls Load, so the city comes up with the networks in place.
        Adverts.Install(true, 3, 0.0);
        world.Extra = f =>
        {
            CityHud.Build(f.Built!);
            station = new GameObject("FuelStation").AddComponent<FuelStation>();
            FuelStationPanel.Build(station);
        };
    }

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_watched_fuel_video_fills_the_tank_only_of_a_car_at_a_station(bool atStation)
    {
        world.Load().Run(3f);
        // Calls the trigger handler by hand, which puts the car at the pumps without driving it
        // there.
        if (atStation) station.OnTriggerEnter(world.Car.GetComponent<BoxCollider>()!);
        world.Car.FuelTank = 5f;
        var ads = RewardAds.instance!;
        Assert.True(ads.Available);
        ads.ShowAd(RewardType.fuel);
        // The video plays in both cases; without a station it is the reward that has no effect,
        // and the tank stays at 5.
        Assert.NotNull(SponsorCard.Showing);
        world.Run(Adverts.RewardedSeconds + 0.5f);
        Assert.Equal(atStation ? world.Car.FuelTankCapacity : 5f, world.Car.FuelTank, 1);
    }

    [Fact]
    public void A_full_tank_is_not_offered_a_fuel_video()
    {
        world.Load().Run(3f);
        station.OnTriggerEnter(world.Car.GetComponent<BoxCollider>()!);
        // Filled before the engine is stopped, so the station first deals with this car when there
        // is nothing to sell it.
        world.Car.FuelTank = world.Car.FuelTankCapacity;
        world.Car.KillEngine();
        world.Run(0.2f);
        Assert.True(station.HasVehicle);
        Assert.Null(RewardAds.instance!.fuelVideoButton);
        Assert.False(station.adsFull!.interactable);
        world.Car.FuelTank = 10f;
        // The tank was changed directly, so the station is told to work out its offer again; a
        // frame later the button is registered and pressable.
        station.UpdateValues();
        world.Step();
        Assert.Same(station.adsFull, RewardAds.instance!.fuelVideoButton);
        Assert.True(station.adsFull.interactable);
    }

    [Fact]
    public void A_watched_tow_video_tows_the_car_free_with_twenty_litres_more()
    {
        world.Load().Run(3f);
        int money = Prefs.GetInt(SaveKeys.Money);
        world.Car.FuelTank = 0f;
        // Invoking the click event goes straight to the handler, so the button's panel need not be
        // open.
        world.Controller.AdsTowTruckButton!.onClick.Invoke();
        Assert.NotNull(SponsorCard.Showing);
        world.Run(Adverts.RewardedSeconds + 0.5f);
        // The tow drops the saved position and leaves the money alone. The tank was empty, so the
        // saved fuel is exactly the tow's litres; the default of -1 makes a missing key fail.
        Assert.False(Prefs.HasKey(SaveKeys.Pos));
        Assert.Equal(money, Prefs.GetInt(SaveKeys.Money));
        Assert.Equal(GameController.TowFuelLitres, Prefs.GetFloat(SaveKeys.FuelOfCar(0), -1f), 1);
    }

    [Fact]
    public void Esc_over_a_video_closes_it_unpaid_and_does_not_pause_the_city()
    {
        world.Load().Run(3f);
        int money = Prefs.GetInt(SaveKeys.Money);
        RewardAds.instance!.ShowAd(RewardType.money);
        world.Run(1f);
        // Held for one frame and released for the next, as a single key press.
        Input.State.SetKey(KeyCode.Escape, true);
        world.Step();
        Input.State.SetKey(KeyCode.Escape, false);
        world.Step();
        Assert.Null(SponsorCard.Showing);
        Assert.Equal(1f, Time.timeScale);
        // Runs a full video length more, so a reward still pending after the early close would
        // show up in the money.
        world.Run(Adverts.RewardedSeconds);
        Assert.Equal(money, Prefs.GetInt(SaveKeys.Money));
    }

    [Fact]
    public void The_city_banner_stays_down_while_a_fuel_panel_is_open_and_comes_back_after()
    {
        world.Load().Run(0.2f);
        station.OnTriggerEnter(world.Car.GetComponent<BoxCollider>()!);
        world.Car.KillEngine();
        world.Run(0.2f);
        Assert.True(station.HasVehicle);
        // Gives the banner time to load, so the open panel is what keeps it down; after Exit it
        // appears within a second.
        world.Run(4f);
        Assert.False(NetworkB.Banner.IsShown);
        station.Exit();
        world.Run(1f);
        Assert.True(NetworkB.Banner.IsShown);
    }

    [Fact]
    public void The_city_hands_its_tow_button_to_the_service_and_the_button_says_it_is_a_video()
    {
        world.Load().Run(3f);
        var ads = RewardAds.instance!;
        Assert.Same(world.Controller.AdsTowTruckButton, ads.towTruckVideoButton);
        Assert.True(ads.towTruckVideoButton!.interactable);
        // The out-of-fuel panel labels its buttons when it first shows.
        for (var t = ads.towTruckVideoButton.transform; t is not null; t = t.parent) t.gameObject.SetActive(true);
        // One frame lets scripts on the newly activated objects run before the label is read.
        world.Step();
        Assert.Equal("Free tow (video)", ads.towTruckVideoButton.transform.Find("Label")!.GetComponent<Engine.UI.Text>()!.text);
    }
}
