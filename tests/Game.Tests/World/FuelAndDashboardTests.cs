/*
 * Checks the fuel station, the fuel alarms, the tow, the race stop and the gear display. The
 * constructor hands the world a hook that adds the city's overlay and a station when the scene
 * loads, and DriveIn then puts the car into the station's trigger. Station and dashboard react as
 * frames run, so a test changes the tank, the engine or the speed and steps the world before it
 * looks. Tests of the race and drag overlays clear the hook and build their own dashboard, and the
 * shift rating and gear label are plain functions tested without loading the scene.
 */
using System.Numerics;
using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Platform;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;
using StanceCity.Game.World;
using StanceCity.Vehicle;

namespace StanceCity.Game.Tests.World;

/// <summary>The fuel station and the dashboard's fuel alarms, on the small world with the city's own overlay.</summary>
public sealed class FuelAndDashboardTests : IDisposable
{
    private readonly WorldFixture world = new();
    /// <summary>
    /// Null until the world has loaded; set by the hook in the constructor.
    /// </summary>
    private FuelStation station = null!;

    public FuelAndDashboardTests()
    {
        // Only stored here and run by Load, which is why a test can still set it to null before
        // loading.
        world.Extra = f =>
        {
            CityHud.Build(f.Built!);
            station = new GameObject("FuelStation").AddComponent<FuelStation>();
            FuelStationPanel.Build(station);
        };
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Looked up afresh on each use, because a tow loads the scene again and brings a new
    /// dashboard.
    /// </summary>
    private DashboardInputs Inputs => EngineObject.FindObjectOfType<DashboardInputs>()!;

    private void DriveIn()
    {
        world.Load().Run(1f);
        // The trigger is called by hand with the car's own collider, so no driving is needed. The
        // engine is still running, so the station does not take the car yet.
        station.OnTriggerEnter(world.Car.GetComponent<BoxCollider>()!);
        world.Step();
    }

    [Fact]
    public void The_station_takes_the_car_over_only_once_it_stands_with_the_engine_off()
    {
        DriveIn();
        Assert.True(station.WarningEnter!.activeInHierarchy);
        Assert.False(station.HasVehicle);
        world.Car.KillEngine();
        // Engine off but still rolling at 3: one of the two conditions alone is not enough.
        world.Car.Body!.velocity = new System.Numerics.Vector3(0f, 0f, 3f);
        world.Step();
        Assert.False(station.HasVehicle);
        world.Car.Body.velocity = System.Numerics.Vector3.Zero;
        world.Run(0.1f);
        Assert.True(station.HasVehicle);
        Assert.True(station.PanelFuel!.activeInHierarchy);
        Assert.False(station.WarningEnter.activeSelf);
        // While it is served the car is held by the handbrake and the driving overlay is hidden;
        // Exit brings the overlay back.
        Assert.Equal(1f, world.Car.HandbrakeInput);
        Assert.False(VehicleSceneManager.Instance!.ActivePlayerOverlay!.gameObject.activeSelf);
    }

    [Fact]
    public void A_fifty_litre_tank_holding_twelve_point_three_costs_190_to_fill_and_5_a_litre()
    {
        DriveIn();
        world.Car.FuelTank = 12.3f;
        world.Car.KillEngine();
        world.Run(0.1f);
        // 50 − 12.3 leaves 37.7 litres, charged as 38 at 5 each, which is 190. One litre later
        // 36.7 counts as 37, which is 185.
        Assert.Equal(190, station.CurrentPrice);
        Assert.Equal("+1L -$5", station.buyLiterText!.text);
        Assert.Equal("Fill up -$190", station.buyFullText!.text);
        int money = Prefs.GetInt(SaveKeys.Money);
        station.buyLiter!.onClick.Invoke();
        Assert.Equal((money - 5, 13.3f), (Prefs.GetInt(SaveKeys.Money), MathF.Round(world.Car.FuelTank, 1)));
        Assert.Equal(185, station.CurrentPrice);
        station.buyFull!.onClick.Invoke();
        // The single litre and the filling together come to 5 + 185, the same 190 as filling up at
        // once.
        Assert.Equal(money - 190, Prefs.GetInt(SaveKeys.Money));
        Assert.Equal(50f, world.Car.FuelTank);
        Assert.Equal(("Tank full", "Tank full"), (station.buyLiterText.text, station.buyFullText.text));
    }

    /// <summary>
    /// 49.75 of 50 litres is exactly 99.5 %, and 49.7 is 99.4 %.
    /// </summary>
    [Theory]
    [InlineData(49.75f, true)]
    [InlineData(49.7f, false)]
    public void A_tank_from_99_5_percent_shows_the_full_state_with_both_buttons_off(float litres, bool full)
    {
        // Plenty of money, so a button that is off can only be off because of the tank.
        Prefs.SetInt(SaveKeys.Money, 1000);
        DriveIn();
        world.Car.FuelTank = litres;
        world.Car.KillEngine();
        world.Run(0.1f);
        Assert.Equal(full, station.buyLiterText!.text == "Tank full");
        Assert.Equal(!full, station.buyLiter!.interactable);
        Assert.Equal(!full, station.buyFull!.interactable);
    }

    [Fact]
    public void With_four_money_neither_buy_button_can_be_pressed()
    {
        // One short of the price of a single litre, with a tank that has plenty of room.
        Prefs.SetInt(SaveKeys.Money, 4);
        DriveIn();
        world.Car.FuelTank = 20f;
        world.Car.KillEngine();
        world.Run(0.1f);
        Assert.False(station.buyLiter!.interactable || station.buyFull!.interactable);
    }

    [Fact]
    public void Leaving_saves_the_fuel_restarts_the_engine_and_the_station_can_take_the_car_again_a_second_later()
    {
        DriveIn();
        world.Car.FuelTank = 30f;
        world.Car.KillEngine();
        world.Run(0.1f);
        station.Exit();
        Assert.True(world.Car.EngineRunning);
        Assert.Equal(30f, Prefs.GetFloat("car1Fuel"), 0.1f);
        Assert.True(VehicleSceneManager.Instance!.ActivePlayerOverlay!.gameObject.activeSelf);
        world.Car.KillEngine();
        // The car has not left the trigger and its engine is off again, but within the first
        // second after Exit the station must not take it back, or the player could not drive away.
        world.Run(0.9f);
        Assert.False(station.PanelFuel!.activeSelf);
        world.Run(0.2f);
        Assert.True(station.PanelFuel.activeSelf);
    }

    [Fact]
    public void A_car_that_runs_dry_at_the_pumps_is_served_over_the_out_of_fuel_panel_which_then_goes()
    {
        DriveIn();
        var inputs = EngineObject.FindObjectOfType<DashboardInputs>()!;
        // An empty tank stops the engine by itself, so KillEngine is not needed for the station to
        // take over.
        world.Car.FuelTank = 0f;
        world.Run(0.2f);
        Assert.True(station.PanelFuel!.activeInHierarchy && inputs.WithoutFuelCanvas!.activeInHierarchy);
        int Order(GameObject go) => go.GetComponentInParent<Engine.UI.Canvas>()!.sortingOrder;
        // Both panels are up at once; the station's must lie on top, or the out-of-fuel panel
        // would cover the buttons that help.
        Assert.True(Order(station.PanelFuel) > Order(inputs.WithoutFuelCanvas));
        station.buyFull!.onClick.Invoke();
        station.Exit();
        world.Run(0.1f);
        Assert.False(inputs.WithoutFuelCanvas.activeInHierarchy);
        Assert.True(world.Car.EngineRunning);
    }

    [Fact]
    public void The_low_fuel_warning_shows_once_per_fall_below_twenty_percent()
    {
        world.Load().Step();
        var warning = Inputs.FuelWarningCanvas!;
        // The limit is 20 % of 50 litres, 10, and reaching it already counts: 10.5 stays quiet, 10
        // warns.
        world.Car.FuelTank = 10.5f;
        world.Step();
        Assert.False(warning.activeSelf);
        world.Car.FuelTank = 10f;
        world.Step();
        Assert.True(warning.activeInHierarchy);
        // Hidden by hand, so that a further fall to 8 would show if the warning came up again
        // without the tank having risen.
        warning.SetActive(false);
        world.Car.FuelTank = 8f;
        world.Step();
        Assert.False(warning.activeSelf);
        // Rising above the limit arms the warning again, so the next fall to 9 shows it.
        world.Car.FuelTank = 12f;
        world.Step();
        world.Car.FuelTank = 9f;
        world.Step();
        Assert.True(warning.activeSelf);
    }

    // The tow price is 150. A car that has run dry cannot drive anywhere to earn it, so the
    // panel's tow takes what the wallet holds when that is less, and an empty or overdrawn wallet
    // is towed free; it never leaves the player with no way on.
    [Theory]
    [InlineData(400, "$150", 250)]
    [InlineData(150, "$150", 0)]
    [InlineData(100, "$100", 0)]
    [InlineData(0, "$0", 0)]
    [InlineData(-50, "$0", -50)]
    public void An_empty_tank_opens_the_out_of_fuel_panel_holds_the_handbrake_and_its_tow_is_never_out_of_reach(int money, string shown, int after)
    {
        Prefs.SetInt(SaveKeys.Money, money);
        world.Load().Step();
        var inputs = Inputs;
        world.Car.FuelTank = 0f;
        world.Step();
        Assert.True(inputs.WithoutFuelCanvas!.activeInHierarchy);
        Assert.True(inputs.TowTruckBtn!.interactable);
        Assert.Equal(1f, world.Car.HandbrakeInput);
        // The dashboard object is switched off here, so the test goes on with the reference it
        // took before.
        Assert.False(inputs.gameObject.activeSelf);
        Assert.Equal("Out of fuel! Call the tow truck.", inputs.WithoutFuelText!.text);
        Assert.Equal(shown, world.Controller.TowPriceButton!.text);

        inputs.TowTruckBtn.onClick.Invoke();
        // The money is gone as soon as the button is pressed, before the scene loads again. With
        // 100 the tow takes 100, and with −50 it takes nothing and the debt stays at −50.
        Assert.Equal(after, Prefs.GetInt(SaveKeys.Money));
        world.RunUntilScene("Game");
        Assert.InRange(Vector3.Distance(world.Car.transform.position, WorldFixture.SpawnAt), 0f, 0.3f);
        Assert.Equal(GameController.TowFuelLitres, world.Car.FuelTank, 0.05f);
        // Asks for the new scene's dashboard; the local one belongs to the scene before the tow.
        Assert.False(Inputs.WithoutFuelCanvas!.activeInHierarchy);
    }

    [Fact]
    public void A_race_overlay_stops_the_race_at_five_percent_saves_the_fuel_and_its_panel_leads_on()
    {
        world.Extra = null;
        world.Load().Step();
        int left = 0;
        // The callback is what the stop panel's button leads to; counting it shows that one press
        // leaves once.
        var dash = DashboardPanel.Build(TypeCanvas.Basic, () => left++);
        var stop = dash.Inputs!.FuelWarningCanvasRace!;
        world.Step();
        // 2.6 of 50 litres is 5.2 %, still racing; 2.5 is exactly 5 % and stops the race.
        world.Car.FuelTank = 2.6f;
        world.Step();
        Assert.False(stop.activeSelf);
        world.Car.FuelTank = 2.5f;
        world.Step();
        Assert.True(stop.activeSelf);
        // The race is paused, so game time stands still, yet the button below must still work.
        Assert.Equal((0f, Pause.PausedVolume), (Time.timeScale, AudioListener.volume));
        Assert.Equal(2.5f, Prefs.GetFloat("car1Fuel"), 0.05f);
        Assert.Equal("Out of fuel! The race is over.", dash.Inputs.FuelWarningTextRace!.text);
        stop.GetComponentInChildren<Engine.UI.Button>()!.onClick.Invoke();
        Assert.Equal(1, left);
    }

    /// <summary>
    /// The best shift point is 7000 − (6 / gear × 200 + 500), with gears 0 and 1 both counted as 1.
    /// That gives 5300 for gear 1, 5900 for gear 2 and, as 6 / 4 is cut to 1, 6300 for gear 4.
    /// Green begins there, blue lies up to 300 below it, and red means too early or too late.
    /// </summary>
    [Theory]
    [InlineData(0, 6601f, DashboardDisplay.ChangeGearType.red)]
    [InlineData(0, 6599f, DashboardDisplay.ChangeGearType.green)]
    [InlineData(1, 5300f, DashboardDisplay.ChangeGearType.green)]
    [InlineData(1, 5299f, DashboardDisplay.ChangeGearType.blue)]
    [InlineData(0, 5000f, DashboardDisplay.ChangeGearType.blue)]
    [InlineData(0, 4999f, DashboardDisplay.ChangeGearType.red)]
    [InlineData(2, 5900f, DashboardDisplay.ChangeGearType.green)]
    [InlineData(2, 5899f, DashboardDisplay.ChangeGearType.blue)]
    [InlineData(4, 6300f, DashboardDisplay.ChangeGearType.green)]
    [InlineData(4, 6299f, DashboardDisplay.ChangeGearType.blue)]
    public void Upshifts_of_a_six_gear_car_with_a_7000_rpm_redline_are_rated_by_the_revs(int gear, float rpm, DashboardDisplay.ChangeGearType rating)
    {
        var (lamp, got) = DashboardDisplay.Rate(rpm, 7000f, 6, gear);
        Assert.Equal(rating, got);
        // Red has two looks: below the blue band the lamp is invisible, as at 4999, while past
        // green it is lit, as at 6601.
        Assert.Equal(rpm < 7000f - (6 / (gear < 2 ? 1 : gear) * 200 + 500) - 300 ? 0f : 1f, lamp.a);
    }

    [Theory]
    [InlineData(false, false, 1, 0f, "1")]
    [InlineData(false, false, 1, 4f, "5")]
    [InlineData(false, true, 1, 2f, "N")]
    [InlineData(true, false, 1, 2f, "N")]
    [InlineData(false, false, -1, 0f, "R")]
    public void The_gear_label_reads_n_mid_shift_r_in_reverse_and_counts_forward_gears_from_one(bool neutral, bool shifting, int direction, float gear, string label)
    {
        // Neutral or a shift under way wins over the gear number. Otherwise direction −1 reads R,
        // and a forward gear is shown one higher, so 4 reads "5".
        Assert.Equal(label, DashboardDisplay.GearText(neutral, shifting, direction, gear));
    }

    [Fact]
    public void A_shift_rating_changes_torque_only_on_the_drag_overlay()
    {
        world.Extra = null;
        world.Load().Step();
        var dash = DashboardPanel.Build(TypeCanvas.Basic);
        world.Step();
        float torque = world.Car.EngineTorque;
        // The rating is set by hand, so the result does not hang on the revs the car has at this
        // moment.
        dash.currentChange = DashboardDisplay.ChangeGearType.green;
        dash.ChangeGear();
        Assert.Equal(torque, world.Car.EngineTorque);
        Assert.False(dash.InfoGear!.gameObject.activeSelf);
        dash.TypeOfCanvas = TypeCanvas.Drag;
        dash.ChangeGear();
        // The same dashboard and rating, with just the overlay type changed, now raise the torque
        // by a third and show the text.
        Assert.Equal(torque * 4f / 3f, world.Car.EngineTorque, 0.01f);
        Assert.Equal("Perfect shift!", dash.InfoGear.text);
    }
}
