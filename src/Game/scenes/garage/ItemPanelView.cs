using StanceCity.Engine.Core;

namespace StanceCity.Game.Scenes;

/// <summary>
/// A panel of numbered items (body parts, extras, wheel models): the item buttons, each with a
/// padlock image as its first child and a label, then the buy and remove buttons. The price tag
/// sits over the buy button.
/// </summary>
public sealed class ItemPanelView : PanelView
{
    /// <summary>The numbered item buttons, all hidden until a panel shows those its list fills.</summary>
    public required GameObject[] items;
    public required GameObject buy;
    public required GameObject remove;
}
