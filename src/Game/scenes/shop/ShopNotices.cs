/*
 * Builds the notes that can lie over a car page and leaves them hidden. Build makes two banners of
 * one shape and the follow offer, and stores each root object on the Shop, which can then switch a
 * whole note with SetActive. Nothing here decides when a note shows.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Dealership;
using StanceCity.Game.Menus;

namespace StanceCity.Game.Scenes;

/// <summary>The notes a car page may carry: the special-car warning, the drifting tip and the follow offer.</summary>
public static class ShopNotices
{
    private static readonly Color Warning = new(1f, 0.78f, 0.2f);
    private static readonly Color Tip = new(0.45f, 0.78f, 1f);
    private static readonly Vector2 BottomLeft = Vector2.Zero;

    public static void Build(Transform canvas, Shop shop)
    {
        // Both sit over the car, under the title; a car is never both special and a drifting tip.
        shop.WarningSpecialCars = Banner(canvas, "WarningSpecialCars", IconArt.Warning, Warning);
        shop.WarningGoodDrift = Banner(canvas, "WarningGoodDrift", IconArt.Control(1), Tip);
        FollowOffer(canvas, shop);
    }

    /// <summary>A slim banner with an icon and one line, its first label being the line.</summary>
    private static GameObject Banner(Transform canvas, string name, Sprite icon, Color tint)
    {
        // Centred on the car's part of the screen, it spans -520 to 100 from the middle. The
        // radius of 27 is half the height, which rounds the ends fully.
        var box = UiFactory.Panel(name, canvas, Place.Centre(new(ShopScene.CarAreaCentre, 228), new(620, 54)), Palette.PanelSolid, 27);
        UiFactory.Panel("Edge", box.transform, Place.Pin(new(0, 0.5f), new(0, 0), new(8, 54)), tint, 4).raycastTarget = false;
        // The line starts at 66, 12 past the icon's right edge (24 + 30). It is left empty and
        // bound to no key, so its wording has to be set from outside.
        UiFactory.Label("Text", box.transform, Place.Span(Vector2.Zero, Vector2.One, new(66, 0), new(-20, 0)), "", 21, tint, TextAnchor.MiddleLeft, FontStyle.Bold);
        UiFactory.Picture("Icon", box.transform, Place.Pin(new(0, 0.5f), new(24, 0), new(30, 30)), icon, tint);
        box.raycastTarget = false;
        box.gameObject.SetActive(false);
        return box.gameObject;
    }

    private static void FollowOffer(Transform canvas, Shop shop)
    {
        var box = UiFactory.Panel("FollowOffer", canvas, Place.Pin(BottomLeft, new(28, 28), new(600, 96)), Palette.PanelSolid, 16);
        UiFactory.Panel("Edge", box.transform, Place.Pin(new(0, 0.5f), Vector2.Zero, new(8, 96)), Palette.Accent, 4).raycastTarget = false;
        // The right margin of 232 holds the button: 18 of edge, 196 of button and 18 of gap.
        var text = UiFactory.Label("InstaText", box.transform, Place.Span(Vector2.Zero, Vector2.One, new(26, 10), new(-232, -10)), "", 21, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        // The Shop keeps what Bind returns, not the Text itself, for this line and for the
        // button's caption.
        shop.InstaText = LocalizedText.Bind(text, "InstaText");
        var follow = UiFactory.IconButton("InstaButton", box.transform, Place.Pin(new(1, 0.5f), new(-18, 0), new(196, 60)), IconArt.Share, 26, MenuLook.Button(Palette.Accent, 24, Palette.AccentText), "");
        shop.InstaButton = LocalizedText.Bind(follow.GetComponentInChildren<Text>()!, "InstaButton");
        follow.onClick.AddListener(shop.Follow);
        box.gameObject.SetActive(false);
        // The root goes to the Shop, so text and button show and hide together.
        shop.InstaPanel = box.gameObject;
    }
}
