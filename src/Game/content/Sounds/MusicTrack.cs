namespace StanceCity.Game.Content.Sounds;

/// <summary>A radio song: the clip it is played by and the title the radio shows.</summary>
public sealed record MusicTrack(string clipName, string title);
