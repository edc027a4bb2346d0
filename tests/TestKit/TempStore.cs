using StanceCity.Engine.Platform;

namespace StanceCity.TestKit;

/// <summary>A preferences store in a temporary folder of its own, open for the test's lifetime.</summary>
public sealed class TempStore : IDisposable
{
    private readonly TempDir dir = new();

    public string Folder => dir.Path;

    public string File => dir.Db;

    public TempStore() => Prefs.Open(File);

    /// <summary>Closes and reopens the store, as a restart of the game would.</summary>
    public void Reopen()
    {
        Prefs.Close();
        Prefs.Open(File);
    }

    public void Dispose()
    {
        Prefs.Close();
        dir.Dispose();
    }
}
