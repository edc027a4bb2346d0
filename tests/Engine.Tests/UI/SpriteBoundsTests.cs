using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;

namespace StanceCity.Engine.Tests.UI;

public class SpriteBoundsTests
{
    // A 16×16 UI texture, clear but for a block of solid texels from (x0, y0) to (x1, y1) inclusive.
    private static Texture2D Block(int x0, int y0, int x1, int y1, bool mipmaps = false, bool compact = false)
    {
        var t = new Texture2D(16, 16, compact) { mipmaps = mipmaps };
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++) t.SetPixel(x, y, new Color(1f, 1f, 1f, 0.5f));
        t.Apply();
        return t;
    }

    [Theory]
    [InlineData(4, 5, 9, 11, false, 3f, 4f, 8f, 9f)]      // a texel to spare all round
    [InlineData(4, 5, 9, 11, true, 3f, 4f, 8f, 9f)]       // the same, kept as bytes
    [InlineData(0, 0, 15, 15, false, 0f, 0f, 16f, 16f)]   // solid to the edge: the whole picture
    [InlineData(0, 7, 3, 8, true, 0f, 6f, 5f, 4f)]        // the spare texel stops at the picture's edge
    public void A_sprite_is_drawn_as_far_as_its_texels_show(int x0, int y0, int x1, int y1, bool compact, float x, float y, float w, float h)
    {
        var sprite = Sprite.Create(Block(x0, y0, x1, y1, compact: compact));

        Assert.Equal((x, y, w, h), SpriteBounds.Shown(sprite));
    }

    [Fact]
    public void A_sprite_cut_from_a_sheet_is_bounded_by_its_own_rect()
    {
        var sheet = Block(2, 2, 13, 13);
        var sprite = Sprite.Create(sheet, (8f, 0f, 8f, 16f), new System.Numerics.Vector2(0.5f));

        Assert.Equal((8f, 1f, 7f, 14f), SpriteBounds.Shown(sprite));
    }

    [Fact]
    public void A_clear_sprite_shows_nothing_and_one_with_mipmaps_is_drawn_whole()
    {
        Assert.Equal(0f, SpriteBounds.Shown(Sprite.Create(new Texture2D(16, 16) { mipmaps = false })).width);
        Assert.Equal((0f, 0f, 16f, 16f), SpriteBounds.Shown(Sprite.Create(Block(4, 4, 6, 6, mipmaps: true))));
    }

    [Fact]
    public void A_repainted_sprite_is_scanned_again_until_it_keeps_changing()
    {
        var t = Block(4, 4, 5, 5);
        var sprite = Sprite.Create(t);
        Assert.Equal((3f, 3f, 4f, 4f), SpriteBounds.Shown(sprite));

        t.SetPixel(12, 12, Color.white);
        t.Apply();
        Assert.Equal((3f, 3f, 11f, 11f), SpriteBounds.Shown(sprite));

        // Repainted every frame: scanning each time would cost more than it saves, so it is drawn whole.
        for (int i = 0; i < 4; i++) { t.Apply(); SpriteBounds.Shown(sprite); }
        Assert.Equal((0f, 0f, 16f, 16f), SpriteBounds.Shown(sprite));
    }

    [Fact]
    public void The_shown_part_lands_where_it_lay_in_the_whole_picture()
    {
        // Drawn twice its size at (100, 50), y down: the part's top is 3 texels below the picture's.
        var placed = SpriteBounds.Place((0f, 0f, 16f, 16f), (3f, 4f, 8f, 9f), new Rect(100f, 50f, 32f, 32f));

        Assert.Equal(new Rect(106f, 56f, 16f, 18f), placed);
    }
}
