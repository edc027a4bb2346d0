namespace StanceCity.Game.Core;

/// <summary>One rung of a performance ladder.</summary>
public sealed class Performance
{
    /// <summary>Value handed to the vehicle controller; its unit depends on the ladder.</summary>
    public float Value;
    /// <summary>Price of the rung; never charged for rung 0, the stock one.</summary>
    public int Price;
}
