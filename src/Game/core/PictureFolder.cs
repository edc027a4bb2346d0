using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Core;

/// <summary>Loads the PNG pictures of a folder under assets/ as UI sprites ("Loading/" holds the loading-screen backgrounds).</summary>
public static class PictureFolder
{
    /// <summary>Every picture of assets/<paramref name="folder"/>, by file name; a file that cannot be read is logged and skipped.</summary>
    public static Sprite[] LoadAll(string folder) => List(folder).Select(Load).OfType<Sprite>().ToArray();

    /// <summary>The PNG files of assets/<paramref name="folder"/>, by file name.</summary>
    public static string[] List(string folder)
    {
        var dir = Path.Combine(DataPaths.AssetsDir, folder.TrimEnd('/', '\\'));
        if (!Directory.Exists(dir)) return [];
        return Directory.GetFiles(dir, "*.png").Order(StringComparer.Ordinal).ToArray();
    }

    /// <summary>One picture as a sprite named after its file; null (and a warning) when it cannot be read.</summary>
    public static Sprite? Load(string file)
    {
        try { return ToSprite(PngCodec.Decode(File.ReadAllBytes(file)), Path.GetFileNameWithoutExtension(file)); }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"Picture '{file}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>A sprite over a texture holding the picture (the texture's rows run from the bottom).</summary>
    public static Sprite ToSprite(PngCodec.Picture pic, string name)
    {
        var px = new Color[pic.Width * pic.Height];
        for (int y = 0; y < pic.Height; y++)
            for (int x = 0; x < pic.Width; x++)
            {
                int o = (y * pic.Width + x) * 4;
                px[(pic.Height - 1 - y) * pic.Width + x] = Color.FromBytes(pic.Rgba[o], pic.Rgba[o + 1], pic.Rgba[o + 2], pic.Rgba[o + 3]);
            }
        var tex = new Texture2D(pic.Width, pic.Height) { name = name, mipmaps = false, wrapMode = TextureWrapMode.Clamp };
        tex.SetPixels(px);
        tex.Apply();
        return Sprite.Create(tex);
    }
}
