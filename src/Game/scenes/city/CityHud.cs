/*
 * Builds the driver's overlay in code and hands its parts to the objects that run it. Build takes
 * the dashboard's DashboardInputs, makes one canvas for the panels and another for the top bar,
 * and lets the private builders store their labels, buttons and cards in those inputs or in the
 * GameController. The class holds no changing state, so after Build the overlay is driven through
 * those references and the button listeners. Toasts, cards and the entrance panel sit inside a
 * full-screen parent and start hidden. Card and Label are the shared building blocks, and the city
 * map uses Label too.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Content.City;
using StanceCity.Game.Menus;
using StanceCity.Game.World;
using StanceCity.Vehicle.Controls;

namespace StanceCity.Game.Scenes;

/// <summary>
/// What the driver sees in the city besides the road: the dashboard with its fuel alarms and
/// the out-of-fuel panel, the wallet, the pause button and panel, the entrance panel, and the
/// driving controls. Fuel stations and the map have builders of their own.
/// </summary>
public static class CityHud
{
    /// <summary>Drawing order of the city's panels: over the dashboard and the driving controls, under the pause panel.</summary>
    public const int PanelOrder = 40;

    /// <summary>Seconds the low-fuel warning stays.</summary>
    public const float WarningSeconds = 5f;

    private static readonly Color Dim = new(0f, 0f, 0f, 0.5f);
    /// <summary>
    /// Danger colours what has already gone wrong (the fine, the empty tank); Amber colours the
    /// low-fuel warning that comes before.
    /// </summary>
    private static readonly Color Danger = new(0.95f, 0.25f, 0.2f, 1f);
    private static readonly Color Amber = new(0.98f, 0.7f, 0.15f, 1f);
    /// <summary>
    /// Anchors are fractions of the parent with (0, 0) at the bottom left, so offsets from these
    /// two go negative to move down or left.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f), TopRight = new(1f, 1f);

    /// <summary>Builds the overlay for <paramref name="game"/> and fills its labels, buttons and entrance panel.</summary>
    public static DashboardDisplay Build(GameController game)
    {
        var dash = DashboardPanel.Build(TypeCanvas.Basic);
        // The builders below write into the inputs at once, so when Inputs is null the component
        // must be on the dashboard's own object.
        var inputs = dash.Inputs ?? dash.GetComponent<DashboardInputs>()!;
        var canvas = UiFactory.Canvas("CityPanels", PanelOrder).transform;
        // Later siblings draw over earlier ones, so the order of these calls is the stacking: the
        // dimmed out-of-fuel and entrance panels cover both toasts.
        LowFuel(canvas, inputs);
        RedLightFine(canvas);
        OutOfFuel(canvas, inputs, game);
        game.EnterCanvas = EntrancePanel(canvas);
        // The wallet and pause button share the dashboard's drawing order, which puts them beneath
        // the panels' canvas and its full-screen dims.
        var top = UiFactory.Canvas("CityTopBar", DashboardPanel.SortingOrder).transform;
        WalletBadge.Build(top);
        // The stored time goes in as a number beside the list, so the entries must keep the order
        // of TimeOfDay's values. Each choice looks up Instance when it is clicked and does nothing
        // if there is none.
        var pause = PausePanel.Build(withMap: true, "timeOfDay",
        [
            ("day", () => CityTimeOfDay.Instance?.Set(TimeOfDay.Day)),
            ("dusk", () => CityTimeOfDay.Instance?.Set(TimeOfDay.Dusk)),
            ("night", () => CityTimeOfDay.Instance?.Set(TimeOfDay.Night)),
        ], (int)CityTimeOfDay.Stored);
        // Sits left of the wallet at the same height: the badge's 28 margin plus its 360 width
        // ends at -388, and a gap of 16 gives -404.
        var button = UiFactory.IconButton("PauseButton", top, Place.Pin(TopRight, new Vector2(-404f, -30f), new Vector2(64f, 64f)), IconArt.Pause, 30f, MenuLook.Button(Palette.Panel, 20, Palette.Text));
        button.onClick.AddListener(pause.Pausar);
        var controls = UiFactory.Rect("OnScreenControls", null, Place.Fill()).gameObject.AddComponent<OnScreenControls>();
        controls.gameObject.AddComponent<ControlCaptions>().controls = controls;
        return dash;
    }

    private static void LowFuel(Transform canvas, DashboardInputs inputs)
    {
        var holder = UiFactory.Rect("FuelWarning", canvas, Place.Fill());
        var toast = UiFactory.Panel("FuelWarningCanvas", holder, Place.Pin(Top, new Vector2(0f, -110f), new Vector2(560f, 64f)), Palette.PanelSolid, 16f);
        // Lets clicks through the toast to whatever lies under it.
        toast.raycastTarget = false;
        toast.gameObject.AddComponent<Outline>().effectColor = Amber;
        UiFactory.Picture("Icon", toast.transform, Place.Pin(new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(36f, 36f)), IconArt.Fuel, Amber);
        // The icon ends at 18 + 36 = 54, so a left inset of 64 leaves 10 before the text.
        inputs.FuelWarningText = Label("Text", toast.transform, Place.Span(Vector2.Zero, Vector2.One, new Vector2(64f, 0f), new Vector2(-16f, 0f)), 24, Palette.Text, TextAnchor.MiddleLeft);
        inputs.FuelWarningCanvas = toast.gameObject;
        toast.gameObject.AddComponent<HideAfter>().seconds = WarningSeconds;
        // The inputs refer only to the toast, but its parent is switched off as well; the warning
        // is visible only when both are active.
        toast.gameObject.SetActive(false);
        holder.gameObject.SetActive(false);
    }

    // Under the fuel warning, so the two can show together.
    private static void RedLightFine(Transform canvas)
    {
        var holder = UiFactory.Rect("RedLightFine", canvas, Place.Fill());
        // The fuel warning starts at -110 and is 64 high, so -186 leaves a gap of 12 between them.
        var toast = UiFactory.Panel("RedLightFineCanvas", holder, Place.Pin(Top, new Vector2(0f, -186f), new Vector2(560f, 64f)), Palette.PanelSolid, 16f);
        toast.raycastTarget = false;
        toast.gameObject.AddComponent<Outline>().effectColor = Danger;
        UiFactory.Picture("Icon", toast.transform, Place.Pin(new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(36f, 36f)), IconArt.Warning, Danger);
        var text = Label("Text", toast.transform, Place.Span(Vector2.Zero, Vector2.One, new Vector2(64f, 0f), new Vector2(-16f, 0f)), 24, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        LocalizedText.Bind(text, "redLightFine");
        toast.gameObject.AddComponent<HideAfter>().seconds = WarningSeconds;
        toast.gameObject.SetActive(false);
        // This holder stays active because FineNotice lives on it; only the toast it controls
        // starts hidden.
        holder.gameObject.AddComponent<Traffic.FineNotice>().notice = toast.gameObject;
    }

    private static void OutOfFuel(Transform canvas, DashboardInputs inputs, GameController game)
    {
        var dim = UiFactory.Panel("WithoutFuel", canvas, Place.Fill(), Dim);
        var card = Card("WithoutFuelCanvas", dim.transform, new Vector2(560f, 300f));
        UiFactory.Picture("Icon", card, Place.Centre(new Vector2(0f, 95f), new Vector2(64f, 64f)), IconArt.Fuel, Danger);
        inputs.WithoutFuelText = Label("Text", card, Place.Centre(new Vector2(0f, 32f), new Vector2(500f, 60f)), 28, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        var tow = UiFactory.Button("TowTruckButton", card, Place.Centre(new Vector2(0f, -45f), new Vector2(400f, 68f)), "", MenuLook.Button(Palette.Accent, 26, Palette.AccentText));
        // The button's own label becomes the price on the right, and the separate Caption below
        // carries the words on the left.
        game.TowPriceButton = tow.GetComponentInChildren<Text>();
        game.TowPriceButton!.alignment = TextAnchor.MiddleRight;
        // The label stretches with its button, so -44 takes 22 off each side, matching the
        // caption's insets.
        game.TowPriceButton.rectTransform.sizeDelta = new Vector2(-44f, 0f);
        LocalizedText.Bind(Label("Caption", tow.transform, Place.Span(Vector2.Zero, Vector2.One, new Vector2(22f, 0f), new Vector2(-22f, 0f)), 26, Palette.AccentText, TextAnchor.MiddleLeft, FontStyle.Bold), "towTruck");
        tow.onClick.AddListener(game.PayStrandedTow);
        inputs.TowTruckBtn = tow;
        var ads = RewardButtons.Video("AdsTowTruckButton", card, Place.Centre(new Vector2(0f, -112f), new Vector2(400f, 50f)), 22, game.AdsTowTruck);
        // Starts disabled, and nothing in this class enables it; the controller receives the
        // button below for that.
        ads.interactable = false;
        // Looks the caption up by name, so renaming the Label child that RewardButtons.Video
        // creates would make this line throw.
        LocalizedText.Bind(ads.transform.Find("Label")!.GetComponent<Text>()!, "towTruckFree");
        game.AdsTowTruckButton = ads;
        // The panel's price is the one on its tow button.
        game.WithoutFuelPrice = game.TowPriceButton;
        // The inputs get the inner card, yet the dim around it is off too, so showing the panel
        // means activating both.
        inputs.WithoutFuelCanvas = card.gameObject;
        card.gameObject.SetActive(false);
        dim.gameObject.SetActive(false);
    }

    /// <summary>The entrance panel: title, parameter, description and start button first (the entrances fill them by position), then the close button.</summary>
    private static GameObject EntrancePanel(Transform canvas)
    {
        var holder = UiFactory.Panel("EnterCanvasHolder", canvas, Place.Fill(), Dim);
        var card = Card("EnterCanvas", holder.transform, new Vector2(620f, 380f));
        // Creation order is child order here: an element slipped in before the start button would
        // push the entrances' texts onto the wrong parts.
        Label("Title", card, Place.Centre(new Vector2(0f, 136f), new Vector2(560f, 56f)), 40, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        Label("Parameter", card, Place.Centre(new Vector2(0f, 84f), new Vector2(560f, 36f)), 26, Palette.Accent, TextAnchor.MiddleCenter, FontStyle.Bold);
        var info = Label("Info", card, Place.Centre(new Vector2(0f, 16f), new Vector2(540f, 90f)), 22, Palette.TextDim, TextAnchor.MiddleCenter);
        // A long description shrinks from size 22 down to 14 to fit its 540 by 90 box.
        info.resizeTextForBestFit = true;
        info.resizeTextMaxSize = 22;
        info.resizeTextMinSize = 14;
        var start = UiFactory.Button("StartButton", card, Place.Centre(new Vector2(0f, -96f), new Vector2(360f, 70f)), "", MenuLook.Button(Palette.Accent, 30, Palette.AccentText));
        LocalizedText.Bind(start.GetComponentInChildren<Text>()!, "play");
        var close = UiFactory.IconButton("CloseButton", card, Place.Pin(TopRight, new Vector2(-14f, -14f), new Vector2(52f, 52f)), IconArt.Close, 22f, MenuLook.Button(Palette.Button, 20, Palette.Text));
        close.onClick.AddListener(() => CloseEntrance(holder.gameObject));
        // Only the holder is switched off; the card stays active inside it, so activating the
        // holder shows both and closing hides both.
        holder.gameObject.SetActive(false);
        return card.gameObject;
    }

    // Closing gives the car back: the dashboard shows again and the driver drives off (the throttle lets the handbrake go).
    private static void CloseEntrance(GameObject holder)
    {
        holder.SetActive(false);
        DashboardDisplay.ShowPlayerOverlay(true);
    }

    /// <summary>A panel card centred on the screen.</summary>
    public static Transform Card(string name, Transform parent, Vector2 size)
    {
        var card = UiFactory.Panel(name, parent, Place.Centre(Vector2.Zero, size), Palette.PanelSolid, MenuLook.Radius * 1.8f);
        card.gameObject.AddComponent<Outline>().effectColor = new Color(1f, 1f, 1f, 0.1f);
        return card.transform;
    }

    /// <summary>A label that does not catch the pointer.</summary>
    public static Text Label(string name, Transform parent, Place place, int fontSize, Color color, TextAnchor anchor, FontStyle style = FontStyle.Normal)
    {
        // The text starts empty: callers set it, bind it to a LocalizedText key or pass the label
        // to the component that fills it.
        var t = UiFactory.Label(name, parent, place, "", fontSize, color, anchor, style);
        t.raycastTarget = false;
        return t;
    }
}
