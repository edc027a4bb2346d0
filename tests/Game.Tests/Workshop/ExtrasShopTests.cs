/*
 * Checks the extras shop by calling its methods directly and comparing two separate states: the
 * extras on the car, and the installed keys in the saved preferences. Open writes the starting
 * keys and returns the fixture with an opened shop, and Play turns a string of clicks into shop
 * calls with a frame after each. OnCar and Installed then reduce the two states to short strings
 * of extra numbers for the assertions. The states may differ while the shop is open, because the
 * installed keys are rewritten on Back and not on Buy or RemovePart. Each test disposes the
 * fixture it gets from Open, after its last assertion.
 */
using StanceCity.Engine.Platform;
using StanceCity.Game.Core;
using StanceCity.Game.Workshop;

namespace StanceCity.Game.Tests.Workshop;

public class ExtrasShopTests
{
    /// <summary>
    /// Prefix of the car's saved keys. N + "extra3" set to 1 means extra 3 is owned, and N +
    /// "extraIns3" means it was installed on leaving.
    /// </summary>
    private const string N = ShopFixture.N;

    /// <summary>
    /// "1 3" gives 1 and 3. An empty list gives an empty array, because the split drops the empty
    /// entry that int.Parse would reject.
    /// </summary>
    private static int[] Codes(string list) => list.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();

    /// <summary>A workshop whose car owns <paramref name="owned"/> and was saved with <paramref name="installed"/> fitted.</summary>
    private static (ShopFixture f, ExtrasShop shop) Open(string owned, string installed, int balance = 1000)
    {
        // The starting keys go in through the fixture's callback, so they are part of its setup
        // and come before the shop is created and opened.
        var f = new ShopFixture(balance, () =>
        {
            foreach (int c in Codes(owned)) Prefs.SetInt(N + "extra" + c, 1);
            // Written without looking at the owned list, so a test can save an extra as installed
            // but not owned.
            foreach (int c in Codes(installed)) Prefs.SetInt(N + "extraIns" + c, 1);
        });
        var shop = new ExtrasShop(N, f.Pack.extra, f.PartsRoot);
        shop.Open();
        return (f, shop);
    }

    /// <summary>Plays clicks: a number chooses that extra (from 1), or "buy", "remove", "back".</summary>
    private static void Play(ShopFixture f, ExtrasShop shop, string clicks)
    {
        foreach (var click in clicks.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (click)
            {
                case "buy": shop.Buy(); break;
                case "remove": shop.RemovePart(); break;
                case "back": shop.Back(); break;
                // Clicks count from 1 and Select from 0, so "3" calls Select(2). A misspelt word
                // ends up here too and makes int.Parse throw, which fails the test.
                default: shop.Select(int.Parse(click) - 1); break;
            }
            f.Frame();
        }
    }

    /// <summary>
    /// Sorted by number, so the expected text does not depend on the order in which the extras were
    /// fitted.
    /// </summary>
    private static string OnCar(ExtrasShop shop) => string.Join(" ", shop.OnCar().Select(a => a.CodIndex).Order());

    /// <summary>
    /// Cuts the prefix off each key found, so N + "extraIns3" becomes "3". The key's presence is
    /// what counts; its value is not read.
    /// </summary>
    private static string Installed() => string.Join(" ", ShopFixture.Keys(N + "extraIns").Keys.Select(k => k[(N + "extraIns").Length..]));

    /// <summary>
    /// The last row step by step: 1 and 3 are on, "1 remove" leaves 3, "2 buy" adds 2 now that 1 is
    /// gone, choosing 3 keeps it on, and "back" records 2 and 3.
    /// </summary>
    [Theory]
    // Extras 1 and 2 conflict; 3 goes with either. Prices: 10 × the extra's number.
    [InlineData("1 2", "1", "2 back", "2", "2")]                       // fitting 2 takes 1 off
    [InlineData("1 2", "2", "1 back", "1", "1")]                       // both ways
    [InlineData("1 3", "1 3", "2 back", "3", "3")]                     // the unbought 2 leaves too, 1 stays off
    [InlineData("1 3", "1", "3 back", "1 3", "1 3")]                   // no conflict: both on
    [InlineData("", "", "3 1", "1", "")]                               // an unbought extra leaves when another is chosen
    [InlineData("", "", "3 1 back", "", "")]                           // ... and the last one on leaving
    [InlineData("3", "", "3 1 back", "3", "3")]                        // an owned one stays
    [InlineData("", "", "3 buy back", "3", "3")]                       // bought, then recorded on leaving
    [InlineData("", "", "3 buy", "3", "")]                             // nothing recorded before leaving
    [InlineData("", "", "3 buy 1 3 remove back", "", "")]              // bought, taken off: owned, not installed
    [InlineData("", "1 2 3", "back", "1 2 3", "")]                     // nothing owned: no installed key
    [InlineData("1 3", "1 3", "1 remove 2 buy 3 back", "2 3", "2 3")]
    public void Clicks_leave_the_extras_on_the_car_and_record_the_owned_ones_on_leaving(string owned, string installed, string clicks, string onCar, string recorded)
    {
        var (f, shop) = Open(owned, installed);
        using (f)
        {
            Play(f, shop, clicks);
            Assert.Equal(onCar, OnCar(shop));
            Assert.Equal(recorded, Installed());
            // Ownership outlives every sequence: an owned extra that is taken off or pushed out by
            // a conflict can be fitted again without paying.
            foreach (int c in Codes(owned)) Assert.Equal(1, Prefs.GetInt(N + "extra" + c));
        }
    }

    [Fact]
    public void Leaving_rewrites_installed_keys_one_to_ten_and_leaves_the_ones_above_alone()
    {
        // Only extra 1 is owned, so 4 and 10 must lose their installed keys, while 11 and 12 keep
        // theirs although they are not owned either.
        var (f, shop) = Open("1", "1 4 10 11 12");
        using (f)
        {
            Play(f, shop, "back");
            Assert.Equal(new[] { N + "extraIns1", N + "extraIns11", N + "extraIns12" }, ShopFixture.Keys(N + "extraIns").Keys);
        }
    }

    /// <summary>
    /// The index counts from 0 but the result lists extra numbers: with extra 1 on the car, index 1
    /// is extra 2 and the answer is "1".
    /// </summary>
    [Theory]
    [InlineData("1", 1, "1")]
    [InlineData("2 3", 0, "2")]
    [InlineData("1 3", 2, "")]        // 3 conflicts with nothing
    [InlineData("1", 0, "")]          // already on: choosing it fits nothing
    [InlineData("", 1, "")]
    public void Before_the_click_an_extra_says_which_fitted_extras_it_would_take_off(string onCar, int index, string removes)
    {
        var (f, shop) = Open(onCar, onCar);
        using (f)
        {
            Assert.Equal(removes, string.Join(" ", shop.WouldRemove(index)));
            // Asking must change nothing: the car still wears what it wore before.
            Assert.Equal(onCar, OnCar(shop));
        }
    }

    [Theory]
    [InlineData(true, 1, "Fitting Roof basket takes off Roof rack")]
    [InlineData(false, 1, "Fitting Extra 2 takes off Extra 1")]
    [InlineData(true, 2, "")]
    [InlineData(true, 0, "")]
    public void The_warning_names_the_extra_and_what_it_takes_off(bool named, int index, string warning)
    {
        // Extra 1 is on the car in each row, so index 0 asks about a fitted extra and index 2
        // about one without conflicts. Both give an empty warning.
        var (f, shop) = Open("1", "1");
        using (f)
        {
            // The titles are added after the shop has opened, so the warning has to look names up
            // when it is asked. Without a title it falls back to "Extra" and the number.
            if (named)
            {
                f.Pack.extra[0].Object.AddComponent<PartTitle>().nameKey = "extraRack";
                f.Pack.extra[1].Object.AddComponent<PartTitle>().nameKey = "extraBasket";
            }
            Assert.Equal(warning, shop.RemovalWarning(index));
        }
    }

    [Fact]
    public void Opening_highlights_nothing_and_the_saved_extras_are_on_the_car()
    {
        var (f, shop) = Open("1 3", "1 3");
        using (f)
        {
            // Zero stands for no highlight; a chosen extra is held here by its number from 1.
            Assert.Equal(0, shop.currentIndex);
            Assert.False(shop.BuyShown);
            Assert.False(shop.RemoveShown);
            // IsOnCar takes the extra's number from 1, unlike Select and WouldRemove, which take
            // an index from 0.
            Assert.Equal(new[] { true, false, true }, new[] { 1, 2, 3 }.Select(shop.IsOnCar));
        }
    }

    [Theory]
    [InlineData(30, true)]
    [InlineData(29, false)]
    public void The_buy_button_is_pressable_exactly_when_the_balance_covers_the_price(int balance, bool pressable)
    {
        // Extra 3 costs 30, so the two rows sit on either side of the limit: 30 is just enough and
        // 29 is one short.
        var (f, shop) = Open("", "", balance);
        using (f)
        {
            Play(f, shop, "3");
            Assert.True(shop.BuyShown);
            Assert.True(shop.RemoveShown);
            Assert.Equal(pressable, shop.BuyInteractable);
            Assert.Equal("-$30", f.Price.showPrice!.text);
            Assert.Equal(pressable ? "" : "You don't have enough money for this.", f.Price.showInfo!.text);
        }
    }

    [Fact]
    public void Buying_charges_the_price_marks_the_extra_owned_and_hides_both_buttons()
    {
        var (f, shop) = Open("", "", 100);
        using (f)
        {
            Play(f, shop, "2 buy");
            // Extra 2 costs 20, and 100 - 20 leaves 80.
            Assert.Equal(80, ShopFixture.Balance);
            Assert.Equal(1, Prefs.GetInt(N + "extra2"));
            // The highlight stays on the bought extra even though its marker and both buttons are
            // gone.
            Assert.Equal(2, shop.currentIndex);
            Assert.False(shop.Marked);
            Assert.False(shop.BuyShown);
            Assert.False(shop.RemoveShown);
            Assert.Equal("", f.Price.showPrice!.text);
            Assert.Equal("Extras purchased!", f.Price.showInfo!.text);
            // Extra 1 is chosen in between because choosing the highlighted extra again does
            // nothing. Back on 2, which is now owned, only the remove button appears.
            Play(f, shop, "1 2");
            Assert.True(shop.RemoveShown);
            Assert.False(shop.BuyShown);
        }
    }

    [Fact]
    public void Choosing_the_highlighted_extra_again_does_nothing()
    {
        var (f, shop) = Open("", "");
        using (f)
        {
            Play(f, shop, "3");
            // Clearing the price first makes a repeated selection visible: had Select gone through
            // again, "-$30" would be back.
            f.Price.ResetPrice();
            Assert.False(shop.Select(2));
            Assert.Equal("", f.Price.showPrice!.text);
            Assert.Equal("3", OnCar(shop));
        }
    }

    [Fact]
    public void An_owned_extra_chosen_shows_no_price_and_no_buy_button()
    {
        var (f, shop) = Open("3", "");
        using (f)
        {
            Play(f, shop, "3");
            Assert.Equal("", f.Price.showPrice!.text);
            Assert.False(shop.BuyShown);
            Assert.True(shop.RemoveShown);
            Assert.True(shop.Marked);
            Assert.Equal(3, shop.Highlighted!.CodIndex);
        }
    }
}
