namespace StanceCity.Game.AdNetworks;

/// <summary>
/// A network A advert loaded by request and shown once: what its interstitial and rewarded
/// kinds share. A load that fails, or a show of an advert that is not loaded, is reported
/// through the events, never thrown.
/// </summary>
public abstract class AdObject
{
    private readonly AdLoad load = new();
    private readonly SponsorCard.Format format;

    protected AdObject(string adUnitId, SponsorCard.Format format)
    {
        this.adUnitId = adUnitId ?? "";
        this.format = format;
    }

    /// <summary>The ad unit this advert loads for.</summary>
    public string adUnitId { get; }

    /// <summary>The load failed; the message says why.</summary>
    public event Action<string>? OnAdFailedToLoad;

    /// <summary>A show was asked of an advert that could not show; the message says why.</summary>
    public event Action<string>? OnAdFailedToShow;

    /// <summary>The advert left the screen.</summary>
    public event Action? OnAdClosed;

    /// <summary>Starts loading the advert.</summary>
    public void LoadAd(AdRequest request)
    {
        if (adUnitId.Length == 0)
        {
            OnAdFailedToLoad?.Invoke("no ad unit id");
            return;
        }
        load.Begin();
        if (load.phase == AdLoad.Phase.Failed) OnAdFailedToLoad?.Invoke(load.failure);
    }

    /// <summary>Whether the advert has loaded and can be shown.</summary>
    public bool IsLoaded()
    {
        if (load.Settle() && load.phase == AdLoad.Phase.Failed) OnAdFailedToLoad?.Invoke(load.failure);
        return load.Ready;
    }

    /// <summary>Shows the advert when it is loaded; an advert shows once.</summary>
    public void Show()
    {
        if (!IsLoaded())
        {
            OnAdFailedToShow?.Invoke("the advert is not loaded");
            return;
        }
        load.Spend();
        if (!SponsorCard.Open(format, Ended)) OnAdFailedToShow?.Invoke("another advert is on screen");
    }

    /// <summary>Lets the advert go; it can no longer show.</summary>
    public void Destroy() => load.Spend();

    private void Ended(ShowResult result)
    {
        if (result == ShowResult.Finished) WatchedToTheEnd();
        OnAdClosed?.Invoke();
    }

    /// <summary>The advert ran to its end.</summary>
    protected virtual void WatchedToTheEnd() { }
}
