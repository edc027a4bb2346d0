/*
 * Exercises PaintShop on a hand-made car: pricing, previews, purchases and undo for paint, wraps
 * and headlight colours. Open builds a fixture and a shop over its materials and lights. A test
 * then follows the shop's own order: select a part, select a finish where the part has one,
 * preview a colour or wrap, and finally buy or reset. Previews alter the live materials only,
 * while a purchase also changes the balance and Prefs, so the tests look at all three. The fixture
 * must be disposed, hence the using block around each test body.
 */
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Core;
using StanceCity.Game.Workshop;
using StanceCity.Vehicle;

namespace StanceCity.Game.Tests.Workshop;

public class PaintShopTests
{
    private const string N = ShopFixture.N;
    /// <summary>
    /// Three colours here against two in Chrome, so index 1 is valid in both palettes and index 3
    /// in neither.
    /// </summary>
    private static readonly Color[] Normal = { new(0.9f, 0.1f, 0.1f), new(0.1f, 0.2f, 0.9f), new(0.95f, 0.95f, 0.95f) };
    private static readonly Color[] Chrome = { new(1f, 0.78f, 0.32f), new(0.92f, 0.93f, 0.95f) };
    /// <summary>
    /// Round, distinct prices make it plain from an announced tag which finish and which divisor
    /// were used.
    /// </summary>
    private static readonly PaintPrices Prices = new(Matte: 25, Metallic: 40, Reflective: 100, Cover: 300);

    /// <summary>The hand-made car (cover 0 colourable, cover 1 not) in a workshop with <paramref name="balance"/>.</summary>
    private static (ShopFixture f, PaintShop shop) Open(int balance = 1000, Action? save = null)
    {
        // The save action writes the car's earlier purchases, and it is handed over before the
        // shop is built so that the shop opens on them.
        var f = new ShopFixture(balance, save);
        // The lenses' parent object acts as the light switch. The shop is given its SetActive, and
        // LightsOn reads the same object back.
        var group = f.Loader.headLightsLens[0].transform.parent!.gameObject;
        var shop = new PaintShop(N, f.Pack, f.Loader.headLightsLens, f.Loader.headLights, group.SetActive, Normal, Chrome, Prices);
        return (f, shop);
    }

    private static bool LightsOn(ShopFixture f) => f.Loader.headLightsLens[0].transform.parent!.gameObject.activeSelf;

    /// <summary>
    /// Colour alone cannot tell finishes apart, so the two surface values are compared with it, all
    /// exactly.
    /// </summary>
    private static void AssertLook(Material m, Color color, float metallic, float glossiness)
    {
        Assert.Equal(color, m.color);
        Assert.Equal(metallic, m.GetFloat(Material.MetallicProperty));
        Assert.Equal(glossiness, m.GetFloat(Material.GlossinessProperty));
    }

    /// <summary>
    /// Body paint pays the full price, mirrors a tenth and other parts half. Truncation can bring a
    /// price down to nothing: 9 / 10 gives 0, with no minimum charge.
    /// </summary>
    [Theory]
    [InlineData(25, "body", 25)]
    [InlineData(25, "sidemirror", 2)]       // a tenth, truncated
    [InlineData(25, "rim", 12)]             // half, truncated
    [InlineData(9, "sidemirror", 0)]
    [InlineData(7500, "rim", 3750)]
    [InlineData(25, "headlights", 12)]      // a finish on anything but body and mirrors pays half
    public void A_colour_costs_the_finish_price_divided_by_the_part_divisor_truncated(int basePrice, string part, int price) =>
        Assert.Equal(price, PaintShop.PriceOf(basePrice, part));

    [Theory]
    [InlineData("body", "matte", "-$25")]
    [InlineData("sidemirror", "matte", "-$2")]
    [InlineData("sidemirror", "metallic", "-$4")]
    [InlineData("rim", "reflective", "-$50")]
    [InlineData("body", "reflective", "-$100")]
    public void Choosing_a_part_and_a_finish_announces_its_price(string part, string finish, string tag)
    {
        var (f, shop) = Open();
        using (f)
        {
            shop.SelectPart(part);
            shop.SelectType(finish);
            Assert.Equal(tag, f.Price.showPrice!.text);
            Assert.Equal(shop.PaletteOf(finish), shop.Shown);
            // Choosing a part and finish shows a price and a palette, but the buy button waits
            // until a colour is previewed.
            Assert.False(shop.BuyShown);
        }
    }

    /// <summary>
    /// Headlights have a price rule of their own, 25 / 5 = 5, and need no finish: selecting the
    /// part is enough to announce the price and show the palette.
    /// </summary>
    [Fact]
    public void A_headlight_colour_costs_a_fifth_of_a_matte_one_from_the_normal_palette()
    {
        var (f, shop) = Open();
        using (f)
        {
            shop.SelectPart("headlights");
            Assert.Equal("-$5", f.Price.showPrice!.text);
            Assert.Equal(Normal, shop.Shown);
        }
    }

    /// <summary>
    /// The finish alone fixes the surface: matte is 0 and 0, metallic is smooth but not metallic at
    /// 0 and 1, reflective is 1 and 1. The three key endings depend on the part, so a colour saved
    /// under another part's keys fails.
    /// </summary>
    [Theory]
    [InlineData("body", "Mat", "Met", "Glo", "matte", 0f, 0f)]
    [InlineData("body", "Mat", "Met", "Glo", "metallic", 0f, 1f)]
    [InlineData("body", "Mat", "Met", "Glo", "reflective", 1f, 1f)]
    [InlineData("sidemirror", "MirMat", "MirMet", "MirGlo", "metallic", 0f, 1f)]
    [InlineData("sidemirror", "MirMat", "MirMet", "MirGlo", "reflective", 1f, 1f)]
    [InlineData("rim", "WheelMat", "WheelMet", "WheelGlo", "matte", 0f, 0f)]
    [InlineData("rim", "WheelMat", "WheelMet", "WheelGlo", "reflective", 1f, 1f)]
    public void A_bought_colour_is_saved_with_the_metallic_and_smoothness_of_its_finish(string part, string colorKey, string metKey, string gloKey, string finish, float metallic, float glossiness)
    {
        var (f, shop) = Open();
        using (f)
        {
            shop.SelectPart(part);
            shop.SelectType(finish);
            shop.ChangeColor(1);
            var painted = shop.MaterialOf(part)!;
            AssertLook(painted, shop.PaletteOf(finish)[1], metallic, glossiness);
            Assert.Equal(1000, ShopFixture.Balance);                   // a preview is free
            Assert.False(Prefs.HasKey(N + colorKey));
            shop.BuyColor();
            // The charge is worked out with the shop's own price rule, which has a test with fixed
            // numbers above. A metallic mirror, for example, takes 40 / 10 = 4 and leaves 996.
            int price = PaintShop.PriceOf(shop.BasePrice(finish), part);
            Assert.Equal(1000 - price, ShopFixture.Balance);
            // Color.clear is returned if the key is missing, and it matches no palette colour, so
            // an unsaved purchase cannot pass.
            Assert.Equal(shop.PaletteOf(finish)[1], VectorStore.GetColor(N + colorKey, Color.clear));
            Assert.Equal(metallic, Prefs.GetFloat(N + metKey));
            Assert.Equal(glossiness, Prefs.GetFloat(N + gloKey));
        }
    }

    [Fact]
    public void Undo_puts_the_look_of_the_part_back_and_after_a_purchase_keeps_the_bought_one()
    {
        var (f, shop) = Open();
        using (f)
        {
            var body = f.Pack.carMaterial!;
            // Values of 0.2 and 0.7 belong to no finish, so finding them again after the undo
            // proves that the earlier look itself came back.
            Materials.SetSurface(body, new Color(0.3f, 0.6f, 0.3f), 0.2f, 0.7f);
            shop.SelectPart("body");
            shop.SelectType("reflective");
            shop.ChangeColor(0);
            Assert.True(shop.BuyShown);
            shop.ResetColor();
            AssertLook(body, new Color(0.3f, 0.6f, 0.3f), 0.2f, 0.7f);
            Assert.False(shop.BuyShown);
            Assert.Equal("", f.Price.showPrice!.text);

            // The part and finish are still chosen after an undo, so another colour can be
            // previewed straight away.
            shop.ChangeColor(1);
            shop.BuyColor();
            shop.ResetColor();                                          // nothing left to undo
            AssertLook(body, Chrome[1], 1f, 1f);
            shop.SelectType("matte");
            shop.ChangeColor(0);
            shop.ResetColor();
            // The bought chrome is now the look to return to: undoing the matte preview must not
            // go back to the green from before the purchase.
            AssertLook(body, Chrome[1], 1f, 1f);
        }
    }

    [Fact]
    public void Choosing_no_wrap_deletes_the_saved_one_at_once_free_and_offers_nothing_to_buy()
    {
        var (f, shop) = Open(save: () => Prefs.SetInt(N + "Cover", 0));
        using (f)
        {
            // Puts the saved wrap's texture on the body by hand, so that taking the wrap off has
            // something to clear.
            f.Pack.carMaterial!.mainTexture = f.Pack.covers[0].texture;
            shop.SelectPart("cover");
            // An index of -1 stands for no wrap. Unlike a real wrap, it takes effect in Prefs at
            // once, without a purchase.
            shop.ChargeCover(-1);
            Assert.False(Prefs.HasKey(N + "Cover"));
            Assert.Null(f.Pack.carMaterial.mainTexture);
            Assert.False(shop.CoverBuyShown);
            Assert.Equal(1000, ShopFixture.Balance);
            shop.ResetCover();                                          // there is nothing to go back to
            Assert.False(Prefs.HasKey(N + "Cover"));
            Assert.True(shop.BodyPaintEnabled);
        }
    }

    /// <summary>
    /// Cover 0 lets the paint show through, so the saved colour still matters and stays. Cover 1
    /// hides it, so buying that wrap removes all three body paint keys and shuts off body painting.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Buying_a_wrap_that_hides_the_paint_deletes_the_body_colour_and_locks_body_painting(int cover, bool colourable)
    {
        var red = new Color(0.8f, 0.1f, 0.1f);
        var (f, shop) = Open(save: () =>
        {
            VectorStore.SetColor(N + "Mat", red);
            Prefs.SetFloat(N + "Met", 0f);
            Prefs.SetFloat(N + "Glo", 1f);
        });
        using (f)
        {
            var body = f.Pack.carMaterial!;
            // Saving the colour does not by itself guarantee it on the material, so the test sets
            // the same red look there before previewing.
            Materials.SetSurface(body, red, 0f, 1f);
            shop.SelectPart("cover");
            shop.ChargeCover(cover);
            Assert.Same(f.Pack.covers[cover].texture, body.mainTexture);
            if (colourable) AssertLook(body, red, 0f, 1f);
            else AssertLook(body, Color.white, 0.1f, 0.9f);
            Assert.True(Prefs.HasKey(N + "Mat"));                      // a preview keeps the saved paint
            Assert.True(shop.CoverBuyShown);

            shop.BuyCover();
            // The wrap costs its full price: 1000 - 300 = 700.
            Assert.Equal(700, ShopFixture.Balance);
            Assert.Equal(cover, Prefs.GetInt(N + "Cover"));
            Assert.Equal(colourable, Prefs.HasKey(N + "Mat"));
            Assert.Equal(colourable, Prefs.HasKey(N + "Met"));
            Assert.Equal(colourable, Prefs.HasKey(N + "Glo"));
            Assert.Equal(colourable, shop.BodyPaintEnabled);
        }
    }

    [Fact]
    public void A_car_never_painted_shows_the_stock_grey_under_a_colourable_wrap_and_after_the_wrap_comes_off()
    {
        var (f, shop) = Open();
        using (f)
        {
            var body = f.Pack.carMaterial!;
            shop.SelectPart("cover");
            // The covers are tried in this order on purpose: cover 1 turns the body white, so
            // cover 0 and then no wrap each have to bring back the grey, not just leave it alone.
            shop.ChargeCover(1);
            AssertLook(body, Color.white, 0.1f, 0.9f);
            shop.ChargeCover(0);
            // With no paint saved, the shop falls back on this grey with 0 and 1 as its surface
            // values.
            AssertLook(body, new Color(0.8f, 0.8f, 0.8f), 0f, 1f);
            shop.ChargeCover(-1);
            AssertLook(body, new Color(0.8f, 0.8f, 0.8f), 0f, 1f);
        }
    }

    [Fact]
    public void Undoing_a_wrap_preview_shows_the_saved_wrap_and_paint_again()
    {
        var blue = new Color(0.1f, 0.2f, 0.9f);
        // Only the colour is saved, without metallic or glossiness, so undo also has to come back
        // with 0 and 1 for a car lacking those two keys.
        var (f, shop) = Open(save: () =>
        {
            Prefs.SetInt(N + "Cover", 0);
            VectorStore.SetColor(N + "Mat", blue);
        });
        using (f)
        {
            var body = f.Pack.carMaterial!;
            body.mainTexture = f.Pack.covers[0].texture;
            Materials.SetSurface(body, blue, 0f, 1f);
            shop.SelectPart("cover");
            shop.ChargeCover(1);
            // CoverOnCar follows the preview, not the saved value, and returns to 0 once the
            // preview is undone.
            Assert.Equal(1, shop.CoverOnCar);
            shop.ResetCover();
            Assert.Same(f.Pack.covers[0].texture, body.mainTexture);
            AssertLook(body, blue, 0f, 1f);
            Assert.Equal(0, shop.CoverOnCar);
            Assert.False(shop.CoverBuyShown);
        }
    }

    [Theory]
    [InlineData("buy headlights")]
    [InlineData("reset")]
    [InlineData("buy body")]                                           // any purchase puts them out
    public void The_headlights_come_on_when_chosen_and_go_off_after_a_purchase_or_an_undo(string then)
    {
        var (f, shop) = Open();
        using (f)
        {
            Assert.False(LightsOn(f));
            shop.SelectPart("headlights");
            Assert.True(LightsOn(f));
            shop.ChangeColor(1);
            Assert.All(f.Loader.headLightsLens, l => Assert.Equal(Normal[1], l.color));
            Assert.All(f.Loader.headLights, l => Assert.Equal(Normal[1], l.color));
            Assert.True(LightsOn(f));
            switch (then)
            {
                case "buy headlights":
                    shop.BuyColor();
                    Assert.Equal(Normal[1], VectorStore.GetColor(N + "HeadLights", Color.clear));
                    // The headlight colour costs 5, so 1000 becomes 995.
                    Assert.Equal(995, ShopFixture.Balance);
                    break;
                case "reset":
                    shop.ResetColor();
                    // No colour was saved, so undo takes the lenses back to white and leaves no
                    // key behind.
                    Assert.All(f.Loader.headLightsLens, l => Assert.Equal(Color.white, l.color));
                    Assert.False(Prefs.HasKey(N + "HeadLights"));
                    break;
                case "buy body":
                    shop.SelectPart("body");
                    shop.SelectType("matte");
                    shop.ChangeColor(0);
                    // Moving on to another part does not put the lights out; the body purchase on
                    // the next line does.
                    Assert.True(LightsOn(f));
                    shop.BuyColor();
                    break;
            }
            Assert.False(LightsOn(f));
        }
    }

    [Fact]
    public void A_buy_pressed_twice_charges_once_and_a_balance_that_no_longer_covers_the_price_cannot_buy()
    {
        // The balance pays for one reflective body colour at 100 but not for a second.
        var (f, shop) = Open(balance: 150);
        using (f)
        {
            shop.SelectPart("body");
            shop.SelectType("reflective");
            // The button already counts as affordable once the finish is chosen, before any colour
            // is previewed.
            Assert.True(shop.BuyInteractable);
            shop.ChangeColor(0);
            shop.BuyColor();
            // The first purchase used up the preview, so this call finds nothing to buy and the
            // balance stays at 50.
            shop.BuyColor();
            Assert.Equal(50, ShopFixture.Balance);
            Assert.False(shop.BuyShown);
            shop.ChangeColor(1);                                        // 100 again, with 50 left
            Assert.True(shop.BuyShown);
            // A colour that cannot be paid for may still be previewed: the button appears but is
            // disabled, and the reason is shown beside the price.
            Assert.False(shop.BuyInteractable);
            Assert.Equal("-$100", f.Price.showPrice!.text);
            Assert.Equal(Translator.Text("nomoneyinfo"), f.Price.showInfo!.text);
        }
    }

    /// <summary>
    /// Index 3 is the first one past the longer of the two palettes, -1 lies before the start and
    /// 99 is far outside.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(99)]
    public void A_colour_button_past_the_palette_or_no_part_chosen_changes_nothing(int index)
    {
        var (f, shop) = Open();
        using (f)
        {
            var body = f.Pack.carMaterial!;
            var before = body.color;
            shop.ChangeColor(0);                                        // no part chosen yet
            Assert.False(shop.BuyShown);
            // Buying with no preview pending must charge nothing, even before a part is chosen.
            shop.BuyColor();
            Assert.Equal(1000, ShopFixture.Balance);
            shop.SelectPart("body");
            shop.SelectType("matte");
            shop.ChangeColor(index);
            Assert.Equal(before, body.color);
            Assert.False(shop.BuyShown);
        }
    }

    /// <summary>
    /// The car has two wraps, 0 and 1. Saved values of 7 and -3 both read as -1, no wrap, and leave
    /// body painting open. A saved 1 is the wrap that hides the paint, so painting is closed from
    /// the start.
    /// </summary>
    [Theory]
    [InlineData(7, true)]
    [InlineData(-3, true)]
    [InlineData(1, false)]
    public void A_saved_wrap_outside_the_list_reads_as_none_and_body_painting_follows_the_saved_wrap(int saved, bool bodyPaint)
    {
        var (f, shop) = Open(save: () => Prefs.SetInt(N + "Cover", saved));
        using (f)
        {
            Assert.Equal(bodyPaint, shop.BodyPaintEnabled);
            Assert.Equal(saved is 1 ? 1 : -1, shop.CoverOnCar);
        }
    }
}
