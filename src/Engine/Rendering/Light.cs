using StanceCity.Engine.Core;

namespace StanceCity.Engine.Rendering;

/// <summary>
/// A light: directional (the sun: shines along the transform's forward, everywhere), point
/// (from its position, out to <see cref="range"/>) or spot (a cone along forward).
/// </summary>
public sealed class Light : Component
{
    /// <summary>Directional, point or spot.</summary>
    public LightType type = LightType.Point;
    /// <summary>Colour of the light.</summary>
    public Color color = Color.white;
    /// <summary>Brightness multiplier (1 = a plain sun or lamp).</summary>
    public float intensity = 1f;
    /// <summary>Distance the light reaches, metres (point, spot).</summary>
    public float range = 10f;
    /// <summary>Full angle of the cone, degrees (spot).</summary>
    public float spotAngle = 30f;
    /// <summary>Shadows cast from this light (the sun's shadow map).</summary>
    public LightShadows shadows = LightShadows.None;
    /// <summary>How dark its shadows are, 0..1.</summary>
    public float shadowStrength = 1f;

    public override void OnEnable() => RenderWorld.Current.Add(this);

    public override void OnDisable() => RenderWorld.Current.Remove(this);
}
