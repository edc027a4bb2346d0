namespace StanceCity.Game.World;

/// <summary>Which driving overlay a dashboard is: the open world's (and the time race's), the drag race's or the drift challenge's.</summary>
public enum TypeCanvas
{
    /// <summary>The open world and the time race.</summary>
    Basic = 0,
    /// <summary>The drag race: rated upshifts, revs as a share of the redline.</summary>
    Drag = 1,
    /// <summary>The drift challenge.</summary>
    Drift = 2,
}
