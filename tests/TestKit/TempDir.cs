using Microsoft.Data.Sqlite;
using StanceCity.Engine.Platform;

namespace StanceCity.TestKit;

/// <summary>A data folder of its own for one test under the system's temp folder, removed with everything in it.</summary>
public sealed class TempDir : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("stancecity-test-").FullName;

    /// <summary>The store's file in this folder.</summary>
    public string Db => File(Prefs.FileName);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // Pooled connections keep the store's files open; a test that took permissions away gets them back first.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { /* a leftover temp folder is harmless */ }
        catch (UnauthorizedAccessException) { GrantAndDelete(); }
    }

    private void GrantAndDelete()
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            const UnixFileMode owner = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
            System.IO.File.SetUnixFileMode(Path, owner);
            foreach (var entry in Directory.EnumerateFileSystemEntries(Path, "*", SearchOption.AllDirectories))
                System.IO.File.SetUnixFileMode(entry, owner);
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
