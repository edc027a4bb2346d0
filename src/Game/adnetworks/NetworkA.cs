namespace StanceCity.Game.AdNetworks;

/// <summary>Network A: banners, interstitials and rewarded videos as ad objects the game loads by request.</summary>
public static class NetworkA
{
    /// <summary>Starts the network; <paramref name="done"/> is called once it is up (at once: it is local).</summary>
    public static void Initialize(Action? done) => done?.Invoke();
}
