namespace StanceCity.App.Tests;

/// <summary>A theory about how the game finds its display on Linux (the only system that names it in the environment): skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Linux only: other systems do not name their display in the environment.";
    }
}
