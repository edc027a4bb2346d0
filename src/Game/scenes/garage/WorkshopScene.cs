/*
 * Builds a workshop scene in code; a subclass supplies only the scene name and the title's text
 * key. Build looks up the current car's shape, sets up the room, stand and orbit camera, and then
 * the canvas with its tabbed category menu. The garage component, camera, areas and category
 * buttons are gathered in one GarageRig, which is passed to the panel slots in turn so they can
 * add their views. Panels, menu and garage fields refer to categories by the names in Tabs, so
 * renaming one there means changing it everywhere it is used.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Car;
using StanceCity.Game.Content;
using StanceCity.Game.Core;
using StanceCity.Game.Menus;
using StanceCity.Game.Workshop;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The workshop scenes' builder: the room with the current car on its stand, the orbit camera
/// and its areas, the wallet and price tag, the category menu in its tabs, the body parts
/// panel and a slot for each other panel, the headlight switch and the exit.
/// </summary>
public abstract class WorkshopScene : ISceneBuilder
{
    public abstract string Name { get; }

    /// <summary>Text key of the title at the top left.</summary>
    protected abstract string TitleKey { get; }

    /// <summary>The tabs of the category menu and their categories, in order.</summary>
    public static readonly (string tab, string[] categories)[] Tabs =
    {
        ("parts", new[] { "spoiler", "hood", "roof", "frontskirt", "sideskirt", "backskirt", "exhaust", "extra", "wheel", "suspension" }),
        ("performance", new[] { "power", "velocity", "sprint", "clutch", "brake", "turbo", "nos" }),
        ("colors", new[] { "body", "sidemirrors", "rims", "headlights", "covers" }),
    };

    /// <summary>
    /// Used twice in Camera: as the camera's first field of view and as the base that
    /// CameraWidthFit works from.
    /// </summary>
    private const float FieldOfView = 42f;
    // The middle tab's caption is the longest.
    private static readonly float[] TabWidths = { 94, 136, 94 };
    private static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), BottomRight = new(1, 0);

    public void Build(Scene scene)
    {
        var catalog = CarCatalog.Current;
        GameServices.Add();
        new GameObject("Paint").AddComponent<LoadColors>().cars = catalog.packs;
        GarageRoom.Build();
        var garage = new GameObject("Garage").AddComponent<Garage>();
        garage.packsParts = catalog.packs;
        // The result of Read indexes designs directly, so it must be the position of an existing
        // design; the shape found here sizes the stand and the areas and goes to the panels
        // through the rig.
        var shape = catalog.designs[CurrentCar.Read(catalog.Count)].Shape;
        var stand = new GameObject("CarStand").AddComponent<CarStand>();
        stand.deckHeight = GarageRoom.DeckHeight;
        stand.bodyUnderside = shape.RideHeight;
        var camera = Camera();
        var areasRoot = new GameObject("Areas").transform;
        // The stand gets the root while it is still empty; GarageAreas.Build then fills that same
        // transform, so the areas hang under the object the stand holds.
        stand.riders = areasRoot;
        var areas = GarageAreas.Build(shape, areasRoot);
        var canvas = UiFactory.Canvas("GarageCanvas").transform;
        Header(canvas);
        GarageWidgets.Wallet(canvas);
        // The category box and the exit button hang under this object, so hiding it hides both,
        // while the title, wallet and light switch sit on the canvas and stay.
        var menu = UiFactory.Rect("CategoryMenu", canvas, Place.Fill()).gameObject;
        var categories = CategoryMenu(menu.transform, garage);
        // Filled before any slot runs, because slots read it while building: the wheel setup takes
        // its shape, camera and areas from here, and the wheel shop fetches the padlocks from
        // partsMain.
        var rig = new GarageRig
        {
            garage = garage, camera = camera, categoryMenu = menu, canvas = canvas, categories = categories, areas = areas,
            partsMain = PanelsRoot(canvas), shape = shape,
        };
        BodyPartsPanel.Build(rig);
        ExtrasPanelSlot.Build(rig);
        WheelShopPanelSlot.Build(rig);
        WheelSetupPanelSlot.Build(rig);
        PerformancePanelSlot.Build(rig);
        PaintPanelSlot.Build(rig);
        GarageWidgets.PriceDisplay(canvas);
        LightsSwitch(canvas, garage);
        Exit(menu.transform, garage);
    }

    /// <summary>
    /// Creates the camera with its orbit control, already posed for the first frame, focused on a
    /// pivot 0.6 above the origin.
    /// </summary>
    private static CameraOficina Camera()
    {
        var rigGo = new GameObject("CameraRig");
        var pivot = new GameObject("CameraPivot");
        pivot.transform.position = new Vector3(0, 0.6f, 0);
        // The tag needs the qualified name, since plain Camera in an expression here means this
        // class's own Camera method.
        var go = new GameObject("Main Camera", rigGo.transform) { tag = Engine.Rendering.Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = FieldOfView;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.clearColor = GarageRoom.ClearColor;
        cam.farClipPlane = 60f;
        // CameraWidthFit rewrites the field of view in every LateUpdate, so without this base its
        // default of 34 would replace the 42 set above. On a 4:3 window 42 degrees becomes about
        // 54, which keeps the 16:9 width in view.
        go.AddComponent<CameraWidthFit>().baseFieldOfView = FieldOfView;
        var orbit = go.AddComponent<CameraOficina>();
        orbit.lastFocus = pivot.transform;
        // The room's size: from the nearest close-up to the farthest view that stays inside the walls.
        orbit.MinZoom = 3.6f;
        // With these limits the starting distance below is 3.6 + 6.8 * 0.5 = 7.
        orbit.MaxZoom = 10.4f;
        // The first frame already shows the whole car, not the inside of it.
        orbit.lerpDistance = orbit.MinZoom + (orbit.MaxZoom - orbit.MinZoom) * 0.5f;
        orbit.lerpRotationX = CameraOficina.StartPitch;
        go.transform.rotation = Mathf.Euler(0, CameraOficina.OverviewYaw, 0);
        return orbit;
    }

    private void Header(Transform canvas)
    {
        var title = UiFactory.Label("Title", canvas, Place.Pin(TopLeft, new(32, -22), new(420, 56)), "", 44, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        LocalizedText.Bind(title, TitleKey);
        UiFactory.Panel("TitleBar", canvas, Place.Pin(TopLeft, new(34, -82), new(120, 5)), Palette.Accent, 2.5f);
    }

    /// <summary>The tabs and their pages of category buttons, each button also set on the garage's field of its name.</summary>
    private static Dictionary<string, Button> CategoryMenu(Transform menu, Garage garage)
    {
        var box = UiFactory.Panel("Categories", menu, Place.Pin(TopLeft, new(28, -104), new(372, 470)), Palette.Panel, 18).transform;
        // The insets leave 372 - 32 = 340 units, which the tabs fill exactly: 94 + 8 + 136 + 8 +
        // 94. Widening one tab means narrowing another or enlarging the box.
        var row = UiFactory.Rect("Tabs", box, Place.Span(new(0, 1), Vector2.One, new(16, -64), new(-16, -16)));
        var tabs = new Button[Tabs.Length];
        var pages = new GameObject[Tabs.Length];
        var buttons = new Dictionary<string, Button>(StringComparer.Ordinal);
        float left = 0;
        for (int t = 0; t < Tabs.Length; t++)
        {
            // TabWidths is read with the same index, so a tab added to Tabs needs a width there
            // too.
            var (tab, categories) = Tabs[t];
            tabs[t] = GarageWidgets.Tab(row, tab, left, TabWidths[t]);
            left += TabWidths[t] + 8;
            bool ladders = tab == "performance";
            var page = GarageWidgets.Page(box, tab + "Page", ladders ? 86f : 62f);
            pages[t] = page.gameObject;
            foreach (var category in categories)
            {
                // Ladder types get a second text key made of the category name plus "garage", so
                // "turbo", if it is one, would use "turbogarage".
                var b = PackParts.LadderTypes.Contains(category)
                    ? GarageWidgets.LadderButton(page, category, category + "garage")
                    : GarageWidgets.CategoryButton(page, category);
                // Keyed by name alone across all tabs: a category listed twice would keep only its
                // last button here.
                buttons[category] = b;
                // Paint categories are not the garage's to show or hide: the paint panel labels them.
                if (!Garage.Categories.Any(c => c.category == category)) LocalizedText.Bind(b.GetComponentInChildren<Text>()!, category);
            }
        }
        SetGarageFields(garage, buttons, tabs);
        for (int t = 0; t < tabs.Length; t++)
        {
            // Each handler needs its own copy; sharing t, they would all see its final value, 3,
            // which is past the last page.
            int index = t;
            tabs[t].onClick.AddListener(() => TabPages.Show(tabs, pages, index));
        }
        TabPages.Show(tabs, pages, 0);
        return buttons;
    }

    /// <summary>
    /// Hands the garage its category buttons and tab captions. A category missing from the
    /// dictionary leaves its field null instead of throwing. The captions go by position, so
    /// reordering Tabs would put them in the wrong fields.
    /// </summary>
    private static void SetGarageFields(Garage g, Dictionary<string, Button> b, Button[] tabs)
    {
        GameObject? F(string c) => b.TryGetValue(c, out var x) ? x.gameObject : null;
        g.wheel = F("wheel"); g.suspension = F("suspension"); g.spoiler = F("spoiler"); g.hood = F("hood"); g.roof = F("roof");
        g.exhaust = F("exhaust"); g.extra = F("extra"); g.frontskirt = F("frontskirt"); g.sideskirt = F("sideskirt"); g.backskirt = F("backskirt");
        g.power = F("power"); g.velocity = F("velocity"); g.sprint = F("sprint"); g.clutch = F("clutch"); g.brake = F("brake");
        g.turbo = F("turbo"); g.nos = F("nos");
        g.parts = tabs[0].GetComponentInChildren<Text>();
        g.performance = tabs[1].GetComponentInChildren<Text>();
        g.colors = tabs[2].GetComponentInChildren<Text>();
    }

    /// <summary>The object the panel views hang under, carrying the body parts panel and the shared padlocks.</summary>
    private static PartsMain PanelsRoot(Transform canvas)
    {
        var go = UiFactory.Rect("Panels", canvas, Place.Fill()).gameObject;
        // Must sit on the same object as PartsMain, because the wheel shop slot gets it with
        // GetComponent from there.
        var locks = go.AddComponent<LockButtons>();
        locks.locked = IconArt.Locked;
        locks.unlocked = IconArt.Unlocked;
        locks.DeselectedButton = Palette.Button;
        locks.SelectedButton = Palette.Accent;
        locks.ExtraSelectedButton = new Color(0.3f, 0.68f, 1f);
        return go.AddComponent<PartsMain>();
    }

    private static void LightsSwitch(Transform canvas, Garage garage)
    {
        var button = UiFactory.IconButton("LightsButton", canvas, Place.Pin(TopRight, new(-28, -96), new(64, 56)), IconArt.Headlight, 34, MenuLook.Button(Palette.Button, 20, Palette.Text));
        button.onClick.AddListener(garage.TurnLights);
        var look = button.gameObject.AddComponent<HeadlightSwitchLook>();
        (look.garage, look.face, look.on, look.off) = (garage, button.GetComponent<Image>(), Palette.Accent, Palette.Button);
    }

    private static void Exit(Transform menu, Garage garage)
    {
        // Placed under the menu rather than the canvas, so it disappears whenever the menu is
        // hidden.
        var exit = UiFactory.IconButton("ExitButton", menu, Place.Pin(BottomRight, new(-28, 28), new(230, 72)), IconArt.Play, 30, MenuLook.Button(Palette.Accent, 28, Palette.AccentText), "");
        LocalizedText.Bind(exit.GetComponentInChildren<Text>()!, "play");
        exit.onClick.AddListener(garage.ExitGarage);
        exit.gameObject.AddComponent<BackOnEscape>();
    }
}
