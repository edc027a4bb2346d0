/*
 * Creates the drag race's interface in code and wires it to a Drag controller. Build makes one
 * canvas, and each panel method adds its widgets, stores the ones the controller needs in Drag's
 * fields and ties the buttons to Drag's methods. The class keeps no reference to what it builds,
 * so Drag's fields are the way to reach a panel later. The menu card is left active, while the
 * countdown, dashboard, results and prize are switched off once built. A second Build for the same
 * Drag would add another set and point the fields at it.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Menus;
using StanceCity.Game.Races;
using StanceCity.Game.World;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The drag race's panels: the race menu (distance, opponent, prize, record, Go, exit), the
/// countdown, the drag dashboard with its shift light, the results with the timeslip and the prize.
/// </summary>
public static class DragPanels
{
    /// <summary>
    /// Anchor points as fractions of the parent, with y growing upwards. Offsets from Top are
    /// therefore negative to go down into a panel, those from Bottom positive, and those from Right
    /// negative to go left.
    /// </summary>
    private static readonly Vector2 Left = new(0f, 0.5f), Right = new(1f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);

    /// <summary>Builds every panel onto <paramref name="drag"/>'s fields.</summary>
    public static void Build(Drag drag)
    {
        var canvas = UiFactory.Canvas("DragCanvas", 10).transform;
        WalletBadge.Build(canvas);
        Menu(drag, canvas);
        Counter(drag, canvas);
        Dashboard(drag, canvas);
        Results(drag, canvas);
        PrizePanel(drag, canvas);
    }

    private static void Menu(Drag drag, Transform canvas)
    {
        var card = UiFactory.Panel("MainCanvas", canvas, Place.Pin(Left, new(40f, 0f), new(440f, 560f)), Palette.Panel, MenuLook.Radius * 1.8f);
        drag.MainCanvas = card.gameObject;
        var t = card.transform;
        // The label is created empty because its text comes from the localisation key "Drag".
        // Labels stored in Drag's fields instead are left for other code to fill.
        LocalizedText.Bind(UiFactory.Label("Title", t, Place.Pin(Top, new(0f, -40f), new(400f, 56f)), "", 44, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold), "Drag");
        UiFactory.Panel("Bar", t, Place.Pin(Top, new(0f, -90f), new(120f, 6f)), Palette.Accent, 3f);
        drag.DistanceText = UiFactory.Label("Distance", t, Place.Pin(Top, new(0f, -116f), new(400f, 40f)), "", 28, Palette.Text);
        drag.difficultyText = UiFactory.Label("Difficulty", t, Place.Pin(Top, new(0f, -160f), new(400f, 40f)), "", 28, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        drag.rewardText = UiFactory.Label("Reward", t, Place.Pin(Top, new(0f, -202f), new(400f, 40f)), "", 28, Palette.Money, TextAnchor.MiddleCenter, FontStyle.Bold);
        var record = UiFactory.Panel("RecordPanel", t, Place.Pin(Top, new(0f, -272f), new(380f, 76f)), Palette.PanelLight, 14f);
        drag.RecordPanel = record.gameObject;
        drag.RecordInfoText = UiFactory.Label("RecordInfo", record.transform, Place.Pin(Left, new(18f, 0f), new(160f, 40f)), "", 24, Palette.TextDim, TextAnchor.MiddleLeft);
        drag.RecordTimeText = UiFactory.Label("RecordTime", record.transform, Place.Pin(Right, new(-18f, 0f), new(170f, 44f)), "", 32, Palette.Text, TextAnchor.MiddleRight, FontStyle.Bold);
        // The positive y offset from Top lifts the badge over the record panel's upper edge. As a
        // child of that panel it is hidden along with it, and it also has its own switch, off at
        // first.
        var badge = UiFactory.Panel("NewRecord", record.transform, Place.Pin(Top, new(0f, 16f), new(200f, 32f)), Palette.Accent, 12f);
        UiFactory.Label("Label", badge.transform, Place.Fill(), "", 20, Palette.AccentText, TextAnchor.MiddleCenter, FontStyle.Bold);
        drag.NewRecord = badge.gameObject;
        badge.gameObject.SetActive(false);
        var fuel = UiFactory.Panel("NeedFuelWarning", t, Place.Pin(Top, new(0f, -350f), new(380f, 54f)), new Color(0.55f, 0.12f, 0.08f, 0.9f), 12f);
        UiFactory.Picture("Icon", fuel.transform, Place.Pin(Left, new(14f, 0f), new(32f, 32f)), IconArt.Fuel, Palette.Text);
        drag.needFuelText = UiFactory.Label("Text", fuel.transform, Place.Pin(Right, new(-12f, 0f), new(310f, 50f)), "", 20, Palette.Text, TextAnchor.MiddleLeft);
        drag.NeedFuelWarning = fuel.gameObject;
        var go = UiFactory.Button("GoButton", t, Place.Pin(Bottom, new(0f, 112f), new(380f, 84f)), "", MenuLook.Button(Palette.Accent, 36, Palette.AccentText));
        go.onClick.AddListener(drag.Go);
        drag.GoButton = go;
        // The caption is handed to the controller rather than bound to a key as the exit button's
        // is, so the controller can change it. It is looked up among the button's children, so the
        // button must keep its text there.
        drag.PlayText = go.GetComponentInChildren<Text>();
        var exit = UiFactory.IconButton("ExitButton", t, Place.Pin(Bottom, new(0f, 36f), new(380f, 58f)), IconArt.Back, 30f, MenuLook.Button(Palette.Button, 24, Palette.Text), "");
        // Relies on UiFactory.IconButton naming its caption "Label". The null-forgiving marks only
        // silence the compiler: under another name this fails while the scene is being built. The
        // collect button depends on the same name.
        LocalizedText.Bind(exit.transform.Find("Label")!.GetComponent<Text>()!, "dragExit");
        exit.onClick.AddListener(drag.Exit);
    }

    private static void Counter(Drag drag, Transform canvas)
    {
        var root = UiFactory.Rect("CounterCanvas", canvas, Place.Centre(new(0f, 120f), new(400f, 220f)));
        // A corner radius of 110 is half the 220 side, which rounds the square into a full circle.
        // Change both together.
        var disc = UiFactory.Panel("Disc", root, Place.Centre(Vector2.Zero, new(220f, 220f)), new Color(0f, 0f, 0f, 0.55f), 110f);
        drag.counter = UiFactory.Label("Counter", disc.transform, Place.Fill(), "", 120, Palette.Accent, TextAnchor.MiddleCenter, FontStyle.Bold);
        // The root is stored, not the label, so one switch shows or hides the disc and the number
        // together.
        drag.CounterCanvas = root.gameObject;
        root.gameObject.SetActive(false);
    }

    // The shared drag dashboard (dials, lamps, shift rating, the fuel stop that leaves for the
    // city), with the strip's own readout over it: the race clock and the metres to the line.
    private static void Dashboard(Drag drag, Transform canvas)
    {
        var display = DashboardPanel.Build(TypeCanvas.Drag, drag.Exit);
        var dash = display.gameObject;
        var strip = UiFactory.Panel("RaceClock", dash.transform, Place.Pin(Top, new(0f, -24f), new(440f, 70f)), Palette.Panel, 18f);
        // The strip only displays, so it lets pointer input through to whatever lies beneath it.
        strip.raycastTarget = false;
        // The readout sits on the dashboard's own object, and the strip is its child, so hiding
        // the dashboard hides both. DragReadout writes the two labels in LateUpdate, from the race
        // clock and the player car's z.
        var readout = dash.AddComponent<DragReadout>();
        readout.drag = drag;
        // The starting text has the same form DragReadout writes. It stays until the player's car
        // exists, since the readout returns early before that.
        readout.clock = UiFactory.Label("Clock", strip.transform, Place.Pin(Left, new(24f, 0f), new(200f, 56f)), "0.00 s", 40, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        UiFactory.Panel("Split", strip.transform, Place.Centre(new(20f, 0f), new(3f, 48f)), Palette.Accent);
        // Starts empty and later shows the distance less the car's z, held at 0 once past the
        // line: at z = 150 of a 400 m race it reads "250 m".
        readout.toGo = UiFactory.Label("ToGo", strip.transform, Place.Pin(Right, new(-24f, 0f), new(180f, 56f)), "", 40, Palette.TextDim, TextAnchor.MiddleRight, FontStyle.Bold);
        // Drag gets both the display component, for its figures, and the game object, for
        // switching it on and off.
        drag.overlay = display;
        drag.Dashboard = dash;
        dash.SetActive(false);
    }

    private static void Results(Drag drag, Transform canvas)
    {
        // Pinned to the right edge, while the menu and the prize card are pinned to the left, so
        // the results can stay up beside either.
        var card = UiFactory.Panel("PanelResults", canvas, Place.Pin(Right, new(-40f, -14f), new(440f, 540f)), Palette.Panel, MenuLook.Radius * 1.8f);
        var t = card.transform;
        drag.ResultInfoText = UiFactory.Label("ResultInfo", t, Place.Pin(Top, new(0f, -34f), new(400f, 40f)), "", 26, Palette.TextDim);
        drag.WinnerText = UiFactory.Label("Winner", t, Place.Pin(Top, new(0f, -84f), new(400f, 64f)), "-", 56, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        drag.FirstPlaceText = UiFactory.Label("FirstPlace", t, Place.Pin(Top, new(0f, -142f), new(400f, 36f)), "-", 26, Palette.Text);
        drag.LastPlaceText = UiFactory.Label("LastPlace", t, Place.Pin(Top, new(0f, -180f), new(400f, 36f)), "-", 26, Palette.TextDim);
        // The slip imitates paper: a pale ground with dark lettering in fixed colours, because the
        // palette's text colours are used on the dark panels.
        var slip = UiFactory.Panel("Timeslip", t, Place.Pin(Bottom, new(0f, 22f), new(380f, 300f)), new Color(0.96f, 0.94f, 0.86f, 1f), 6f);
        UiFactory.Label("SlipTitle", slip.transform, Place.Pin(Top, new(0f, -22f), new(340f, 30f)), "TIMESLIP", 22, new Color(0.2f, 0.2f, 0.22f), TextAnchor.MiddleCenter, FontStyle.Bold);
        // One label holds the whole slip, aligned to the upper left, so its lines must arrive as a
        // single string with line breaks.
        drag.TimeslipText = UiFactory.Label("SlipLines", slip.transform, Place.Pin(Top, new(0f, -48f), new(330f, 260f)), "", 24, new Color(0.1f, 0.1f, 0.12f), TextAnchor.UpperLeft);
        drag.PanelResults = card.gameObject;
        card.gameObject.SetActive(false);
    }

    private static void PrizePanel(Drag drag, Transform canvas)
    {
        // This card has the same pin and width as the race menu, so it covers the menu's place.
        // Hide the menu before showing it.
        var card = UiFactory.Panel("PanelReward", canvas, Place.Pin(Left, new(40f, 0f), new(440f, 460f)), Palette.PanelSolid, MenuLook.Radius * 1.8f);
        var t = card.transform;
        drag.rewardInfo = UiFactory.Label("RewardInfo", t, Place.Pin(Top, new(0f, -44f), new(400f, 44f)), "", 32, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        UiFactory.Picture("Coin", t, Place.Pin(Top, new(0f, -112f), new(64f, 64f)), IconArt.Coin, Palette.Money);
        drag.rewardTextFinal = UiFactory.Label("RewardFinal", t, Place.Pin(Top, new(0f, -180f), new(400f, 64f)), "", 56, Palette.Money, TextAnchor.MiddleCenter, FontStyle.Bold);
        var collect = UiFactory.IconButton("CollectButton", t, Place.Pin(Bottom, new(0f, 32f), new(360f, 76f)), IconArt.Coin, 34f, MenuLook.Button(Palette.Accent, 30, Palette.AccentText), "");
        LocalizedText.Bind(collect.transform.Find("Label")!.GetComponent<Text>()!, "dragCollect");
        collect.onClick.AddListener(drag.Reward);
        // The button is kept in a field so the controller can reach it apart from the card. A
        // press goes to Drag.AdsReward, while the plain collect button goes to Drag.Reward.
        drag.AdsDoubleRewardButton = RewardButtons.DoublePrize(t, Place.Pin(Bottom, new(0f, 120f), new(360f, 56f)), drag.AdsReward);
        drag.PanelReward = card.gameObject;
        card.gameObject.SetActive(false);
    }
}
