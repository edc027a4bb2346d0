using System.Collections;
using StanceCity.Engine.Core;
using StanceCity.Game.AdNetworks;

namespace StanceCity.Game.Ads;

/// <summary>
/// The game's interstitials and banner: keeps a network A interstitial loaded and shows one
/// (network B's skippable video as the fallback) when a scene asks, 9 times in 10; shows, hides
/// and takes down network B's banner at the top of the screen.
/// </summary>
public sealed class FirstAd : Component
{
    /// <summary>Game seconds between two looks at whether the banner is ready.</summary>
    public const float BannerPollSeconds = 0.5f;

    /// <summary>The live service, or null.</summary>
    public static FirstAd? instance => Services.Get<FirstAd>();

    /// <summary>Network A's interstitial ad unit; network B's skippable video and banner placements.</summary>
    public string interstitialUnitA = "local/interstitial", skipVideoPlacementB = "video", bannerPlacementB = "banner";

    [DoNotCopy] private InterstitialAd? interstitial;
    [DoNotCopy] private Coroutine? bannerRoutine;

    /// <summary>Network A's interstitial being loaded or ready.</summary>
    public InterstitialAd? Interstitial => interstitial;

    /// <summary>Whether the banner routine is still waiting for the banner.</summary>
    public bool WaitingForBanner { get; private set; }

    public override void Awake() => Services.TryRegister(this);

    public override void Start()
    {
        if (instance != this) return;
        RequestAd();
    }

    /// <summary>Loads a new network A interstitial, replacing the last one.</summary>
    public void RequestAd()
    {
        var ad = new InterstitialAd(interstitialUnitA);
        ad.OnAdFailedToLoad += message => Log.Info($"Interstitial failed to load: {message}");
        ad.LoadAd(new AdRequest());
        interstitial = ad;
    }

    /// <summary>Maybe shows an interstitial: 9 calls in 10 try, network A's first, then network B's skippable video.</summary>
    public void ShowAd()
    {
        if (Rng.Int(1, 10) == 10) return;
        // Never over a car being driven: the card would take the road from the player.
        if (AdMoments.PlayerDriving) Log.Info("Interstitial not shown: the player is driving");
        else if (interstitial is not null && interstitial.IsLoaded()) interstitial.Show();
        else if (NetworkB.IsReady(skipVideoPlacementB)) NetworkB.Show(skipVideoPlacementB);
        RequestAd();
    }

    /// <summary>Starts the routine that shows the banner once it is ready.</summary>
    public void RequestBanner() => StartBannerRoutine();

    /// <summary>Shows the banner again once it is ready (after a panel or a pause that hid it).</summary>
    public void ShowBanner() => StartBannerRoutine();

    /// <summary>Hides the banner, keeping it for the next show.</summary>
    public void HideBanner()
    {
        StopBannerRoutine();
        NetworkB.Banner.Hide(false);
    }

    /// <summary>Hides the banner and takes it down (every scene switch).</summary>
    public void DestroyBanner()
    {
        StopBannerRoutine();
        NetworkB.Banner.Hide(true);
    }

    /// <summary>Shows the banner at the top centre once its placement is ready, looking again every half second of game time.</summary>
    public IEnumerator ShowBannerWhenReady()
    {
        WaitingForBanner = true;
        while (!NetworkB.IsReady(bannerPlacementB)) yield return new WaitForSeconds(BannerPollSeconds);
        WaitingForBanner = false;
        NetworkB.Banner.SetPosition(BannerPosition.TopCenter);
        NetworkB.Banner.Show(bannerPlacementB);
    }

    // One routine at a time, and none left waiting once the banner is hidden: a routine still
    // waiting from before would bring the banner back over the panel that hid it.
    private void StartBannerRoutine()
    {
        StopBannerRoutine();
        bannerRoutine = StartCoroutine(ShowBannerWhenReady());
    }

    private void StopBannerRoutine()
    {
        StopCoroutine(bannerRoutine);
        bannerRoutine = null;
        WaitingForBanner = false;
    }
}
