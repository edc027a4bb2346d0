namespace StanceCity.App.Tests;

/// <summary>A table of cases that needs a display (a real one or a virtual screen): skipped, not passed, when DISPLAY is unset.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display: run under a virtual screen (xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet test).";
    }
}
