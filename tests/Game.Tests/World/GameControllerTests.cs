/*
 * Drives the city scene through a small test world and checks how it starts, saves and tows the
 * player's car. A test first writes preferences or sets the Extra hook, then calls Load and Step
 * or Run, and then reads the car, the controller and the preferences. That order matters, because
 * the saved place, fuel and traffic setting take effect while the scene starts. The tow tests also
 * run on until the scene has loaded again, to see what the next start makes of the values the tow
 * left behind.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Game.Core;
using StanceCity.Game.World;
using StanceCity.Vehicle;

namespace StanceCity.Game.Tests.World;

public sealed class GameControllerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so every case has its own
    /// world, which Dispose takes down afterwards.
    /// </summary>
    private readonly WorldFixture world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_first_visit_puts_the_car_just_above_the_spawn_point_with_its_turn_and_a_full_tank()
    {
        world.Load().Step();
        var car = world.Car;
        Assert.InRange(Vector3.Distance(car.transform.position, WorldFixture.SpawnAt + new Vector3(0f, 0.1f, 0f)), 0f, 0.05f);
        // A quaternion and its negative are the same turn, so the sign of the dot product is
        // dropped. Above 0.999 the two turns differ by about 5 degrees at most.
        Assert.True(MathF.Abs(Quaternion.Dot(car.transform.rotation, WorldFixture.SpawnTurn)) > 0.999f);
        Assert.Equal(car.FuelTankCapacity, car.FuelTank, 0.01f);
        Assert.Equal("Player", car.gameObject.tag);
        Assert.True(world.Controller.GarageObj!.activeSelf);
    }

    [Fact]
    public void A_saved_place_and_fuel_are_where_the_next_visit_starts()
    {
        VectorStore.SetVector3(SaveKeys.Pos, new Vector3(-40f, 2f, 7f));
        VectorStore.SetQuaternion(SaveKeys.Rot, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f));
        Prefs.SetFloat("car1Fuel", 12.5f);
        world.Load().Step();
        // The start adds the same 0.1 lift to a saved place as to the spawn point: a saved height
        // of 2 gives 2.1.
        Assert.Equal(new Vector3(-40f, 2.1f, 7f), world.Car.transform.position);
        Assert.Equal(12.5f, world.Car.FuelTank, 0.01f);
    }

    public static TheoryData<string, float[]> DamagedPlaces => new()
    {
        { "not a number", [float.NaN, 0f, 0f] },
        { "infinite", [0f, float.PositiveInfinity, 0f] },
        { "off the map", [5000f, 0f, 0f] },
        // On the map but where no car stands: under the streets it falls, and the out-of-bounds
        // net puts it back where it first stood, under the streets again, for ever.
        { "far under the ground", [0f, -1e6f, 0f] },
        { "just under the ground", [0f, -3f, 0f] },
        { "high in the sky", [0f, 1e6f, 0f] },
        { "in the sky", [0f, 5000f, 0f] },
    };

    [Theory]
    [MemberData(nameof(DamagedPlaces))]
    public void A_damaged_saved_place_starts_the_car_at_the_spawn_point(string why, float[] pos)
    {
        _ = why;
        VectorStore.SetVector3(SaveKeys.Pos, new Vector3(pos[0], pos[1], pos[2]));
        // The rotation is damaged in each row too, so the spawn point's turn must come back along
        // with its position.
        VectorStore.SetQuaternion(SaveKeys.Rot, new Quaternion(float.NaN, 0f, 0f, 1f));
        using var log = new LogCapture();
        // Bounds of 1000 either way make x = 5000 off the map. The rows that damage only the
        // height stay at x = z = 0, inside these bounds, so the height alone has to rule them out.
        world.Extra = f => (f.Built!.areaMin, f.Built.areaMax) = (new Vector2(-1000f), new Vector2(1000f));
        world.Load().Step();
        Assert.Contains(log.At(Engine.Core.LogLevel.Warning), m => m.Contains("spawn point"));
        // The allowance of 0.15 leaves room for the 0.1 lift above the spawn point.
        Assert.InRange(Vector3.Distance(world.Car.transform.position, WorldFixture.SpawnAt), 0f, 0.15f);
        Assert.True(MathF.Abs(Quaternion.Dot(world.Car.transform.rotation, WorldFixture.SpawnTurn)) > 0.999f);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_traffic_setting_shows_or_hides_the_traffic_root(int? setting, bool shown)
    {
        // A null row leaves the key unset, which shows that traffic is on by default.
        if (setting is int s) Prefs.SetInt(SaveKeys.Traffic, s);
        world.Load().Step();
        Assert.Equal(shown, world.Traffic.activeSelf);
    }

    [Fact]
    public void The_city_saves_place_rotation_and_fuel_every_ten_seconds_from_ten_seconds_in()
    {
        world.Load();
        // The clock stands at 9.5 seconds here, just short of the first save, and at 10.5 after
        // the next run, just past it.
        world.Run(9.5f);
        Assert.False(Prefs.HasKey(SaveKeys.Pos));
        world.Run(1f);
        var car = world.Car;
        Assert.True(Prefs.HasKey(SaveKeys.Pos) && Prefs.HasKey(SaveKeys.Rot) && Prefs.HasKey("car1Fuel"));
        var saved = VectorStore.GetVector3(SaveKeys.Pos, Vector3.Zero);
        Assert.InRange(Vector3.Distance(saved, car.transform.position), 0f, 0.05f);
        Assert.Equal(VectorStore.Encode([saved.X, saved.Y, saved.Z]), Prefs.GetString(SaveKeys.Pos));
        Assert.Equal(20, Prefs.GetString(SaveKeys.Pos).Length);
        Assert.Equal(24, Prefs.GetString(SaveKeys.Rot).Length);
        Assert.Equal(car.FuelTank, Prefs.GetFloat("car1Fuel"), 0.01f);

        // The next save comes ten seconds later, with the fuel burnt meanwhile.
        car.FuelTank = 30f;
        // At 15.5 seconds the stored fuel is still that of the first save, so it must not be near
        // the 30 litres just set. At 20.5 the second save has been made, and the 0.2 allows for
        // fuel burnt since.
        world.Run(5f);
        Assert.NotEqual(30f, Prefs.GetFloat("car1Fuel"), 0.5f);
        world.Run(5f);
        Assert.Equal(car.FuelTank, Prefs.GetFloat("car1Fuel"), 0.2f);
    }

    [Theory]
    [InlineData(true, 0f, 20f)]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 33f, 33f)]
    public void A_tow_saves_the_fuel_with_or_without_twenty_litres_and_restarts_the_car_at_the_spawn_point(bool fuel, float before, float after)
    {
        // A saved place away from the spawn point, so that restarting at the spawn point shows the
        // tow dropped it.
        VectorStore.SetVector3(SaveKeys.Pos, new Vector3(-40f, 1f, 7f));
        world.Load().Step();
        world.Car.FuelTank = before;
        // TowTruck by itself charges nothing: the wallet is compared with this amount at the end.
        // The price is taken by PayTowTruck.
        int money = Prefs.GetInt(SaveKeys.Money);
        world.Controller.TowTruck(fuel);
        // The place is cleared and the fuel stored within the call itself, before the scene loads
        // again and reads them.
        Assert.False(Prefs.HasKey(SaveKeys.Pos) || Prefs.HasKey(SaveKeys.Rot));
        Assert.Equal(after, Prefs.GetFloat("car1Fuel"), 0.01f);
        world.RunUntilScene("Game");
        Assert.Equal("Game", SceneManager.GetActiveScene().name);
        Assert.InRange(Vector3.Distance(world.Car.transform.position, WorldFixture.SpawnAt), 0f, 0.3f);
        Assert.Equal(after, world.Car.FuelTank, 0.05f);
        Assert.Equal(money, Prefs.GetInt(SaveKeys.Money));
    }

    [Fact]
    public void A_paid_tow_takes_the_wallet_below_zero_when_it_cannot_cover_the_price()
    {
        Prefs.SetInt(SaveKeys.Money, 100);
        world.Load().Step();
        world.Controller.PayTowTruck(false);
        // The price is 150, so 100 - 150 leaves -50: a short wallet does not stop the tow.
        Assert.Equal(-50, Prefs.GetInt(SaveKeys.Money));
        Assert.False(Prefs.HasKey(SaveKeys.Pos));
    }

    [Fact]
    public void The_tow_volume_tows_the_player_car_at_the_price_and_ignores_other_cars()
    {
        Prefs.SetInt(SaveKeys.Money, 1000);
        VehicleController? other = null;
        // The second car is made by the hook, so the variable is null until the world has loaded.
        world.Extra = f => other = TestCar.MakeCar(new Vector3(50f, 0.75f, 0f), "car9");
        world.Load().Step();
        var volume = new GameObject("TowTruck").AddComponent<CallTowTruck>();
        // The trigger is called by hand, so neither car has to drive into the volume.
        volume.OnTriggerEnter(other!.GetComponent<Engine.Physics.BoxCollider>()!);
        Assert.Equal(1000, Prefs.GetInt(SaveKeys.Money));
        volume.OnTriggerEnter(world.Car.GetComponent<Engine.Physics.BoxCollider>()!);
        Assert.Equal(850, Prefs.GetInt(SaveKeys.Money));
    }

    [Fact]
    public void An_opponent_keeps_the_fuel_of_its_template()
    {
        // These 3 litres are the player's saved fuel. The rival is placed while they are stored
        // and must still keep its template's 44.
        Prefs.SetFloat("car1Fuel", 3f);
        world.Load().Step();
        var template = WorldFixture.Template();
        template.GetComponent<VehicleController>()!.FuelTank = 44f;
        var rival = TestCar.Place(template, new Vector3(30f, 0.75f, 0f), opponent: true);
        world.Step();
        Assert.Equal(44f, rival.FuelTank, 0.1f);
        Assert.Equal(3f, world.Car.FuelTank, 0.1f);
    }

    [Fact]
    public void The_signs_and_the_tow_prices_are_labelled_in_the_current_language()
    {
        world.Extra = f =>
        {
            var c = f.Built!;
            var canvas = Engine.UI.UiFactory.Canvas("Signs");
            Engine.UI.Text Label(string n) => Engine.UI.UiFactory.Label(n, canvas.transform, Engine.UI.Place.Fill(), "", 10, Engine.Rendering.Color.white);
            (c.FuelStation, c.Drag, c.WithoutFuelPrice, c.TowPriceButton) = (Label("a"), Label("b"), Label("c"), Label("d"));
        };
        world.Load().Step();
        var g = world.Controller;
        // Both tow labels show 150, the same amount the tow tests see leave the wallet.
        Assert.Equal(("Fuel station", "Drag", "$150", "$150"), (g.FuelStation!.text, g.Drag!.text, g.WithoutFuelPrice!.text, g.TowPriceButton!.text));
    }
}
