using StanceCity.Engine.Core;
using StanceCity.Engine.UI;
using StanceCity.Game.AdNetworks;
using StanceCity.Game.Core;
using StanceCity.Game.World;

namespace StanceCity.Game.Ads;

/// <summary>
/// The game's rewarded videos: network A's video first, network B's as the fallback; the reward
/// asked for is paid once the video was watched to the end, and the scene's reward buttons can
/// be pressed exactly while a video is there to watch.
/// </summary>
public sealed class RewardAds : Component, INetworkBListener
{
    /// <summary>What a watched money video pays.</summary>
    public const int MoneyReward = 400;

    /// <summary>The live service, or null.</summary>
    public static RewardAds? instance => Services.Get<RewardAds>();

    /// <summary>Network B's game id and rewarded placement; network A's rewarded ad unit.</summary>
    public string gameIdB = "stancecity-local", rewardedPlacementB = "rewardedVideo", rewardedUnitA = "local/rewarded";

    /// <summary>The scene's money, fuel, tow and double-prize buttons (each scene hands over its own; the loading screen clears them).</summary>
    public Button? rewardVideoButton, fuelVideoButton, towTruckVideoButton, doubleRewardVideoButton;

    /// <summary>The race prize a watched double-prize video pays again; the race sets it before asking.</summary>
    public int value;

    [DoNotCopy] private RewardedAd? rewardedVideo;
    [DoNotCopy] private RewardType currentType = RewardType.money;
    [DoNotCopy] private bool owed;

    /// <summary>The reward asked for last.</summary>
    public RewardType CurrentType => currentType;

    /// <summary>Network A's video being loaded or ready.</summary>
    public RewardedAd? RewardedVideo => rewardedVideo;

    /// <summary>Whether a video can be shown now.</summary>
    public bool Available => NetworkB.IsReady(rewardedPlacementB) || rewardedVideo is not null && rewardedVideo.IsLoaded();

    public override void Awake()
    {
        if (!Services.TryRegister(this)) return;
        NetworkA.Initialize(null);
        NetworkB.Initialize(gameIdB, false);
    }

    public override void Start()
    {
        // A copy that came with a later scene goes with its keeper; it must not load adverts first.
        if (instance != this) return;
        NetworkB.AddListener(this);
        RequestRewardBasedVideo();
    }

    public override void OnDestroy()
    {
        if (instance == this) NetworkB.RemoveListener(this);
    }

    /// <summary>
    /// A race's double-prize button, once the prize is paid: a video that pays
    /// <paramref name="prize"/> once more when watched. Nothing without the service.
    /// </summary>
    public static void DoublePrize(int prize)
    {
        if (instance is not { } ads) return;
        ads.value = prize;
        ads.ShowAd(RewardType.duplicateReward);
    }

    /// <summary>Loads a new network A video, replacing the last one.</summary>
    public void RequestRewardBasedVideo()
    {
        var ad = new RewardedAd(rewardedUnitA);
        ad.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        ad.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        ad.OnUserEarnedReward += HandleUserEarnedReward;
        ad.OnAdClosed += () => owed = false;
        ad.LoadAd(new AdRequest());
        rewardedVideo = ad;
    }

    /// <summary>Shows a video for <paramref name="type"/>: network A's when loaded, else network B's when ready, else nothing.</summary>
    public void ShowAd(RewardType type)
    {
        currentType = type;
        // Only the video this call puts on screen may pay, and only once.
        owed = false;
        if (rewardedVideo is not null && rewardedVideo.IsLoaded())
        {
            owed = true;
            rewardedVideo.Show();
        }
        else if (NetworkB.IsReady(rewardedPlacementB))
        {
            owed = true;
            NetworkB.Show(rewardedPlacementB);
        }
        RequestRewardBasedVideo();
    }

    public override void Update()
    {
        bool available = Available && SponsorCard.Showing is null;
        Offer(rewardVideoButton, available);
        Offer(fuelVideoButton, available);
        Offer(towTruckVideoButton, available);
        Offer(doubleRewardVideoButton, available);
    }

    // A button of a scene left by the one path that skips the loading screen may be gone.
    private static void Offer(Button? button, bool available)
    {
        if (EngineObject.Exists(button)) button!.interactable = available;
    }

    /// <summary>Forgets the scene's buttons (the loading screen, on every scene switch).</summary>
    public void ClearButtons() => rewardVideoButton = fuelVideoButton = towTruckVideoButton = doubleRewardVideoButton = null;

    public void HandleRewardedAdFailedToLoad(string message) => Log.Info($"Rewarded video failed to load: {message}");

    public void HandleRewardedAdFailedToShow(string message)
    {
        owed = false;
        Log.Info($"Rewarded video failed to show: {message}");
    }

    public void HandleUserEarnedReward(AdReward reward)
    {
        Log.Info($"Rewarded video earned {reward.Amount} {reward.Type}");
        RewardPlayer();
    }

    void INetworkBListener.OnReady(string placementId) { }

    void INetworkBListener.OnError(string message) { }

    void INetworkBListener.OnStart(string placementId) { }

    void INetworkBListener.OnFinish(string placementId, ShowResult result)
    {
        if (placementId != rewardedPlacementB) return;
        if (result == ShowResult.Finished) RewardPlayer();
        else owed = false;
    }

    private void RewardPlayer()
    {
        if (!owed) return;
        owed = false;
        switch (currentType)
        {
            case RewardType.money:
                Pay(MoneyReward);
                break;
            case RewardType.fuel:
                FindObjectsOfType<FuelStation>().FirstOrDefault(s => s.TargetVehicle is not null)?.FillFull();
                break;
            case RewardType.towTruck:
                FindObjectOfType<GameController>()?.TowTruck(true);
                break;
            case RewardType.duplicateReward:
                Pay(value);
                break;
        }
        Log.Info($"Rewarded video paid: {currentType}");
        RequestRewardBasedVideo();
    }

    private static void Pay(int amount)
    {
        Money.Take(-amount);
        SoundManager.Play("Cash");
    }
}
