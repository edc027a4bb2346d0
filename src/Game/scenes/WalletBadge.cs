using System.Numerics;
using StanceCity.Engine.UI;
using StanceCity.Engine.Core;
using StanceCity.Game.Core;
using StanceCity.Game.Menus;

namespace StanceCity.Game.Scenes;

/// <summary>The wallet in a screen's top-right corner: a coin and the balance, kept up to date by its <see cref="Money"/>.</summary>
public static class WalletBadge
{
    private static readonly Vector2 TopRight = new(1, 1), Left = new(0, 0.5f), Right = new(1, 0.5f);

    /// <summary>Builds the badge on <paramref name="canvas"/>; returns the balance label (it carries the scene's wallet).</summary>
    public static Text Build(Transform canvas)
    {
        var box = UiFactory.Panel("Wallet", canvas, Place.Pin(TopRight, new(-28, -30), new(360, 64)), Palette.Panel, 16);
        UiFactory.Picture("Coin", box.transform, Place.Pin(Left, new(16, 0), new(38, 38)), IconArt.Coin, Palette.Money);
        var label = UiFactory.Label("Money", box.transform, Place.Pin(Right, new(-18, 0), new(290, 50)), "", 30, Palette.Money, TextAnchor.MiddleRight, FontStyle.Bold);
        label.gameObject.AddComponent<Money>();
        return label;
    }

    /// <summary>The money-for-a-video button under the badge on <paramref name="canvas"/>.</summary>
    public static void VideoButton(Transform canvas) =>
        RewardButtons.Money(canvas, Place.Pin(TopRight, new(-28, -102), new(250, 52)));

    /// <summary>The money-for-a-video button in the bottom-left corner of <paramref name="canvas"/> (a screen whose panels fill the right side).</summary>
    public static void VideoButtonLow(Transform canvas) =>
        RewardButtons.Money(canvas, Place.Pin(Vector2.Zero, new(28, 28), new(250, 52)));
}
