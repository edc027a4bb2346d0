using System.Diagnostics;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Platform;

/// <summary>Process-level services: quitting and opening web addresses.</summary>
public static class Application
{
    /// <summary>Addresses the last <see cref="OpenURL"/> calls asked for (tests read it; nothing is opened headless).</summary>
    public static List<string> OpenedUrls { get; } = new();

    /// <summary>When false (headless, tests) addresses are recorded, never opened.</summary>
    public static bool AllowOpeningUrls { get; set; }

    /// <summary>
    /// True while a script plays the game (narrower than <see cref="HostOptions.Automated"/>, which
    /// also counts a fixed-length run a player may still be at the keys of). Development aids that
    /// would hand a player a prize for nothing (the time race's autopilot) answer only then.
    /// </summary>
    public static bool ScriptPlaying { get; set; }

    /// <summary>Ends the run after the current frame.</summary>
    public static void Quit()
    {
        var rt = Runtime.CurrentOrNull;
        if (rt is not null) rt.QuitRequested = true;
    }

    /// <summary>
    /// Opens an https address with the system's opener. The address goes over as one argument,
    /// never through a shell; anything but an absolute https address is refused.
    /// </summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Log.Warning($"Refused to open '{url}': only https addresses are opened.");
            return false;
        }
        OpenedUrls.Add(uri.AbsoluteUri);
        if (!AllowOpeningUrls) return true;
        try
        {
            var psi = OperatingSystem.IsWindows() ? new ProcessStartInfo("explorer.exe")
                : OperatingSystem.IsMacOS() ? new ProcessStartInfo("open") : new ProcessStartInfo("xdg-open");
            psi.ArgumentList.Add(uri.AbsoluteUri);
            psi.UseShellExecute = false;
            Process.Start(psi)?.Dispose();
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open '{uri.AbsoluteUri}': {e.Message}");
            return false;
        }
    }
}
