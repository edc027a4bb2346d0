using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Content.City;

/// <summary>
/// The city's materials, one per surface, all vertex-lit: the cheapest pixel the renderer has.
/// Window glass glows through the facade textures' clear texels, and lamp heads through the
/// plain picture's clear half, once <see cref="SetGlow"/> lights them after dark.
/// </summary>
public sealed class CityMaterials
{
    private readonly Dictionary<CitySurface, Material> bySurface = new();

    /// <summary>Facade pictures per style: wall white (tinted per building), windows in glass with their alpha 0 (lit after dark) or 0.5 (dark).</summary>
    public static readonly int FacadeTexels = 128;

    public CityMaterials()
    {
        Add(CitySurface.Asphalt, CityPalette.Asphalt, Noise("CityAsphalt", 0.85f, 0.3f, 11));
        Add(CitySurface.Pavement, CityPalette.Pavement, Slabs());
        Add(CitySurface.Ground, Color.white, Noise("CityGround", 0.8f, 0.35f, 5));
        for (int s = 0; s < CityLots.FacadeStyles; s++) Add(CitySurface.Facade0 + s, Color.white, FacadeTexture(s));
        Add(CitySurface.Plain, Color.white, PlainTexture());
    }

    /// <summary>Where a plain mesh samples its picture: plain white, or the half that glows after dark (lamp heads, lit signs).</summary>
    public static readonly System.Numerics.Vector2 PlainUv = new(0.25f, 0.5f), GlowUv = new(0.75f, 0.5f);

    /// <summary>Points every vertex of <paramref name="mesh"/> at the plain or the glowing half of the plain picture; returns it.</summary>
    public static Mesh Plain(Mesh mesh, bool glow = false)
    {
        var uv = new System.Numerics.Vector2[mesh.vertexCount];
        Array.Fill(uv, glow ? GlowUv : PlainUv);
        mesh.uv = uv;
        return mesh;
    }

    // Left half white and solid, right half white and clear (so the emission shows): no mipmaps,
    // so the halves never blend.
    private static Texture2D PlainTexture()
    {
        var t = SpritePainter.PaintTexture("CityPlain", 16, 2, (x, _) => new Color(1f, 1f, 1f, x < 8 ? 1f : 0f));
        t.mipmaps = false;
        return t;
    }

    public Material this[CitySurface s] => bySurface[s];

    /// <summary>Lights the windows meant to be lit after dark with <paramref name="windows"/> and the lamp heads and lit signs with <paramref name="lamps"/> (black: daytime).</summary>
    public void SetGlow(Color windows, Color lamps)
    {
        for (int s = 0; s < CityLots.FacadeStyles; s++) bySurface[CitySurface.Facade0 + s].SetColor(Material.EmissionProperty, windows);
        bySurface[CitySurface.Plain].SetColor(Material.EmissionProperty, lamps);
    }

    private void Add(CitySurface s, Color c, Texture2D? tex = null) => bySurface[s] = Materials.VertexLit("City" + s, c, tex);

    // Speckled grey: one xorshift step per pixel, in storage order.
    private static Texture2D Noise(string name, float floor, float spread, uint seed)
    {
        uint x = 2463534242u ^ seed * 2654435761u;
        return SpritePainter.PaintTexture(name, 64, 64, (_, _) =>
        {
            x ^= x << 13; x ^= x >> 17; x ^= x << 5;
            float g = floor + (x % 1000) / 1000f * spread;
            return new Color(g, g, g);
        });
    }

    // Paving slabs half a metre square: the ground's uvs run a quarter per metre, so 8 slabs per tile.
    private static Texture2D Slabs() => SpritePainter.PaintTexture("CitySlabs", 64, 64, (x, y) =>
    {
        bool joint = x % 8 == 0 || y % 8 == 0;
        float g = joint ? 0.72f : 0.95f + ((x / 8 * 7 + y / 8 * 3) % 5) * 0.015f;
        return new Color(g, g, g);
    });

    /// <summary>
    /// One facade style: four bays by four floors. Style 0 has punched windows, 1 wide ribbon
    /// windows, 2 tall glazing with thin mullions. Which windows glow at night is drawn from the
    /// style, so each tile has its own scatter of lit rooms.
    /// </summary>
    public static Texture2D FacadeTexture(int style)
    {
        int n = FacadeTexels, cell = n / 4;
        var rng = new Random(style * 97 + 3);
        // Per window: how brightly it is lit after dark (alpha 0 full, up to 0.3 dim, 0.5 and more dark) and its glass's shade.
        var glow = new float[4, 4];
        var shade = new float[4, 4];
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
            {
                double r = rng.NextDouble();
                glow[i, j] = r < 0.18 ? 0f : r < 0.32 ? 0.2f : 0.5f + (float)rng.NextDouble() * 0.4f;
                shade[i, j] = 0.75f + (float)rng.NextDouble() * 0.5f;
            }
        var (wx, wy) = style switch { 0 => (0.26f, 0.22f), 1 => (0.04f, 0.3f), _ => (0.08f, 0.1f) };
        var glass = CityPalette.Glass;
        return SpritePainter.PaintTexture($"CityFacade{style}", n, n, (x, y) =>
        {
            int bx = x / cell, fy = y / cell;
            float u = (x % cell + 0.5f) / cell, v = (y % cell + 0.5f) / cell;
            bool window = u > wx && u < 1f - wx && v > wy && v < 1f - wy * 0.7f;
            if (style == 2 && window && MathF.Abs(u - 0.5f) < 0.02f) window = false;
            if (!window)
            {
                // A sill under each window and a band at every floor line.
                float g = v < 0.05f ? 0.82f : (v > wy - 0.05f && v < wy && u > wx && u < 1f - wx) ? 0.9f : 1f;
                return new Color(g, g, g, 1f);
            }
            // Sky reflected in the upper panes, a drawn blind in some.
            float k = shade[bx, fy] * (0.75f + 0.45f * v);
            var c = new Color(glass.r * k, glass.g * k, glass.b * k * 1.1f, glow[bx, fy]);
            return glow[bx, fy] > 0.5f && shade[bx, fy] > 1.15f && v > 0.6f ? new Color(0.45f, 0.42f, 0.38f, 0.9f) : c;
        });
    }

}
