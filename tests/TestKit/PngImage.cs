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

    /// <summary>
    /// Distinct colours (channels in steps of 8) on a grid every <paramref name="step"/> pixels over
    /// <paramref name="region"/> (x0, y0 inclusive, x1, y1 exclusive; the whole picture when null):
    /// a blank or flat frame has few.
    /// </summary>
    public int Colours(int step = 4, (int x0, int y0, int x1, int y1)? region = null)
    {
        var (x0, y0, x1, y1) = region ?? (0, 0, Width, Height);
        var set = new HashSet<(int, int, int)>();
        for (int y = y0; y < y1; y += step)
            for (int x = x0; x < x1; x += step)
            {
                var p = this[x, y];
                set.Add((p.r / ColourStep, p.g / ColourStep, p.b / ColourStep));
            }
        return set.Count;
    }

    private const int ColourStep = 8;

    public static PngImage Load(string path) => new(PngCodec.Decode(File.ReadAllBytes(path)));
}
