using StanceCity.Engine.Core;

namespace StanceCity.Game.Races;

/// <summary>One track of the time race: its root (inactive until chosen) and its par time.</summary>
public sealed class Track
{
    /// <summary>The track's root; its <see cref="CheckpointManager"/> sits somewhere below it.</summary>
    public GameObject? TrackObj;

    /// <summary>The par time, seconds.</summary>
    public int defaultTime;
}
