namespace StanceCity.Engine.Tests.Platform;

/// <summary>
/// A test of what happens when the system refuses the user a file (Unix modes). Skipped, not
/// passed, on Windows and when run as root, who is refused nothing.
/// </summary>
public sealed class FileRightsTheoryAttribute : TheoryAttribute
{
    public FileRightsTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Unix file modes only.";
        else if (Environment.IsPrivilegedProcess)
            Skip = "Running as root, whom file modes do not stop: run these tests as an ordinary user.";
    }
}
