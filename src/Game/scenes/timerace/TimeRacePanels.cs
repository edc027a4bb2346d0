/*
 * Builds the time race's whole interface in code and wires it to one TimeRace component, which
 * sits on the canvas object itself. Build calls one method per panel; each creates its objects,
 * stores those that change on the race and connects its buttons to the race's methods. When Build
 * returns, the menu is active, while the run overlay, the countdown and the results are switched
 * off. From then on the panels are reached through the race's fields, so these must be set before
 * the race uses them. TrackInfo stands apart: it only formats a track's name and length, 2450
 * metres giving a length in kilometres with one decimal and a point in any language.
 */
using System.Globalization;
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Menus;
using StanceCity.Game.Races;

namespace StanceCity.Game.Scenes;

/// <summary>The time race's panels: menu, countdown, run overlay with the gap to the record, results and prize, wired to a <see cref="TimeRace"/>.</summary>
public static class TimeRacePanels
{
    /// <summary>Drawing order of the race canvas: over the driving controls, under the pause panel.</summary>
    public const int SortingOrder = 10;

    private static readonly Color Clock = new(1f, 0.78f, 0.2f);
    private static readonly Color Warn = new(1f, 0.36f, 0.3f);
    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.45f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Builds the panels on a canvas of their own; <paramref name="trackLine"/> names the chosen track on the menu.</summary>
    public static TimeRace Build(bool ghostStored)
    {
        // ghostStored is read once, here: it decides whether the menu gets its ghost line, and a
        // ghost stored later does not add one to this canvas.
        var canvas = UiFactory.Canvas("TimeRaceCanvas", SortingOrder).transform;
        // The component lives on the canvas object, which stays active while the panels below it
        // are switched, so hiding a panel does not switch off the race.
        var race = canvas.gameObject.AddComponent<TimeRace>();
        WalletBadge.Build(canvas);
        Overlay(canvas, race);
        Menu(canvas, race, ghostStored);
        Counter(canvas, race);
        Results(canvas, race);
        return race;
    }

    private static void Overlay(Transform canvas, TimeRace race)
    {
        // A full-size parent without a picture of its own: switching it takes the bar and the gap
        // box along.
        var run = UiFactory.Rect("RunOverlay", canvas, Place.Fill()).gameObject;
        var bar = UiFactory.Panel("RunBar", run.transform, Place.Pin(Top, new(0, -30), new(460, 92)), Palette.Panel, 18);
        Caption(bar.transform, "TimeCaption", new(-100, 28), "time");
        Caption(bar.transform, "GateCaption", new(124, 28), "checkpoints");
        // The clock's box ends at 20 and the checkpoint box starts at 39, with the split at 30
        // between them. Widening either one means moving the split.
        race.TimeText = UiFactory.Label("Time", bar.transform, Place.Centre(new(-100, -10), new(240, 56)), "", 44, Clock, TextAnchor.MiddleCenter, FontStyle.Bold);
        UiFactory.Panel("Split", bar.transform, Place.Centre(new(30, 0), new(3, 64)), Palette.Accent);
        race.CheckpointText = UiFactory.Label("Gates", bar.transform, Place.Centre(new(124, -10), new(170, 56)), "", 44, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        // Starts 134 below the top, 12 under the run bar, which ends at 30 + 92 = 122.
        var gap = UiFactory.Panel("GapBox", run.transform, Place.Pin(Top, new(0, -134), new(240, 56)), new Color(0f, 0f, 0f, 0.5f), 14);
        race.GapText = UiFactory.Label("Gap", gap.transform, Place.Fill(), "", 38, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        race.GapPanel = gap.gameObject;
        // The gap has a switch of its own inside the overlay: showing RunOverlay alone does not
        // show it, GapPanel must be active too.
        gap.gameObject.SetActive(false);
        race.RunOverlay = run;
        run.SetActive(false);
    }

    private static void Menu(Transform canvas, TimeRace race, bool ghostStored)
    {
        var main = UiFactory.Rect("MainCanvas", canvas, Place.Fill()).gameObject;
        // The card reaches 300 up and down from its centre, and the rows below are placed by hand
        // from +246 to -240. Making one taller means shifting its neighbours, as nothing flows.
        var card = Card(main.transform, "MenuCard", new(600, 600));
        var title = UiFactory.Label("Title", card, Place.Centre(new(0, 246), new(540, 70)), "", 54, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        LocalizedText.Bind(title, "TimeRace");
        UiFactory.Panel("Bar", card, Place.Centre(new(0, 206), new(120, 6)), Palette.Accent, 3);
        // Stays unbound, since the text depends on the chosen track; the title and info, by
        // contrast, take theirs from fixed keys.
        race.TrackText = UiFactory.Label("Track", card, Place.Centre(new(0, 172), new(540, 40)), "", 28, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        race.DefaultTimeText = UiFactory.Label("DefaultTime", card, Place.Centre(new(0, 132), new(540, 40)), "", 28, Clock, TextAnchor.MiddleCenter, FontStyle.Bold);
        var info = UiFactory.Label("Info", card, Place.Centre(new(0, 84), new(520, 56)), "", 21, Palette.TextDim);
        LocalizedText.Bind(info, "TimeRaceinfo");
        var record = UiFactory.Panel("RecordPanel", card, Place.Centre(new(0, 18), new(440, 64)), Palette.PanelLight, 14);
        race.RecordInfoText = UiFactory.Label("RecordInfo", record.transform, Place.Centre(new(-100, 0), new(200, 50)), "", 26, Palette.TextDim, TextAnchor.MiddleLeft);
        race.scoreRewardText = UiFactory.Label("RecordTime", record.transform, Place.Centre(new(100, 0), new(200, 50)), "", 34, Clock, TextAnchor.MiddleRight, FontStyle.Bold);
        race.RecordPanel = record.gameObject;
        // The line exactly fits between the record panel, which ends at -14, and the fuel warning,
        // which starts at -46. Without a ghost the space stays empty and no row moves up.
        if (ghostStored)
        {
            var ghost = UiFactory.Label("GhostInfo", card, Place.Centre(new(0, -28), new(520, 28)), "", 20, new Color(0.6f, 0.85f, 1f), TextAnchor.MiddleCenter);
            LocalizedText.Bind(ghost, "ghost");
        }
        var fuel = UiFactory.Panel("NeedFuelWarning", card, Place.Centre(new(0, -72), new(500, 52)), new Color(0.35f, 0.06f, 0.05f, 0.9f), 12);
        UiFactory.Picture("Icon", fuel.transform, Place.Pin(new(0f, 0.5f), new(14f, 0f), new(30f, 30f)), IconArt.Fuel, Warn);
        race.needFuelText = UiFactory.Label("NeedFuel", fuel.transform, Place.Fill(8), "", 22, Warn);
        // Left active here, as is RecordPanel, so whether either shows on the menu has to be
        // settled through the race's fields.
        race.NeedFuelWarning = fuel.gameObject;
        var go = UiFactory.Button("GoButton", card, Place.Centre(new(0, -150), new(380, 76)), "", MenuLook.Button(Palette.Accent, 34, Palette.AccentText));
        go.onClick.AddListener(race.Go);
        race.GoButton = go;
        // The caption is handed over unbound so that the race can change it; the exit button's
        // caption keeps one key.
        race.PlayText = go.GetComponentInChildren<Text>();
        var exit = UiFactory.IconButton("ExitButton", card, Place.Centre(new(0, -240), new(380, 64)), IconArt.Back, 30f, MenuLook.Button(Palette.Button, 26, Palette.Text), "");
        // Find goes by the child's name, so the factory's caption object must be called "Label";
        // under another name the lookup would give null.
        LocalizedText.Bind(exit.transform.Find("Label")!.GetComponent<Text>()!, "exitCity");
        exit.onClick.AddListener(race.Exit);
        race.MainCanvas = main;
    }

    private static void Counter(Transform canvas, TimeRace race)
    {
        var root = UiFactory.Rect("CounterCanvas", canvas, Place.Centre(new(0f, 90f), new(400f, 220f)));
        // A radius of 110 on a 220-unit square makes a circle. The number fills the disc, so it
        // stays centred whatever its width.
        var disc = UiFactory.Panel("Disc", root, Place.Centre(Vector2.Zero, new(220f, 220f)), new Color(0f, 0f, 0f, 0.55f), 110f);
        race.counter = UiFactory.Label("Counter", disc.transform, Place.Fill(), "", 120, Palette.Accent, TextAnchor.MiddleCenter, FontStyle.Bold);
        race.CounterCanvas = root.gameObject;
        root.gameObject.SetActive(false);
    }

    private static void Results(Transform canvas, TimeRace race)
    {
        // Covers the whole canvas and dims what lies behind by 45 percent. The card is its child,
        // so switching this one object shows or hides both.
        var results = UiFactory.Panel("PanelResults", canvas, Place.Fill(), Backdrop).gameObject;
        var card = Card(results.transform, "ResultCard", new(600, 520));
        race.ResultInfoText = UiFactory.Label("ResultInfo", card, Place.Centre(new(0, 210), new(540, 64)), "", 48, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        UiFactory.Panel("Bar", card, Place.Centre(new(0, 172), new(120, 6)), Palette.Accent, 3);
        race.ScoreText = UiFactory.Label("Score", card, Place.Centre(new(0, 124), new(540, 60)), "", 52, Clock, TextAnchor.MiddleCenter, FontStyle.Bold);
        // Shares its place, y 70, with ResultRecord below. Both start hidden, and only one should
        // be switched on at a time, or they overlap.
        var badge = UiFactory.Panel("NewRecord", card, Place.Centre(new(0, 70), new(260, 40)), Palette.Accent, 20);
        UiFactory.Label("Label", badge.transform, Place.Fill(), "", 24, Palette.AccentText, TextAnchor.MiddleCenter, FontStyle.Bold);
        race.NewRecord = badge.gameObject;
        badge.gameObject.SetActive(false);
        race.ResultRecordText = UiFactory.Label("ResultRecord", card, Place.Centre(new(0, 70), new(540, 40)), "", 26, Palette.TextDim, TextAnchor.MiddleCenter);
        race.ResultRecordText.gameObject.SetActive(false);
        // Groups the prize text, coin and collect button, so they can be switched without touching
        // the result above them.
        var reward = UiFactory.Rect("PanelReward", card, Place.Centre(new(0, -64), new(560, 190))).gameObject;
        race.rewardInfo = UiFactory.Label("RewardInfo", reward.transform, Place.Centre(new(0, 66), new(500, 40)), "", 28, Palette.TextDim);
        UiFactory.Picture("Coin", reward.transform, Place.Centre(new(-150, 16), new(48, 48)), IconArt.Coin, Palette.Money);
        race.rewardTextFinal = UiFactory.Label("Reward", reward.transform, Place.Centre(new(20, 16), new(320, 60)), "", 50, Palette.Money, TextAnchor.MiddleCenter, FontStyle.Bold);
        var collect = UiFactory.IconButton("CollectButton", reward.transform, Place.Centre(new(0, -54), new(340, 68)), IconArt.Coin, 30f, MenuLook.Button(Palette.Accent, 30, Palette.AccentText), "");
        // Listeners run in the order they were added: the race handles the prize first, then the
        // panel closes.
        collect.onClick.AddListener(race.Reward);
        collect.onClick.AddListener(() => results.SetActive(false));
        LocalizedText.Bind(collect.transform.Find("Label")!.GetComponent<Text>()!, "collect");
        // Its parent is the card, not the reward group, so hiding PanelReward leaves it in place;
        // it has to be switched through its own field.
        race.AdsDoubleRewardButton = RewardButtons.DoublePrize(card, Place.Centre(new(0, -214), new(380, 56)), race.AdsReward);
        // Closes the results as the collect button does, so both ways of taking the prize leave
        // the screen clear.
        race.AdsDoubleRewardButton.onClick.AddListener(() => results.SetActive(false));
        race.PanelReward = reward;
        race.PanelResults = results;
        results.SetActive(false);
    }

    /// <summary>What follows a track's number on the menu: its name and its length.</summary>
    public static string TrackInfo(TrackLayout layout) =>
        string.Format(CultureInfo.InvariantCulture, "{0} · {1:0.0} km", layout.Name, layout.Length / 1000f);

    /// <summary>
    /// For captions that never change: the key supplies the text and the label is not kept, so the
    /// race has no field for it.
    /// </summary>
    private static void Caption(Transform parent, string name, Vector2 at, string key)
    {
        var label = UiFactory.Label(name, parent, Place.Centre(at, new(200, 24)), "", 17, Palette.TextDim);
        LocalizedText.Bind(label, key);
    }

    // A little below the middle, clear of the wallet in the top corner.
    private static Transform Card(Transform parent, string name, Vector2 size) =>
        UiFactory.Panel(name, parent, Place.Centre(new Vector2(0f, -28f), size), Palette.Panel, MenuLook.Radius * 1.8f).transform;
}
