namespace StanceCity.Game.AdNetworks;

/// <summary>Where network B puts its banner.</summary>
public enum BannerPosition { TopCenter, BottomCenter }
