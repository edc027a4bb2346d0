/*
 * Decodes a PNG file into an array of four bytes per pixel, so a test can read colours by
 * position. Load walks the file's chunks, joins the compressed data, inflates it in one go and
 * hands the result to Unfilter, which undoes the per-row filters with the help of Paeth. The
 * indexer then reads from that array, which stays unchanged after loading.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace StanceCity.App.Tests;

/// <summary>Reads the 8-bit RGB/RGBA PNGs the game writes, enough to look at pixels in tests.</summary>
public sealed class PngImage
{
    private readonly byte[] rgba;

    public int Width { get; }
    public int Height { get; }

    private PngImage(int w, int h, byte[] rgba) { Width = w; Height = h; this.rgba = rgba; }

    /// <summary>Pixel (x from the left, y from the top) as 0..255 channels.</summary>
    public (int r, int g, int b) this[int x, int y]
    {
        get
        {
            // Rows lie one after another without padding: in an image 10 wide, pixel (3, 2) starts
            // at byte (2 * 10 + 3) * 4 = 92.
            int i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        // The first 8 bytes are the PNG signature, which is skipped without being compared.
        int pos = 8, w = 0, h = 0, colorType = 0;
        using var idat = new MemoryStream();
        while (pos < data.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(body);
                h = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || (body[9] != 2 && body[9] != 6) || body[12] != 0) throw new InvalidDataException("Only 8-bit RGB/RGBA, non-interlaced PNGs are read.");
                colorType = body[9];
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte checksum; the
            // length counts only the body, hence the 12.
            pos += 12 + len;
        }
        // One zlib stream may be split over several IDAT chunks, so inflating waits until they are
        // joined, and reading must restart at the beginning.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage(w, h, Unfilter(raw.ToArray(), w, h, colorType == 6 ? 4 : 3));
    }

    private static byte[] Unfilter(byte[] src, int w, int h, int bpp)
    {
        int stride = w * bpp;
        // The row above the first one counts as zeros, which a fresh prev supplies.
        var cur = new byte[stride]; var prev = new byte[stride];
        var outp = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            // Each stored row is one filter byte followed by stride data bytes.
            int filter = src[y * (stride + 1)];
            Array.Copy(src, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // a is the same channel one pixel to the left, b the byte above, c the one above
                // and to the left; left of the first pixel they count as 0.
                int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                // The sum wraps modulo 256, as the format requires: 250 + 10 gives 4.
                cur[i] = (byte)(cur[i] + filter switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => Paeth(a, b, c), _ => 0 });
            }
            for (int x = 0; x < w; x++)
            {
                int o = (y * w + x) * 4;
                // Alpha in the source is dropped, and every pixel is stored as opaque.
                outp[o] = cur[x * bpp]; outp[o + 1] = cur[x * bpp + 1]; outp[o + 2] = cur[x * bpp + 2]; outp[o + 3] = 255;
            }
            (cur, prev) = (prev, cur);
        }
        return outp;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 15 the estimate is 15, so c wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
