using System.Globalization;

namespace StanceCity.Tools.Robustness;

/// <summary>Random player input as automation script lines: keys held a moment, drags, clicks at points, pauses.</summary>
public static class RandomInput
{
    // Keys a player might press anywhere: menus, panels, driving, the workshop's item keys.
    private static readonly string[] Keys =
        ["Escape", "Enter", "Left", "Right", "Up", "Down", "W", "A", "S", "D", "Space", "N", "L", "C", "M", "H", "Z", "X", "B", "E", "Q", "R", "P", "W+D", "S+A"];

    private const double Frame = 1.0 / 60;
    // Frames a click and a drag take in the script runner, roughly.
    private const int ClickFrames = 3, DragFrames = 12;

    /// <summary>A key (or two) held for 0.02 to 0.82 s.</summary>
    public static string Key(Random rng) =>
        $"key {Keys[rng.Next(Keys.Length)]} {(rng.NextDouble() * 0.8 + 0.02).ToString("0.00", CultureInfo.InvariantCulture)}";

    /// <summary>A drag from <paramref name="from"/> (a widget or a point) by up to 400 by 300 pixels.</summary>
    public static string Drag(string from, Random rng) => $"drag {from} {rng.Next(-400, 401)} {rng.Next(-300, 301)}";

    /// <summary>A point of a window of that size, as a script names it.</summary>
    public static string Point(Random rng, int width, int height) =>
        $"@{rng.Next(width).ToString(CultureInfo.InvariantCulture)},{rng.Next(height).ToString(CultureInfo.InvariantCulture)}";

    /// <summary>A pause of 1 to 59 frames.</summary>
    public static string Pause(Random rng) => $"frames {rng.Next(1, 60).ToString(CultureInfo.InvariantCulture)}";

    /// <summary>
    /// A script of input at random points lasting about <paramref name="seconds"/> at 60 frames a
    /// second, for a run that cannot see the widgets: clicks, drags, keys and pauses.
    /// </summary>
    public static List<string> Script(Random rng, double seconds, int width = 1280, int height = 720)
    {
        var lines = new List<string>();
        for (double t = 0; t < seconds;)
        {
            double roll = rng.NextDouble();
            string line = roll < 0.45 ? $"click {Point(rng, width, height)}"
                : roll < 0.6 ? Drag(Point(rng, width, height), rng)
                : roll < 0.85 ? Key(rng)
                : Pause(rng);
            var words = line.Split(' ');
            t += words[0] switch
            {
                "click" => ClickFrames * Frame,
                "drag" => DragFrames * Frame,
                "key" => double.Parse(words[^1], CultureInfo.InvariantCulture),
                _ => int.Parse(words[1], CultureInfo.InvariantCulture) * Frame,
            };
            lines.Add(line);
        }
        return lines;
    }
}
