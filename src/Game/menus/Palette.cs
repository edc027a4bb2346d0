using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Menus;

/// <summary>The colours of the game's menus and overlays.</summary>
public static class Palette
{
    /// <summary>The accent: play buttons, selected tabs and choices.</summary>
    public static readonly Color Accent = new(0.98f, 0.55f, 0.12f);
    public static readonly Color AccentText = new(0.08f, 0.06f, 0.05f);
    /// <summary>Panels behind text and buttons.</summary>
    public static readonly Color Panel = new(0.07f, 0.08f, 0.11f, 0.88f);
    /// <summary>Panels that must stay readable over a moving or bright scene (settings, pause).</summary>
    public static readonly Color PanelSolid = new(0.07f, 0.08f, 0.11f, 1f);
    public static readonly Color PanelLight = new(0.13f, 0.15f, 0.19f, 0.95f);
    /// <summary>Ordinary buttons.</summary>
    public static readonly Color Button = new(0.17f, 0.19f, 0.24f, 0.95f);
    public static readonly Color Text = new(0.95f, 0.95f, 0.97f);
    public static readonly Color TextDim = new(0.65f, 0.68f, 0.75f);
    public static readonly Color Money = new(0.45f, 0.95f, 0.55f);
    /// <summary>Tint of an unselected choice (control types, graphics rows).</summary>
    public static readonly Color Unselected = new(0.22f, 0.24f, 0.3f, 0.95f);
    public static readonly Color TabIdle = new(0.16f, 0.18f, 0.22f, 0.95f);
}
