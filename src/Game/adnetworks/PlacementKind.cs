namespace StanceCity.Game.AdNetworks;

/// <summary>What a network B placement shows: a video that may be skipped, a rewarded video, or the banner.</summary>
public enum PlacementKind { SkippableVideo, RewardedVideo, Banner }
