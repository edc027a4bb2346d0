using StanceCity.Engine.Core;

namespace StanceCity.Game.Core;

/// <summary>One buyable item: a body part, an extra or a wheel model.</summary>
public sealed class Parts
{
    /// <summary>The part's model template.</summary>
    public GameObject Object = null!;
    public int Price;
}
