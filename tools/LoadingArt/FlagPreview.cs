/*
 * Copies each flag sprite's texture into an RGBA buffer, repeating every pixel over a Zoom by Zoom
 * block, and saves the result as an opaque PNG named after the texture.
 */
using StanceCity.Engine.Core;
using StanceCity.Game.Scenes;
using StanceCity.Game.Core;
using StanceCity.Game.Menus;

namespace StanceCity.Tools.LoadingArt;

/// <summary>Writes the language flags as PNG files, enlarged four times.</summary>
public static class FlagPreview
{
    private const int Zoom = 4;

    public static void Write(string folder)
    {
        _ = new Runtime();
        Directory.CreateDirectory(folder);
        foreach (var sprite in FlagArt.All())
        {
            var tex = sprite.texture;
            int w = tex.width * Zoom, h = tex.height * Zoom;
            var rgba = new byte[w * h * 4];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    // Texture rows are read from the last down while PNG rows run from the top, so
                    // y is flipped: with a texture 10 high, output rows 0 to 3 read row 9.
                    var c = tex.GetPixel(x / Zoom, tex.height - 1 - y / Zoom);
                    int o = (y * w + x) * 4;
                    rgba[o] = (byte)(c.r * 255); rgba[o + 1] = (byte)(c.g * 255); rgba[o + 2] = (byte)(c.b * 255); rgba[o + 3] = 255;
                }
            var file = Path.Combine(folder, sprite.texture.name.Replace(' ', '-') + ".png");
            File.WriteAllBytes(file, PngCodec.Encode(w, h, rgba));
            Console.WriteLine(file);
        }
    }
}
