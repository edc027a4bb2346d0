using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Core;

/// <summary>A livery laid over the body paint.</summary>
public sealed class Cover
{
    /// <summary>Main texture of the body material while the cover is on.</summary>
    public Texture2D texture = null!;
    /// <summary>When false the body under the cover is plain white.</summary>
    public bool colorable;
}
