/*
 * Lays out the dealership's data panel in one pass and hands the parts that change to the Shop
 * through its fields. Build works out the panel's height from its rows, then adds the header, five
 * bars, three detail lines and the fuel gauge from top to bottom. No car is read here: labels
 * start empty, and the fields set on the Shop are how they are reached later. So the Shop must
 * exist before Build, and Build must have run before those fields are used.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.UI;
using StanceCity.Game.Dealership;
using StanceCity.Game.Menus;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The dealership's data panel: the five performance bars with their values, the drive type,
/// gearbox and tank, and the gauge of the fuel the car has left.
/// </summary>
public static class ShopInfoPanel
{
    /// <summary>
    /// Width equals the 404 units ShopScene.BuyArea gives the price and buy button, which keeps the
    /// right column's edges in line; change them together.
    /// </summary>
    private const float Width = 404f, Inset = 22f, BarHeight = 10f;
    private const float HeaderHeight = 56f, StatTop = HeaderHeight + 12f, StatPitch = 45f, DetailPitch = 30f;

    /// <summary>
    /// In y, 1 is the upper edge, so the rows below count their tops downwards and negate them when
    /// placed.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1);

    public static void Build(Transform canvas, Shop shop)
    {
        // The 5 is the number of Stat rows: 68 + 5 × 45 + 14 = 307. A sixth bar needs a 6 here, or
        // it runs into the details.
        float detailTop = StatTop + 5 * StatPitch + 14f;
        // Likewise 3 is the number of Detail lines: 307 + 90 + 8 = 405, and the panel ends 42
        // further down, at 447.
        float fuelTop = detailTop + 3 * DetailPitch + 8f;
        float height = fuelTop + 42f;
        var panel = UiFactory.Panel("InfoPanel", canvas, Place.Pin(TopRight, new(-ShopScene.ColumnRight, -104), new(Width, height)), Palette.Panel, 16);
        var t = panel.transform;
        shop.InfoPanel = panel.gameObject;
        Header(t, shop);
        (shop.powerInfo, shop.power, shop.powerImg) = Stat(t, "Power", 0);
        (shop.velocityInfo, shop.velocity, shop.velocityImg) = Stat(t, "Velocity", 1);
        (shop.sprintInfo, shop.sprint, shop.sprintImg) = Stat(t, "Sprint", 2);
        (shop.clutchInfo, shop.clutch, shop.clutchImg) = Stat(t, "Clutch", 3);
        (shop.brakeInfo, shop.brake, shop.brakeImg) = Stat(t, "Brake", 4);
        UiFactory.Panel("Divider", t, Place.Pin(TopLeft, new(Inset, -(detailTop - 8f)), new(Width - 2 * Inset, 2)), Palette.Unselected);
        (shop.tractionInfo, shop.traction) = Detail(t, "Traction", detailTop);
        (shop.gearboxInfo, shop.gearbox) = Detail(t, "Gearbox", detailTop + DetailPitch);
        (shop.tankInfo, shop.tank) = Detail(t, "Tank", detailTop + 2 * DetailPitch);
        FuelGauge(t, shop, fuelTop);
    }

    private static void Header(Transform panel, Shop shop)
    {
        var band = UiFactory.Panel("Header", panel, Place.Stretch(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, HeaderHeight)), Palette.PanelLight, 16);
        band.raycastTarget = false;
        shop.modelText = UiFactory.Label("Model", band.transform, Place.Span(Vector2.Zero, Vector2.One, new(Inset, 0), new(-90, 0)), "", 28, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        shop.pageText = UiFactory.Label("Page", band.transform, Place.Pin(new(1, 0.5f), new(-Inset, 0), new(80, 30)), "", 20, Palette.TextDim, TextAnchor.MiddleRight, FontStyle.Bold);
        UiFactory.Panel("HeaderBar", band.transform, Place.Stretch(Vector2.Zero, new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 3)), Palette.Accent).raycastTarget = false;
    }

    /// <summary>
    /// The name only names the objects and is not shown. Caption and value are both Text, so
    /// swapping them where the tuple is taken apart would still compile and exchange the two on
    /// screen.
    /// </summary>
    private static (Text caption, Text value, Image bar) Stat(Transform panel, string name, int row)
    {
        float top = StatTop + row * StatPitch;
        var caption = Caption(panel, name + "Info", top, 26);
        var value = Value(panel, name, top, 26);
        // Row 0 has its text at 68 to 94 and its track at 96 to 106; the next row starts at 113.
        var track = UiFactory.Panel(name + "Track", panel, Place.Pin(TopLeft, new(Inset, -(top + 28f)), new(Width - 2 * Inset, BarHeight)), Palette.Unselected, BarHeight / 2f);
        var bar = UiFactory.Panel(name + "Bar", track.transform, Place.Fill(), Palette.Accent, BarHeight / 2f);
        // The bar fills its track and is cut by fillAmount, 0 to 1 from the left, so a new value
        // needs no resizing.
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillOrigin = 0;
        bar.fillAmount = 0f;
        bar.raycastTarget = false;
        return (caption, value, bar);
    }

    private static (Text caption, Text value) Detail(Transform panel, string name, float top) =>
        (Caption(panel, name + "Info", top, 28), Value(panel, name, top, 28));

    private static Text Caption(Transform panel, string name, float top, float height) =>
        UiFactory.Label(name, panel, Place.Pin(TopLeft, new(Inset, -top), new(190, height)), "", 20, Palette.TextDim, TextAnchor.MiddleLeft);

    private static Text Value(Transform panel, string name, float top, float height) =>
        UiFactory.Label(name, panel, Place.Pin(TopRight, new(-Inset, -top), new(Width - 2 * Inset - 150, height)), "", 22, Palette.Text, TextAnchor.MiddleRight, FontStyle.Bold);

    private static void FuelGauge(Transform panel, Shop shop, float top)
    {
        UiFactory.Picture("FuelIcon", panel, Place.Pin(TopLeft, new(Inset, -top), new(28, 28)), IconArt.Fuel, Palette.TextDim);
        // The track runs from 62 to 302, between the icon and the 70-unit text that starts at 312.
        // Dropping it by 7 centres its 14 units on the 28-unit row.
        var track = UiFactory.Panel("FuelTrack", panel, Place.Pin(TopLeft, new(Inset + 40, -(top + 7)), new(Width - 2 * Inset - 120, 14)), Palette.Unselected, 7);
        var fuel = UiFactory.Panel("FuelInside", track.transform, Place.Fill(), Palette.Money, 7);
        fuel.type = Image.Type.Filled;
        fuel.fillMethod = Image.FillMethod.Horizontal;
        fuel.raycastTarget = false;
        shop.FuelInside = fuel;
        shop.FuelText = UiFactory.Label("FuelText", panel, Place.Pin(TopRight, new(-Inset, -top), new(70, 28)), "", 22, Palette.Money, TextAnchor.MiddleRight, FontStyle.Bold);
    }
}
