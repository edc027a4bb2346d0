using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.Tests.Rendering;

public sealed class Texture2DTests
{
    // Colours a float texture keeps but the GPU cannot show: above 1, below 0, between two byte steps.
    private static Color Pixel(int x, int y) => new(x * 0.37f - 0.5f, y * 0.21f, (x + y) * 0.003f + 0.0017f, 1.4f - x * 0.3f);

    private static byte[] UploadedBytes(Texture2D t)
    {
        var bytes = new List<byte>();
        foreach (var c in t.GetPixels())
        {
            var (r, g, b, a) = c.ToBytes();
            bytes.AddRange([r, g, b, a]);
        }
        return bytes.ToArray();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_compact_texture_holds_exactly_the_bytes_the_full_one_would_upload(bool topDown)
    {
        var full = SpritePainter.PaintTexture("full", 7, 5, Pixel, topDown);
        var compact = SpritePainter.PaintTexture("compact", 7, 5, Pixel, topDown, compact: true);

        Assert.True(compact.IsCompact);
        Assert.True(compact.RawPixels.IsEmpty);
        Assert.Equal(7 * 5 * 4, compact.RawBytes.Length);
        Assert.Equal(UploadedBytes(full), compact.RawBytes.ToArray());
        // Read back, a compact pixel is the shown colour, and storing it again changes nothing.
        compact.SetPixels(compact.GetPixels());
        Assert.Equal(UploadedBytes(full), compact.RawBytes.ToArray());
        Assert.Equal(1f, compact.GetPixel(0, 0).a);
        Assert.Equal(0f, compact.GetPixel(0, 0).r);
    }
}
