/*
 * Assembles the main menu scene by creating objects and handing their widgets to one Menu
 * component. Build first sets up the 3D stage, services and car paint, then the settings panel,
 * then the menu's own canvas. The layout helpers place buttons with empty captions, connect clicks
 * to Menu's methods and store the caption texts in Menu's fields. The settings panel lives on a
 * separate canvas, so it is reached through the widgets passed to Menu and QualityMenu, or through
 * AnimPanel.Live.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Car;
using StanceCity.Game.Content;
using StanceCity.Game.Core;
using StanceCity.Game.Menus;

namespace StanceCity.Game.Scenes;

/// <summary>The main menu: the car on its display spot, the wallet, the ways out, and the settings.</summary>
public sealed class MenuScene : ISceneBuilder
{
    public string Name => nameof(Loader.Scene.Menu);

    private const float TitleWidth = 420f;

    public void Build(Scene scene)
    {
        MenuStage.Build();
        GameServices.Add();
        // The car on show wears its saved paint, as in every other scene that shows it.
        new GameObject("Paint").AddComponent<LoadColors>().cars = CarCatalog.Current.packs;
        var flags = FlagArt.All();
        // Comes before the menu object, because both Menu and QualityMenu are handed these widgets
        // below.
        var panel = MenuSettingsPanel.Build(flags);
        var canvas = UiFactory.Canvas("MenuCanvas");
        var menuObject = new GameObject("Menu");
        var menu = menuObject.AddComponent<Menu>();
        // Taken from the same catalogue list, in the same order, as the paint component's cars
        // above.
        menu.cars = DisplayModels();
        menu.languageSprites = flags;
        menu.panel = panel;
        menu.money = WalletBadge.Build(canvas.transform);
        WalletBadge.VideoButton(canvas.transform);
        menuObject.AddComponent<QualityMenu>().panel = panel;
        Title(canvas.transform);
        MainButtons(canvas.transform, menu);
        BottomRow(canvas.transform, menu);
        SaveNotice.Build(canvas.transform);
    }

    /// <summary>One display model per catalogue car, by catalogue ID.</summary>
    private static GameObject[] DisplayModels() => CarCatalog.Current.packs.Select(p => p.car).ToArray();

    private static readonly Vector2 TopLeft = new(0, 1), Left = new(0, 0.5f), BottomLeft = Vector2.Zero;

    private static void Title(Transform canvas)
    {
        // As wide as the name, so the radio at the top centre sits clear of it.
        var title = UiFactory.Label("Title", canvas, Place.Pin(TopLeft, new(56, -34), new(TitleWidth, 76)), "STANCE CITY", 64, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        // Lets a name wider than TitleWidth run on in one line instead of wrapping.
        title.horizontalOverflow = true;
        UiFactory.Panel("TitleBar", canvas, Place.Pin(TopLeft, new(60, -114), new(150, 6)), Palette.Accent, 3);
    }

    /// <summary>
    /// Offsets are from the middle of the left edge. The buttons span 116 to 24, -3 to -77 and -91
    /// to -165, so a taller button needs its neighbours moved.
    /// </summary>
    private static void MainButtons(Transform canvas, Menu menu)
    {
        var play = UiFactory.Button("PlayButton", canvas, Place.Pin(Left, new(56, 70), new(380, 92)), "", MenuLook.Button(Palette.Accent, 38, Palette.AccentText));
        play.onClick.AddListener(menu.Play);
        var garage = UiFactory.Button("GarageButton", canvas, Place.Pin(Left, new(56, -40), new(380, 74)), "", MenuLook.Button(Palette.Button, 28, Palette.Text));
        garage.onClick.AddListener(menu.Garage);
        var shop = UiFactory.Button("ShopButton", canvas, Place.Pin(Left, new(56, -128), new(380, 74)), "", MenuLook.Button(Palette.Button, 28, Palette.Text));
        shop.onClick.AddListener(menu.Shop);
        menu.playText = Caption(play);
        menu.garageText = Caption(garage);
        menu.shopText = Caption(shop);
    }

    /// <summary>
    /// The "!" checks nothing at run time: the button must have been made with a caption, even an
    /// empty one.
    /// </summary>
    private static Text Caption(Button b) => b.GetComponentInChildren<Text>()!;

    /// <summary>
    /// Each x is the previous button's end plus 12: 56 + 230 + 12 = 298, then 298 + 200 + 12 = 510.
    /// </summary>
    private static void BottomRow(Transform canvas, Menu menu)
    {
        var look = MenuLook.Button(Palette.Button, 22, Palette.Text);
        var settings = UiFactory.IconButton("SettingsButton", canvas, Place.Pin(BottomLeft, new(56, 36), new(230, 60)), IconArt.Gear, 30, look, "");
        // Live is looked up at the click, not now, and a click does nothing while it is null.
        settings.onClick.AddListener(() => AnimPanel.Live?.Funcao());
        menu.settingsText = Caption(settings);
        var follow = UiFactory.IconButton("FollowButton", canvas, Place.Pin(BottomLeft, new(298, 36), new(200, 60)), IconArt.Share, 28, look, "");
        follow.onClick.AddListener(menu.OpenInsta);
        // The page opens in the browser, outside the game: the button shows the press was taken.
        follow.gameObject.AddComponent<ClickFlash>().button = follow;
        menu.followText = Caption(follow);
        var exit = UiFactory.IconButton("ExitButton", canvas, Place.Pin(BottomLeft, new(510, 36), new(60, 60)), IconArt.Power, 30, look);
        exit.onClick.AddListener(menu.Exit);
    }
}
