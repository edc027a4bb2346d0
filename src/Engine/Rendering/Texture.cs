using StanceCity.Engine.Core;

namespace StanceCity.Engine.Rendering;

/// <summary>How a texture is sampled between texels.</summary>
public enum FilterMode { Point, Bilinear, Trilinear }

/// <summary>What a texture does past its edges.</summary>
public enum TextureWrapMode { Repeat, Clamp }

/// <summary>Base of images the GPU samples: 2D textures and render targets.</summary>
public abstract class Texture : EngineObject
{
    /// <summary>Size in pixels.</summary>
    public virtual int width { get; protected set; }
    public virtual int height { get; protected set; }

    /// <summary>Sampling between texels.</summary>
    public FilterMode filterMode = FilterMode.Bilinear;

    /// <summary>Repeat (tiles) or clamp at the edges.</summary>
    public TextureWrapMode wrapMode = TextureWrapMode.Repeat;

    /// <summary>Anisotropic level 1..16 this texture asks for when filtering is on (see <see cref="QualitySettings.anisotropicFiltering"/>).</summary>
    public int anisoLevel = 1;

    /// <summary>Changes when the pixels or size change; the backend re-uploads on a change.</summary>
    public int version { get; protected set; }
}
