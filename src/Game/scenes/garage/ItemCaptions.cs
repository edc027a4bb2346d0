using System.Numerics;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;

namespace StanceCity.Game.Scenes;

/// <summary>A small caption under each item button's number, for the item's own name.</summary>
public static class ItemCaptions
{
    /// <summary>Ink of the names: readable on every button tint.</summary>
    public static readonly Color Ink = new(0.95f, 0.95f, 0.97f, 0.8f);

    private const int FontSize = 12;

    /// <summary>An empty caption along the bottom of each of the view's item buttons, in button order.</summary>
    public static Text[] Add(ItemPanelView view) =>
        view.items.Select(item => UiFactory.Label("Name", item.transform, Place.Span(Vector2.Zero, new(1, 0), new(3, 4), new(-3, 19)), "", FontSize, Ink, TextAnchor.MiddleCenter)).ToArray();
}
