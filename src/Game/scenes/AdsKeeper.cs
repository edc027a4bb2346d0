using StanceCity.Engine.Core;
using StanceCity.Game.Ads;

namespace StanceCity.Game.Scenes;

/// <summary>The advert object every scene brings: the keeper with the rewarded-video and interstitial services on it.</summary>
public static class AdsKeeper
{
    /// <summary>Creates the "Ads" object; only the first one of a run stays (<see cref="ManageAds"/>).</summary>
    public static GameObject Add()
    {
        var go = new GameObject("Ads");
        go.AddComponent<ManageAds>();
        go.AddComponent<RewardAds>();
        go.AddComponent<FirstAd>();
        return go;
    }
}
