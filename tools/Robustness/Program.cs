/*
 * Turns a command line into one run of a robustness tool and its result into the process exit
 * code. Main splits the arguments into a tool name, its fixed arguments and trailing options, then
 * the number parsers check each value as the chosen tool is constructed. Bad input at any step is
 * thrown as a FormatException, which Main catches to print the message and usage and return 2.
 */
using System.Globalization;

namespace StanceCity.Tools.Robustness;

/// <summary>
/// The robustness tools: the durability check (the game killed mid-session), the damaged-save
/// sweep, the random-input run and the soak. Each prints its figure and exits non-zero when it fails.
/// </summary>
public static class Program
{
    private const string Usage =
        "usage: stancecity-tools durability RUNS [--seed N]\n" +
        "       stancecity-tools damaged-saves N [--seed N] [--seconds S] [--jobs J] [--idle]\n" +
        "       stancecity-tools monkey SCENE MINUTES [--seed N]\n" +
        "       stancecity-tools soak MINUTES [--seed N]";

    public static int Main(string[] args)
    {
        try
        {
            if (args.Length < 2) throw new FormatException("a tool and its count are needed.");
            // The options start after the fixed arguments, three for monkey and two otherwise.
            // Skip past the end gives an empty array, so "monkey city" gets through here and meets
            // its own length check below.
            var options = Options(args.Skip(args[0] == "monkey" ? 3 : 2).ToArray());
            // Without --seed the mask keeps 16 bits of the tick count, 0 to 65535, never negative,
            // so Int can read it back. Zero is allowed because the mask can yield it.
            int seed = options.TryGetValue("--seed", out var s) ? Int(s, "--seed", allowZero: true) : Environment.TickCount & 0xFFFF;
            switch (args[0])
            {
                case "durability":
                    return new Durability(Int(args[1], "RUNS"), seed, Console.Out, Console.Error).Run();
                case "damaged-saves":
                    return new DamagedSaves(Int(args[1], "N"), seed,
                        options.TryGetValue("--seconds", out var sec) ? Int(sec, "--seconds") : DamagedSaves.DefaultSeconds,
                        options.TryGetValue("--jobs", out var j) ? Int(j, "--jobs") : DamagedSaves.DefaultJobs,
                        options.ContainsKey("--idle"), Console.Out, Console.Error).Run();
                case "monkey":
                    if (args.Length < 3) throw new FormatException("monkey needs a SCENE and MINUTES.");
                    return new Monkey(args[1], Minutes(args[2]), seed, Console.Out, Console.Error).Run();
                case "soak":
                    return new Soak(Minutes(args[1]), seed, Console.Out, Console.Error).Run();
                default:
                    throw new FormatException($"no tool is called '{args[0]}'.");
            }
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"stancecity-tools: {e.Message}");
            Console.Error.WriteLine(Usage);
            return 2;
        }
    }

    private static Dictionary<string, string> Options(string[] rest)
    {
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < rest.Length; i++)
        {
            if (rest[i] == "--idle") { options[rest[i]] = ""; continue; }
            if (rest[i] is not ("--seed" or "--seconds" or "--jobs")) throw new FormatException($"unknown argument '{rest[i]}'.");
            if (i + 1 >= rest.Length) throw new FormatException($"'{rest[i]}' needs a value.");
            // Advancing i consumes the value, so "--seed --idle" stores "--idle" as the seed,
            // which Int then rejects. A repeated option keeps its last value.
            options[rest[i]] = rest[++i];
        }
        return options;
    }

    /// <summary>
    /// NumberStyles.None takes digits only: "+5", "-1" and "1,000" fail, as does 3000000000 by
    /// overflow.
    /// </summary>
    private static int Int(string v, string name, bool allowZero = false) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && (n > 0 || allowZero) ? n
            : throw new FormatException($"{name} needs a positive whole number, not '{v}'.");

    private static double Minutes(string v) =>
        double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double m) && m > 0 && double.IsFinite(m) ? m
            : throw new FormatException($"MINUTES needs a positive number, not '{v}'.");
}
