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
        var panel = MenuSettingsPanel.Build(flags);
        var canvas = UiKit.Canvas("MenuCanvas");
        var menuObject = new GameObject("Menu");
        var menu = menuObject.AddComponent<Menu>();
        menu.cars = DisplayModels();
        menu.languageSprites = flags;
        menu.panel = panel;
        menu.money = Wallet(canvas.transform);
        menuObject.AddComponent<QualityMenu>().panel = panel;
        Title(canvas.transform);
        MainButtons(canvas.transform, menu);
        BottomRow(canvas.transform, menu);
        SaveNotice.Build(canvas.transform);
    }

    /// <summary>One display model per catalogue car, by catalogue ID.</summary>
    private static GameObject[] DisplayModels() => CarCatalog.Current.packs.Select(p => p.car).ToArray();

    private static void Title(Transform canvas)
    {
        // As wide as the name, so the radio at the top centre sits clear of it.
        var title = UiKit.Label(canvas, "Title", "STANCE CITY", 64, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold).At(new(0, 1), new(0, 1), new(56, -34), new(TitleWidth, 76));
        title.horizontalOverflow = true;
        UiKit.Panel(canvas, "TitleBar", Palette.Accent, 3).At(new(0, 1), new(0, 1), new(60, -114), new(150, 6));
    }

    private static Text Wallet(Transform canvas)
    {
        var box = UiKit.Panel(canvas, "Wallet", Palette.Panel, 16).At(new(1, 1), new(1, 1), new(-28, -30), new(360, 64));
        UiKit.Picture(box.transform, "Coin", IconArt.Coin, Palette.Money).At(new(0, 0.5f), new(0, 0.5f), new(16, 0), new(38, 38));
        var label = UiKit.Label(box.transform, "Money", "", 30, Palette.Money, TextAnchor.MiddleRight, FontStyle.Bold).At(new(1, 0.5f), new(1, 0.5f), new(-18, 0), new(290, 50));
        label.gameObject.AddComponent<Money>();
        return label;
    }

    private static void MainButtons(Transform canvas, Menu menu)
    {
        var play = UiKit.Button(canvas, "PlayButton", "", Palette.Accent, 38, Palette.AccentText).At(new(0, 0.5f), new(0, 0.5f), new(56, 70), new(380, 92));
        play.onClick.AddListener(menu.Play);
        var garage = UiKit.Button(canvas, "GarageButton", "", Palette.Button, 28, Palette.Text).At(new(0, 0.5f), new(0, 0.5f), new(56, -40), new(380, 74));
        garage.onClick.AddListener(menu.Garage);
        var shop = UiKit.Button(canvas, "ShopButton", "", Palette.Button, 28, Palette.Text).At(new(0, 0.5f), new(0, 0.5f), new(56, -128), new(380, 74));
        shop.onClick.AddListener(menu.Shop);
        menu.playText = Caption(play);
        menu.garageText = Caption(garage);
        menu.shopText = Caption(shop);
    }

    private static Text Caption(Button b) => b.GetComponentInChildren<Text>()!;

    private static void BottomRow(Transform canvas, Menu menu)
    {
        var settings = UiKit.IconButton(canvas, "SettingsButton", IconArt.Gear, Palette.Button, Palette.Text, 30, "", 22).At(new(0, 0), new(0, 0), new(56, 36), new(230, 60));
        settings.onClick.AddListener(() => AnimPanel.Live?.Funcao());
        menu.settingsText = Caption(settings);
        var follow = UiKit.IconButton(canvas, "FollowButton", IconArt.Share, Palette.Button, Palette.Text, 28, "", 22).At(new(0, 0), new(0, 0), new(298, 36), new(200, 60));
        follow.onClick.AddListener(menu.OpenInsta);
        // The page opens in the browser, outside the game: the button shows the press was taken.
        follow.gameObject.AddComponent<ClickFlash>().button = follow;
        menu.followText = Caption(follow);
        var exit = UiKit.IconButton(canvas, "ExitButton", IconArt.Power, Palette.Button, Palette.Text, 30).At(new(0, 0), new(0, 0), new(510, 36), new(60, 60));
        exit.onClick.AddListener(menu.Exit);
    }
}
