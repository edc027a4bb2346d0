namespace StanceCity.Engine.Rendering;

/// <summary>
/// An image a camera draws into (a camera's <see cref="Camera.targetTexture"/>); UI raw images
/// show it. It has its own depth buffer.
/// </summary>
public sealed class RenderTexture : Texture
{
    /// <summary>A target of width × height pixels; <paramref name="depth"/> is kept for API shape (a depth buffer is always made).</summary>
    public RenderTexture(int width, int height, int depth = 24)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
        this.width = width;
        this.height = height;
        this.depth = depth;
        wrapMode = TextureWrapMode.Clamp;
    }

    /// <summary>Bits of depth buffer asked for.</summary>
    public int depth { get; }

    /// <summary>Resizes the target; the backend recreates it on the next frame.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        if (newWidth <= 0 || newHeight <= 0) throw new ArgumentOutOfRangeException(nameof(newWidth));
        if (newWidth == width && newHeight == height) return;
        width = newWidth;
        height = newHeight;
        version++;
    }
}
