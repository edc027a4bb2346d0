namespace StanceCity.Engine.UI;

/// <summary>
/// A text label drawn in the game's font inside its rectangle: wrapped at the rectangle's width
/// (unless <see cref="horizontalOverflow"/> is set), aligned by <see cref="alignment"/>, optionally
/// shrunk or grown to fit (<see cref="resizeTextForBestFit"/>). Sizes are canvas units.
/// </summary>
public class Text : Graphic
{
    /// <summary>Measures text for layout; the window backend replaces the estimate with its font's metrics.</summary>
    public static ITextMeasurer Measurer { get; set; } = new EstimatedTextMeasurer();

    private string content = "";

    /// <summary>The text shown; "\n" starts a new line. Never null.</summary>
    public string text { get => content; set => content = value ?? ""; }

    /// <summary>Glyph size in canvas units (the em height).</summary>
    public int fontSize = 24;

    /// <summary>Placement inside the rectangle.</summary>
    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Bold draws with the bold face (or a simulated one).</summary>
    public FontStyle fontStyle = FontStyle.Normal;

    /// <summary>Baseline distance as a multiple of the font's own.</summary>
    public float lineSpacing = 1f;

    /// <summary>When set the size is the largest in [<see cref="resizeTextMinSize"/>, <see cref="resizeTextMaxSize"/>] that fits the rectangle.</summary>
    public bool resizeTextForBestFit;

    /// <summary>Smallest best-fit size, canvas units.</summary>
    public int resizeTextMinSize = 10;

    /// <summary>Largest best-fit size, canvas units.</summary>
    public int resizeTextMaxSize = 40;

    /// <summary>
    /// Sizes the text to the largest size in [<paramref name="minSize"/>, <paramref name="maxSize"/>]
    /// that fits its rectangle (a caption that must stay on its widget in every language); returns this text.
    /// </summary>
    public Text FitBetween(int minSize, int maxSize)
    {
        resizeTextForBestFit = true;
        resizeTextMinSize = minSize;
        resizeTextMaxSize = maxSize;
        return this;
    }

    /// <summary>True: lines run past the rectangle instead of wrapping.</summary>
    public bool horizontalOverflow;

    /// <summary>Whether the text is bold.</summary>
    public bool isBold => fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;

    /// <summary>Labels are not hit by the pointer by default, so they never steal a click from a widget under them.</summary>
    public Text() => raycastTarget = false;

    /// <summary>The size the text is drawn at now (best fit applied), canvas units.</summary>
    public int GetDrawSize(ITextMeasurer? m = null)
    {
        if (!resizeTextForBestFit) return fontSize;
        var r = rectTransform.rect;
        return TextLayout.BestFit(content, isBold, r.width, r.height, resizeTextMinSize, resizeTextMaxSize, !horizontalOverflow, lineSpacing, m ?? Measurer);
    }

    /// <summary>The lines as drawn at <paramref name="size"/> (canvas units) in the rectangle's width.</summary>
    public List<string> GetLines(float size, ITextMeasurer? m = null) =>
        TextLayout.Lines(content, size, isBold, rectTransform.rect.width, !horizontalOverflow, m ?? Measurer);

    /// <summary>Width of the widest line at the font size, unwrapped, canvas units.</summary>
    public float preferredWidth => TextLayout.Lines(content, fontSize, isBold, 0, false, Measurer).Select(l => Measurer.LineWidth(l, fontSize, isBold)).DefaultIfEmpty(0).Max();
}
