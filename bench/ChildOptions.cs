using System.Globalization;

namespace StanceCity.Bench;

/// <summary>
/// A child run's command line: --scene NAME [--then NAME --switch-at S] [--window] [--shadows]
/// [--no-smoke] [--drive | --drift] [--traffic CARS (-1 keeps the store's setting)] [--click BUTTON] [--switches N] [--warm S] [--seconds S]
/// [--shot FILE] --data-dir DIR.
/// Seconds are wall seconds in a window and simulated seconds headless; with --then, --warm and
/// --seconds count from the switch. --switches N goes from --scene to --then through the loading
/// screen N times (back each time), after --warm seconds of the first scene, and times each way there.
/// </summary>
public sealed class ChildOptions
{
    /// <summary>Seconds of straight driving before a drift turns in.</summary>
    public const double DriftAfter = 2.5;

    public string Scene { get; private set; } = ChildRun.EmptyScene;
    public string? Then { get; private set; }
    public double SwitchAt { get; private set; }
    public bool Window { get; private set; }
    public bool Shadows { get; private set; }
    public bool NoSmoke { get; private set; }
    public bool Drive { get; private set; }
    public bool Drift { get; private set; }
    public int Switches { get; private set; }
    /// <summary>A button pressed on the measured scene's first frame (the drag race's start).</summary>
    public string? Click { get; private set; }
    public double Warm { get; private set; }
    public double Seconds { get; private set; } = 1;
    public string? Shot { get; private set; }
    public string DataDir { get; private set; } = "";
    /// <summary>Traffic cars: 0 switches the traffic off, N fills the streets round the player with N at once (heavy density); -1 leaves the store's setting.</summary>
    public int Traffic { get; private set; } = -1;

    public static ChildOptions Parse(IReadOnlyList<string> args)
    {
        var o = new ChildOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string Next() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{args[i]} needs a value.");
            double Number() => double.Parse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture);
            switch (args[i])
            {
                case "--scene": o.Scene = Next(); break;
                case "--then": o.Then = Next(); break;
                case "--switch-at": o.SwitchAt = Number(); break;
                case "--window": o.Window = true; break;
                case "--shadows": o.Shadows = true; break;
                case "--no-smoke": o.NoSmoke = true; break;
                case "--drive": o.Drive = true; break;
                case "--drift": o.Drift = true; break;
                case "--switches": o.Switches = (int)Number(); break;
                case "--click": o.Click = Next(); break;
                case "--warm": o.Warm = Number(); break;
                case "--seconds": o.Seconds = Number(); break;
                case "--shot": o.Shot = Next(); break;
                case "--data-dir": o.DataDir = Next(); break;
                case "--traffic": o.Traffic = (int)Number(); break;
                default: throw new FormatException($"unknown child option {args[i]}");
            }
        }
        if (o.DataDir.Length == 0) throw new FormatException("a child run needs --data-dir.");
        if (o.Switches > 0 && o.Then is null) throw new FormatException("--switches needs --then.");
        return o;
    }
}
