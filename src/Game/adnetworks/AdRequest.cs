namespace StanceCity.Game.AdNetworks;

/// <summary>What network A is asked for when an advert loads: the default request, with nothing targeted.</summary>
public sealed class AdRequest
{
}
