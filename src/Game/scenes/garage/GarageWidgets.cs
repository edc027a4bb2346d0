using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Menus;
using StanceCity.Game.Workshop;

namespace StanceCity.Game.Scenes;

/// <summary>The garage's widgets: the panel bar, numbered item buttons, the category menu and the heads-up row.</summary>
public static class GarageWidgets
{
    /// <summary>The panel bar along the bottom of the screen, canvas units.</summary>
    public static readonly Vector2 BarSize = new(1220, 156);
    public const float BarBottom = 20f;
    private const float BackWidth = 96f, Inset = 16f, TitleHeight = 40f;
    private static readonly Vector2 ItemSize = new(86, 72);
    private const float ItemGap = 7f, SideButtonWidth = 150f;
    private static readonly Vector2 BottomCentre = new(0.5f, 0f), TopLeft = new(0, 1), TopRight = new(1, 1), BottomLeft = Vector2.Zero, BottomRight = new(1, 0);

    /// <summary>A hidden panel view: the bar, its title, its back button (Esc presses it) and its body.</summary>
    public static PanelView Panel(Transform parent, string name, string titleKey)
    {
        var (root, title, back, body) = Bar(parent, name, titleKey, 0f);
        return new PanelView { root = root, title = title, back = back, body = body };
    }

    /// <summary>A hidden panel of numbered items with buy and remove buttons at the bar's right end.</summary>
    public static ItemPanelView ItemPanel(Transform parent, string name, string titleKey, int slots)
    {
        var (root, title, back, body) = Bar(parent, name, titleKey, SideButtonWidth + Inset);
        var items = new GameObject[slots];
        for (int i = 0; i < slots; i++) items[i] = Item(body, i);
        var side = UiFactory.Rect("Actions", root.transform, Place.Span(BottomRight, TopRight, new(-SideButtonWidth - Inset, Inset), new(-Inset, -Inset)));
        var buy = UiFactory.Button("BuyButton", side, Place.Span(new(0, 0.5f), Vector2.One, new(0, 4), Vector2.Zero), "", MenuLook.Button(Palette.Accent, 24, Palette.AccentText));
        LocalizedText.Bind(buy.GetComponentInChildren<Text>()!, "buy");
        var remove = UiFactory.Button("RemoveButton", side, Place.Span(Vector2.Zero, new(1, 0.5f), Vector2.Zero, new(0, -4)), "", MenuLook.Button(Palette.Button, 20, Palette.Text));
        buy.gameObject.SetActive(false);
        remove.gameObject.SetActive(false);
        return new ItemPanelView { root = root, title = title, back = back, body = body, items = items, buy = buy.gameObject, remove = remove.gameObject };
    }

    /// <summary>Where a panel bar's title sits, in the bar.</summary>
    public static Place TitlePlace => Place.Pin(TopLeft, new(BackWidth + Inset * 2, -8), new(600, TitleHeight));

    /// <summary>Where a panel bar's body lies, in the bar: right of the back button, under the title, <paramref name="rightReserve"/> short of the right end.</summary>
    public static Place BodyPlace(float rightReserve = 0f) =>
        Place.Span(BottomLeft, Vector2.One, new(BackWidth + Inset * 2, Inset), new(-Inset - rightReserve, -TitleHeight - 8));

    /// <summary>A panel bar's title label: bold, left-aligned, at <see cref="TitlePlace"/>.</summary>
    public static Text Title(Transform bar, string name = "Title") =>
        UiFactory.Label(name, bar, TitlePlace, "", 26, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);

    private static (GameObject root, Text title, Button back, RectTransform body) Bar(Transform parent, string name, string titleKey, float rightReserve)
    {
        var bar = UiFactory.Panel(name, parent, Place.Pin(BottomCentre, new(0, BarBottom), BarSize), Palette.Panel, 18);
        var title = Title(bar.transform);
        LocalizedText.Bind(title, titleKey);
        var back = UiFactory.IconButton("BackButton", bar.transform, Place.Span(BottomLeft, new(0, 1), new(Inset, Inset), new(Inset + BackWidth, -Inset)), IconArt.Back, 44, MenuLook.Button(Palette.Button, 20, Palette.Text));
        back.gameObject.AddComponent<BackOnEscape>();
        var body = UiFactory.Rect("Body", bar.transform, BodyPlace(rightReserve));
        bar.gameObject.SetActive(false);
        return (bar.gameObject, title, back, body);
    }

    /// <summary>Numbered item button <paramref name="i"/>: the padlock image first, then the label; hidden until a list fills it.</summary>
    private static GameObject Item(Transform body, int i)
    {
        var button = UiFactory.Button("Item" + (i + 1), body, Place.Pin(BottomLeft, new(i * (ItemSize.X + ItemGap), 0), ItemSize), null, MenuLook.Button(Palette.Button, 17, Palette.Text));
        UiFactory.Picture("Padlock", button.transform, Place.Pin(TopRight, new(-6, -6), new(20, 20)), IconArt.Locked, Palette.Text);
        var label = UiFactory.Label("Label", button.transform, Place.Span(BottomLeft, Vector2.One, new(4, 4), new(-4, -22)), "", 16, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        label.lineSpacing = 0.9f;
        button.gameObject.SetActive(false);
        return button.gameObject;
    }

    /// <summary>A category button of the menu, named after its category, labelled by the garage.</summary>
    public static Button CategoryButton(Transform page, string category) =>
        UiFactory.Button(category + "Button", page, Place.Fill(), "", MenuLook.Button(Palette.Button, 19, Palette.Text));

    /// <summary>
    /// A performance ladder's category button: its name in bold at the top (text of
    /// <paramref name="nameKey"/>), and under it the line the garage labels it with, which says
    /// what the upgrade does.
    /// </summary>
    public static Button LadderButton(Transform page, string category, string nameKey)
    {
        var b = UiFactory.Button(category + "Button", page, Place.Fill(), null, MenuLook.Button(Palette.Button, 13, Palette.Text));
        var info = UiFactory.Label("Label", b.transform, Place.Span(Vector2.Zero, Vector2.One, new(8, 4), new(-8, -28)), "", 13, Palette.TextDim, TextAnchor.MiddleCenter);
        info.lineSpacing = 0.9f;
        LocalizedText.Bind(UiFactory.Label("Name", b.transform, Place.Span(new(0, 1), Vector2.One, new(8, -30), new(-8, -4)), "", 18, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold), nameKey);
        return b;
    }

    /// <summary>A tab of the category menu, <paramref name="left"/> canvas units from the row's left edge.</summary>
    public static Button Tab(Transform row, string name, float left, float width) =>
        UiFactory.Button(name + "Tab", row, Place.Pin(TopLeft, new(left, 0), new(width, 48)), "", MenuLook.Button(Palette.TabIdle, 17, Palette.Text));

    /// <summary>A page of category buttons in two columns of <paramref name="cellHeight"/>; hidden buttons leave no gap.</summary>
    public static RectTransform Page(Transform menu, string name, float cellHeight)
    {
        var page = UiFactory.Rect(name, menu, Place.Span(BottomLeft, Vector2.One, new(16, 16), new(-16, -80)));
        var grid = page.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(166, cellHeight);
        grid.spacing = new Vector2(8, 8);
        grid.columns = 2;
        return page;
    }

    /// <summary>The wallet at the top right, its label carrying the <see cref="Money"/>.</summary>
    public static Text Wallet(Transform canvas)
    {
        var box = UiFactory.Panel("Wallet", canvas, Place.Pin(TopRight, new(-28, -24), new(330, 60)), Palette.Panel, 16);
        UiFactory.Picture("Coin", box.transform, Place.Pin(new(0, 0.5f), new(14, 0), new(34, 34)), IconArt.Coin, Palette.Money);
        var label = UiFactory.Label("Money", box.transform, Place.Pin(new(1, 0.5f), new(-16, 0), new(270, 48)), "", 28, Palette.Money, TextAnchor.MiddleRight, FontStyle.Bold);
        label.gameObject.AddComponent<Money>();
        return label;
    }

    /// <summary>The price tag over the panels' buy button and the message line over the bar's middle, on one <see cref="Price"/>.</summary>
    public static Price PriceDisplay(Transform canvas)
    {
        var go = new GameObject("Price", canvas, rect: true);
        ((RectTransform)go.transform).FillParent();
        var price = go.AddComponent<Price>();
        float above = BarBottom + BarSize.Y + 10;
        price.showPrice = UiFactory.Label("PriceTag", go.transform, Place.Pin(BottomCentre, new(BarSize.X / 2 - 150, above), new(300, 44)), "", 32, Palette.Accent, TextAnchor.MiddleRight, FontStyle.Bold);
        price.showInfo = UiFactory.Label("Message", go.transform, Place.Pin(BottomCentre, new(0, above), new(640, 44)), "", 26, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        // Both sit over the car: a dark edge keeps them readable on light paint.
        foreach (var label in new[] { price.showPrice, price.showInfo }) label.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.8f);
        price.goodColor = Palette.Money;
        price.badColor = new Color(1f, 0.38f, 0.32f);
        return price;
    }
}
