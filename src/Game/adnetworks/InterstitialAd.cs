namespace StanceCity.Game.AdNetworks;

/// <summary>A network A interstitial: a full-screen card the player may skip after a moment.</summary>
public sealed class InterstitialAd : AdObject
{
    public InterstitialAd(string adUnitId) : base(adUnitId, SponsorCard.Format.Interstitial) { }
}
