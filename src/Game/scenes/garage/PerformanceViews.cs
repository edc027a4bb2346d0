using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Menus;
using StanceCity.Game.Workshop;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The performance panel's two views on the workshop's canvas: the ladder view (title, the
/// current and next rung as lines and bars, the predicted times, upgrade and back) and the item
/// view for turbo and nitrous (title, predicted times, buy and back). Both sit at the right,
/// where the category menu is when they are closed.
/// </summary>
public static class PerformanceViews
{
    public const float Width = 460f;
    private const float Inset = 24f, BarHeight = 12f;
    private const float LadderHeight = 560f, ItemHeight = 390f;

    private static readonly Vector2 Top = new(0.5f, 1f), TopLeft = new(0, 1), TopRight = new(1, 1), Bottom = new(0.5f, 0f), Right = new(1, 0.5f);
    private static readonly ButtonStyle Buy = MenuLook.Button(Palette.Accent, 24, Palette.AccentText);
    private static readonly ButtonStyle Plain = MenuLook.Button(Palette.Button, 22, Palette.Text);
    private static readonly Color Track = new(1f, 1f, 1f, 0.1f);
    private static readonly Color Stock = new(0.85f, 0.87f, 0.92f);
    private static readonly Color Gain = new(0.45f, 0.95f, 0.55f);
    private static readonly Color Rule = new(1f, 1f, 1f, 0.08f);

    /// <summary>Builds both views under <paramref name="canvas"/>, hidden, and the panel that drives them; <paramref name="menu"/> is the category menu they replace.</summary>
    public static PerformanceMain Build(Transform canvas, GameObject menu, Transform panelParent)
    {
        var panel = new GameObject("PerformanceMain", panelParent).AddComponent<PerformanceMain>();
        panel.mainCanvas = menu;
        var ladder = View(canvas, "PerformanceLadder", LadderHeight);
        var item = View(canvas, "PerformanceItem", ItemHeight);
        LadderView(panel, ladder);
        ItemView(panel, item);
        panel.mainCanvas2 = ladder.gameObject;
        panel.mainCanvas3 = item.gameObject;
        ladder.gameObject.SetActive(false);
        item.gameObject.SetActive(false);
        return panel;
    }

    private static Transform View(Transform canvas, string name, float height) =>
        UiFactory.Panel(name, canvas, Place.Pin(Right, new(-24, -10), new(Width, height)), Palette.Panel, 16).transform;

    private static void LadderView(PerformanceMain p, Transform v)
    {
        p.description = Title(v, "Title");
        p.ladderInfo = UiFactory.Label("Info", v, Place.Pin(TopLeft, new(Inset, -64), new(Width - 2 * Inset, 44)), "", 17, Palette.TextDim, TextAnchor.UpperLeft);
        p.currentText = Caption(v, "CurrentCaption", -118);
        p.currentInfo = RungLine(v, "CurrentRung", -118);
        p.currentBar = Bar(v, "CurrentBar", -152, Stock, out _);
        p.nextText = Caption(v, "NextCaption", -184);
        p.nextInfo = RungLine(v, "NextRung", -184);
        p.nextBar = Bar(v, "NextBar", -218, Palette.Accent, out var track);
        p.nextBarBase = FillImage(track, "NextBarBase", Stock);
        p.ladderTimes = Board(v, -250);
        p.updatePerformance = UiFactory.Button("UpdatePerformance", v, Place.Pin(Bottom, new(58, 22), new(Width - 2 * Inset - 128, 58)), "", Buy);
        p.updatePerformance.onClick.AddListener(p.UpdatePerformance);
        BackButton(p, v);
    }

    private static void ItemView(PerformanceMain p, Transform v)
    {
        p.description2 = Title(v, "Title");
        p.itemTimes = Board(v, -70);
        p.buyPerformance = UiFactory.Button("BuyPerformance", v, Place.Pin(Bottom, new(58, 22), new(Width - 2 * Inset - 128, 58)), "", Buy);
        p.buyPerformance.onClick.AddListener(p.BuyPerformance);
        BackButton(p, v);
    }

    private static Text Title(Transform v, string name)
    {
        UiFactory.Panel("Stripe", v, Place.Pin(TopLeft, new(Inset, -26), new(6, 30)), Palette.Accent, 3);
        return UiFactory.Label(name, v, Place.Pin(TopLeft, new(Inset + 18, -18), new(Width - 2 * Inset - 18, 46)), "", 30, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
    }

    private static Text Caption(Transform v, string name, float y) =>
        UiFactory.Label(name, v, Place.Pin(TopLeft, new(Inset, y), new(110, 30)), "", 17, Palette.TextDim, TextAnchor.MiddleLeft, FontStyle.Bold);

    private static Text RungLine(Transform v, string name, float y) =>
        UiFactory.Label(name, v, Place.Pin(TopRight, new(-Inset, y), new(Width - 2 * Inset - 110, 30)), "", 22, Palette.Text, TextAnchor.MiddleRight, FontStyle.Bold);

    private static Image Bar(Transform v, string name, float y, Color color, out Transform track)
    {
        track = UiFactory.Panel(name + "Track", v, Place.Pin(TopLeft, new(Inset, y), new(Width - 2 * Inset, BarHeight)), Track, BarHeight / 2).transform;
        return FillImage(track, name, color);
    }

    private static Image FillImage(Transform track, string name, Color color)
    {
        var fill = UiFactory.Panel(name, track, Place.Fill(), color, BarHeight / 2);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.raycastTarget = false;
        return fill;
    }

    /// <summary>The predicted-times board: a heading with its small print, then a row per time with the figure now, after and the gain.</summary>
    private static PredictedTimes Board(Transform v, float top)
    {
        var board = UiFactory.Panel("PredictedTimes", v, Place.Pin(Top, new(0, top), new(Width - 2 * Inset, 212)), Palette.PanelLight, 12);
        var b = board.transform;
        var times = board.gameObject.AddComponent<PredictedTimes>();
        const float w = Width - 2 * Inset, cell = 118f;
        Text(UiFactory.Label("Heading", b, Place.Pin(TopLeft, new(16, -10), new(w - 32, 30)), "", 20, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold), "predictTitle");
        Text(UiFactory.Label("Note", b, Place.Pin(TopLeft, new(16, -38), new(w - 32, 22)), "", 14, Palette.TextDim, TextAnchor.MiddleLeft), "predictNote");
        Text(UiFactory.Label("NowHead", b, Place.Pin(TopRight, new(-16 - cell, -68), new(cell, 26)), "", 16, Palette.TextDim, TextAnchor.MiddleRight, FontStyle.Bold), "predictNow");
        var after = UiFactory.Rect("After", b, Place.Fill());
        times.afterColumn = after.gameObject;
        Text(UiFactory.Label("AfterHead", after, Place.Pin(TopRight, new(-16, -68), new(cell, 26)), "", 16, Palette.Accent, TextAnchor.MiddleRight, FontStyle.Bold), "predictAfter");
        (times.sprintNow, times.sprintAfter, times.sprintGain) = Row(b, after, "Sprint", "predictSprint", -98, cell);
        (times.quarterNow, times.quarterAfter, times.quarterGain) = Row(b, after, "Quarter", "predictQuarter", -150, cell);
        return times;
    }

    private static (Text now, Text after, Text gain) Row(Transform b, Transform afterColumn, string name, string key, float y, float cell)
    {
        const float w = Width - 2 * Inset;
        UiFactory.Panel(name + "Rule", b, Place.Pin(TopLeft, new(16, y + 4), new(w - 32, 1)), Rule);
        Text(UiFactory.Label(name + "Label", b, Place.Pin(TopLeft, new(16, y), new(w - 32 - 2 * cell, 32)), "", 19, Palette.Text, TextAnchor.MiddleLeft), key);
        var now = UiFactory.Label(name + "Now", b, Place.Pin(TopRight, new(-16 - cell, y), new(cell, 32)), "", 21, Stock, TextAnchor.MiddleRight, FontStyle.Bold);
        var after = UiFactory.Label(name + "After", afterColumn, Place.Pin(TopRight, new(-16, y), new(cell, 32)), "", 21, Palette.Accent, TextAnchor.MiddleRight, FontStyle.Bold);
        var gain = UiFactory.Label(name + "Gain", afterColumn, Place.Pin(TopRight, new(-16, y - 28), new(cell, 20)), "", 15, Gain, TextAnchor.MiddleRight, FontStyle.Bold);
        return (now, after, gain);
    }

    private static void BackButton(PerformanceMain p, Transform v)
    {
        var back = UiFactory.IconButton("Back", v, Place.Pin(Bottom, new(-(Width - 2 * Inset - 116) / 2 - 6, 22), new(116, 58)), IconArt.Close, 24, Plain);
        back.onClick.AddListener(p.Back);
        back.gameObject.AddComponent<BackOnEscape>();
    }

    private static void Text(Text label, string key) => LocalizedText.Bind(label, key);
}
