namespace StanceCity.Engine.Rendering;

/// <summary>
/// An image made in code: pixels in rows from the bottom (row 0 is the bottom of the image, as
/// uv (0,0) is). Edit with <see cref="SetPixel"/>/<see cref="SetPixels"/>, then <see cref="Apply"/>
/// to send the change to the GPU. A compact texture keeps 8 bits a channel, clamped to 0..1, as
/// the GPU shows it anyway (a quarter of the memory); otherwise it keeps full floats.
/// </summary>
public sealed class Texture2D : Texture
{
    private const int BytesPerPixel = 4;

    private readonly Color[]? pixels;
    private readonly byte[]? bytes;
    private readonly object paintGate = new();
    private Action<Texture2D>? painter;
    private bool painting;

    /// <summary>A width × height texture, transparent black; compact keeps 8-bit channels.</summary>
    public Texture2D(int width, int height, bool compact = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        this.width = width;
        this.height = height;
        if (compact) bytes = new byte[width * height * BytesPerPixel];
        else pixels = new Color[width * height];
    }

    /// <summary>True when the pixels are kept as 8-bit RGBA (<see cref="RawBytes"/>) rather than floats.</summary>
    public bool IsCompact => bytes is not null;

    private int PixelCount => width * height;

    /// <summary>True when mipmaps are generated for it (distance filtering); set false for UI images.</summary>
    public bool mipmaps = true;

    /// <summary>
    /// Leaves the pixels to <paramref name="paint"/>, run once, the first time anything reads or
    /// writes them (the backend uploading the texture, a test sampling it): a picture nobody
    /// draws, as every UI picture in a headless run, is never painted. Safe from any thread.
    /// </summary>
    public void PaintOnFirstUse(Action<Texture2D> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        lock (paintGate) painter = paint;
    }

    /// <summary>True while a <see cref="PaintOnFirstUse"/> painter has not run yet.</summary>
    public bool IsAwaitingPaint => painter is not null;

    // The painter stays set until it has finished, so another thread asking meanwhile waits for
    // it at the gate; its own pixel writes pass through (the gate lets the painting thread in).
    private void EnsurePainted()
    {
        if (painter is null || (painting && Monitor.IsEntered(paintGate))) return;
        lock (paintGate)
        {
            if (painter is not { } paint || painting) return;
            painting = true;
            try { paint(this); }
            finally { painter = null; painting = false; }
        }
    }

    /// <summary>Sets every pixel, row by row from the bottom; the array must have width × height entries.</summary>
    public void SetPixels(Color[] colors)
    {
        if (colors.Length != PixelCount) throw new ArgumentException($"Expected {PixelCount} pixels, got {colors.Length}.");
        EnsurePainted();
        if (pixels is not null) { Array.Copy(colors, pixels, pixels.Length); return; }
        for (int i = 0; i < colors.Length; i++) Store(i, colors[i]);
    }

    /// <summary>A copy of every pixel, row by row from the bottom.</summary>
    public Color[] GetPixels()
    {
        EnsurePainted();
        if (pixels is not null) return (Color[])pixels.Clone();
        var copy = new Color[PixelCount];
        for (int i = 0; i < copy.Length; i++) copy[i] = Load(i);
        return copy;
    }

    /// <summary>Sets one pixel (x from the left, y from the bottom); outside the image it does nothing.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        EnsurePainted();
        if (x >= 0 && y >= 0 && x < width && y < height) Store(y * width + x, c);
    }

    /// <summary>One pixel (x from the left, y from the bottom), clamped to the edges.</summary>
    public Color GetPixel(int x, int y)
    {
        EnsurePainted();
        return Load(Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1));
    }

    private void Store(int i, Color c)
    {
        if (pixels is not null) { pixels[i] = c; return; }
        var (r, g, b, a) = c.ToBytes();
        int o = i * BytesPerPixel;
        bytes![o] = r; bytes[o + 1] = g; bytes[o + 2] = b; bytes[o + 3] = a;
    }

    private Color Load(int i)
    {
        if (pixels is not null) return pixels[i];
        int o = i * BytesPerPixel;
        return new Color(bytes![o] / 255f, bytes[o + 1] / 255f, bytes[o + 2] / 255f, bytes[o + 3] / 255f);
    }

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

    /// <summary>The float pixels without copying (the backend reads them to upload); empty when compact.</summary>
    public ReadOnlySpan<Color> RawPixels { get { EnsurePainted(); return pixels; } }

    /// <summary>The 8-bit RGBA pixels without copying, ready to upload as they are; empty unless compact.</summary>
    public ReadOnlySpan<byte> RawBytes { get { EnsurePainted(); return bytes; } }
}
