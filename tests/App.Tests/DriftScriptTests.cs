/*
 * Imports a prepared save into an empty folder, plays the drift scene without a window from a
 * script, then reads the record, money and fuel from the save. The store is shared by the whole
 * process, so the test opens it only after the game's run has returned and closes it even when a
 * check fails.
 */
using System.Globalization;
using StanceCity.App;
using StanceCity.Engine.Platform;
using StanceCity.Game.Core;

namespace StanceCity.App.Tests;

/// <summary>A drift challenge played by the game from its script, from the scene's start to the city, and the save after it.</summary>
public class DriftScriptTests
{
    /// <summary>
    /// Searches at any depth; Single throws unless exactly one file has the name.
    /// </summary>
    private static string Script(string name) =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "scripts"), name, SearchOption.AllDirectories).Single();

    [Fact]
    public void A_drift_run_scores_pays_its_prize_keeps_its_record_and_ends_in_the_city()
    {
        using var dir = new TempDir();
        Assert.Equal(0, AppMain.Run(["prefs", "import", Script("drift-run.prefs.jsonl"), "--data-dir", dir.Path], new StringWriter(), new StringWriter()));
        var error = new StringWriter();
        int code = AppMain.Run(["--headless", "--scene", "Drift", "--data-dir", dir.Path, "--script", Script("drift-run.txt"), "--seconds", "60"], new StringWriter(), error);
        string log = error.ToString();
        Assert.True(code == 0, log);
        Assert.Contains("Loading scene 'Game'", log);

        Prefs.Open(dir.Db);
        try
        {
            float record = Prefs.GetFloat(SaveKeys.DriftRecord(15), -1f);
            Assert.True(record >= 60f, "record " + record.ToString(CultureInfo.InvariantCulture));
            // Whole minutes count: a record of 125.7 gives 125 / 60 = 2, so 20. The check above
            // rules out a prize of zero.
            Assert.Equal((int)record / 60 * 10, Prefs.GetInt(SaveKeys.Money));
            float fuel = Prefs.GetFloat(SaveKeys.FuelOfCar(0));
            Assert.InRange(fuel, 1f, 49.99f);
        }
        finally
        {
            Prefs.Close();
        }
    }
}
