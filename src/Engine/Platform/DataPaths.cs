namespace StanceCity.Engine.Platform;

/// <summary>Where the game keeps its files.</summary>
public static class DataPaths
{
    /// <summary>
    /// $XDG_DATA_HOME/stancecity, else ~/.local/share/stancecity; %APPDATA%\stancecity on Windows.
    /// </summary>
    public static string DefaultDataDir()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "stancecity");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "stancecity");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "stancecity");
    }

    /// <summary>The folder of the running game's files; set by the host at start-up.</summary>
    public static string Current { get; set; } = DefaultDataDir();

    /// <summary>Folder of files shipped with the game (language tables, loading pictures).</summary>
    public static string AssetsDir { get; set; } = FindAssets();

    private static string FindAssets()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside)) return beside;
        // Tests and tools run from their own bin folders: walk up to the repository's assets/.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "assets");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(d.FullName, "StanceCity.sln"))) return candidate;
        }
        return beside;
    }
}
