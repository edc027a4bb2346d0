using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.UI;

/// <summary>The tints a widget's graphic takes in each state (multiplied with its colour; channels above 1 brighten).</summary>
public struct ColorBlock
{
    /// <summary>Tint at rest.</summary>
    public Color normalColor;
    /// <summary>Tint while the pointer hovers.</summary>
    public Color highlightedColor;
    /// <summary>Tint while the button is held on it.</summary>
    public Color pressedColor;
    /// <summary>Tint while not interactable.</summary>
    public Color disabledColor;
    /// <summary>Seconds a tint change takes (unscaled time, so paused menus still react).</summary>
    public float fadeDuration;

    /// <summary>Hover brightens, press darkens, disabled greys out and fades: each visible on any base colour.</summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(1.18f, 1.18f, 1.18f, 1f),
        pressedColor = new Color(0.72f, 0.72f, 0.72f, 1f),
        disabledColor = new Color(0.55f, 0.55f, 0.55f, 0.55f),
        fadeDuration = 0.08f,
    };
}
