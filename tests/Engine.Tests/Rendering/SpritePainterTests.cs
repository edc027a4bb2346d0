/*
 * Checks SpritePainter: smooth edges, row order, painting on first use, the sprite cache and the
 * blending of layers. Pictures come from a function giving a colour per pixel, and several tests
 * count the calls to it or to the sprite's maker to prove that work is done once. PaintTexture
 * serves as the yardstick for the sprites, whose pixels wait until something needs them.
 */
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

    /// <summary>
    /// Both ways must draw the same disc. The layered one works in a square from -1 to 1, where
    /// radius 0.5 is 8 of the 32 pixels, and the supersampled one works in pixels, where Size / 4
    /// is 8 too.
    /// </summary>
    [Theory]
    [InlineData("layered")]
    [InlineData("supersampled")]
    public void Shape_edges_are_antialiased_and_the_covered_area_is_the_shapes(string way)
    {
        var px = Paint(way).GetPixels();
        // Summing alpha counts an edge pixel by the share of it that is covered, so the total is
        // the disc's area in pixels.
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
        // Stores the row number in red, so a pixel tells which y it was painted with. With three
        // rows, the bottom one reads 0, or 2 when counted from the top.
        static Color Row(int _, int y) => new(y, 0, 0);
        Assert.Equal(0f, SpritePainter.PaintTexture("up", 2, 3, Row).GetPixel(0, 0).r);
        Assert.Equal(2f, SpritePainter.PaintTexture("down", 2, 3, Row, topDown: true).GetPixel(0, 0).r);
    }

    /// <summary>
    /// Each entry touches the texture in a different way, and each has to set off the painting by
    /// itself.
    /// </summary>
    public static TheoryData<string, Action<Texture2D>> FirstUses => new()
    {
        { "a pixel read", t => t.GetPixel(1, 2) },
        { "the whole picture read", t => t.GetPixels() },
        { "an upload of its pixels", t => _ = t.RawPixels.Length },
        { "a bilinear sample", t => t.GetPixelBilinear(0.5f, 0.5f) },
        { "a pixel written over it", t => t.SetPixel(0, 0, Color.black) },
    };

    [Theory]
    [MemberData(nameof(FirstUses))]
    public void A_sprite_is_painted_on_its_first_use_once_with_the_pixels_it_would_have_had_at_once(string use, Action<Texture2D> firstUse)
    {
        int asked = 0;
        // Counted with Interlocked so that the total stays right if pixels are asked for from
        // several threads.
        Color Pixel(int x, int y) { Interlocked.Increment(ref asked); return new Color(x / 4f, y / 4f, 0.5f); }
        var sprite = SpritePainter.PaintSprite("lazy", 4, 4, Pixel, topDown: true);
        Assert.True(sprite.texture.IsAwaitingPaint, use);
        Assert.Equal(0, asked);

        firstUse(sprite.texture);
        Assert.False(sprite.texture.IsAwaitingPaint);
        Assert.Equal(16, asked);
        var atOnce = SpritePainter.PaintTexture("eager", 4, 4, Pixel, topDown: true).GetPixels();
        var lazy = sprite.texture.GetPixels();
        // Pixel 0 is skipped because the SetPixel case has turned it black.
        Assert.Equal(atOnce[1..], lazy[1..]);
        // 16 calls for the sprite and 16 for the eager copy; reading the sprite again added none.
        Assert.Equal(32, asked);
    }

    [Fact]
    public void Threads_reading_a_sprite_at_once_all_see_it_painted_and_it_is_painted_once()
    {
        int asked = 0;
        var sprite = SpritePainter.PaintSprite("shared", 64, 64, (x, _) => { Interlocked.Increment(ref asked); return new Color(x / 64f, 1f, 1f); });
        var seen = new float[8];
        // Eight reads race for the first use. A thread let through too early could miss the green
        // of 1 in the last pixel, and a second painting would push the count past 4096.
        Parallel.For(0, seen.Length, i => seen[i] = sprite.texture.GetPixel(63, 63).g);
        Assert.All(seen, g => Assert.Equal(1f, g));
        Assert.Equal(64 * 64, asked);
    }

    [Fact]
    public void A_cached_sprite_is_painted_once_and_shared()
    {
        int painted = 0;
        Sprite Make() { painted++; return SpritePainter.PaintSprite("cached", 4, 4, (_, _) => Color.white); }
        // The cache outlives the test, so a fresh key makes sure that the first call finds nothing
        // stored.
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
        // The base is white but fully transparent, so none of its white may show through. Red then
        // covers it completely, and blue at half alpha leaves 0.5 red and 0.5 blue with alpha
        // still 1.
        var c = SpritePainter.Over(SpritePainter.Over(new Color(1, 1, 1, 0), red, 1f), halfBlue, 1f);

        Assert.Equal(1f, c.a, 4);
        Assert.Equal(0.5f, c.r, 4);
        Assert.Equal(0.5f, c.b, 4);
        // With a coverage of 0 the lower colour comes back unchanged.
        Assert.Equal(red, SpritePainter.Over(red, halfBlue, 0f));
    }
}
