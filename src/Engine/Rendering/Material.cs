using System.Numerics;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Rendering;

/// <summary>
/// How a surface looks to the lit shader: a colour (alpha below 1 draws it see-through), an
/// optional main texture, and named properties. The shader reads "_Metallic" (0 dielectric .. 1
/// metal: tints reflections with the colour) and "_Glossiness" (0 rough .. 1 mirror-like), and
/// the colour "_EmissionColor" (light the surface gives off by itself, for lamps and screens).
/// </summary>
public sealed class Material : EngineObject
{
    /// <summary>Metalness property, 0..1.</summary>
    public const string MetallicProperty = "_Metallic";
    /// <summary>Smoothness property, 0..1.</summary>
    public const string GlossinessProperty = "_Glossiness";
    /// <summary>Self-lighting colour property.</summary>
    public const string EmissionProperty = "_EmissionColor";
    /// <summary>The main colour, also readable as <see cref="color"/>.</summary>
    public const string ColorProperty = "_Color";

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    /// <summary>A white, matte material.</summary>
    public Material(string name = "Material")
    {
        this.name = name;
        floats[MetallicProperty] = 0f;
        floats[GlossinessProperty] = 0f;
        colors[ColorProperty] = Color.white;
        colors[EmissionProperty] = Color.black;
    }

    /// <summary>A copy of <paramref name="source"/>: same name, colour, texture and properties.</summary>
    public Material(Material source)
    {
        name = source.name;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        mainTexture = source.mainTexture;
        mainRenderTexture = source.mainRenderTexture;
        mainTextureScale = source.mainTextureScale;
        mainTextureOffset = source.mainTextureOffset;
        doubleSided = source.doubleSided;
        unlit = source.unlit;
        vertexLit = source.vertexLit;
    }

    /// <summary>The main colour (multiplies the texture and vertex colours).</summary>
    public Color color { get => colors[ColorProperty]; set => colors[ColorProperty] = value; }

    /// <summary>Optional picture on the surface, mapped by the mesh's uvs.</summary>
    public Texture2D? mainTexture;

    /// <summary>A camera's picture shown on the surface (a monitor in the scene); drawn instead of <see cref="mainTexture"/> when set.</summary>
    public RenderTexture? mainRenderTexture;

    /// <summary>Tiling of the main texture (uv × scale + offset).</summary>
    public Vector2 mainTextureScale = Vector2.One;
    public Vector2 mainTextureOffset = Vector2.Zero;

    /// <summary>Draws both faces of each triangle (thin sheets, glass).</summary>
    public bool doubleSided;

    /// <summary>Ignores lights and fog-free shading: shows colour × texture + emission as is (signs, screens, sky props).</summary>
    public bool unlit;

    /// <summary>
    /// The cheap lighting of large static surfaces (streets, buildings): sun and ambient are
    /// worked out at the vertices, with no sky reflection or highlight, and one minus the vertex
    /// colour's alpha is the share of <see cref="RenderSettings.bakedLightColor"/> (street lamps)
    /// the vertex receives, so a mesh without vertex colours gets none. Its emission glows only
    /// through the main texture's clear texels (alpha 0; none at 0.5 and above): the lit windows
    /// of a facade. Nearby lamps still light it per pixel.
    /// </summary>
    public bool vertexLit;

    /// <summary>True when the material has the named float or colour property.</summary>
    public bool HasProperty(string property) => floats.ContainsKey(property) || colors.ContainsKey(property);

    /// <summary>A float property, or 0 when absent.</summary>
    public float GetFloat(string property) => floats.TryGetValue(property, out var v) ? v : 0f;

    /// <summary>Sets (or adds) a float property.</summary>
    public void SetFloat(string property, float value) => floats[property] = value;

    /// <summary>A colour property, or black when absent.</summary>
    public Color GetColor(string property) => colors.TryGetValue(property, out var v) ? v : Color.black;

    /// <summary>Sets (or adds) a colour property.</summary>
    public void SetColor(string property, Color value) => colors[property] = value;

    /// <summary>Metalness, 0..1 ("_Metallic" clamped).</summary>
    public float metallic => Math.Clamp(GetFloat(MetallicProperty), 0f, 1f);

    /// <summary>Smoothness, 0..1 ("_Glossiness" clamped).</summary>
    public float glossiness => Math.Clamp(GetFloat(GlossinessProperty), 0f, 1f);

    /// <summary>True when the colour's alpha makes it see-through (drawn after opaque surfaces, blended).</summary>
    public bool isTransparent => color.a < 0.999f;
}
