using StanceCity.Engine.Core;

namespace StanceCity.Engine.Rendering;

/// <summary>
/// A glow drawn where a bright light is seen (headlights, street lamps, the sun): an additive
/// billboard at the object's position, sized by <see cref="brightness"/>. On a directional
/// light's object it is drawn at the sun's place in the sky.
/// </summary>
public sealed class LensFlare : Component
{
    /// <summary>Tint of the glow.</summary>
    public Color color = Color.white;
    /// <summary>Size and strength of the glow (1 = about half a metre across up close, growing slowly with distance).</summary>
    public float brightness = 1f;

    public override void OnEnable() => RenderWorld.Current.Add(this);

    public override void OnDisable() => RenderWorld.Current.Remove(this);
}
