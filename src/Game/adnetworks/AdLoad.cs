namespace StanceCity.Game.AdNetworks;

/// <summary>
/// One advert's loading: requested, then after a drawn delay either loaded or failed (the
/// outcome is drawn when the load starts, so the draws keep their order whatever polls them).
/// </summary>
internal sealed class AdLoad
{
    public enum Phase { Idle, Loading, Loaded, Failed }

    private double readyAt;
    private bool willFail;

    public Phase phase { get; private set; } = Phase.Idle;

    /// <summary>Why the last load failed, once it has.</summary>
    public string failure { get; private set; } = "";

    /// <summary>Starts loading; with the adverts off it fails at once.</summary>
    public void Begin()
    {
        if (!Adverts.Enabled)
        {
            phase = Phase.Failed;
            failure = Adverts.Installed ? "adverts are switched off in the settings" : "no advert network in this run";
            return;
        }
        readyAt = Adverts.Now + Adverts.DrawDelay();
        willFail = Adverts.DrawFailure();
        phase = Phase.Loading;
    }

    /// <summary>Settles a load whose time has come; true when that happened on this call.</summary>
    public bool Settle()
    {
        if (phase != Phase.Loading || Adverts.Now < readyAt) return false;
        phase = willFail ? Phase.Failed : Phase.Loaded;
        failure = willFail ? "no fill: the network had no advert to give" : "";
        return true;
    }

    /// <summary>Loaded, and the adverts still on (turning them off takes a loaded one away).</summary>
    public bool Ready => phase == Phase.Loaded && Adverts.Enabled;

    /// <summary>The advert was shown (or given up): it has to be loaded again.</summary>
    public void Spend() => phase = Phase.Idle;
}
