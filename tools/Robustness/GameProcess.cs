using System.Diagnostics;

namespace StanceCity.Tools.Robustness;

/// <summary>
/// The game's own executable, run as a separate process (it is built beside the tools): what a
/// player runs, so a kill, a crash or a hang is the game's and not the tool's.
/// </summary>
public static class GameProcess
{
    /// <summary>The game's entry assembly beside the tools.</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "stancecity.dll");

    /// <summary>A start of the game with <paramref name="args"/>, its output and error read by the caller.</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args, bool asNobody = false)
    {
        var psi = new ProcessStartInfo(asNobody ? Setpriv : DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (asNobody)
        {
            foreach (var a in NobodyPrefix) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add(DotnetHost());
        }
        psi.ArgumentList.Add(GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>The game's command line as a person would type it from the source tree.</summary>
    public static string Command(IEnumerable<string> args) =>
        "dotnet run --project src/App -c Release -- " + string.Join(' ', args.Select(Quote));

    /// <summary>
    /// Runs the game to its end or until <paramref name="timeout"/> passes (then it is killed).
    /// Returns the exit code (null when it hung and was killed) and its standard error.
    /// </summary>
    public static (int? code, string error) Run(IEnumerable<string> args, TimeSpan timeout, bool asNobody = false)
    {
        using var p = Process.Start(StartInfo(args, asNobody))!;
        p.StandardInput.Close();
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return (null, err.Result);
        }
        p.WaitForExit();
        _ = output.Result;
        return (p.ExitCode, err.Result);
    }

    /// <summary>The user id the game runs as when file modes must bind and this tool runs as root, whom they do not bind.</summary>
    public const int NobodyId = 65534;

    private const string Setpriv = "setpriv";
    private static readonly string[] NobodyPrefix =
        [$"--reuid={NobodyId}", $"--regid={NobodyId}", "--clear-groups", "env", "HOME=/tmp", "DOTNET_CLI_HOME=/tmp"];

    /// <summary>
    /// Whether file modes bind the game as this tool would run it: always for a user; for root
    /// only by running the game as nobody, which needs setpriv (util-linux).
    /// </summary>
    public static bool RunsAsRoot => !OperatingSystem.IsWindows() && Environment.IsPrivilegedProcess;

    /// <summary>Whether the game can be run as nobody here.</summary>
    public static bool CanRunAsNobody => RunsAsRoot && OperatingSystem.IsLinux()
        && (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, Setpriv)));

    /// <summary>The command line that runs the game as nobody, for a person to repeat a run.</summary>
    public static string NobodyCommand(IEnumerable<string> args) =>
        $"{Setpriv} {string.Join(' ', NobodyPrefix)} dotnet {GameDll} " + string.Join(' ', args.Select(Quote));

    private static string DotnetHost()
    {
        // Run through the same dotnet as this tool, else the first one on the path.
        string? host = Environment.ProcessPath;
        return host is not null && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";
    }

    private static string Quote(string a) =>
        a.Length > 0 && a.All(c => char.IsLetterOrDigit(c) || "-_./=:+".Contains(c)) ? a : "'" + a.Replace("'", "'\\''") + "'";
}
