namespace StanceCity.Game.AdNetworks;

/// <summary>What network B tells about its placements.</summary>
public interface INetworkBListener
{
    /// <summary>A placement has an advert ready.</summary>
    void OnReady(string placementId);

    /// <summary>Something went wrong (a show of a placement that was not ready, an unknown id).</summary>
    void OnError(string message);

    /// <summary>A placement's advert came on screen.</summary>
    void OnStart(string placementId);

    /// <summary>A placement's advert left the screen, and how it ended.</summary>
    void OnFinish(string placementId, ShowResult result);
}
