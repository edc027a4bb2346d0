using StanceCity.Engine.Core;
using StanceCity.Engine.UI;

namespace StanceCity.Game.Scenes;

/// <summary>
/// One workshop panel's view as the garage builds it: a bar at the bottom of the screen with the
/// panel's title, its back button (Esc presses it) and a body for the panel's own widgets.
/// </summary>
public class PanelView
{
    /// <summary>The view's root; hidden until its category is opened.</summary>
    public required GameObject root;
    /// <summary>The title at the bar's top left.</summary>
    public required Text title;
    /// <summary>The back button at the bar's left: returns to the category menu.</summary>
    public required Button back;
    /// <summary>The bar's free area, right of the back button, for the panel's widgets.</summary>
    public required RectTransform body;
}
