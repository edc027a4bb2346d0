namespace StanceCity.Engine.Platform;

/// <summary>The command line's prefs tools (STUB until the SQLite store lands).</summary>
public static class PrefsCommands
{
    public static int Dump(string dataDir, TextWriter output) { _ = dataDir; _ = output; return 0; }
    public static int Import(string file, string dataDir, TextWriter output, TextWriter error) { _ = file; _ = dataDir; _ = output; error.WriteLine("not yet"); return 1; }
}
