/*
 * Runs the import command inside the test process against a fresh data folder and checks its exit
 * code and its message. Each row's first word selects how the input file or the store is prepared
 * before the run.
 */
using StanceCity.Engine.Platform;

namespace StanceCity.App.Tests;

/// <summary>What <c>prefs import</c> answers a script with: 0 done, 2 an input it cannot use, 1 a store it cannot write.</summary>
public class PrefsImportExitTests
{
    private const string GoodLine = "{\"key\":\"Money\",\"type\":\"int\",\"value\":5}";

    [Theory]
    [InlineData("good", 0, "Imported 1 keys")]
    [InlineData("missing", 2, "none.jsonl")]
    [InlineData("bad line", 2, "in.jsonl:2: ")]
    [InlineData("a folder", 2, "cannot read")]
    [InlineData("store is a link", 1, "cannot be written")]
    public void Import_exits_with_the_code_for_what_went_wrong_and_says_where(string input, int expected, string said)
    {
        using var dir = new TempDir();
        string file = dir.File("in.jsonl");
        switch (input)
        {
            case "missing": file = dir.File("none.jsonl"); break;
            case "bad line": File.WriteAllLines(file, [GoodLine, "{\"key\":\"Money\",\"type\":\"int\"}"]); break;
            case "a folder": Directory.CreateDirectory(file); break;
            default: File.WriteAllLines(file, [GoodLine]); break;
        }
        // The link's target does not exist, so a store opened through the link would create it.
        if (input == "store is a link") File.CreateSymbolicLink(dir.File(Prefs.FileName), dir.File("elsewhere.db"));
        var output = new StringWriter();
        var error = new StringWriter();
        int code = AppMain.Run(["prefs", "import", file, "--data-dir", dir.Path], output, error);
        Assert.True(expected == code, $"exit {code}: {error}");
        // Success and failure messages are searched together, so a row need not say which stream
        // carries its text.
        Assert.Contains(said, output.ToString() + error);
        // A failed import must not have written through the link.
        if (expected != 0) Assert.False(File.Exists(dir.File("elsewhere.db")));
    }
}
