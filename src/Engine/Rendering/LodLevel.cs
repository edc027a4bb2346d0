namespace StanceCity.Engine.Rendering;

/// <summary>One level of a <see cref="LodGroup"/>: the renderers drawn while the group is at least this tall on screen.</summary>
[Serializable]
public sealed class LodLevel
{
    /// <summary>Least share of the view's height (0..1) the group's bounding sphere must cover for this level.</summary>
    public float screenHeight;

    /// <summary>What this level draws.</summary>
    public Renderer[] renderers = Array.Empty<Renderer>();
}
