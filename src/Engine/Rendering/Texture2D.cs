namespace StanceCity.Engine.Rendering;

/// <summary>
/// An image made in code: pixels in rows from the bottom (row 0 is the bottom of the image, as
/// uv (0,0) is). Edit with <see cref="SetPixel"/>/<see cref="SetPixels"/>, then <see cref="Apply"/>
/// to send the change to the GPU.
/// </summary>
public sealed class Texture2D : Texture
{
    private Color[] pixels;

    /// <summary>A width × height texture, transparent black.</summary>
    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        this.width = width;
        this.height = height;
        pixels = new Color[width * height];
    }

    /// <summary>True when mipmaps are generated for it (distance filtering); set false for UI images.</summary>
    public bool mipmaps = true;

    /// <summary>Sets every pixel, row by row from the bottom; the array must have width × height entries.</summary>
    public void SetPixels(Color[] colors)
    {
        if (colors.Length != pixels.Length) throw new ArgumentException($"Expected {pixels.Length} pixels, got {colors.Length}.");
        Array.Copy(colors, pixels, pixels.Length);
    }

    /// <summary>A copy of every pixel, row by row from the bottom.</summary>
    public Color[] GetPixels() => (Color[])pixels.Clone();

    /// <summary>Sets one pixel (x from the left, y from the bottom); outside the image it does nothing.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if (x >= 0 && y >= 0 && x < width && y < height) pixels[y * width + x] = c;
    }

    /// <summary>One pixel (x from the left, y from the bottom), clamped to the edges.</summary>
    public Color GetPixel(int x, int y) => pixels[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)];

    /// <summary>Bilinear sample at uv 0..1 (clamped).</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float x = Math.Clamp(u, 0, 1) * (width - 1), y = Math.Clamp(v, 0, 1) * (height - 1);
        int x0 = (int)x, y0 = (int)y;
        float fx = x - x0, fy = y - y0;
        var bottom = Color.LerpUnclamped(GetPixel(x0, y0), GetPixel(x0 + 1, y0), fx);
        var top = Color.LerpUnclamped(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), fx);
        return Color.LerpUnclamped(bottom, top, fy);
    }

    /// <summary>Sends the edited pixels to the GPU on the next frame.</summary>
    public void Apply() => version++;

    /// <summary>The pixels without copying (the backend reads them to upload).</summary>
    public ReadOnlySpan<Color> RawPixels => pixels;
}
