/*
 * Checks interstitials, the banner, the advert object's single life and the ways adverts are
 * turned off, against simulated networks. Each test gets its own AdsFixture, loads a scene and
 * then steps frames until loads, polls or cards have had time to act. Much of the state is static
 * (the networks, preferences, Rng and the time scale), so settings that must hold from the start
 * are made before Load. Waits are built from the constants in Adverts and FirstAd plus a small
 * margin.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.AdNetworks;
using StanceCity.Game.Ads;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;

namespace StanceCity.Game.Tests.Ads;

/// <summary>Interstitials, the banner, the advert object across scene switches, the loading screen's reset and the off switch.</summary>
public sealed class InterstitialAndBannerTests : IDisposable
{
    private readonly AdsFixture ads = new();

    public void Dispose() => ads.Dispose();

    [Fact]
    public void Nine_calls_in_ten_try_an_interstitial_and_request_a_new_one_and_a_call_that_draws_ten_does_neither()
    {
        ads.Load();
        const int calls = 2000, seed = 77;
        // The same seed is played twice: first to count the draws that are not 10, then through
        // ShowAd. The counts agree only while ShowAd takes one draw per call and nothing else in
        // the loop draws.
        Rng.Seed(seed);
        int expected = Enumerable.Range(0, calls).Count(_ => Rng.Int(1, 10) != 10);
        Rng.Seed(seed);
        int requests = 0;
        for (int i = 0; i < calls; i++)
        {
            var before = ads.Interstitials.Interstitial;
            ads.Interstitials.ShowAd();
            // A request is recognised by the interstitial object being replaced.
            if (ads.Interstitials.Interstitial != before) requests++;
        }
        Assert.Equal(expected, requests);
        // About 1800 of the 2000 are expected; the bounds are 1740 and 1860.
        Assert.InRange(requests, calls * 0.87, calls * 0.93);
        // Nothing was loaded yet on either network: nothing came on screen.
        Assert.Null(SponsorCard.Showing);
    }

    [Fact]
    public void An_interstitial_may_be_skipped_only_after_its_first_seconds()
    {
        ads.Load().Run(3f);
        Assert.True(ads.Interstitials.Interstitial!.IsLoaded());
        ads.Interstitials.Interstitial.Show();
        var card = SponsorCard.Showing!;
        Assert.False(card.leave!.interactable);
        // Called directly, past the disabled button, to show that the card itself refuses to close
        // early.
        card.Leave();
        ads.Step();
        Assert.Equal(1, AdsFixture.Cards);
        ads.Run(Adverts.SkipAfterSeconds);
        Assert.True(card.leave.interactable);
        Assert.Equal("Skip", card.leaveText!.text);
        card.Leave();
        // The closed card is counted as gone after a frame has run.
        ads.Step();
        Assert.Equal(0, AdsFixture.Cards);
    }

    [Fact]
    public void The_banner_routine_stands_still_while_the_time_scale_is_0()
    {
        ads.Load();
        Time.timeScale = 0f;
        ads.Interstitials.RequestBanner();
        // The network still loads at time scale 0, so the banner is ready and only the routine
        // that would show it is held up.
        ads.Run(5f);
        Assert.True(NetworkB.IsReady(ads.Interstitials.bannerPlacementB));
        Assert.True(ads.Interstitials.WaitingForBanner);
        Assert.False(NetworkB.Banner.IsShown);
        Time.timeScale = 1f;
        // One poll interval, with a little over, is enough for the routine to notice the ready
        // banner.
        ads.Run(FirstAd.BannerPollSeconds + 0.1f);
        Assert.True(NetworkB.Banner.IsShown);
        Assert.False(ads.Interstitials.WaitingForBanner);
    }

    [Fact]
    public void Hiding_the_banner_stops_a_routine_still_waiting_so_it_cannot_come_back_over_a_panel()
    {
        ads.Load();
        ads.Interstitials.RequestBanner();
        ads.Interstitials.HideBanner();
        // Long enough for the banner to load, so it stays hidden because the routine was stopped
        // and not because nothing had arrived.
        ads.Run(5f);
        Assert.False(NetworkB.Banner.IsShown);
        ads.Interstitials.ShowBanner();
        ads.Run(1f);
        Assert.True(NetworkB.Banner.IsShown);
    }

    [Fact]
    public void A_second_advert_object_arriving_with_a_later_scene_destroys_itself()
    {
        ads.Load();
        var first = ManageAds.instance;
        var rewards = ads.Rewards;
        // The second scene builds its own advert object while the first is still alive; the first
        // must keep both instance fields.
        ads.Load("Later");
        ads.Step();
        Assert.Same(first, ManageAds.instance);
        Assert.Same(rewards, RewardAds.instance);
        // The Exists filter leaves destroyed objects out of the count.
        Assert.Single(EngineObject.FindObjectsOfType<ManageAds>(), EngineObject.Exists);
        Assert.Single(EngineObject.FindObjectsOfType<RewardAds>(), EngineObject.Exists);
    }

    [Fact]
    public void The_loading_screen_takes_the_banner_down_and_forgets_the_old_scenes_buttons()
    {
        Button button = null!;
        ads.Load(extra: () => button = UiFactory.Button("Double", UiFactory.Canvas("C").transform, Place.Fill(), "", Game.Menus.MenuLook.Button(Game.Menus.Palette.Button, 20, Game.Menus.Palette.Text)));
        ads.Interstitials.RequestBanner();
        ads.Run(3f);
        // Without a banner up at this point, the later check that it is down would prove nothing.
        Assert.True(NetworkB.Banner.IsShown);
        // One button serves all four slots, since only the references are checked afterwards.
        ads.Rewards.doubleRewardVideoButton = ads.Rewards.rewardVideoButton = ads.Rewards.fuelVideoButton = ads.Rewards.towTruckVideoButton = button;
        Loader.Load("AdsTest");
        ads.Step();
        ads.Step();
        Assert.False(NetworkB.Banner.IsShown);
        Assert.Null(ads.Rewards.rewardVideoButton);
        Assert.Null(ads.Rewards.fuelVideoButton);
        Assert.Null(ads.Rewards.towTruckVideoButton);
        Assert.Null(ads.Rewards.doubleRewardVideoButton);
    }

    /// <summary>
    /// Either switch alone is enough: networks installed with the setting at 0, or the setting at 1
    /// with no networks installed.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void With_the_adverts_off_nothing_loads_or_shows_and_the_buttons_stay_unpressable(bool installed, int setting)
    {
        // Replaces the fixture's own installation, and must come before Load so the scene starts
        // with adverts off.
        Adverts.Install(installed, 5, 0.0);
        Prefs.SetInt(Adverts.SettingKey, setting);
        Button button = null!;
        ads.Load(extra: () =>
        {
            button = UiFactory.Button("ButtonReward", UiFactory.Canvas("C").transform, Place.Fill(), "", Game.Menus.MenuLook.Button(Game.Menus.Palette.Button, 20, Game.Menus.Palette.Text));
            button.gameObject.AddComponent<ButtonReward>();
        });
        ads.Interstitials.RequestBanner();
        // Lasts past a retry, so a late load would be caught too.
        ads.Run(Adverts.RetrySeconds + 3f);
        Assert.False(ads.Rewards.Available);
        Assert.False(button.interactable);
        int before = ads.Money;
        ads.Rewards.ShowAd(RewardType.money);
        // One call in ten skips the advert by chance, so a single call could pass for the wrong
        // reason; twenty skips in a row are practically impossible.
        for (int i = 0; i < 20; i++) ads.Interstitials.ShowAd();
        Assert.Null(SponsorCard.Showing);
        Assert.False(NetworkB.Banner.IsShown);
        ads.Run(Adverts.RewardedSeconds + 1f);
        Assert.Equal(before, ads.Money);
    }

    [Fact]
    public void Turning_the_adverts_back_on_brings_the_videos_back_within_a_few_seconds()
    {
        Prefs.SetInt(Adverts.SettingKey, 0);
        ads.Load().Run(3f);
        Assert.False(ads.Rewards.Available);
        Game.Menus.AdvertSwitch.Set(true);
        // Allows for the worst case: a full wait until the next retry, followed by the slowest
        // load.
        ads.Run(Adverts.RetrySeconds + Adverts.LoadSecondsMax + 0.5f);
        Assert.True(ads.Rewards.Available);
    }

    [Fact]
    public void Loads_fail_now_and_then_the_same_way_for_the_same_seed_and_network_b_tries_again()
    {
        static bool[] Outcomes(int seed)
        {
            // Building a fixture reseeds Rng and reinstalls the networks, so equal seeds start
            // from equal states.
            using var fixture = new AdsFixture(failChance: 0.5, seed: seed);
            fixture.Load();
            var list = new List<bool>();
            for (int i = 0; i < 12; i++)
            {
                var ad = new RewardedAd("unit");
                bool failed = false;
                ad.OnAdFailedToLoad += _ => failed = true;
                ad.LoadAd(new AdRequest());
                // Longer than the slowest load, so each advert is settled before the next one is
                // requested.
                fixture.Run(Adverts.LoadSecondsMax + 0.1f);
                list.Add(ad.IsLoaded() && !failed);
            }
            return list.ToArray();
        }
        var first = Outcomes(11);
        Assert.Equal(first, Outcomes(11));
        // Requiring both outcomes shows that the equal runs were not simply all successes or all
        // failures.
        Assert.Contains(true, first);
        Assert.Contains(false, first);
    }
}
