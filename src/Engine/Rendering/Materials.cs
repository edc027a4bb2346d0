namespace StanceCity.Engine.Rendering;

/// <summary>
/// The one way the game, the vehicle layer and the scenes make materials: a name, a colour and
/// the two surface numbers the lit shader reads, so no caller spells the property names out.
/// Each call makes a new material; callers that share one keep it.
/// </summary>
public static class Materials
{
    /// <summary>
    /// A lit material: <paramref name="metallic"/> 0 dielectric .. 1 metal, <paramref name="glossiness"/>
    /// 0 rough .. 1 mirror-like, with an optional main <paramref name="texture"/> (tinted by the colour).
    /// </summary>
    public static Material Lit(string name, Color color, float metallic = 0f, float glossiness = 0f, Texture2D? texture = null)
    {
        var m = new Material(name) { mainTexture = texture };
        SetSurface(m, color, metallic, glossiness);
        return m;
    }

    /// <summary>Gives an existing material (a shared paint the player restyles) a new colour, metalness and gloss.</summary>
    public static void SetSurface(Material m, Color color, float metallic, float glossiness)
    {
        m.color = color;
        m.SetFloat(Material.MetallicProperty, metallic);
        m.SetFloat(Material.GlossinessProperty, glossiness);
    }

    /// <summary>A material that ignores the lights: colour × texture as is (lamps seen from afar, smoke, screens).</summary>
    public static Material Unlit(string name, Color color, Texture2D? texture = null) =>
        new(name) { color = color, mainTexture = texture, unlit = true };

    /// <summary>A lit material that also gives off <paramref name="glow"/> by itself (lamps, lit signs).</summary>
    public static Material Glowing(string name, Color color, Color glow, float glossiness)
    {
        var m = Lit(name, color, 0f, glossiness);
        m.SetColor(Material.EmissionProperty, glow);
        return m;
    }

    /// <summary>A <see cref="Material.vertexLit"/> material for streets and buildings: colour × vertex colour × optional texture.</summary>
    public static Material VertexLit(string name, Color color, Texture2D? texture = null) =>
        new(name) { color = color, mainTexture = texture, vertexLit = true };
}
