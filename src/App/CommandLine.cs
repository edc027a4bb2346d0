/*
 * Turns the program's arguments into one CommandLine object that AppMain.Run switches on to play,
 * print the usage or run a prefs tool. Parse first takes a leading prefs command, then walks the
 * remaining flags, filling Options as it goes, and last checks combinations that only show once
 * all flags are read. Bad input leaves as a FormatException, whose message AppMain prints above
 * Usage before returning its usage exit code.
 */
using System.Globalization;
using StanceCity.Engine.Platform;

namespace StanceCity.App;

/// <summary>What the command line asked for.</summary>
public enum CommandKind { Play, PrefsDump, PrefsImport, Help }

/// <summary>The parsed command line: the command, its file argument and the run options.</summary>
public sealed class CommandLine
{
    public const string Usage =
        "usage: stancecity [--data-dir DIR] [--scene NAME] [--headless] [--frames N | --seconds S]\n" +
        "                  [--screenshot FILE] [--script FILE] [--size WxH] [--fps N] [--seed N]\n" +
        "                  [--log-level info|debug] [--ads on|off]\n" +
        "       stancecity prefs dump [--data-dir DIR]\n" +
        "       stancecity prefs import FILE [--data-dir DIR]";

    public CommandKind Kind { get; private set; } = CommandKind.Play;
    /// <summary>
    /// Set together with Kind for an import, so it is not null whenever Kind is PrefsImport;
    /// AppMain relies on that.
    /// </summary>
    public string? File { get; private set; }
    public HostOptions Options { get; } = new();

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> with a readable message on bad input.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var cl = new CommandLine();
        int i = 0;
        // The word counts only as the first argument; anywhere later it ends as an unknown
        // argument.
        if (args.Count > 0 && args[0] == "prefs")
        {
            if (args.Count < 2) throw new FormatException("'prefs' needs 'dump' or 'import FILE'.");
            if (args[1] == "dump") { cl.Kind = CommandKind.PrefsDump; i = 2; }
            else if (args[1] == "import")
            {
                // A leading "--" means the file was left out, so "prefs import --data-dir d" fails
                // here and does not import a file named "--data-dir".
                if (args.Count < 3 || args[2].StartsWith("--", StringComparison.Ordinal)) throw new FormatException("'prefs import' needs a FILE.");
                cl.Kind = CommandKind.PrefsImport;
                cl.File = args[2];
                i = 3;
            }
            else throw new FormatException($"Unknown prefs command '{args[1]}'.");
        }
        // Starts after whatever the prefs command used: 0 without one, 2 after a dump, 3 after an
        // import and its file.
        for (; i < args.Count; i++)
        {
            string a = args[i];
            // Advances the loop's own index, so a flag must call it once per value: with "--fps
            // 60" at i = 0 it returns "60" and leaves i at 1, and the loop goes on at 2.
            string Next() => i + 1 < args.Count ? args[++i] : throw new FormatException($"'{a}' needs a value.");
            switch (a)
            {
                // Replaces a prefs command too, and parsing goes on, so a bad argument after it
                // still throws.
                case "--help" or "-h": cl.Kind = CommandKind.Help; break;
                case "--data-dir": cl.Options.DataDir = Path.GetFullPath(Next()); break;
                case "--scene": cl.Options.Scene = Next(); break;
                case "--headless": cl.Options.Headless = true; break;
                case "--frames": cl.Options.Frames = PositiveInt(a, Next()); break;
                case "--seconds": cl.Options.Seconds = PositiveFloat(a, Next()); break;
                case "--screenshot": cl.Options.Screenshot = Path.GetFullPath(Next()); break;
                case "--script": cl.Options.Script = Path.GetFullPath(Next()); break;
                case "--size": (cl.Options.Width, cl.Options.Height) = Size(Next()); break;
                case "--fps": cl.Options.Fps = PositiveInt(a, Next()); break;
                case "--seed": cl.Options.Seed = int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : throw new FormatException("--seed needs an integer."); break;
                case "--log-level": cl.Options.DebugLog = LogLevel(Next()); break;
                case "--ads": cl.Options.Ads = OnOff(a, Next()); break;
                default: throw new FormatException($"Unknown argument '{a}'.");
            }
        }
        if (cl.Kind != CommandKind.Play && cl.Kind != CommandKind.Help && (cl.Options.Scene is not null || cl.Options.Headless || cl.Options.Script is not null))
            throw new FormatException("prefs commands take only --data-dir.");
        // Both parsers refuse zero and below, so any accepted pair is caught, in either order.
        if (cl.Options.Frames > 0 && cl.Options.Seconds > 0) throw new FormatException("Give --frames or --seconds, not both.");
        return cl;
    }

    private static int PositiveInt(string flag, string v) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : throw new FormatException($"{flag} needs a positive integer, not '{v}'.");

    /// <summary>
    /// The finite check is needed because "Infinity" parses and is above zero; NaN already fails
    /// the comparison.
    /// </summary>
    private static float PositiveFloat(string flag, string v) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f > 0 && float.IsFinite(f) ? f : throw new FormatException($"{flag} needs a positive number of seconds, not '{v}'.");

    private static bool OnOff(string flag, string v) => v switch
    {
        "on" => true,
        "off" => false,
        _ => throw new FormatException($"{flag} needs 'on' or 'off', not '{v}'."),
    };

    private static bool LogLevel(string v) => v switch
    {
        "debug" => true,
        "info" => false,
        _ => throw new FormatException($"--log-level needs 'info' or 'debug', not '{v}'."),
    };

    private static (int, int) Size(string v)
    {
        // "1280x720" gives two parts and passes; "1280x720x2" gives three and is refused. The
        // limits are inclusive.
        var parts = v.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w >= 320 && h >= 200 && w <= 16384 && h <= 16384)
            return (w, h);
        throw new FormatException($"--size needs WIDTHxHEIGHT (at least 320x200), not '{v}'.");
    }
}
