/*
 * Plays rewarded videos through the simulated ad networks and judges them by two things: the
 * sponsor card on screen and the change in the money balance. A test loads a scene, usually waits
 * with UntilBothReady, calls ShowAd, then advances simulated time with Run or Step and compares
 * the balance with the one read beforehand. The order matters, because ShowAd without a ready
 * video shows nothing. Run times are built from the advert length constants plus a margin, so the
 * video has surely ended when the balance is read.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.AdNetworks;
using StanceCity.Game.Ads;
using StanceCity.Game.Core;

namespace StanceCity.Game.Tests.Ads;

/// <summary>Rewarded videos on the simulated networks: which network shows, when a reward is paid, and that it is paid once.</summary>
public sealed class RewardedVideoTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so balance, networks and scene
    /// are not shared between cases.
    /// </summary>
    private readonly AdsFixture ads = new();

    public void Dispose() => ads.Dispose();

    [Fact]
    public void With_both_networks_ready_network_a_shows_and_network_b_only_when_a_has_none()
    {
        // Both videos must be ready here; otherwise the first ShowAd could not prove that network
        // A is preferred.
        ads.Load().UntilBothReady();
        ads.Rewards.ShowAd(RewardType.money);
        Assert.NotNull(SponsorCard.Showing);
        Assert.True(NetworkB.IsReady(ads.Rewards.rewardedPlacementB), "network B's video was left for later");
        SponsorCard.Showing!.Leave();
        ads.Step();
        // A fresh network A video is loading: network B's is the one there is.
        Assert.False(ads.Rewards.RewardedVideo!.IsLoaded());
        ads.Rewards.ShowAd(RewardType.money);
        Assert.NotNull(SponsorCard.Showing);
        Assert.False(NetworkB.IsReady(ads.Rewards.rewardedPlacementB), "network B's video was shown");
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void A_video_pays_once_when_watched_to_the_end_and_nothing_when_left_early(bool networkA, bool watched)
    {
        ads.Load().UntilBothReady();
        // Requesting again puts network A back into loading, so its video is not ready and ShowAd
        // falls through to network B.
        if (!networkA) ads.Rewards.RequestRewardBasedVideo();
        int before = ads.Money;
        ads.Rewards.ShowAd(RewardType.money);
        ads.Run(3f);
        // Three seconds in, the balance must still be unchanged: the reward belongs to the end of
        // the video, not to its start.
        Assert.Equal(before, ads.Money);
        if (!watched) SponsorCard.Showing!.Leave();
        ads.Run(Adverts.RewardedSeconds + SponsorCard.EarnedSeconds + 1f);
        Assert.Equal(before + (watched ? RewardAds.MoneyReward : 0), ads.Money);
        Assert.Equal(0, AdsFixture.Cards);
        // Twelve more seconds would reveal a late or second payment after the card has closed.
        ads.Run(12f);
        Assert.Equal(before + (watched ? RewardAds.MoneyReward : 0), ads.Money);
    }

    /// <summary>
    /// The money type pays a fixed 400 and ignores value, here 1250. The duplicate type pays value
    /// itself, so 1250 gives 1250 and 2200 gives 2200.
    /// </summary>
    [Theory]
    [InlineData(RewardType.money, 1250, 400)]
    [InlineData(RewardType.duplicateReward, 1250, 1250)]
    [InlineData(RewardType.duplicateReward, 2200, 2200)]
    public void A_watched_video_pays_its_reward_type(RewardType type, int value, int paid)
    {
        ads.Load().UntilBothReady();
        int before = ads.Money;
        ads.Rewards.value = value;
        ads.Rewards.ShowAd(type);
        ads.Run(Adverts.RewardedSeconds + 0.5f);
        Assert.Equal(before + paid, ads.Money);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_interstitial_watched_to_the_end_does_not_pay_the_last_reward_again(bool networkA)
    {
        // The extra three seconds are for the interstitials, whose readiness on both networks is
        // asserted below before one is shown.
        ads.Load().UntilBothReady().Run(3f);
        ads.Rewards.ShowAd(RewardType.money);
        ads.Run(Adverts.RewardedSeconds + SponsorCard.EarnedSeconds + 1f);
        // Read after the rewarded video has paid, so a repeat of that reward by the interstitial
        // would show as a difference.
        int paid = ads.Money;
        Assert.True(NetworkB.IsReady(ads.Interstitials.skipVideoPlacementB));
        if (networkA) { Assert.True(ads.Interstitials.Interstitial!.IsLoaded()); ads.Interstitials.Interstitial.Show(); }
        else NetworkB.Show(ads.Interstitials.skipVideoPlacementB);
        Assert.NotNull(SponsorCard.Showing);
        ads.Run(Adverts.InterstitialSeconds + 1f);
        Assert.Equal(0, AdsFixture.Cards);
        Assert.Equal(paid, ads.Money);
    }

    [Fact]
    public void The_money_button_reads_250_while_a_watched_video_pays_400()
    {
        Button button = null!;
        // The button is built in the scene's extra callback, so it exists while the scene loads
        // and can be tied to the reward service.
        ads.Load(extra: () =>
        {
            var canvas = UiFactory.Canvas("Buttons");
            button = UiFactory.Button("ButtonReward", canvas.transform, Place.Fill(), "", Game.Menus.MenuLook.Button(Game.Menus.Palette.Button, 20, Game.Menus.Palette.Text));
            button.gameObject.AddComponent<ButtonReward>();
            button.onClick.AddListener(button.GetComponent<ButtonReward>()!.ShowRewardAd);
        });
        // The button was created with an empty label, so this text was set by ButtonReward; the
        // same component also registered the button with the service.
        Assert.Equal("+$250", button.GetComponentInChildren<Text>()!.text);
        Assert.Same(button, ads.Rewards.rewardVideoButton);
        Assert.False(button.interactable);
        // One more step after the videos are ready lets the button pick up the new state; a
        // further step after the click locks it again.
        ads.UntilBothReady().Step();
        Assert.True(button.interactable);
        int before = ads.Money;
        button.onClick.Invoke();
        ads.Step();
        Assert.False(button.interactable);
        ads.Run(Adverts.RewardedSeconds + 0.5f);
        Assert.Equal(before + 400, ads.Money);
    }

    [Fact]
    public void A_scene_switch_in_the_middle_of_a_video_pays_nothing_and_leaves_no_card()
    {
        ads.Load().UntilBothReady();
        int before = ads.Money;
        ads.Rewards.ShowAd(RewardType.money);
        ads.Run(4f);
        Assert.Equal(1, AdsFixture.Cards);
        // Loading another scene at four seconds takes the card away. The run that follows lasts
        // longer than a whole video, so a payment left pending would still come to light.
        ads.Load("Elsewhere");
        Assert.Equal(0, AdsFixture.Cards);
        Assert.Null(SponsorCard.Showing);
        ads.Run(Adverts.RewardedSeconds + 2f);
        Assert.Equal(before, ads.Money);
        // The service carried on: the next video plays and pays.
        ads.UntilBothReady();
        ads.Rewards.ShowAd(RewardType.money);
        ads.Run(Adverts.RewardedSeconds + 0.5f);
        Assert.Equal(before + 400, ads.Money);
    }

    [Fact]
    public void With_neither_network_ready_nothing_shows_and_nothing_is_paid()
    {
        // UntilBothReady is left out on purpose: straight after loading, neither network has a
        // video to show.
        ads.Load();
        int before = ads.Money;
        ads.Rewards.ShowAd(RewardType.money);
        Assert.Null(SponsorCard.Showing);
        ads.Run(Adverts.RewardedSeconds + 1f);
        Assert.Equal(before, ads.Money);
    }
}
