/*
 * Checks that a cover's texture is painted lazily and then reused, and that each listed livery
 * style builds a compact texture of four raw bytes a pixel.
 */
using StanceCity.Engine.Rendering;
using StanceCity.Game.Content;
using StanceCity.Game.Core;

namespace StanceCity.Game.Tests.Content;

public sealed class CoverTests
{
    [Fact]
    public void A_cover_is_painted_on_first_use_only_and_once()
    {
        int painted = 0;
        // The painter counts its own calls, so painting at construction, or again on the second
        // read, would show in the total.
        var cover = new Cover { painter = () => { painted++; return new Texture2D(2, 2); } };
        Assert.Equal(0, painted);
        var first = cover.texture;
        Assert.Same(first, cover.texture);
        Assert.Equal(1, painted);
    }

    [Theory]
    [InlineData("stripes")]
    [InlineData("flames")]
    [InlineData("number")]
    [InlineData("camo")]
    [InlineData("checker")]
    public void A_livery_is_kept_at_four_bytes_a_pixel(string style)
    {
        var t = CoverTextures.Build(style, new Color(0.9f, 0.2f, 0.1f), 3);
        Assert.True(t.IsCompact);
        Assert.Equal(CoverTextures.Width * CoverTextures.Height * 4, t.RawBytes.Length);
    }
}
