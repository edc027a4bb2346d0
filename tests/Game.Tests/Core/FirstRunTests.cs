/*
 * Checks what FirstRun.Apply writes into a store and what it leaves alone. The wallet and the
 * first car are decided separately: the wallet depends on the Money key, the car and its ownership
 * on currentCar. Each case prepares a temporary store, applies the first run and inspects the raw
 * keys.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Game.Core;

namespace StanceCity.Game.Tests.Core;

public sealed class FirstRunTests : IDisposable
{
    private readonly TempStore store = new();

    public void Dispose() => store.Dispose();

    [Fact]
    public void An_empty_store_gets_exactly_the_wallet_the_first_car_and_its_ownership()
    {
        FirstRun.Apply();
        // The values are read after a reopen, so they must have outlived the open store.
        store.Reopen();
        Assert.Equal(["Money", "car1Buy", "currentCar"], Prefs.Keys());
        Assert.Equal(1593835520, Prefs.GetInt("Money"));
        Assert.Equal(0, Prefs.GetInt("currentCar", -1));
        Assert.Equal(1, Prefs.GetInt("car1Buy"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(25)]
    [InlineData(int.MaxValue)]
    public void A_stored_wallet_is_kept_even_when_empty(int money)
    {
        // With no currentCar stored, the first car is still granted here; a balance of 0 counts as
        // a wallet, not as a missing one.
        Prefs.SetInt("Money", money);
        FirstRun.Apply();
        Assert.Equal(money, Prefs.GetInt("Money"));
        Assert.Equal(1, Prefs.GetInt("car1Buy"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_store_with_a_selected_car_is_not_given_the_first_car_again(int currentCar)
    {
        Prefs.SetInt("currentCar", currentCar);
        FirstRun.Apply();
        Assert.Equal(currentCar, Prefs.GetInt("currentCar"));
        Assert.False(Prefs.HasKey("car1Buy"));
        Assert.Equal(["Money", "currentCar"], Prefs.Keys());
    }

    /// <summary>
    /// The currentCar written by the first call is what stops the second from granting car1Buy
    /// again after its deletion.
    /// </summary>
    [Fact]
    public void Running_it_again_changes_nothing()
    {
        FirstRun.Apply();
        Prefs.SetInt("Money", 10);
        Prefs.DeleteKey("car1Buy");
        FirstRun.Apply();
        Assert.Equal(10, Prefs.GetInt("Money"));
        Assert.False(Prefs.HasKey("car1Buy"));
    }

    [Theory]
    [InlineData("1000")]
    [InlineData("")]
    [InlineData(12.5f)]
    public void A_wallet_stored_as_another_type_is_started_again_and_logged(object stored)
    {
        if (stored is string text) Prefs.SetString("Money", text);
        else Prefs.SetFloat("Money", (float)stored);
        // A selected car keeps the first-car grant out of this case.
        Prefs.SetInt("currentCar", 2);
        var warnings = new List<string>();
        using (Log.AddSink((level, msg) => { if (level == LogLevel.Warning && msg.Contains("\"Money\"")) warnings.Add(msg); }))
        {
            FirstRun.Apply();
            // The first call has already rewritten Money as an int, so the second finds nothing to
            // report and the warning count stays at one.
            FirstRun.Apply();
        }
        Assert.Equal(PrefKind.Int, Prefs.KindOf("Money"));
        Assert.Equal(1593835520, Prefs.GetInt("Money"));
        Assert.Single(warnings);
        Assert.Equal(2, Prefs.GetInt("currentCar"));
        Assert.False(Prefs.HasKey("car1Buy"));
    }
}
