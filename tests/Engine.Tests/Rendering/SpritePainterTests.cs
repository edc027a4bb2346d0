using System.Numerics;
using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.Tests.Rendering;

public sealed class SpritePainterTests
{
    private const int Size = 32;

    // A disc of radius 0.5 in the middle of the picture square, as a layer and as an inside test.
    private static Texture2D Paint(string way) => way switch
    {
        "layered" => SpritePainter.PaintTexture("disc", Size, Size,
            SpritePainter.Layered(Size, [new SpritePainter.Layer(p => SignedDistance.Circle(p, Vector2.Zero, 0.5f), _ => Color.white)])),
        _ => SpritePainter.PaintTexture("disc", Size, Size, SpritePainter.Supersampled(
            q => Color.white.WithAlpha(Vector2.Distance(q, new Vector2(Size / 2f)) <= Size / 4f ? 1f : 0f), 4)),
    };

    [Theory]
    [InlineData("layered")]
    [InlineData("supersampled")]
    public void Shape_edges_are_antialiased_and_the_covered_area_is_the_shapes(string way)
    {
        var px = Paint(way).GetPixels();
        float area = px.Sum(c => c.a);
        int partial = px.Count(c => c.a > 0.05f && c.a < 0.95f);

        Assert.Equal(1f, Paint(way).GetPixel(Size / 2, Size / 2).a);
        Assert.Equal(0f, Paint(way).GetPixel(1, 1).a);
        // A disc of radius Size/4 covers π·8² ≈ 201 pixels; hard edges would leave no partial ones.
        Assert.InRange(area, MathF.PI * 64 * 0.97f, MathF.PI * 64 * 1.03f);
        Assert.InRange(partial, 30, 120);
    }

    [Fact]
    public void Rows_run_from_the_bottom_unless_asked_from_the_top()
    {
        static Color Row(int _, int y) => new(y, 0, 0);
        Assert.Equal(0f, SpritePainter.PaintTexture("up", 2, 3, Row).GetPixel(0, 0).r);
        Assert.Equal(2f, SpritePainter.PaintTexture("down", 2, 3, Row, topDown: true).GetPixel(0, 0).r);
    }

    [Fact]
    public void A_cached_sprite_is_painted_once_and_shared()
    {
        int painted = 0;
        Sprite Make() { painted++; return SpritePainter.PaintSprite("cached", 4, 4, (_, _) => Color.white); }
        string key = "test " + Guid.NewGuid();

        var first = SpritePainter.Cached(key, Make);
        var again = SpritePainter.Cached(key, Make);
        var other = SpritePainter.Cached(key + " other", Make);

        Assert.Same(first, again);
        Assert.NotSame(first, other);
        Assert.Equal(2, painted);
        Assert.False(first.texture.mipmaps);
        Assert.Equal(TextureWrapMode.Clamp, first.texture.wrapMode);
    }

    [Fact]
    public void Layers_lay_over_each_other_by_coverage()
    {
        var red = new Color(1, 0, 0, 1);
        var halfBlue = new Color(0, 0, 1, 0.5f);
        var c = SpritePainter.Over(SpritePainter.Over(new Color(1, 1, 1, 0), red, 1f), halfBlue, 1f);

        Assert.Equal(1f, c.a, 4);
        Assert.Equal(0.5f, c.r, 4);
        Assert.Equal(0.5f, c.b, 4);
        Assert.Equal(red, SpritePainter.Over(red, halfBlue, 0f));
    }
}
