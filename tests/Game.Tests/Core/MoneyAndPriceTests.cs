/*
 * Tests the wallet and the price tag together in a small scene built around a stored balance.
 * Price remembers the last announced amount, compares it with the balance and charges it through
 * the wallet, which saves to the Money key and refreshes its label. Each test must open a
 * TempStore before calling Build, because Build writes the balance straight away. Timed messages
 * are tested by stepping frames of a sixtieth of a second.
 */
using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;

namespace StanceCity.Game.Tests.Core;

public class MoneyAndPriceTests
{
    private const float Frame = 1f / 60f;

    private sealed class Shop
    {
        public required Runtime Rt;
        public required Money Money;
        public required Price Price;
        public required AudioSource Sounds;
    }

    /// <summary>
    /// The components are created inside the scene callback and handed out through captured locals.
    /// The balance is stored before the scene exists, and one frame is stepped so that the
    /// components have started before a test uses them.
    /// </summary>
    private static Shop Build(int balance)
    {
        Prefs.SetInt("Money", balance);
        var rt = new Runtime();
        Money? money = null; Price? price = null; AudioSource? src = null;
        rt.LoadSceneNow("Workshop", _ =>
        {
            var services = new GameObject("Services");
            services.AddComponent<Translator>().languages = LanguageTables.All();
            var sm = services.AddComponent<SoundManager>();
            src = sm.source = services.AddComponent<AudioSource>();
            sm.sounds = [AudioClip.Create("Cash", new float[4410], 44100)];
            var wallet = new GameObject("Wallet", null, rect: true);
            wallet.AddComponent<Text>();
            money = wallet.AddComponent<Money>();
            var tag = new GameObject("Price", null, rect: true);
            price = tag.AddComponent<Price>();
            price.showPrice = tag.AddComponent<Text>();
            price.showInfo = new GameObject("Info", tag.transform, rect: true).AddComponent<Text>();
        });
        rt.Step(Frame);
        return new Shop { Rt = rt, Money = money!, Price = price!, Sounds = src! };
    }

    /// <summary>
    /// Rounds to whole frames, so 2.5 s is 150 steps. This is frame time, not real time; game time
    /// also depends on Time.timeScale.
    /// </summary>
    private static void Seconds(Runtime rt, float s)
    {
        for (int i = 0; i < (int)MathF.Round(s / Frame); i++) rt.Step(Frame);
    }

    [Fact]
    public void The_wallet_label_shows_the_currency_sign_then_the_balance()
    {
        using var store = new TempStore();
        var s = Build(1250);
        Assert.Equal("$1250", s.Money.showMoney!.text);
    }

    /// <summary>
    /// The amount is subtracted: 100 - (-400) = 500.
    /// </summary>
    [Fact]
    public void A_reward_passed_as_a_negative_amount_raises_the_balance()
    {
        using var store = new TempStore();
        var s = Build(100);
        s.Money.ChangeMoney(-400);
        Assert.Equal(500, Prefs.GetInt("Money"));
        Assert.Equal("$500", s.Money.showMoney!.text);
    }

    /// <summary>
    /// 1593835520 + 600000000 is 2193835520, above the int maximum of 2147483647, so the balance
    /// stops there. The second row does the same at the lower end, and the third shows that an
    /// ordinary charge from the maximum is exact.
    /// </summary>
    [Theory]
    [InlineData(1593835520, -600000000, int.MaxValue)]
    [InlineData(-2000000000, 600000000, int.MinValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue - 1)]
    public void The_balance_holds_at_the_int_limits_instead_of_wrapping(int balance, int howmuch, int expected)
    {
        using var store = new TempStore();
        var s = Build(balance);
        s.Money.ChangeMoney(howmuch);
        Assert.Equal(expected, Prefs.GetInt("Money"));
        // The balance is put back so that the static Take starts from the same amount and must
        // reach the same result.
        Prefs.SetInt("Money", balance);
        Money.Take(howmuch);
        Assert.Equal(expected, Prefs.GetInt("Money"));
    }

    /// <summary>
    /// The logged amount is the real difference, not the request: 10 below the limit, a payment of
    /// 100 moves only 10 and the line adds what was asked. Zero is worded as a charge.
    /// </summary>
    [Theory]
    [InlineData(1000, 300, "Wallet: charged 300, balance 700")]
    [InlineData(1000, -450, "Wallet: paid 450, balance 1450")]
    [InlineData(1000, 0, "Wallet: charged 0, balance 1000")]
    [InlineData(int.MaxValue - 10, -100, "Wallet: paid 10, balance 2147483647 (held at the limit: 100 asked)")]
    public void Every_wallet_change_is_logged_with_what_it_really_moved(int balance, int howmuch, string line)
    {
        using var store = new TempStore();
        var s = Build(balance);
        using var log = new LogCapture();
        s.Money.ChangeMoney(howmuch);
        Prefs.SetInt("Money", balance);
        Money.Take(howmuch);
        // The line is expected twice, once from ChangeMoney and once from Take.
        Assert.Equal([line, line], log.At(LogLevel.Info).Where(m => m.StartsWith("Wallet:", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(300, 300, true)]
    [InlineData(300, 299, true)]
    [InlineData(300, 301, false)]
    public void A_balance_equal_to_the_price_is_affordable(int balance, int price, bool affordable)
    {
        using var store = new TempStore();
        var s = Build(balance);
        Assert.Equal(affordable, s.Money.CheckMoney(price));
        s.Price.ShowPrice(price);
        Assert.Equal(affordable, s.Price.CheckMoney());
    }

    [Fact]
    public void An_announced_price_shows_as_minus_sign_and_amount()
    {
        using var store = new TempStore();
        var s = Build(1000);
        s.Price.ShowPrice(250);
        Assert.Equal("-$250", s.Price.showPrice!.text);
        Assert.Equal(250, s.Price.currentPrice);
    }

    /// <summary>
    /// Hiding the tag does not switch off the comparison: at a price of -50, a balance of -50 is
    /// enough and -51 is not.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(-50, 0, true)]
    [InlineData(-50, -50, true)]
    [InlineData(-50, -51, false)]
    public void A_price_of_zero_or_less_clears_the_tag_but_is_remembered(int price, int balance, bool affordable)
    {
        using var store = new TempStore();
        var s = Build(balance);
        // Puts text on the tag first, so that there is something to clear.
        s.Price.ShowPrice(999);
        s.Price.ShowPrice(price);
        Assert.Equal("", s.Price.showPrice!.text);
        Assert.Equal(price, s.Price.currentPrice);
        Assert.Equal(affordable, s.Price.CheckMoney());
    }

    [Fact]
    public void After_a_reset_the_last_announced_price_still_counts()
    {
        using var store = new TempStore();
        var s = Build(100);
        s.Price.ShowPrice(500);
        s.Price.ResetPrice();
        Assert.Equal("", s.Price.showPrice!.text);
        // ResetPrice empties the label but not currentPrice, so 100 is still compared with 500. A
        // refused check also writes the message in badColor, so CheckMoney is more than a query.
        Assert.False(s.Price.CheckMoney());
        Assert.Equal("You don't have enough money for this.", s.Price.showInfo!.text);
        Assert.Equal(s.Price.badColor, s.Price.showInfo.color);
    }

    [Fact]
    public void Charging_takes_the_announced_price_and_plays_the_cash_sound()
    {
        using var store = new TempStore();
        var s = Build(1000);
        s.Price.ShowPrice(300);
        s.Price.ChangeMoney();
        Assert.Equal(700, Prefs.GetInt("Money"));
        // The label is right without another frame, so the charge refreshes it directly.
        Assert.Equal("$700", s.Money.showMoney!.text);
        Assert.Equal(["Cash"], s.Sounds.oneShots.Select(v => v.clip.name));
    }

    /// <summary>
    /// The checks fall at 5.5 s, when the first message's time would have run out, then 4.8 s and
    /// 5.2 s after the second began. The old timer must not clear the new text.
    /// </summary>
    [Fact]
    public void A_second_message_three_seconds_later_stays_five_seconds_from_its_own_start()
    {
        using var store = new TempStore();
        var s = Build(0);
        s.Price.ShowInfo("first", true);
        Seconds(s.Rt, 3f);
        s.Price.ShowInfo("second", false);
        Seconds(s.Rt, 2.5f);
        Assert.Equal("second", s.Price.showInfo!.text);
        Seconds(s.Rt, 2.3f);
        Assert.Equal("second", s.Price.showInfo.text);
        Assert.Equal(s.Price.badColor, s.Price.showInfo.color);
        Seconds(s.Rt, 0.4f);
        Assert.Equal("", s.Price.showInfo.text);
    }

    [Fact]
    public void A_message_waits_while_the_game_is_paused()
    {
        using var store = new TempStore();
        var s = Build(0);
        s.Price.ShowInfo("hello", true);
        Time.timeScale = 0f;
        Seconds(s.Rt, 8f);
        Assert.Equal("hello", s.Price.showInfo!.text);
        // The time scale is static, so it is put back for the tests that follow.
        Time.timeScale = 1f;
    }

    [Fact]
    public void The_price_display_registers_when_the_scene_starts()
    {
        using var store = new TempStore();
        var s = Build(0);
        Assert.Same(s.Price, Price.instance);
        Assert.Same(s.Money, Money.instance);
    }
}
