namespace StanceCity.Engine.UI;

/// <summary>Breaks text into lines and picks best-fit sizes, with any <see cref="ITextMeasurer"/>.</summary>
public static class TextLayout
{
    /// <summary>
    /// The lines of <paramref name="text"/> at <paramref name="size"/>: explicit newlines kept, words
    /// wrapped to <paramref name="maxWidth"/> when <paramref name="wrap"/> is set (a word longer than
    /// a line is broken by characters).
    /// </summary>
    public static List<string> Lines(string text, float size, bool bold, float maxWidth, bool wrap, ITextMeasurer m)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap) { lines.Add(paragraph); continue; }
            WrapParagraph(paragraph, size, bold, maxWidth, m, lines);
        }
        return lines;
    }

    private static void WrapParagraph(string paragraph, float size, bool bold, float maxWidth, ITextMeasurer m, List<string> lines)
    {
        string line = "";
        foreach (var word in paragraph.Split(' '))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (m.LineWidth(candidate, size, bold) <= maxWidth)
            {
                line = candidate;
                continue;
            }
            if (line.Length > 0) lines.Add(line);
            line = BreakLongWord(word, size, bold, maxWidth, m, lines);
        }
        lines.Add(line);
    }

    private static string BreakLongWord(string word, float size, bool bold, float maxWidth, ITextMeasurer m, List<string> lines)
    {
        while (word.Length > 1 && m.LineWidth(word, size, bold) > maxWidth)
        {
            int n = word.Length - 1;
            while (n > 1 && m.LineWidth(word[..n], size, bold) > maxWidth) n--;
            lines.Add(word[..n]);
            word = word[n..];
        }
        return word;
    }

    /// <summary>Height of <paramref name="lineCount"/> lines at <paramref name="size"/>.</summary>
    public static float Height(int lineCount, float size, float lineSpacing, ITextMeasurer m) =>
        lineCount <= 0 ? 0f : size + (lineCount - 1) * m.LineHeight(size) * lineSpacing;

    /// <summary>The largest whole size in [min, max] at which the text fits the box (min when none does).</summary>
    public static int BestFit(string text, bool bold, float width, float height, int min, int max, bool wrap, float lineSpacing, ITextMeasurer m)
    {
        for (int s = max; s > min; s--)
        {
            var lines = Lines(text, s, bold, width, wrap, m);
            if (Height(lines.Count, s, lineSpacing, m) <= height && lines.All(l => m.LineWidth(l, s, bold) <= width)) return s;
        }
        return min;
    }
}
