namespace StanceCity.Game.AdNetworks;

/// <summary>A network A rewarded video: it earns its reward only when it ran to the end.</summary>
public sealed class RewardedAd : AdObject
{
    /// <summary>What every watched video of this network reports; the game decides the real reward.</summary>
    public static readonly AdReward Earned = new("reward", 1);

    public RewardedAd(string adUnitId) : base(adUnitId, SponsorCard.Format.Rewarded) { }

    /// <summary>The player watched the video to the end.</summary>
    public event Action<AdReward>? OnUserEarnedReward;

    protected override void WatchedToTheEnd() => OnUserEarnedReward?.Invoke(Earned);
}
