using System.Numerics;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Menus;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The way out of a development scene: a small "Menu" button in a corner, also
/// pressed by Esc, that goes to the main menu through the loading screen.
/// </summary>
public static class DevSceneExit
{
    // Above the scene's own canvases, so the button is never covered.
    private const int SortingOrder = 50;
    private static readonly Vector2 Size = new(150, 48);
    private static readonly Vector2 Margin = new(16, 16);

    /// <summary>The bottom-left corner, where most development scenes have room.</summary>
    public static Place BottomLeft => Place.Pin(Vector2.Zero, Margin, Size);

    /// <summary>The top-left corner.</summary>
    public static Place TopLeft => Place.Pin(Vector2.UnitY, new Vector2(Margin.X, -Margin.Y), Size);

    /// <summary>Adds the exit's own canvas and button to the scene being built, at <paramref name="place"/> (the bottom-left corner when null).</summary>
    public static Button Add(Place? place = null)
    {
        var canvas = UiFactory.Canvas("ExitCanvas", SortingOrder);
        var button = UiFactory.Button("MenuButton", canvas.transform, place ?? BottomLeft, "",
            MenuLook.Button(Palette.Button, 22, Palette.Text));
        LocalizedText.Bind(button.GetComponentInChildren<Text>()!, "Menu");
        button.gameObject.AddComponent<BackOnEscape>();
        button.onClick.AddListener(() => Loader.Load(Loader.Scene.Menu));
        return button;
    }
}
