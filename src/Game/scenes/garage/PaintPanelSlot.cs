using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Content;
using StanceCity.Game.Core;
using StanceCity.Game.Menus;
using StanceCity.Game.Workshop;

namespace StanceCity.Game.Scenes;

/// <summary>
/// Wires the paint panel into the workshop. Body, mirrors and rims open one view: the three
/// finish tabs in the bar's title row, the palette of the chosen finish as painted chips in two
/// rows, buy and undo; the headlights open it without the tabs and switch the lamps on. Wraps
/// open their own view: "no wrap" and a picture of each wrap, in the paint it would go over,
/// with a warning for the wraps that go on plain white. Leaving a view without buying undoes
/// what was tried.
/// </summary>
public static class PaintPanelSlot
{
    public static readonly string[] Categories = { "body", "sidemirrors", "rims", "headlights", "covers" };

    /// <summary>Most colours a palette shows: two rows of twelve.</summary>
    public const int ColorSlots = 24;
    /// <summary>Most wraps a car offers.</summary>
    public const int CoverSlots = 6;

    private static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), BottomLeft = Vector2.Zero, BottomRight = new(1, 0);
    private static readonly Vector2 ChipCell = new(44, 44), ChipGap = new(6, 4);
    private static readonly Vector2 CoverSize = new(118, 90);
    private const float CoverGap = 8f, TabWidth = 132f, TabHeight = 34f, TabsLeft = 330f;

    /// <summary>(category, the part it paints, the camera's area).</summary>
    private static readonly (string category, string part, string area)[] Parts =
    {
        ("body", PaintShop.Body, "paint"),
        ("sidemirrors", PaintShop.SideMirror, MirrorArea),
        ("rims", PaintShop.Rim, "wheel"),
        ("headlights", PaintShop.Headlights, LampArea),
    };

    private const string MirrorArea = "sidemirrors", LampArea = "headlights";

    public static void Build(GarageRig rig)
    {
        AddAreas(rig);
        // The panel's object stays active, so the body-paint button follows the saved wrap from the start.
        var root = new GameObject("PaintShop", rig.panelsRoot, rect: true);
        ((RectTransform)root.transform).FillParent();
        var colors = root.AddComponent<ColorsMain>();
        colors.Normal = PaintPalettes.Normal;
        colors.Reflective = PaintPalettes.Reflective;
        colors.priceMatte = PaintPalettes.PriceMatte;
        colors.priceMetallic = PaintPalettes.PriceMetallic;
        colors.priceReflective = PaintPalettes.PriceReflective;
        colors.priceCover = PaintPalettes.PriceCover;
        colors.idleTint = Palette.Button;
        colors.litTint = Palette.Accent;
        colors.chipPainter = PaintChips.Of;
        colors.garage = rig.garage;
        colors.buttonBodyPaint = rig.Category("body");
        Label(rig, "body", l => colors.Body = l);
        Label(rig, "sidemirrors", l => colors.SideMirrors = l);
        Label(rig, "rims", l => colors.Rims = l);
        Label(rig, "headlights", l => colors.HeadLightsText = l);
        Label(rig, "covers", l => colors.Covers = l);
        var paint = ColorView(rig, colors);
        var (wraps, names) = CoverView(rig, colors);
        foreach (var (category, part, area) in Parts)
        {
            string c = category, p = part;
            bool finishes = p != PaintShop.Headlights;
            rig.Opens(c, paint.view, () =>
            {
                paint.view.title.text = Translator.Text(c);
                paint.tabs.SetActive(finishes);
                colors.SelectPart(p);
                if (finishes) colors.SelectType(colors.FinishOnCar(p));
            }, area);
        }
        rig.Returns(paint.view, colors.ResetColor);
        rig.Opens("covers", wraps, () =>
        {
            NameCovers(rig.garage.currentPackParts, names);
            colors.SelectPart(PaintShop.CoverPart);
        }, "paint");
        rig.Returns(wraps, colors.ResetCover);
    }

    private static void Label(GarageRig rig, string category, Action<Text> set)
    {
        if (rig.Category(category).GetComponentInChildren<Text>(true) is { } label) set(label);
    }

    /// <summary>The colour view: finish tabs, chips, buy and undo.</summary>
    private static (PanelView view, GameObject tabs) ColorView(GarageRig rig, ColorsMain colors)
    {
        var view = rig.NewItemPanel("PaintPanel", "colors", 0);
        var tabs = UiFactory.Rect("Finishes", view.root.transform, Place.Pin(TopLeft, new(TabsLeft, -10), new(TabWidth * 3 + 16, TabHeight))).gameObject;
        string[] finishes = { PaintShop.Matte, PaintShop.Metallic, PaintShop.Reflective };
        colors.finishTabs = new Image[finishes.Length];
        for (int i = 0; i < finishes.Length; i++)
        {
            string f = finishes[i];
            var tab = UiFactory.Button(f + "Tab", tabs.transform, Place.Pin(TopLeft, new(i * (TabWidth + 8), 0), new(TabWidth, TabHeight)), "", new ButtonStyle(Palette.Button, Palette.Text, 17));
            tab.onClick.AddListener(() => colors.SwitchFinish(f));
            colors.finishTabs[i] = tab.GetComponent<Image>()!;
            var caption = tab.GetComponentInChildren<Text>()!;
            if (i == 0) colors.MatteText = caption;
            else if (i == 1) colors.MetallicText = caption;
            else colors.ReflectiveText = caption;
        }
        var grid = UiFactory.Rect("Chips", view.body, Place.Fill()).gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = ChipCell;
        grid.spacing = ChipGap;
        grid.childAlignment = TextAnchor.MiddleLeft;
        colors.swatchGrid = grid;
        colors.buttons = new Image[ColorSlots];
        colors.chips = new Image[ColorSlots];
        for (int i = 0; i < ColorSlots; i++)
        {
            int index = i;
            // The spray is the swatch's sound, not a click.
            var b = UiFactory.Button("Color" + (i + 1), grid.transform, Place.Pin(TopLeft, Vector2.Zero, ChipCell), null, new ButtonStyle(Color.white, Palette.Text, 17, ChipCell.X / 2));
            b.onClick.AddListener(() => colors.ChangeColor(index));
            colors.buttons[i] = b.GetComponent<Image>()!;
            var chip = UiFactory.Picture("Chip", b.transform, Place.Fill(-4), null, Color.white, preserveAspect: false);
            chip.raycastTarget = false;
            colors.chips[i] = chip;
            b.gameObject.SetActive(false);
        }
        var ring = UiFactory.Picture("Ring", grid.transform, Place.Fill(-4), PaintChips.Ring, Color.white, preserveAspect: false);
        ring.raycastTarget = false;
        ring.gameObject.SetActive(false);
        colors.colorRing = (RectTransform)ring.transform;
        var (buy, undo) = SideButtons(view);
        buy.onClick.AddListener(colors.BuyColor);
        undo.onClick.AddListener(colors.ResetColor);
        colors.buttonBuy = buy;
        AddKeys(view, colors.buttons.Select(b => b.gameObject));
        return (view, tabs);
    }

    /// <summary>The wrap view: "no wrap", a button per wrap with its picture and name, buy, undo and the white-base warning.</summary>
    private static (PanelView view, Text[] names) CoverView(GarageRig rig, ColorsMain colors)
    {
        var view = rig.NewItemPanel("CoverPanel", "covers", 0);
        var none = CoverButton(view.body, 0, "NoCover", out var plain, out var name);
        LocalizedText.Bind(name, "paintNoCover");
        plain.color = PaintShop.DefaultBody.color;
        none.onClick.AddListener(() => colors.ChargeCover(-1));
        colors.noCoverButton = none.GetComponent<Image>();
        colors.buttonsCovers = new RawImage[CoverSlots];
        var names = new Text[CoverSlots];
        var holders = new List<GameObject> { none.gameObject };
        for (int i = 0; i < CoverSlots; i++)
        {
            int index = i;
            var b = CoverButton(view.body, i + 1, "Cover" + (i + 1), out var picture, out names[i]);
            b.onClick.AddListener(() => colors.ChargeCover(index));
            colors.buttonsCovers[i] = picture;
            holders.Add(b.gameObject);
            b.gameObject.SetActive(false);
        }
        var (buy, undo) = SideButtons(view);
        buy.onClick.AddListener(colors.BuyCover);
        undo.onClick.AddListener(colors.ResetCover);
        colors.buttonBuyCovers = buy;
        colors.warning = UiFactory.Label("Warning", view.root.transform, Place.Pin(TopRight, new(-182, -8), new(620, 40)), "", 19, ExtrasPanelSlot.WarningColor, TextAnchor.MiddleRight, FontStyle.Bold);
        AddKeys(view, holders);
        return (view, names);
    }

    /// <summary>Each wrap button's caption: the wrap's name, or its number when it has none.</summary>
    private static void NameCovers(PackParts? pack, Text[] names)
    {
        var covers = pack?.covers ?? Array.Empty<Cover>();
        for (int i = 0; i < names.Length && i < covers.Length; i++)
        {
            string text = covers[i].nameKey.Length > 0 ? Translator.Text(covers[i].nameKey) : "";
            names[i].text = text.Length > 0 ? text : (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Wrap button <paramref name="slot"/> from the left: a face (lit when on the car), its picture and a caption.</summary>
    private static Button CoverButton(Transform body, int slot, string name, out RawImage picture, out Text caption)
    {
        var b = UiFactory.Button(name, body, Place.Pin(new(0, 0.5f), new(slot * (CoverSize.X + CoverGap), 0), CoverSize), null, MenuLook.Button(Palette.Button, 14, Palette.Text) with { Radius = 10 });
        picture = UiFactory.RawPicture("Picture", b.transform, Place.Span(new(0, 1), Vector2.One, new(5, -5 - (CoverSize.X - 10) / 2), new(-5, -5)), null);
        picture.raycastTarget = false;
        caption = UiFactory.Label("Name", b.transform, Place.Span(BottomLeft, new(1, 0), new(3, 3), new(-3, 27)), "", 13, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        return b;
    }

    /// <summary>The item panel's buy button, and its remove button made the undo.</summary>
    private static (Button buy, Button undo) SideButtons(ItemPanelView view)
    {
        view.remove.name = "UndoButton";
        view.remove.SetActive(true);
        if (view.remove.GetComponentInChildren<Text>(true) is { } caption) LocalizedText.Bind(caption, "paintUndo");
        return (view.buy.GetComponent<Button>()!, view.remove.GetComponent<Button>()!);
    }

    /// <summary>The arrow keys step through <paramref name="items"/> and Enter buys.</summary>
    private static void AddKeys(ItemPanelView view, IEnumerable<GameObject> items)
    {
        var keys = view.root.AddComponent<ItemKeys>();
        keys.items = items.ToArray();
        keys.buy = view.buy;
    }

    /// <summary>The camera's areas of the mirrors (a front three-quarter view of the cabin) and of the headlights (the nose, from low in front).</summary>
    private static void AddAreas(GarageRig rig)
    {
        var catalog = CarCatalog.Current;
        var shape = catalog.designs[CurrentCar.Read(catalog.Count)].Shape;
        // The areas ride with the car like the garage's own.
        var root = rig.Area("paint")?.transform.parent;
        float mirrorZ = shape.CabinFront - 0.12f;
        Area(rig, root, MirrorArea, new(0, Profile.Monotone(shape.TopLine, mirrorZ) - 0.1f, mirrorZ), 200, 300, 15, 45, close: false);
        Area(rig, root, LampArea, new(0, 0.25f, shape.FrontZ), 145, 215, 2, 25, close: true);
    }

    private static void Area(GarageRig rig, Transform? root, string name, Vector3 at, int minYaw, int maxYaw, int minPitch, int maxPitch, bool close)
    {
        var go = new GameObject(name, root);
        go.transform.position = at;
        var f = go.AddComponent<Focus>();
        (f.minHorizontal, f.maxHorizontal, f.minVertical, f.maxVertical) = (minYaw, maxYaw, minPitch, maxPitch);
        f.littleZoom = close;
        rig.areas[name] = f;
    }
}
