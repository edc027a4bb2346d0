using System.Runtime.CompilerServices;

namespace StanceCity.Engine.UI;

/// <summary>
/// The lines a label is drawn with, in window pixels, kept from frame to frame while its text, its
/// style and its box's size stay the same. Breaking and measuring a label costs far more than
/// drawing it (every word is measured on the font), and most labels of a HUD read the same for
/// many frames; a speed readout that changes is laid out again the frame it changes.
/// </summary>
internal sealed class TextDrawCache
{
    /// <summary>One line: its text and where it starts, pixels from the box's top-left corner (y down).</summary>
    public readonly record struct Line(string text, float x, float y);

    /// <summary>How a label was laid out: the pixel size it is drawn at, and its lines.</summary>
    public sealed class Layout
    {
        internal string text = "";
        internal float width = float.NaN, height, scale, lineSpacing;
        internal int fontSize, minSize, maxSize;
        internal bool bold, wrap, bestFit;
        internal TextAnchor alignment;
        internal ITextMeasurer? measurer;

        /// <summary>Pixel size of the glyphs.</summary>
        public int Px { get; internal set; }

        /// <summary>The lines, top first.</summary>
        public List<Line> Lines { get; } = new();
    }

    private readonly ConditionalWeakTable<Text, Layout> layouts = new();

    /// <summary>Layouts made (not reused) since this cache was made.</summary>
    public int Made { get; private set; }

    /// <summary>
    /// The layout of <paramref name="label"/> in a box of <paramref name="width"/>×<paramref name="height"/>
    /// window pixels at <paramref name="scale"/> pixels a canvas unit, reused while nothing it
    /// depends on changed. <paramref name="prepare"/> is called (bold, pixel size) before a size is
    /// measured, so the font of that size can be loaded first.
    /// </summary>
    public Layout Get(Text label, float width, float height, float scale, ITextMeasurer m, Action<bool, int>? prepare = null)
    {
        var l = layouts.GetValue(label, _ => new Layout());
        if (Matches(l, label, width, height, scale, m)) return l;
        Made++;
        (l.text, l.width, l.height, l.scale, l.measurer) = (label.text, width, height, scale, m);
        (l.fontSize, l.bold, l.wrap, l.alignment, l.lineSpacing) = (label.fontSize, label.isBold, !label.horizontalOverflow, label.alignment, label.lineSpacing);
        (l.bestFit, l.minSize, l.maxSize) = (label.resizeTextForBestFit, label.resizeTextMinSize, label.resizeTextMaxSize);
        Fill(l, prepare);
        return l;
    }

    private static bool Matches(Layout l, Text t, float width, float height, float scale, ITextMeasurer m) =>
        l.width == width && l.height == height && l.scale == scale && ReferenceEquals(l.measurer, m)
        && l.fontSize == t.fontSize && l.bold == t.isBold && l.wrap == !t.horizontalOverflow
        && l.alignment == t.alignment && l.lineSpacing == t.lineSpacing
        && l.bestFit == t.resizeTextForBestFit && (!l.bestFit || (l.minSize == t.resizeTextMinSize && l.maxSize == t.resizeTextMaxSize))
        && string.Equals(l.text, t.text, StringComparison.Ordinal);

    private static void Fill(Layout l, Action<bool, int>? prepare)
    {
        var m = l.measurer!;
        float width = l.width + 0.5f;
        int px = l.bestFit
            ? TextLayout.BestFit(l.text, l.bold, width, l.height + 0.5f, Px(l.minSize, l.scale), Px(l.maxSize, l.scale), l.wrap, l.lineSpacing, m)
            : Px(l.fontSize, l.scale);
        prepare?.Invoke(l.bold, px); // before measuring, so the lines are measured on the very font drawn with
        l.Px = px;
        l.Lines.Clear();
        if (l.text.Length == 0) return;
        var lines = TextLayout.Lines(l.text, px, l.bold, width, l.wrap, m);
        float advance = m.LineHeight(px) * l.lineSpacing;
        float y = VerticalStart(l.alignment, l.height, TextLayout.Height(lines.Count, px, l.lineSpacing, m));
        foreach (var line in lines)
        {
            l.Lines.Add(new Line(line, HorizontalStart(l.alignment, l.width, m.LineWidth(line, px, l.bold)), y));
            y += advance;
        }
    }

    /// <summary>A size in canvas units as whole pixels.</summary>
    public static int Px(int canvasSize, float scale) => Math.Max(1, (int)MathF.Round(canvasSize * scale));

    private static float VerticalStart(TextAnchor a, float height, float total) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => height - total,
        _ => (height - total) / 2f,
    };

    private static float HorizontalStart(TextAnchor a, float width, float lineWidth) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => width - lineWidth,
        _ => (width - lineWidth) / 2f,
    };
}
