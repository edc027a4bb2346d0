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

    /// <summary>Permissions of a folder the game makes for its files: the user's alone (Unix).</summary>
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>Permissions of a save file the game makes: the user's alone (Unix).</summary>
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Makes <paramref name="dir"/> (and any missing parents) readable by the user alone,
    /// whatever the umask; a folder that exists already is left as it is. Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be made.
    /// </summary>
    public static void CreateFolder(string dir)
    {
        if (Directory.Exists(dir)) return;
        if (OperatingSystem.IsWindows()) { Directory.CreateDirectory(dir); return; }
        var missing = new Stack<string>();
        for (var d = Path.GetFullPath(dir); !string.IsNullOrEmpty(d) && !Directory.Exists(d); d = Path.GetDirectoryName(d)!)
            missing.Push(d);
        foreach (var d in missing)
        {
            // mkdir applies the umask, which may only take bits away: set the mode once it exists.
            Directory.CreateDirectory(d, FolderMode);
            File.SetUnixFileMode(d, FolderMode);
        }
    }

    /// <summary>
    /// Opens <paramref name="path"/> for writing from the start, readable by the user alone
    /// whatever the umask. A symbolic link there is refused with an <see cref="IOException"/>,
    /// so nothing the game writes can land outside the data folder.
    /// </summary>
    public static FileStream CreateUserFile(string path)
    {
        if (IsLink(path)) throw new IOException($"{path} is a symbolic link; the game writes only its own files");
        var options = new FileStreamOptions { Mode = System.IO.FileMode.Create, Access = FileAccess.Write, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = FileMode;
        var stream = new FileStream(path, options);
        // An existing file keeps the mode it was made with: narrow it too.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, FileMode);
        return stream;
    }

    /// <summary>Whether <paramref name="path"/> is a symbolic link, a dangling one included.</summary>
    public static bool IsLink(string path)
    {
        // LinkTarget reads the link itself (lstat), so a link to nowhere is seen too.
        try { return new FileInfo(path).LinkTarget is not null; }
        catch (IOException) { return false; }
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
