/*
 * Checks the wheel shop on a hand-made car: how a price comes about, and what previewing, leaving
 * and buying do to the wheels, the saved keys and the balance. Open builds a fixture and a shop
 * over the same four wheel positions and opens it. A test then drives Select, Buy or Back and
 * reads the outcome from the store, the labels and the models hanging on the wheels. Select counts
 * from zero, while the saved keys, the template names and currentIndex count from one, so
 * Select(2) previews model 3.
 */
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Core;
using StanceCity.Game.Tests.Car;
using StanceCity.Game.Workshop;

namespace StanceCity.Game.Tests.Workshop;

public class WheelShopTests
{
    private const string N = ShopFixture.N;

    /// <summary>The hand-made car (default model 2, three models at 100 each, factor 1) with model 2 fitted and owned.</summary>
    private static (ShopFixture f, WheelShop shop) Open(int balance = 1000, Action? save = null, float factor = 1f)
    {
        // The factor goes in through the pack callback, so the shop built below already reads a
        // pack that has it.
        var f = new ShopFixture(balance, save, pack => pack.WheelsPrice = factor);
        var shop = new WheelShop(N, f.Pack, f.Loader.WheelsMesh);
        shop.Open();
        return (f, shop);
    }

    /// <summary>The model on each of the four wheel positions, by its template's name ("wheel1" ...).</summary>
    private static string[] Worn(ShopFixture f) => f.Loader.WheelsMesh.Select(a => a.GetChild(0).gameObject.name.Replace("(Clone)", "")).ToArray();

    /// <summary>
    /// The number counts from one, as the template names do, and all four positions must match it.
    /// </summary>
    private static void AllWear(ShopFixture f, int model) => Assert.All(Worn(f), w => Assert.Equal("wheel" + model, w));

    [Theory]
    [InlineData(1000, 1.5f, 1500)]
    [InlineData(999, 0.5f, 499)]      // truncated, not rounded
    [InlineData(333, 1.1f, 366)]
    [InlineData(1, 0.99f, 0)]
    [InlineData(2500, 1f, 2500)]
    public void A_model_costs_its_price_times_the_car_factor_truncated(int basePrice, float factor, int price)
    {
        // The static sum and the shop's own lookup must agree: 333 × 1.1 is 366.3 and gives 366, 1
        // × 0.99 gives 0.
        Assert.Equal(price, WheelShop.PriceOf(factor, basePrice));
        var (f, shop) = Open(factor: factor, save: null);
        using (f)
        {
            // Index 2 is model 3, neither fitted nor owned, so selecting it has to show a price. A
            // price cut down to 0 leaves the label empty instead of reading "-$0".
            f.Pack.wheels.wheels[2].Price = basePrice;
            Assert.Equal(price, shop.PriceOf(2));
            shop.Select(2);
            Assert.Equal(price > 0 ? "-$" + price : "", f.Price.showPrice!.text);
        }
    }

    [Fact]
    public void Opening_highlights_the_fitted_model_and_choosing_it_again_does_nothing()
    {
        var (f, shop) = Open();
        using (f)
        {
            Assert.Equal(2, shop.currentIndex);
            Assert.False(shop.BuyShown);
            // Index 1 is model 2, the fitted one: Select refuses it and no price appears.
            Assert.False(shop.Select(1));
            Assert.Equal("", f.Price.showPrice!.text);
            AllWear(f, 2);
        }
    }

    [Theory]
    // owned models (besides the default 2), the model previewed, then leaving:
    // the fitted key after, the model worn, the balance after.
    [InlineData("", 3, 2, 2, 1000)]        // not owned: the fitted one goes back, free
    [InlineData("3", 3, 3, 3, 1000)]       // owned: leaving fits it, free
    [InlineData("1 3", 1, 1, 1, 1000)]
    public void Leaving_fits_an_owned_preview_and_puts_the_fitted_model_back_otherwise(string owned, int preview, int fitted, int worn, int balance)
    {
        var (f, shop) = Open(save: () =>
        {
            // "1 3" marks wheel1 and wheel3 as owned. The empty string splits into nothing and
            // writes no key.
            foreach (var n in owned.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Prefs.SetInt(N + "wheel" + n, 1);
        });
        using (f)
        {
            shop.Select(preview - 1);
            f.Frame();
            AllWear(f, preview);
            shop.Back();
            f.Frame();
            Assert.Equal(fitted, Prefs.GetInt(N + "wheel"));
            AllWear(f, worn);
            Assert.Equal(balance, ShopFixture.Balance);
            Assert.Equal("", f.Price.showPrice!.text);
            // Ownership of model 1 must come through the visit as it went in, whether its key was
            // set or not.
            Assert.Equal(owned.Contains('1') ? 1 : 0, Prefs.GetInt(N + "wheel1"));
        }
    }

    [Theory]
    [InlineData(100, true)]      // exactly the price
    [InlineData(99, false)]
    public void Buying_with_enough_money_fits_the_model_and_with_too_little_abandons_the_preview(int balance, bool bought)
    {
        var (f, shop) = Open(balance);
        using (f)
        {
            shop.Select(2);
            Assert.Equal(bought, shop.BuyInteractable);
            // Buy is called even when its button is off: with 99 against a price of 100 it takes
            // no money, drops the preview and explains itself in the info text.
            shop.Buy();
            f.Frame();
            Assert.Equal(bought ? 0 : 99, ShopFixture.Balance);
            Assert.Equal(bought ? 3 : 2, Prefs.GetInt(N + "wheel"));
            Assert.Equal(bought ? 1 : 0, Prefs.GetInt(N + "wheel3"));
            AllWear(f, bought ? 3 : 2);
            // After a refused purchase currentIndex is 0, meaning no choice is held, while Lit
            // goes back to the fitted model 2.
            Assert.Equal(bought ? 3 : 0, shop.currentIndex);
            Assert.Equal(bought ? 3 : 2, shop.Lit);
            Assert.False(shop.BuyShown);
            Assert.Equal("", f.Price.showPrice!.text);
            Assert.Equal(bought ? "Wheel 3 purchased" : "You don't have enough money for this.", f.Price.showInfo!.text);
        }
    }

    [Fact]
    public void A_preview_shows_on_all_four_wheels_at_once_in_the_cars_rim_paint()
    {
        var (f, shop) = Open();
        using (f)
        {
            shop.Select(0);
            AllWear(f, 1);
            Assert.All(f.Loader.WheelsMesh, a =>
            {
                // No frame has run since Select, so the old model must already be off the wheel by
                // now, or a second child would be counted.
                Assert.Equal(1, a.childCount);
                Assert.Same(f.Pack.rimsMaterial, a.GetChild(0).GetComponent<MeshRenderer>()!.sharedMaterials[0]);
            });
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(99)]
    public void A_saved_model_outside_the_list_reads_as_the_default_model(int saved)
    {
        var (f, shop) = Open(save: () => Prefs.SetInt(N + "wheel", saved));
        using (f)
        {
            // The bad number is written again and the shop reopened, so this reading meets it
            // whatever the first opening did with the key. 0 lies below the three models and 99
            // above them.
            Prefs.SetInt(N + "wheel", saved);
            shop.Open();
            Assert.Equal(2, shop.currentIndex);
            // Model 3 is not owned, so Back has to fall back on a fitted model, and with the saved
            // number unusable that is the default 2.
            shop.Select(2);
            shop.Back();
            f.Frame();
            AllWear(f, 2);
        }
    }
}
