using System.Runtime.CompilerServices;
using Raylib_cs;
using StanceCity.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using EngineTexture2D = StanceCity.Engine.Rendering.Texture2D;
using RlTexture2D = Raylib_cs.Texture2D;

namespace StanceCity.Engine.Raylib;

/// <summary>
/// Engine textures on the GPU, for the backend and its layers (a UI raw image shows a camera's
/// render texture through <see cref="Get"/>). Images are stored bottom row first, as the engine
/// keeps them, so 2D drawing must flip them: use <see cref="SourceRectangle"/>. Call only
/// between the window opening and closing, on the main thread.
/// </summary>
public static class RaylibTextures
{
    private sealed class Entry
    {
        public RlTexture2D texture;
        public RenderTexture2D target;
        public bool isTarget;
        public int version = int.MinValue;
        public (AnisotropicFiltering, int) filterState = ((AnisotropicFiltering)(-1), -1);
    }

    private static readonly ConditionalWeakTable<Texture, Entry> table = new();
    private static readonly List<(WeakReference<Texture> owner, Entry entry)> all = new();
    private static int framesSinceSweep;

    /// <summary>The GPU texture of an engine texture (uploading or re-uploading it as needed); a render texture gives its colour image.</summary>
    public static RlTexture2D Get(Texture texture)
    {
        var e = EntryOf(texture);
        return e.isTarget ? e.target.Texture : e.texture;
    }

    /// <summary>The source rectangle that draws the whole texture upright with DrawTexturePro.</summary>
    public static Rectangle SourceRectangle(Texture texture) => new(0, 0, texture.width, -texture.height);

    /// <summary>The source rectangle of a part given in pixels from the bottom-left (a sprite's rect), upright.</summary>
    public static Rectangle SourceRectangle(float x, float y, float width, float height) => new(x, y, width, -height);

    /// <summary>The raylib target a camera with this render texture draws into.</summary>
    internal static RenderTexture2D Target(RenderTexture texture) => EntryOf(texture).target;

    private static Entry EntryOf(Texture texture)
    {
        var e = table.GetValue(texture, t => { var n = new Entry { isTarget = t is RenderTexture }; all.Add((new WeakReference<Texture>(t), n)); return n; });
        if (e.version != texture.version) Upload(texture, e);
        if (!e.isTarget) ApplyFilter(texture, e);
        return e;
    }

    private static void Upload(Texture texture, Entry e)
    {
        if (texture is RenderTexture rt)
        {
            if (e.target.Id != 0) RL.UnloadRenderTexture(e.target);
            e.target = RL.LoadRenderTexture(rt.width, rt.height);
            RL.SetTextureFilter(e.target.Texture, rt.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            RL.SetTextureWrap(e.target.Texture, TextureWrap.Clamp);
        }
        else if (texture is EngineTexture2D t2)
        {
            UploadPixels(t2, e);
        }
        e.version = texture.version;
    }

    private static unsafe void UploadPixels(EngineTexture2D t, Entry e)
    {
        // A compact texture already holds what the GPU takes.
        fixed (byte* p = t.IsCompact ? t.RawBytes : ToBytes(t)) UploadBytes(t, e, p);
    }

    private static byte[] ToBytes(EngineTexture2D t)
    {
        var bytes = new byte[t.width * t.height * 4];
        var px = t.RawPixels;
        for (int i = 0; i < px.Length; i++)
        {
            var (r, g, b, a) = px[i].ToBytes();
            bytes[i * 4] = r; bytes[i * 4 + 1] = g; bytes[i * 4 + 2] = b; bytes[i * 4 + 3] = a;
        }
        return bytes;
    }

    private static unsafe void UploadBytes(EngineTexture2D t, Entry e, byte* p)
    {
        bool sameSize = e.texture.Id != 0 && e.texture.Width == t.width && e.texture.Height == t.height;
        if (sameSize && e.texture.Mipmaps <= 1)
        {
            RL.UpdateTexture(e.texture, p);
            return;
        }
        if (e.texture.Id != 0) RL.UnloadTexture(e.texture);
        var img = new Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        e.texture = RL.LoadTextureFromImage(img);
        e.filterState = ((AnisotropicFiltering)(-1), -1);
    }

    // Off: mipmaps with bilinear; on: trilinear and the texture's anisotropic level; forced: trilinear at 16x.
    private static void ApplyFilter(Texture texture, Entry e)
    {
        var t = (EngineTexture2D)texture;
        var mode = QualitySettings.anisotropicFiltering;
        var state = (mode, t.anisoLevel * 10 + (int)t.filterMode + (t.mipmaps ? 100 : 0));
        if (e.filterState == state) return;
        e.filterState = state;
        if (t.filterMode == FilterMode.Point) { RL.SetTextureFilter(e.texture, TextureFilter.Point); Wrap(t, e); return; }
        if (t.mipmaps && e.texture.Mipmaps <= 1) RL.GenTextureMipmaps(ref e.texture);
        int level = mode == AnisotropicFiltering.ForceEnable ? 16 : mode == AnisotropicFiltering.Enable ? t.anisoLevel : 1;
        bool trilinear = t.mipmaps && (mode != AnisotropicFiltering.Disable || t.filterMode == FilterMode.Trilinear);
        RL.SetTextureFilter(e.texture, trilinear ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        if (t.mipmaps && level > 1) RL.SetTextureFilter(e.texture, level >= 16 ? TextureFilter.Anisotropic16X : level >= 8 ? TextureFilter.Anisotropic8X : TextureFilter.Anisotropic4X);
        Wrap(t, e);
    }

    private static void Wrap(EngineTexture2D t, Entry e) =>
        RL.SetTextureWrap(e.texture, t.wrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);

    /// <summary>Frees GPU copies of textures nobody holds any more; the backend calls it every frame.</summary>
    internal static void Sweep()
    {
        if (++framesSinceSweep < 120) return;
        framesSinceSweep = 0;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            if (all[i].owner.TryGetTarget(out var t) && !t.IsDestroyed) continue;
            Free(all[i].entry);
            all.RemoveAt(i);
        }
    }

    private static void Free(Entry e)
    {
        if (e.isTarget && e.target.Id != 0) RL.UnloadRenderTexture(e.target);
        else if (e.texture.Id != 0) RL.UnloadTexture(e.texture);
        e.target = default; e.texture = default; e.version = int.MinValue;
    }

    /// <summary>Frees everything (window closing).</summary>
    internal static void UnloadAll()
    {
        foreach (var (_, e) in all) Free(e);
        all.Clear();
        table.Clear();
    }
}
