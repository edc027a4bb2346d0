using StanceCity.Engine.Platform;

namespace StanceCity.Game.Tests;

/// <summary>A preferences store in a temporary file, open for the test's lifetime.</summary>
public sealed class TempStore : IDisposable
{
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "stancecity-test-" + Guid.NewGuid().ToString("N"));

    public string File => Path.Combine(Folder, "prefs.db");

    public TempStore()
    {
        Directory.CreateDirectory(Folder);
        Prefs.Open(File);
    }

    /// <summary>Closes and reopens the store, as a restart of the game would.</summary>
    public void Reopen()
    {
        Prefs.Close();
        Prefs.Open(File);
    }

    public void Dispose()
    {
        Prefs.Close();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
