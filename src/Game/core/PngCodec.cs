/*
 * Turns RGBA bytes into PNG files and back, wholly in memory. Encoding deflates the rows
 * unfiltered and wraps them in three chunks, each closed by a checksum. Decoding walks the chunks,
 * joins the compressed data, then inflates it, undoes the row filters and widens the pixels to
 * four channels, in that order, since each step needs the previous one's output. No state is kept
 * between calls. Files outside the supported subset end in InvalidDataException, which
 * PictureFolder.Load turns into a warning and a null sprite.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace StanceCity.Game.Core;

/// <summary>
/// Reads and writes PNG pictures as 8-bit RGBA rows from the top, without a native library, so
/// headless runs and tools load the same pictures the window shows. Reads non-interlaced 8-bit
/// grey, grey+alpha, RGB and RGBA files (what the game's own tools write).
/// </summary>
public static class PngCodec
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>A decoded picture: width × height × 4 bytes, rows from the top.</summary>
    public readonly record struct Picture(int Width, int Height, byte[] Rgba);

    /// <summary>Encodes RGBA rows (from the top) as a PNG file.</summary>
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        using var raw = new MemoryStream();
        // This inner block must close before raw is read: disposing the zlib stream writes its
        // last block and checksum. leaveOpen keeps raw usable afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                // PNG puts a filter byte before each row; 0 means the bytes are stored as they
                // are.
                z.WriteByte(0);
                z.Write(rgba, y * width * 4, width * 4);
            }
        }
        using var png = new MemoryStream();
        png.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bit depth 8 and colour type 6 (RGBA). The last three bytes stay 0: standard compression,
        // standard filtering, no interlacing.
        header[8] = 8; header[9] = 6;
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", raw.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>Decodes a PNG file; throws <see cref="InvalidDataException"/> for what it cannot read.</summary>
    public static Picture Decode(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("Not a PNG file.");
        int width = 0, height = 0, channels = 0;
        // The pixel data may be split over several IDAT chunks that form one zlib stream, so they
        // are joined before inflating.
        using var idat = new MemoryStream();
        for (int pos = 8; pos + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = Encoding.ASCII.GetString(file, pos + 4, 4);
            if (length < 0 || pos + 12 + length > file.Length) throw new InvalidDataException("Truncated PNG chunk.");
            var data = file.AsSpan(pos + 8, length);
            if (type == "IHDR") (width, height, channels) = ReadHeader(data);
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // Besides its data a chunk has 12 bytes: length, type and checksum, 4 each. Unknown
            // chunk types are stepped over the same way.
            pos += 12 + length;
        }
        // ReadHeader returns 1 to 4 channels, so 0 here means that no IHDR chunk was met.
        if (channels == 0) throw new InvalidDataException("PNG without a header.");
        return new Picture(width, height, Expand(Unfilter(Inflate(idat), width, height, channels), width, height, channels));
    }

    private static (int, int, int) ReadHeader(ReadOnlySpan<byte> h)
    {
        int w = BinaryPrimitives.ReadInt32BigEndian(h), ht = BinaryPrimitives.ReadInt32BigEndian(h[4..]);
        if (h[8] != 8 || h[12] != 0) throw new InvalidDataException("Only 8-bit, non-interlaced PNG files are read.");
        int channels = h[9] switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => throw new InvalidDataException($"PNG colour type {h[9]} is not read.") };
        // The pixel limit also keeps later int arithmetic in range: 64,000,000 pixels × 4 channels
        // is 256,000,000 bytes.
        if (w <= 0 || ht <= 0 || (long)w * ht > 64_000_000) throw new InvalidDataException("Unreasonable PNG size.");
        return (w, ht, channels);
    }

    private static byte[] Inflate(MemoryStream idat)
    {
        // Writing left the position at the end; without the rewind there would be nothing to
        // inflate.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var output = new MemoryStream();
        z.CopyTo(output);
        return output.ToArray();
    }

    private static byte[] Unfilter(byte[] data, int width, int height, int bpp)
    {
        int stride = width * bpp;
        // Each row takes stride + 1 bytes, the extra one being its filter. A 10-pixel RGB row has
        // a stride of 30 and takes 31.
        if (data.Length < (stride + 1) * height) throw new InvalidDataException("PNG pixel data is short.");
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = data[y * (stride + 1)];
            var src = data.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // Filters refer to the finished row above, so rows are restored from the top down; the
            // first one sees zeros.
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            UnfilterRow(filter, src, row, above, bpp);
        }
        return pixels;
    }

    private static void UnfilterRow(byte filter, ReadOnlySpan<byte> src, Span<byte> row, ReadOnlySpan<byte> up, int bpp)
    {
        for (int i = 0; i < row.Length; i++)
        {
            // a is the same channel one pixel to the left, b the byte above, c the one above a.
            // Left of the first pixel they count as 0.
            int a = i >= bpp ? row[i - bpp] : 0, b = up[i], c = i >= bpp ? up[i - bpp] : 0;
            int predicted = filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => throw new InvalidDataException($"PNG filter {filter} is unknown."),
            };
            // The sum wraps at 256, as PNG filtering requires: 250 + 10 gives 4.
            row[i] = (byte)(src[i] + predicted);
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, ties going to a, then b. For a = 100, b = 120,
        // c = 100 the estimate is 120, so b wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] Expand(byte[] px, int width, int height, int channels)
    {
        // RGBA input is returned as the same array, not a copy.
        if (channels == 4) return px;
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            var s = px.AsSpan(i * channels, channels);
            // With one or two channels the grey value fills all three colours: grey 80 with alpha
            // 200 becomes 80, 80, 80, 200.
            byte r = s[0], g = channels >= 3 ? s[1] : s[0], b = channels >= 3 ? s[2] : s[0];
            byte alpha = channels == 2 ? s[1] : (byte)255;
            rgba[i * 4] = r; rgba[i * 4 + 1] = g; rgba[i * 4 + 2] = b; rgba[i * 4 + 3] = alpha;
        }
        return rgba;
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        s.Write(typed);
        // The checksum covers the type and the data but not the length, hence the joined array.
        BinaryPrimitives.WriteUInt32BigEndian(len, Crc32(typed));
        s.Write(len);
    }

    private static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            // Bitwise CRC-32 with the reflected polynomial; starting from all ones and inverting
            // the result are part of the PNG definition.
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
