namespace StanceCity.Engine.Raylib;

/// <summary>
/// Thrown by <see cref="RaylibBackend.Open"/> when there is no screen to open a window on (no
/// display named, or the window system refused the window). The app reports it as a bad
/// command line: the same run works with --headless or under a virtual screen.
/// </summary>
public sealed class NoDisplayException(string detail)
    : Exception($"no display: use --headless or run under a virtual screen ({detail})")
{
    /// <summary>Exit code of a run that cannot start for want of a display: the app's code for a run it cannot start as asked.</summary>
    public const int ExitCode = 2;

    /// <summary>Why no window could be had, in a few words.</summary>
    public string Detail { get; } = detail;
}
