using System.Globalization;
using StanceCity.Engine.Platform;
using StanceCity.Game.Scenes;

namespace StanceCity.Bench;

/// <summary>
/// The big damaged-save sweep: random hostile saves from a seed, each tried on every scene
/// headless, reporting how many saves crashed a scene (an exception, an error, a car that is not
/// a number or too fast, a sound key lost) out of how many were tried. Not a timing: a search a
/// maintainer runs long. SAVESWEEP_SAVES sets how many saves (default <see cref="DefaultSaves"/>,
/// at most the runner's --runs), SAVESWEEP_SEED the seed (default 1). What went wrong with each
/// crashed save is written on standard error; the range checks' own warnings, which every damaged
/// save provokes, are not echoed.
/// </summary>
public sealed class SaveSweepBenchmark : IBenchmark
{
    /// <summary>Saves tried when none are asked for: enough to show the sweep runs.</summary>
    public const int DefaultSaves = 10;
    private const int DefaultSeed = 1;
    private const int FailuresShown = 3;

    public string Name => "savesweep";

    public bool EchoesLog => false;

    public IEnumerable<Figure> Run()
    {
        int saves = Measure.Repeats(Setting("SAVESWEEP_SAVES", DefaultSaves));
        int seed = Setting("SAVESWEEP_SEED", DefaultSeed);
        var dir = Directory.CreateTempSubdirectory("stancecity-savesweep-").FullName;
        string file = Path.Combine(dir, Prefs.FileName);
        int crashed = 0;
        try
        {
            Prefs.Open(file);
            var sweep = new SaveSweep();
            var rng = new Random(seed);
            for (int i = 0; i < saves; i++)
            {
                var save = SaveSweep.RandomSave(sweep.Keys, rng, $"random save {i} of seed {seed}");
                var failures = sweep.Scenes.SelectMany(scene => sweep.Try(save, scene, () => Prefs.Open(file))).ToList();
                if (failures.Count == 0) continue;
                crashed++;
                foreach (var f in failures.Take(FailuresShown)) Console.Error.WriteLine(f);
            }
        }
        finally
        {
            Prefs.Close();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dir, recursive: true);
        }
        return [new Figure("savesweep.crashed_saves", crashed, "saves", saves)];
    }

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;
}
