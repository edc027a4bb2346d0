/*
 * Turns the text of an automation script into a list of ScriptAction records, and rejects the
 * whole script at its first bad line, before any action has run. Parse splits a line with
 * Tokenize, looks its verb up in the arity table, merges the words of a widget name, checks the
 * argument count and lets Validate check the numbers. Arguments stay strings: ScriptRunner
 * converts them again when an action begins, and uses TryPoint to tell a window point from a
 * widget name. Key, scene and widget names are checked only then.
 */
using System.Globalization;

namespace StanceCity.Engine.Automation;

/// <summary>Reads automation scripts: one action per line, '#' starts a comment, blank lines are skipped.</summary>
public static class ScriptParser
{
    /// <summary>
    /// Argument counts are compared after name words are merged. A new verb needs an entry here and
    /// a case in ScriptRunner.Begin.
    /// </summary>
    private static readonly Dictionary<string, (int min, int max)> arity = new(StringComparer.Ordinal)
    {
        ["wait"] = (1, 1), ["frames"] = (1, 1), ["click"] = (1, int.MaxValue), ["drag"] = (3, int.MaxValue),
        ["key"] = (2, 2), ["screenshot"] = (1, 1), ["scene"] = (1, 1), ["quit"] = (0, 0),
        ["seed"] = (1, 1),
    };

    /// <summary>Parses a script; throws <see cref="ScriptException"/> naming the line of the first bad one.</summary>
    public static List<ScriptAction> Parse(string text)
    {
        var actions = new List<ScriptAction>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var raw = lines[i].Trim();
            // A '#' counts only at the start of a line: "wait 1 # pause" has three arguments and
            // is rejected.
            if (raw.Length == 0 || raw.StartsWith('#')) continue;
            var parts = Tokenize(raw, i + 1);
            var verb = parts[0].ToLowerInvariant();
            if (!arity.TryGetValue(verb, out var range))
                throw new ScriptException(i + 1, $"unknown action '{parts[0]}'");
            var args = parts.Skip(1).ToList();
            if (verb is "click" && args.Count > 0) args = new List<string> { string.Join(' ', args) };
            // The last two words are the offsets and the rest is the name, so "drag Red Car 50
            // -20" becomes "Red Car", "50", "-20". Runs of spaces in an unquoted name shrink to
            // one.
            if (verb is "drag" && args.Count > 3) args = new List<string> { string.Join(' ', args.Take(args.Count - 2)), args[^2], args[^1] };
            if (args.Count < range.min || args.Count > range.max)
                throw new ScriptException(i + 1, $"'{verb}' takes {(range.min == range.max ? range.min.ToString(CultureInfo.InvariantCulture) : $"{range.min}+")} argument(s)");
            // Validate indexes the arguments unchecked, so it has to follow the count check.
            Validate(verb, args, i + 1);
            actions.Add(new ScriptAction(i + 1, verb, args, raw));
        }
        return actions;
    }

    private static List<string> Tokenize(string line, int number)
    {
        var parts = new List<string>();
        int i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i])) { i++; continue; }
            if (line[i] == '"')
            {
                // A quote groups words only where a token starts; inside a word it is an ordinary
                // character. There is no escape, and "" gives an empty argument.
                int end = line.IndexOf('"', i + 1);
                if (end < 0) throw new ScriptException(number, "unclosed quote");
                parts.Add(line[(i + 1)..end]);
                i = end + 1;
                continue;
            }
            int start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
            parts.Add(line[start..i]);
        }
        return parts;
    }

    private static void Validate(string verb, List<string> args, int line)
    {
        switch (verb)
        {
            case "wait": Seconds(args[0], line); break;
            case "frames":
                if (!int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0)
                    throw new ScriptException(line, $"'{args[0]}' is not a frame count");
                break;
            case "key": Seconds(args[1], line); break;
            case "seed":
                if (!int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                    throw new ScriptException(line, $"'{args[0]}' is not a whole number");
                break;
            case "drag":
                Number(args[1], line); Number(args[2], line); break;
        }
    }

    /// <summary>
    /// A point of the window named as "@X,Y" (pixels from the top left), for a click or a drag
    /// that starts where no widget is, such as over the car in the workshop.
    /// </summary>
    public static bool TryPoint(string name, out System.Numerics.Vector2 point)
    {
        point = default;
        if (!name.StartsWith('@')) return false;
        var xy = name[1..].Split(',');
        if (xy.Length != 2
            || !float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || !float.IsFinite(x)
            || !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y) || !float.IsFinite(y))
            return false;
        point = new(x, y);
        return true;
    }

    /// <summary>
    /// NaN fails the comparison with zero, and the finite test turns infinity away.
    /// </summary>
    public static float Seconds(string s, int line) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0 && float.IsFinite(v)
            ? v : throw new ScriptException(line, $"'{s}' is not a number of seconds");

    public static float Number(string s, int line) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v : throw new ScriptException(line, $"'{s}' is not a number");
}

/// <summary>A script line that cannot be run; carries its line number.</summary>
public sealed class ScriptException(int line, string message) : Exception(line > 0 ? $"script line {line}: {message}" : message)
{
    /// <summary>
    /// Zero when no script line is at fault, as for an unreadable file; the message then has no
    /// line prefix.
    /// </summary>
    public int Line { get; } = line;
}
