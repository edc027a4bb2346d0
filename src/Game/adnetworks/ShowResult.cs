namespace StanceCity.Game.AdNetworks;

/// <summary>How an advert shown by network B ended: it could not show, the player left it early, or it ran to the end.</summary>
public enum ShowResult { Failed, Skipped, Finished }
