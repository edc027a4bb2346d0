using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Core;

/// <summary>A livery laid over the body paint.</summary>
public sealed class Cover
{
    private Lazy<Texture2D>? painted;

    /// <summary>Main texture of the body material while the cover is on; painted the first time it is asked for when given a <see cref="painter"/>.</summary>
    public Texture2D texture
    {
        get => painted!.Value;
        init => painted = new Lazy<Texture2D>(value);
    }

    /// <summary>Paints <see cref="texture"/> on first use: most covers of the catalogue are never laid on a car.</summary>
    public Func<Texture2D> painter { init => painted = new Lazy<Texture2D>(value, LazyThreadSafetyMode.ExecutionAndPublication); }

    /// <summary>When false the body under the cover is plain white.</summary>
    public bool colorable;

    /// <summary>Text key of the cover's name in the paint shop; empty for none.</summary>
    public string nameKey = "";
}
