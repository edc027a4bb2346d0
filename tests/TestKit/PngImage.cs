using StanceCity.Game.Core;

namespace StanceCity.TestKit;

/// <summary>A PNG the game wrote, read through the game's own decoder, to look at pixels in tests.</summary>
public sealed class PngImage
{
    private readonly byte[] rgba;

    public int Width { get; }
    public int Height { get; }

    private PngImage(PngCodec.Picture picture) { Width = picture.Width; Height = picture.Height; rgba = picture.Rgba; }

    /// <summary>Pixel (x from the left, y from the top) as 0..255 channels.</summary>
    public (int r, int g, int b) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    public static PngImage Load(string path) => new(PngCodec.Decode(File.ReadAllBytes(path)));
}
