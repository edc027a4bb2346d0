using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.UI;

/// <summary>A texture (a 2D texture or a camera's render texture, such as the minimap) filling its rectangle.</summary>
public class RawImage : Graphic
{
    /// <summary>The picture shown; a <see cref="RenderTexture"/> shows what its camera drew last frame. Null draws the colour alone.</summary>
    public Texture? texture;

    /// <summary>Part of the texture shown, in texture fractions (0,0 lower-left; default the whole texture).</summary>
    public Rect uvRect = new(0, 0, 1, 1);
}
