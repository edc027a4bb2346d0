/*
 * Builds the widgets of the performance panel and hands them to the component that runs it; no
 * prices, rungs or times are worked out here. Build creates one PerformanceMain and two panel
 * bars, then LadderView and ItemView fill that component's fields with the labels, bars and
 * buttons they make. Both views end in a Card, whose PredictedTimes component receives its own set
 * of labels. Texts that stay the same are bound to translation keys, while the changing ones start
 * empty and are reached through those fields. PerformancePanelSlot takes the returned tuple and
 * ties the views to the workshop's categories.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Menus;
using StanceCity.Game.Workshop;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The performance panel's two views, each a garage panel bar: the ladder view (the current and
/// next rung as lines over bars, the upgrade button) and the item view for turbo and nitrous (what
/// it does, the buy button). Over each bar's right end, above the price tag, a card with the
/// car's predicted times now and after the upgrade.
/// </summary>
public static class PerformanceViews
{
    private const float ActionWidth = 230f, RowHeight = 40f, CaptionWidth = 104f, RungWidth = 250f, BarHeight = 12f;
    /// <summary>
    /// Cell is the width of one figure column: the card's inner width is 430 - 2 * 16 = 398, and
    /// two cells of 118 leave 162 for a row's label.
    /// </summary>
    private const float CardWidth = 430f, CardHeight = 212f, CardInset = 16f, Cell = 118f;
    // The price tag and message line sit this far above the bar; the card clears them.
    private const float CardAboveBar = 66f;

    private static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), BottomLeft = Vector2.Zero, BottomRight = new(1, 0), Left = new(0, 0.5f);
    private static readonly ButtonStyle Action = MenuLook.Button(Palette.Accent, 24, Palette.AccentText);
    private static readonly Color Track = new(1f, 1f, 1f, 0.1f);
    /// <summary>
    /// Marks what the car has now: the current bar, the base of the next bar and the card's "now"
    /// figures share it, against the accent colour for the upgrade.
    /// </summary>
    private static readonly Color Stock = new(0.85f, 0.87f, 0.92f);
    private static readonly Color Rule = new(1f, 1f, 1f, 0.08f);

    /// <summary>The two views and the panel that drives them, under the rig's panels root.</summary>
    public static (PerformanceMain panel, PanelView ladder, PanelView item) Build(GarageRig rig)
    {
        // One component drives both views, so the two panels must write to different fields of it:
        // description, ladderInfo and ladderTimes for one, description2, itemInfo and itemTimes
        // for the other.
        var panel = new GameObject("PerformanceMain", rig.panelsRoot).AddComponent<PerformanceMain>();
        panel.mainCanvas = rig.categoryMenu;
        var ladder = rig.NewPanel("PerformanceLadderPanel", "performance");
        var item = rig.NewPanel("PerformanceItemPanel", "performance");
        LadderView(panel, ladder);
        ItemView(panel, item);
        panel.mainCanvas2 = ladder.root;
        panel.mainCanvas3 = item.root;
        return (panel, ladder, item);
    }

    private static void LadderView(PerformanceMain p, PanelView v)
    {
        // The bar's own title doubles as the ladder's description label, so text written to either
        // field replaces the other's.
        p.description = v.title;
        p.ladderInfo = InfoLine(v);
        // Stops 254 short of the body's right edge: 230 for the action button and a gap of 24.
        var rows = UiFactory.Rect("Rungs", v.body, Place.Span(BottomLeft, Vector2.One, Vector2.Zero, new(-ActionWidth - 24, 0)));
        (p.currentText, p.currentInfo, p.currentBar, _) = RungRow(rows, "Current", top: true, Stock);
        (p.nextText, p.nextInfo, p.nextBar, var nextTrack) = RungRow(rows, "Next", top: false, Palette.Accent);
        // Shares the next rung's track with NextBar, both spanning it in full, and is added after
        // it as the later sibling. Swapping the two calls would swap which fill lies over the
        // other.
        p.nextBarBase = FillImage(nextTrack, "NextBarBase", Stock);
        p.updatePerformance = ActionButton(v, "UpdatePerformance");
        p.updatePerformance.onClick.AddListener(p.UpdatePerformance);
        p.ladderTimes = Card(v);
    }

    private static void ItemView(PerformanceMain p, PanelView v)
    {
        p.description2 = v.title;
        p.itemInfo = UiFactory.Label("About", v.body, Place.Span(BottomLeft, Vector2.One, Vector2.Zero, new(-ActionWidth - 24, 0)), "", 19, Palette.TextDim, TextAnchor.MiddleLeft);
        p.buyPerformance = ActionButton(v, "BuyPerformance");
        p.buyPerformance.onClick.AddListener(p.BuyPerformance);
        p.itemTimes = Card(v);
    }

    /// <summary>The open ladder's one-line description, in the title row right of the title.</summary>
    private static Text InfoLine(PanelView v) =>
        UiFactory.Label("Info", v.root.transform, Place.Pin(TopRight, new(-16, -8), new(720, 40)), "", 17, Palette.TextDim, TextAnchor.MiddleRight);

    /// <summary>
    /// Lays a row out from the left: caption from 0 to 104, rung from 104 to 354, then the bar from
    /// 370 to the row's right end. The track is returned as well, so that a second fill can be laid
    /// in it.
    /// </summary>
    private static (Text caption, Text rung, Image bar, Transform track) RungRow(Transform rows, string name, bool top, Color fill)
    {
        var row = UiFactory.Rect(name + "Row", rows, top
            ? Place.Stretch(TopLeft, TopRight, new(0.5f, 1), Vector2.Zero, new(0, RowHeight))
            : Place.Stretch(BottomLeft, BottomRight, new(0.5f, 0), Vector2.Zero, new(0, RowHeight)));
        var caption = UiFactory.Label(name + "Caption", row, Place.Span(BottomLeft, new(0, 1), Vector2.Zero, new(CaptionWidth, 0)), "", 17, Palette.TextDim, TextAnchor.MiddleLeft, FontStyle.Bold);
        var rung = UiFactory.Label(name + "Rung", row, Place.Span(BottomLeft, new(0, 1), new(CaptionWidth, 0), new(CaptionWidth + RungWidth, 0)), "", 22, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        // The negative width is relative to the stretched anchors: the track starts 370 in and is
        // 370 narrower than the row, so it ends flush with the row at any width.
        var track = UiFactory.Panel(name + "BarTrack", row, Place.Stretch(Left, new(1, 0.5f), Left, new(CaptionWidth + RungWidth + 16, 0), new(-(CaptionWidth + RungWidth + 16), BarHeight)), Track, BarHeight / 2).transform;
        return (caption, rung, FillImage(track, name + "Bar", fill), track);
    }

    private static Image FillImage(Transform track, string name, Color color)
    {
        var fill = UiFactory.Panel(name, track, Place.Fill(), color, BarHeight / 2);
        // The fill method takes effect only on a Filled image; with it, a bar's length is set by
        // its fill amount and its rect stays as wide as the track.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.raycastTarget = false;
        return fill;
    }

    /// <summary>
    /// Spans the body's full height at its right end; the 230 width must match what the rows and
    /// the item text leave free.
    /// </summary>
    private static Button ActionButton(PanelView v, string name) =>
        UiFactory.Button(name, v.body, Place.Span(BottomRight, TopRight, new(-ActionWidth, 0), Vector2.Zero), "", Action);

    /// <summary>The predicted-times card: a heading with its small print, then a row per time with the figure now, after and the gain.</summary>
    private static PredictedTimes Card(PanelView v)
    {
        // Anchored to the bar's top right corner by its own bottom right one, so it stands wholly
        // above the bar, yet as a child of the view's root it shows and hides with it.
        var card = UiFactory.Panel("PredictedTimes", v.root.transform, Place.At(TopRight, BottomRight, new(0, CardAboveBar), new(CardWidth, CardHeight)), Palette.Panel, 16);
        var c = card.transform;
        var times = card.gameObject.AddComponent<PredictedTimes>();
        const float w = CardWidth - 2 * CardInset;
        UiFactory.Panel("Stripe", c, Place.Pin(TopLeft, new(CardInset, -15), new(5, 20)), Palette.Accent, 2.5f);
        Bind(UiFactory.Label("Heading", c, Place.Pin(TopLeft, new(CardInset + 14, -10), new(w - 14, 30)), "", 20, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold), "predictTitle");
        Bind(UiFactory.Label("Note", c, Place.Pin(TopLeft, new(CardInset, -38), new(w, 22)), "", 14, Palette.TextDim, TextAnchor.MiddleLeft), "predictNote");
        Bind(UiFactory.Label("NowHead", c, Place.Pin(TopRight, new(-CardInset - Cell, -68), new(Cell, 26)), "", 16, Palette.TextDim, TextAnchor.MiddleRight, FontStyle.Bold), "predictNow");
        // Fills the card, so offsets inside it equal offsets on the card itself. Switching this
        // one object off hides the "after" heading, figures and gains together and leaves the
        // "now" column standing.
        var after = UiFactory.Rect("After", c, Place.Fill());
        times.afterColumn = after.gameObject;
        Bind(UiFactory.Label("AfterHead", after, Place.Pin(TopRight, new(-CardInset, -68), new(Cell, 26)), "", 16, Palette.Accent, TextAnchor.MiddleRight, FontStyle.Bold), "predictAfter");
        (times.sprintNow, times.sprintAfter, times.sprintGain) = TimeRow(c, after, "Sprint", "predictSprint", -98);
        (times.quarterNow, times.quarterAfter, times.quarterGain) = TimeRow(c, after, "Quarter", "predictQuarter", -150);
        return times;
    }

    /// <summary>
    /// Places one row at y, a negative offset from the card's top. The rows are 52 apart: for y =
    /// -98 the gain ends at -98 - 28 - 20 = -146, just where the next row's rule lies (-150 + 4). A
    /// third row would need a taller card, as the second already ends at -198 of 212.
    /// </summary>
    private static (Text now, Text after, Text gain) TimeRow(Transform card, Transform afterColumn, string name, string key, float y)
    {
        const float w = CardWidth - 2 * CardInset;
        UiFactory.Panel(name + "Rule", card, Place.Pin(TopLeft, new(CardInset, y + 4), new(w, 1)), Rule);
        Bind(UiFactory.Label(name + "Label", card, Place.Pin(TopLeft, new(CardInset, y), new(w - 2 * Cell, 32)), "", 19, Palette.Text, TextAnchor.MiddleLeft), key);
        var now = UiFactory.Label(name + "Now", card, Place.Pin(TopRight, new(-CardInset - Cell, y), new(Cell, 32)), "", 21, Stock, TextAnchor.MiddleRight, FontStyle.Bold);
        // Parented to the "after" column, like the gain below it, and not to the card, so that
        // both follow that column's visibility.
        var after = UiFactory.Label(name + "After", afterColumn, Place.Pin(TopRight, new(-CardInset, y), new(Cell, 32)), "", 21, Palette.Accent, TextAnchor.MiddleRight, FontStyle.Bold);
        var gain = UiFactory.Label(name + "Gain", afterColumn, Place.Pin(TopRight, new(-CardInset, y - 28), new(Cell, 20)), "", 15, Palette.Money, TextAnchor.MiddleRight, FontStyle.Bold);
        return (now, after, gain);
    }

    private static void Bind(Text label, string key) => LocalizedText.Bind(label, key);
}
