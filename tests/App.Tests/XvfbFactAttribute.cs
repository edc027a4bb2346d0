namespace StanceCity.App.Tests;

/// <summary>A test that starts a virtual screen of its own (to shape one a real machine may have): skipped without xvfb-run.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        if (!OperatingSystem.IsLinux() || !path.Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, "xvfb-run"))))
            Skip = "Needs xvfb-run (apt-get install xvfb).";
    }
}
