namespace StanceCity.Engine.Tests.Platform;

/// <summary>A test of Unix file modes: skipped, not passed, on Windows, where the game sets none.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Unix file modes only.";
    }
}
