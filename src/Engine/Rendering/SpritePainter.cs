using System.Numerics;

namespace StanceCity.Engine.Rendering;

/// <summary>
/// The one painter of pictures made in code: icons, flags, control faces, liveries, badges and
/// noise textures. A picture is a function from a pixel to its colour; the painter fills the
/// texture, smooths edges (by supersampling a colour function, or by the coverage of signed
/// distances layered over each other) and keeps finished sprites by key, so each is painted once
/// per run. The art files say what is drawn; this says how. Safe to call from any thread.
/// </summary>
public static class SpritePainter
{
    /// <summary>
    /// One layer of a <see cref="Layered"/> picture: its signed distance (negative inside, in the
    /// picture's units) and its colour at each point, laid over the layers before it.
    /// </summary>
    public readonly record struct Layer(Func<Vector2, float> Distance, Func<Vector2, Color> Colour);

    private static readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);

    /// <summary>The sprite kept under <paramref name="key"/>, painted by <paramref name="paint"/> on the first ask.</summary>
    public static Sprite Cached(string key, Func<Sprite> paint)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(key, out var sprite)) cache[key] = sprite = paint();
            return sprite;
        }
    }

    /// <summary>
    /// A texture whose pixel (x, y) is <paramref name="pixel"/>(x, y), y counted from the bottom row
    /// (from the top when <paramref name="topDown"/>). Pixels are asked for row by row in storage
    /// order, so a picture may draw from a running random sequence. Default texture settings
    /// (mipmaps, repeating): for surfaces in the world.
    /// </summary>
    public static Texture2D PaintTexture(string name, int width, int height, Func<int, int, Color> pixel, bool topDown = false, bool compact = false)
    {
        var tex = new Texture2D(width, height, compact) { name = name };
        Fill(tex, pixel, topDown);
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// As <see cref="PaintTexture"/>, as a whole-texture sprite for the UI (no mipmaps, clamped
    /// edges), painted the first time it is drawn or read (see <see cref="Texture2D.PaintOnFirstUse"/>):
    /// its pixel function must not share running state with other pictures.
    /// </summary>
    public static Sprite PaintSprite(string name, int width, int height, Func<int, int, Color> pixel, bool topDown = false)
    {
        var tex = new Texture2D(width, height) { name = name, mipmaps = false, wrapMode = TextureWrapMode.Clamp };
        tex.PaintOnFirstUse(t => Fill(t, pixel, topDown));
        tex.Apply();
        return Sprite.Create(tex);
    }

    private static void Fill(Texture2D tex, Func<int, int, Color> pixel, bool topDown)
    {
        for (int row = 0; row < tex.height; row++)
        {
            int y = topDown ? tex.height - 1 - row : row;
            for (int x = 0; x < tex.width; x++) tex.SetPixel(x, row, pixel(x, y));
        }
    }

    /// <summary>
    /// A pixel function that averages <paramref name="colourAt"/> over <paramref name="samples"/> ×
    /// <paramref name="samples"/> points spread evenly inside each pixel, smoothing every edge the
    /// function has. Points are in pixel units: (x + 0.5, y + 0.5) is pixel (x, y)'s centre.
    /// </summary>
    public static Func<int, int, Color> Supersampled(Func<Vector2, Color> colourAt, int samples) => (x, y) =>
    {
        float r = 0, g = 0, b = 0, a = 0;
        for (int sy = 0; sy < samples; sy++)
            for (int sx = 0; sx < samples; sx++)
            {
                var c = colourAt(new Vector2(x + (sx + 0.5f) / samples, y + (sy + 0.5f) / samples));
                r += c.r; g += c.g; b += c.b; a += c.a;
            }
        int n = samples * samples;
        return new Color(r / n, g / n, b / n, a / n);
    };

    /// <summary>
    /// A pixel function for a square picture of <paramref name="size"/> pixels whose layers live in
    /// the square (−1, −1)..(1, 1), y up: each layer is laid over the ones before by its antialiased
    /// coverage at the pixel's centre. Starts transparent.
    /// </summary>
    public static Func<int, int, Color> Layered(int size, IEnumerable<Layer> layers)
    {
        var list = layers.ToList();
        float pixel = 2f / size;
        return (x, y) =>
        {
            var p = new Vector2((x + 0.5f) * pixel - 1f, (y + 0.5f) * pixel - 1f);
            var c = new Color(1, 1, 1, 0);
            foreach (var layer in list) c = Over(c, layer.Colour(p), Coverage(layer.Distance(p), pixel));
            return c;
        };
    }

    /// <summary>How much of a pixel <paramref name="pixel"/> units wide a shape covers whose signed distance at its centre is <paramref name="distance"/>: 1 well inside, 0 well outside, a ramp one pixel wide across the edge.</summary>
    public static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    /// <summary>Colour <paramref name="c"/> laid over <paramref name="dst"/> with coverage <paramref name="k"/> (straight alpha, source-over).</summary>
    public static Color Over(Color dst, Color c, float k)
    {
        float a = c.a * k;
        if (a <= 0f) return dst;
        float outA = a + dst.a * (1f - a);
        if (outA <= 0f) return dst;
        float Ch(float s, float d) => (s * a + d * dst.a * (1f - a)) / outA;
        return new Color(Ch(c.r, dst.r), Ch(c.g, dst.g), Ch(c.b, dst.b), outA);
    }

    /// <summary>Two regions that share a pixel side by side (a fill and its outline), each by its coverage; the result covers their sum.</summary>
    public static Color Mix(Color a, float ka, Color b, float kb)
    {
        float wa = a.a * ka, wb = b.a * kb, alpha = wa + wb;
        if (alpha <= 0f) return new Color(a.r, a.g, a.b, 0f);
        return new Color((a.r * wa + b.r * wb) / alpha, (a.g * wa + b.g * wb) / alpha, (a.b * wa + b.b * wb) / alpha, Math.Clamp(alpha, 0f, 1f));
    }
}
