/*
 * Builds the drift challenge's interface in code and connects it to the Drift controller on the
 * canvas object. Build makes the canvas and controller first, because the helpers store labels,
 * buttons and panels in Drift's fields and bind clicks to its methods. The menu is left active
 * while the dashboard, countdown and results are switched off once wired, so the menu is the first
 * screen. Fixed wording comes from LocalizedText keys, while labels for changing values start
 * empty and are handed to Drift or Score.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Menus;
using StanceCity.Game.Races;
using StanceCity.Game.World;

namespace StanceCity.Game.Scenes;

/// <summary>The drift challenge's panels: menu, countdown, drift overlay, results and prize, wired to a <see cref="Drift"/>.</summary>
public static class DriftPanels
{
    /// <summary>Drawing order of the race canvas: over the driving controls, under the pause panel.</summary>
    public const int SortingOrder = 10;

    /// <summary>
    /// Marks points wherever they appear: the running chain, the record in the menu and the final
    /// score.
    /// </summary>
    private static readonly Color Chain = new(1f, 0.78f, 0.2f);
    private static readonly Color Warn = new(1f, 0.36f, 0.3f);
    /// <summary>
    /// Less than half opaque, so the plaza stays visible behind the results.
    /// </summary>
    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.45f);
    /// <summary>
    /// Anchor at the middle of the top edge; offsets from it are negative to go down the screen.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>
    /// The returned controller is not ready to run a race yet: DriftScene still gives it the
    /// vehicles, the start point, the scene manager and the driving controls.
    /// </summary>
    public static Drift Build()
    {
        var canvas = UiFactory.Canvas("DriftCanvas", SortingOrder).transform;
        var drift = canvas.gameObject.AddComponent<Drift>();
        WalletBadge.Build(canvas);
        Overlay(drift);
        Menu(canvas, drift);
        Counter(canvas, drift);
        Results(canvas, drift);
        return drift;
    }

    // The shared dashboard (dials, lamps, the fuel stop that leaves for the city) carries the
    // scorer and the run's readout: time left and points banked, the running chain, its
    // multiplier and why the last chain ended.
    private static void Overlay(Drift drift)
    {
        // drift.Exit is passed as a delegate, so the dashboard leaves by the same route as the
        // menu's exit button.
        var dash = DashboardPanel.Build(TypeCanvas.Drift, drift.Exit).gameObject;
        // Score lives on the dashboard's own object, so switching the dashboard off switches the
        // scorer off with it.
        var score = dash.AddComponent<Score>();
        var bar = UiFactory.Panel("RunBar", dash.transform, Place.Pin(Top, new(0, -30), new(440, 92)), Palette.Panel, 18);
        Caption(bar.transform, "TimeCaption", new(-110, 28), "time");
        Caption(bar.transform, "BankedCaption", new(80, 28), "score");
        drift.TimeText = UiFactory.Label("Time", bar.transform, Place.Centre(new(-110, -10), new(190, 56)), "", 44, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        UiFactory.Panel("Split", bar.transform, Place.Centre(new(-10, 0), new(3, 64)), Palette.Accent);
        // recordText is the figure under the "score" caption in the bar, and scoreText the larger
        // line below the bar. Swapping the two would show the chain as the banked total.
        score.recordText = UiFactory.Label("Banked", bar.transform, Place.Centre(new(100, -10), new(220, 56)), "", 44, Palette.Money, TextAnchor.MiddleCenter, FontStyle.Bold);
        score.scoreText = UiFactory.Label("Chain", dash.transform, Place.Pin(Top, new(0, -150), new(600, 80)), "", 64, Chain, TextAnchor.MiddleCenter, FontStyle.Bold);
        score.multiplyText = UiFactory.Label("Multiplier", dash.transform, Place.Pin(Top, new(0, -210), new(300, 50)), "", 40, Palette.Accent, TextAnchor.MiddleCenter, FontStyle.Bold);
        score.reasonText = UiFactory.Label("ChainEnd", dash.transform, Place.Pin(Top, new(0, -260), new(700, 40)), "", 28, Palette.Text, TextAnchor.MiddleCenter);
        drift.score = score;
        drift.Dashboard = dash;
        // Hidden only after the labels are in place; Drift holds the object through its Dashboard
        // field and can show it for a run.
        dash.SetActive(false);
    }

    private static void Menu(Transform canvas, Drift drift)
    {
        // A full-screen parent for the card, so that one SetActive on MainCanvas shows or hides
        // the whole menu.
        var main = UiFactory.Rect("MainCanvas", canvas, Place.Fill()).gameObject;
        // Offsets inside the card are measured from its centre, with up positive. At 560 high the
        // usable range is -280 to 280, and the rows run from the title at 226 to the exit button
        // at -218.
        var card = Card(main.transform, "MenuCard", new(600, 560));
        var title = UiFactory.Label("Title", card, Place.Centre(new(0, 226), new(540, 70)), "", 54, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        title.gameObject.AddComponent<LocalizedText>().keys = ["Drift"];
        UiFactory.Panel("Bar", card, Place.Centre(new(0, 186), new(120, 6)), Palette.Accent, 3);
        drift.DefaultTimeText = UiFactory.Label("DefaultTime", card, Place.Centre(new(0, 148), new(540, 44)), "", 32, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        var info = UiFactory.Label("Info", card, Place.Centre(new(0, 92), new(520, 64)), "", 21, Palette.TextDim);
        info.gameObject.AddComponent<LocalizedText>().keys = ["Driftinfo"];
        var record = UiFactory.Panel("RecordPanel", card, Place.Centre(new(0, 20), new(440, 64)), Palette.PanelLight, 14);
        drift.RecordInfoText = UiFactory.Label("RecordInfo", record.transform, Place.Centre(new(-100, 0), new(200, 50)), "", 26, Palette.TextDim, TextAnchor.MiddleLeft);
        drift.scoreRewardText = UiFactory.Label("RecordScore", record.transform, Place.Centre(new(100, 0), new(200, 50)), "", 34, Chain, TextAnchor.MiddleRight, FontStyle.Bold);
        // The whole panel is handed over besides its two labels, so the record row can be hidden
        // as one piece.
        drift.RecordPanel = record.gameObject;
        var fuel = UiFactory.Panel("NeedFuelWarning", card, Place.Centre(new(0, -44), new(500, 52)), new Color(0.35f, 0.06f, 0.05f, 0.9f), 12);
        drift.needFuelText = UiFactory.Label("NeedFuel", fuel.transform, Place.Fill(8), "", 22, Warn);
        // The warning is left active here; whether it shows is up to Drift, which gets both the
        // panel and its text.
        drift.NeedFuelWarning = fuel.gameObject;
        var go = UiFactory.Button("GoButton", card, Place.Centre(new(0, -128), new(380, 76)), "", MenuLook.Button(Palette.Accent, 34, Palette.AccentText));
        go.onClick.AddListener(drift.Go);
        drift.GoButton = go;
        // This caption gets no LocalizedText, unlike the exit button's, because its wording is
        // left to Drift through PlayText. A fixed key here would compete with what Drift writes.
        drift.PlayText = go.GetComponentInChildren<Text>();
        var exit = UiFactory.Button("ExitButton", card, Place.Centre(new(0, -218), new(380, 64)), "", MenuLook.Button(Palette.Button, 28, Palette.Text));
        exit.onClick.AddListener(drift.Exit);
        exit.GetComponentInChildren<Text>()!.gameObject.AddComponent<LocalizedText>().keys = ["exitCity"];
        drift.MainCanvas = main;
    }

    private static void Counter(Transform canvas, Drift drift)
    {
        var counter = UiFactory.Rect("CounterCanvas", canvas, Place.Fill()).gameObject;
        drift.counter = UiFactory.Label("Counter", counter.transform, Place.Centre(new(0, 60), new(600, 200)), "", 150, Palette.Accent, TextAnchor.MiddleCenter, FontStyle.Bold);
        drift.CounterCanvas = counter;
        // The label sits inside a full-screen parent, and it is the parent that is switched, so
        // the label itself stays active.
        counter.SetActive(false);
    }

    private static void Results(Transform canvas, Drift drift)
    {
        var results = UiFactory.Panel("PanelResults", canvas, Place.Fill(), Backdrop).gameObject;
        // 520 high, so rows fit between -260 and 260; the lowest is the double-prize button, whose
        // bottom edge is at -226 - 28 = -254.
        var card = Card(results.transform, "ResultCard", new(600, 520));
        drift.ResultInfoText = UiFactory.Label("ResultInfo", card, Place.Centre(new(0, 160), new(540, 64)), "", 48, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        UiFactory.Panel("Bar", card, Place.Centre(new(0, 122), new(120, 6)), Palette.Accent, 3);
        drift.ScoreText = UiFactory.Label("Score", card, Place.Centre(new(0, 74), new(540, 56)), "", 40, Chain, TextAnchor.MiddleCenter, FontStyle.Bold);
        var badge = UiFactory.Panel("NewRecord", card, Place.Centre(new(0, 22), new(260, 40)), Palette.Accent, 20);
        UiFactory.Label("Label", badge.transform, Place.Fill(), "", 24, Palette.AccentText, TextAnchor.MiddleCenter, FontStyle.Bold);
        drift.NewRecord = badge.gameObject;
        // The badge has its own switch and starts off, so showing the results does not by itself
        // announce a record.
        badge.gameObject.SetActive(false);
        // Covers -190 to -10 on the card, and its children are placed from its own centre: the
        // collect button at -56 is at -156 on the card.
        var reward = UiFactory.Rect("PanelReward", card, Place.Centre(new(0, -100), new(560, 180))).gameObject;
        drift.rewardInfo = UiFactory.Label("RewardInfo", reward.transform, Place.Centre(new(0, 60), new(500, 40)), "", 28, Palette.TextDim);
        drift.rewardTextFinal = UiFactory.Label("Reward", reward.transform, Place.Centre(new(0, 12), new(500, 56)), "", 48, Palette.Money, TextAnchor.MiddleCenter, FontStyle.Bold);
        var collect = UiFactory.Button("CollectButton", reward.transform, Place.Centre(new(0, -56), new(340, 68)), "", MenuLook.Button(Palette.Accent, 30, Palette.AccentText));
        collect.onClick.AddListener(drift.Reward);
        // Closing the results is a listener of its own, separate from drift.Reward, so removing it
        // would leave the panel up unless Drift hides it.
        collect.onClick.AddListener(() => results.SetActive(false));
        // Parented to the card and not to the reward panel, so hiding PanelReward leaves this
        // button showing; Drift has to switch it through its own field.
        drift.AdsDoubleRewardButton = RewardButtons.DoublePrize(card, Place.Centre(new(0, -226), new(380, 56)), drift.AdsReward);
        // The panel closes on the click itself, whatever drift.AdsReward goes on to do.
        drift.AdsDoubleRewardButton.onClick.AddListener(() => results.SetActive(false));
        collect.GetComponentInChildren<Text>()!.gameObject.AddComponent<LocalizedText>().keys = ["collect"];
        drift.PanelReward = reward;
        drift.PanelResults = results;
        results.SetActive(false);
    }

    /// <summary>
    /// The label is made without text and relies on LocalizedText to fill it from the key, so key
    /// must name an entry in the language tables.
    /// </summary>
    private static void Caption(Transform parent, string name, Vector2 at, string key)
    {
        var label = UiFactory.Label(name, parent, Place.Centre(at, new(200, 24)), "", 17, Palette.TextDim);
        label.gameObject.AddComponent<LocalizedText>().keys = [key];
    }

    // A little below the middle, clear of the wallet in the top corner.
    private static Transform Card(Transform parent, string name, Vector2 size) =>
        UiFactory.Panel(name, parent, Place.Centre(new Vector2(0f, -28f), size), Palette.Panel, MenuLook.Radius * 1.8f).transform;
}
