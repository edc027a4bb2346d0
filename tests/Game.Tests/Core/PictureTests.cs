/*
 * Checks the path of a picture from PNG bytes to a sprite, then the art built on it or drawn
 * beside it: the loading backgrounds and the language flags.
 */
using StanceCity.Engine.Rendering;
using StanceCity.Game.Scenes;
using StanceCity.Game.Core;
using StanceCity.Game.Menus;

namespace StanceCity.Game.Tests.Core;

public class PictureTests
{
    [Fact]
    public void A_picture_survives_a_round_trip_through_png()
    {
        var rgba = new byte[3 * 2 * 4];
        // The cast wraps past 255 (7 * 37 = 259 becomes 3), so alpha varies as well, and colour
        // must survive in partly transparent pixels. Unequal sides expose swapped dimensions.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 37);
        var back = PngCodec.Decode(PngCodec.Encode(3, 2, rgba));
        Assert.Equal((3, 2), (back.Width, back.Height));
        Assert.Equal(rgba, back.Rgba);
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 0 })]
    public void A_file_that_is_not_a_readable_png_is_refused(byte[] file)
    {
        Assert.Throws<InvalidDataException>(() => PngCodec.Decode(file));
    }

    [Fact]
    public void The_loading_folder_holds_at_least_five_full_screen_pictures()
    {
        var sprites = PictureFolder.LoadAll("Loading/");
        Assert.True(sprites.Length >= 5, $"only {sprites.Length} pictures");
        Assert.All(sprites, s => Assert.Equal((1280, 720), (s.texture.width, s.texture.height)));
    }

    /// <summary>
    /// Picture data starts with the top row, but texture row 0 is the bottom one, so ToSprite has
    /// to reverse the rows.
    /// </summary>
    [Fact]
    public void The_picture_rows_run_from_the_bottom_in_the_texture()
    {
        var rgba = new byte[] { 255, 0, 0, 255, 0, 0, 255, 255 }; // top red, bottom blue
        var sprite = PictureFolder.ToSprite(new PngCodec.Picture(1, 2, rgba), "t");
        Assert.Equal(Color.blue, sprite.texture.GetPixel(0, 0));
        Assert.Equal(Color.red, sprite.texture.GetPixel(0, 1));
    }

    [Fact]
    public void Each_language_has_its_own_flag()
    {
        var flags = FlagArt.All();
        Assert.Equal(LanguageTables.Codes.Length, flags.Length);
        // Only the centre pixel is compared, so a new flag needs a centre colour that no other
        // flag has.
        var centres = flags.Select(f => f.texture.GetPixel(FlagArt.Width / 2, FlagArt.Height / 2)).ToArray();
        Assert.Equal(centres.Length, centres.Distinct().Count());
    }
}
