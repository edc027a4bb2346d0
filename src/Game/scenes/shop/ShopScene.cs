using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.UI;
using StanceCity.Game.Car;
using StanceCity.Game.Content;
using StanceCity.Game.Core;
using StanceCity.Game.Dealership;
using StanceCity.Game.Menus;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The dealership: the car on show turning in the showroom, its data, its price and the buy
/// button, arrows to browse, the wallet, the warnings, the follow offer and the download page.
/// </summary>
public sealed class ShopScene : ISceneBuilder
{
    public string Name => nameof(Loader.Scene.Shop);

    private static readonly Vector2 TopLeft = new(0, 1), Left = new(0, 0.5f), Right = new(1, 0.5f), BottomRight = new(1, 0);

    /// <summary>Centre of the part of the screen the car stands in (left of the data panel), canvas units from the screen's centre.</summary>
    public const float CarAreaCentre = -210f;

    /// <summary>Gap between the right column (data panel, price, buy button) and the screen's right edge: room for the right arrow.</summary>
    public const float ColumnRight = 108f;

    public void Build(Scene scene)
    {
        var spawn = ShopStage.Build();
        GameServices.Add();
        var catalog = CarCatalog.Current;
        // The cars wear their saved paint; nothing here changes it.
        new GameObject("Paint").AddComponent<LoadColors>().cars = catalog.packs;
        var canvas = UiFactory.Canvas("ShopCanvas").transform;
        WalletBadge.Build(canvas);
        WalletBadge.VideoButtonLow(canvas);
        var shop = new GameObject("Shop").AddComponent<Shop>();
        shop.cars = catalog.cars;
        shop.spawn = spawn;
        shop.socialPage = Menu.SocialPage;
        shop.modelNames = catalog.designs.Select(d => d.Name).ToArray();
        shop.followCar = catalog.cars.FirstOrDefault(c => c.BlockGarage)?.ID ?? -1;
        // Rear-drive cars slide willingly; the special cars have a warning of their own to show.
        shop.goodDriftCars = catalog.cars.Where(c => c.traction == "RWD" && !c.BlockGarage).Select(c => c.ID).ToArray();
        shop.gameObject.AddComponent<ShopBrowseKeys>().shop = shop;
        TopBar(canvas, shop);
        Arrows(canvas, shop);
        ShopInfoPanel.Build(canvas, shop);
        BuyArea(canvas, shop);
        ShopNotices.Build(canvas, shop);
        ShopDownloadPage.Build(canvas, shop);
    }

    private static void TopBar(Transform canvas, Shop shop)
    {
        var back = UiFactory.IconButton("BackButton", canvas, Place.Pin(TopLeft, new(28, -30), new(150, 64)), IconArt.Back, 30, MenuLook.Button(Palette.Button, 24, Palette.Text), "");
        LocalizedText.Bind(back.GetComponentInChildren<Text>()!, "Menu");
        back.onClick.AddListener(shop.Back);
        back.gameObject.AddComponent<BackOnEscape>();
        var title = UiFactory.Label("Title", canvas, Place.Pin(TopLeft, new(204, -26), new(460, 50)), "", 40, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        LocalizedText.Bind(title, "shop");
        UiFactory.Panel("TitleBar", canvas, Place.Pin(TopLeft, new(206, -80), new(110, 5)), Palette.Accent, 2.5f);
    }

    private static void Arrows(Transform canvas, Shop shop)
    {
        // No click of their own: the page they turn to plays it.
        var look = MenuLook.Button(Palette.Panel, 24, Palette.Text) with { Pressed = null };
        var size = new Vector2(64, 112);
        var previous = UiFactory.IconButton("PreviousButton", canvas, Place.Pin(Left, new(28, 0), size), IconArt.ChevronLeft, 40, look);
        previous.onClick.AddListener(() => shop.SelectCar(-1));
        var next = UiFactory.IconButton("NextButton", canvas, Place.Pin(Right, new(-28, 0), size), IconArt.ChevronRight, 40, look);
        next.onClick.AddListener(() => shop.SelectCar(1));
    }

    private static void BuyArea(Transform canvas, Shop shop)
    {
        shop.price = UiFactory.Label("Price", canvas, Place.Pin(BottomRight, new(-ColumnRight - 2, 112), new(404, 52)), "", 40, Palette.Text, TextAnchor.MiddleRight, FontStyle.Bold);
        var buy = UiFactory.Button("BuyButton", canvas, Place.Pin(BottomRight, new(-ColumnRight, 28), new(404, 78)), "", MenuLook.Button(Palette.PanelLight, 32, Palette.Text));
        buy.onClick.AddListener(shop.Buy);
        shop.buyButton = buy;
        shop.buyText = buy.GetComponentInChildren<Text>();
    }
}
