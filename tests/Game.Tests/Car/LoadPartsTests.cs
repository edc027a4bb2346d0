/*
 * Checks how a car is put together from saved values: parts, wheels, headlights, engine settings
 * and the random look of opponents. Most tests write Prefs keys made of the car name and a
 * setting, call Assemble, then inspect the copy through the CarFixture helpers. Several also read
 * Prefs back, because assembly may write defaults but must leave other stored values as they were.
 * A key such as wheel holds the chosen number, while the same key followed by a number, such as
 * wheel2, marks that item as owned.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Core;
using StanceCity.Vehicle;

namespace StanceCity.Game.Tests.Car;

public class LoadPartsTests
{
    private const string N = CarFixture.Name;

    /// <summary>
    /// Exhaust and both skirts have a stock part that is fitted, saved as 1 and marked as owned.
    /// The hood joins them only when the pack's newHood is set; the other types stay empty.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void First_assembly_with_an_empty_store_fits_and_owns_the_defaults(bool newHood)
    {
        using var f = new CarFixture(newHood);
        var car = f.Assemble();

        // The pack's default index 1 becomes the stored number 2, and wheel2 is marked as owned.
        Assert.Equal(2, Prefs.GetInt(N + "wheel"));
        Assert.Equal(1, Prefs.GetInt(N + "wheel2"));
        foreach (var type in new[] { "exhaust", "frontskirt", "backskirt" })
        {
            Assert.Equal(1, Prefs.GetInt(N + type));
            Assert.Equal(1, Prefs.GetInt(N + type + "1"));
            Assert.Equal(1, Assert.Single(CarFixture.Installed(car, type)).CodIndex);
        }
        Assert.Equal(newHood, Prefs.HasKey(N + "hood"));
        Assert.Equal(newHood ? 1 : 0, CarFixture.Installed(car, "hood").Count);
        foreach (var type in new[] { "spoiler", "roof", "sideskirt", "extra" }) Assert.Empty(CarFixture.Installed(car, type));
        var loader = CarFixture.Loader(car);
        // The lens's parent is the HeadLights group, which is off in the garage, while its colours
        // are still set to white.
        Assert.False(loader.headLightsLens[0].transform.parent!.gameObject.activeSelf);
        Assert.Equal(Color.white, loader.headLightsLens[0].color);
        Assert.Equal(Color.white, loader.headLights[0].color);
        Assert.All(loader.WheelsMesh, a => Assert.Equal("wheel2(Clone)", CarFixture.WheelOn(a)));
    }

    /// <summary>
    /// Numbers below one are overwritten in the store with the default. A number above the list is
    /// treated differently: it is kept, as the test of values outside their lists shows.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_stored_wheel_below_one_is_replaced_by_the_default_before_fitting(int stored)
    {
        using var f = new CarFixture();
        Prefs.SetInt(N + "wheel", stored);
        var car = f.Assemble();
        Assert.Equal(2, Prefs.GetInt(N + "wheel"));
        Assert.All(CarFixture.Loader(car).WheelsMesh, a => Assert.Equal("wheel2(Clone)", CarFixture.WheelOn(a)));
    }

    [Fact]
    public void The_fitted_wheel_takes_the_shared_rim_material()
    {
        using var f = new CarFixture();
        Prefs.SetInt(N + "wheel", 3);
        var car = f.Assemble();
        var anchor = CarFixture.Loader(car).WheelsMesh[0];
        var wheel = anchor.GetChild(anchor.childCount - 1).GetComponent<MeshRenderer>()!;
        // The slot must hold the very same material object, not a copy, so that painting the
        // pack's rim material shows on the fitted wheels.
        Assert.Same(f.Pack.rimsMaterial, wheel.sharedMaterials[0]);
        Assert.Equal("Tyre", wheel.sharedMaterials[1].name);
    }

    /// <summary>
    /// Level 1 is 150 on the power ladder; the drift scene makes it 150 x 1.5 = 225, and level 0
    /// gives 100 x 1.5 = 150. Drag and Game use the ladder value as it is.
    /// </summary>
    [Theory]
    [InlineData("Drift", 1, 225f)]
    [InlineData("Drag", 1, 150f)]
    [InlineData("Game", 2, 200f)]
    [InlineData("Drift", 0, 150f)]
    public void Engine_torque_is_the_ladder_value_and_half_as_much_again_in_the_drift_scene(string scene, int level, float torque)
    {
        using var f = new CarFixture(withEngine: true);
        Prefs.SetInt(N + "power", level);
        // Sprint and clutch get no key, so they use level 0. Sprint supplies ClutchInertia, 0.8,
        // and clutch supplies GearShiftingDelay, 0.5; velocity level 2 gives 220 and brake level 1
        // gives 2000.
        Prefs.SetInt(N + "velocity", 2);
        Prefs.SetInt(N + "brake", 1);
        var car = f.Assemble(scene);
        var engine = car.GetComponent<VehicleController>()!;
        Assert.Equal(torque, engine.EngineTorque, 3);
        Assert.Equal(220f, engine.MaxSpeed);
        Assert.Equal(0.8f, engine.ClutchInertia);
        Assert.Equal(0.5f, engine.GearShiftingDelay);
        Assert.Equal(2000f, engine.BrakeTorque);
    }

    /// <summary>
    /// A null row stores no key at all. Only the exact value 1 switches the two on, so 2 and -1
    /// count as off.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    public void Turbo_and_nitrous_are_on_only_for_a_stored_one(int? stored, bool on)
    {
        using var f = new CarFixture(withEngine: true);
        if (stored is int v) { Prefs.SetInt(N + "turbo", v); Prefs.SetInt(N + "nos", v); }
        var engine = f.Assemble("Game").GetComponent<VehicleController>()!;
        Assert.Equal(on, engine.UseTurbo);
        Assert.Equal(on, engine.UseNOS);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_deleted_hood_key_stays_removed_unless_the_hood_is_always_fitted(bool newHood, int hoods)
    {
        using var f = new CarFixture(newHood);
        // Owning hood 2 does not fit it, because the choice is in the hood key. Where a hood is
        // always fitted, the stock hood 1 is chosen, not the owned one.
        Prefs.SetInt(N + "hood2", 1);
        Prefs.DeleteKey(N + "hood");
        var car = f.Assemble();
        var fitted = CarFixture.Installed(car, "hood");
        Assert.Equal(hoods, fitted.Count);
        Assert.Equal(newHood, Prefs.HasKey(N + "hood"));
        if (newHood) { Assert.Equal(1, Prefs.GetInt(N + "hood")); Assert.Equal(1, fitted[0].CodIndex); }
    }

    [Fact]
    public void Saved_headlight_colour_reaches_every_flare_and_light()
    {
        using var f = new CarFixture();
        var blue = new Color(0.2f, 0.4f, 1f, 1f);
        // The colour is saved before assembly because it is read while the car loads.
        VectorStore.SetColor(N + "HeadLights", blue);
        var loader = CarFixture.Loader(f.Assemble());
        Assert.Equal(blue, loader.headLightsLens[0].color);
        Assert.Equal(blue, loader.headLights[0].color);
    }

    [Fact]
    public void Saved_parts_are_fitted_by_code()
    {
        using var f = new CarFixture();
        Prefs.SetInt(N + "spoiler", 2);
        Prefs.SetInt(N + "hood", 1);
        Prefs.SetInt(N + "backskirt", 2);
        var car = f.Assemble();
        Assert.Equal(2, Assert.Single(CarFixture.Installed(car, "spoiler")).CodIndex);
        Assert.Equal(1, Assert.Single(CarFixture.Installed(car, "hood")).CodIndex);
        Assert.Equal(2, Assert.Single(CarFixture.Installed(car, "backskirt")).CodIndex);
        // With a saved choice of 2, the stock part is neither fitted nor marked as owned.
        Assert.False(Prefs.HasKey(N + "backskirt1"));
    }

    [Fact]
    public void Extras_are_fitted_only_for_their_installed_keys()
    {
        using var f = new CarFixture();
        // Extra 1 is owned but not installed, extra 3 is both; only the extraIns key decides what
        // is fitted.
        Prefs.SetInt(N + "extra1", 1);
        Prefs.SetInt(N + "extra3", 1);
        Prefs.SetInt(N + "extraIns3", 1);
        var car = f.Assemble();
        Assert.Equal(3, Assert.Single(CarFixture.Installed(car, "extra")).CodIndex);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void An_opponent_wears_one_wheel_model_the_stock_skirts_and_no_extras(int seed)
    {
        using var f = new CarFixture(withEngine: true);
        // The opponent's look is random, so the seed is set before assembly to make each row
        // repeatable.
        Rng.Seed(seed);
        // These are the player's own choices. An opponent must not wear the extra, and its stock
        // parts must not be saved as the player's, which the missing exhaust key shows.
        Prefs.SetInt(N + "extraIns1", 1);
        Prefs.SetInt(N + "spoiler", 1);
        var car = f.Assemble("Drag", c => c.GetComponent<VehicleController>()!.Opponent = true);
        var loader = CarFixture.Loader(car);
        Assert.True(loader.Enemy);
        // The wheel is chosen at random once for the car, so all four anchors must hold the same
        // model.
        Assert.Single(loader.WheelsMesh.Select(CarFixture.WheelOn).Distinct());
        foreach (var type in new[] { "exhaust", "frontskirt", "backskirt" }) Assert.Single(CarFixture.Installed(car, type));
        Assert.Empty(CarFixture.Installed(car, "extra"));
        Assert.False(Prefs.HasKey(N + "exhaust"));
        Assert.All(loader.GetComponentsInChildren<PartsAux>(), p => Assert.Equal(loader.RandomColor, p.MeshRandom!.sharedMaterials[0].color));
    }

    [Fact]
    public void An_opponents_parts_take_its_random_colour_on_their_own_materials()
    {
        using var f = new CarFixture(withEngine: true);
        var paint = new Color(0.2f, 0.4f, 0.6f);
        var car = f.Assemble("Drag", c =>
        {
            c.GetComponent<VehicleController>()!.Opponent = true;
            // Set before the car starts, so the parts are painted in this colour as they are
            // fitted.
            CarFixture.Loader(c).RandomColor = paint;
        });
        var exhaust = CarFixture.Installed(car, "exhaust")[0];
        Assert.Equal(paint, exhaust.MeshRandom!.sharedMaterials[0].color);
        // The pack's own exhaust must keep its colour. If the paint went onto the shared material,
        // all cars using the pack would change with it.
        Assert.NotEqual(paint, f.Pack.exhaust[0].Object.GetComponent<MeshRenderer>()!.sharedMaterials[0].color);
    }

    [Fact]
    public void Stored_values_outside_their_lists_fall_back_to_the_stock_choice_and_touch_no_other_key()
    {
        using var f = new CarFixture(withEngine: true);
        // The pack has three wheels, two parts of each type here and three power levels, so all
        // five values are out of range.
        Prefs.SetInt(N + "wheel", 9);
        Prefs.SetInt(N + "spoiler", 7);
        Prefs.SetInt(N + "exhaust", 5);
        Prefs.SetInt(N + "backskirt", -2);
        Prefs.SetInt(N + "power", 42);
        var car = f.Assemble("Game");
        Assert.All(CarFixture.Loader(car).WheelsMesh, a => Assert.Equal("wheel2(Clone)", CarFixture.WheelOn(a)));
        // Spoilers have no stock part, so a bad code leaves the place empty, while exhaust and
        // backskirt fall back to part 1.
        Assert.Empty(CarFixture.Installed(car, "spoiler"));
        Assert.Equal(1, Assert.Single(CarFixture.Installed(car, "exhaust")).CodIndex);
        Assert.Equal(1, Assert.Single(CarFixture.Installed(car, "backskirt")).CodIndex);
        // The first rung of the power ladder, without the drift factor because the scene is Game.
        Assert.Equal(100f, car.GetComponent<VehicleController>()!.EngineTorque);
        // The bad numbers stay in the store: the fallback applies to the car on show, not to the
        // save.
        Assert.Equal(9, Prefs.GetInt(N + "wheel"));
        Assert.Equal(7, Prefs.GetInt(N + "spoiler"));
        Assert.Equal(5, Prefs.GetInt(N + "exhaust"));
        Assert.Equal(42, Prefs.GetInt(N + "power"));
        // Five bad values, five warnings.
        Assert.Equal(5, f.Warnings.Count);
    }
}
