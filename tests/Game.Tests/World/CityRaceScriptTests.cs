using System.Numerics;
using StanceCity.Engine.Automation;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Game.Core;
using StanceCity.Game.Races;
using StanceCity.Game.Scenes;
using StanceCity.Game.World;
using StanceCity.Vehicle;
using StanceCity.Vehicle.Settings;
using Xunit.Abstractions;

namespace StanceCity.Game.Tests.World;

/// <summary>
/// A race entered from the city and back, played from its script as the game plays it: into the
/// entrance, the race, the prize, and the car in front of the entrance again with the money paid.
/// </summary>
public sealed class CityRaceScriptTests(ITestOutputHelper output)
{
    private sealed class Watcher(ScriptRunner script) : IHostDriver
    {
        public List<string> Scenes { get; } = new();
        public int Prize { get; set; }
        public Vector3? BackAt { get; private set; }
        public bool PanelReopened { get; private set; }
        public bool Finished => script.Finished;
        public int ExitCode => script.ExitCode;

        public void BeforeFrame(GameHost host)
        {
            string scene = SceneManager.GetActiveScene().name;
            if (Scenes.Count == 0 || Scenes[^1] != scene) Scenes.Add(scene);
            if (scene == "Drag" && DragScene.Last is { PrizePending: true } drag) Prize = drag.RewardValue;
            if (scene == "Drift" && DriftScene.Last is { LastReward: > 0 } drift) Prize = drift.LastReward;
            if (scene == "TimeRace" && TimeRaceScene.Last is { PrizePending: true } timeRace) Prize = timeRace.LastReward;
            if (scene == "Game" && Scenes.Count > 2 && VehicleSceneManager.Instance?.ActivePlayerVehicle is { } car)
            {
                BackAt = car.transform.position;
                PanelReopened |= EngineObject.FindObjectOfType<GameController>()?.EnterCanvas is { activeInHierarchy: true };
            }
            script.BeforeFrame(host);
        }
    }

    private const string Folder = "src/Game/scenes/city/scripts/";

    // The script's save (the car on the road in front of the entrance, a full tank, no traffic)
    // goes in as the README's command puts it in.
    public static TheoryData<string, string, string, int> Runs => new()
    {
        // script, race scene, entrance it drives into (open under seed 12), the entrance's value
        { "drag-from-city", "Drag", "DragEntrance1", 500 },
        { "drift-from-city", "Drift", "DriftEntrance1", 60 },
        { "timerace-from-city", "TimeRace", "TimeRaceEntrance2", 1 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_race_entered_from_the_city_pays_its_prize_and_brings_the_car_back_to_the_entrance(
        string script, string race, string entrance, int value)
    {
        using var store = new TempStore();
        Prefs.Close();
        Assert.Equal(0, PrefsCommands.Import(ScriptedRun.RepositoryFile(Folder + script + ".prefs.jsonl"), store.Folder, TextWriter.Null, TextWriter.Null));
        Prefs.Open(store.File);
        Loader.Reset();
        VehicleSettings.ResetToDefaults();
        Rng.Seed(12);
        int money = Prefs.GetInt(SaveKeys.Money, 0);
        using var sink = Log.AddSink((level, message) =>
        {
            if (!message.StartsWith("script line", StringComparison.Ordinal) && level == LogLevel.Info && !message.StartsWith("Drag", StringComparison.Ordinal) && !message.Contains("chain", StringComparison.OrdinalIgnoreCase)) return;
            var car = VehicleSceneManager.Instance?.ActivePlayerVehicle;
            output.WriteLine($"{message}   car {car?.transform.position} {car?.Speed:0} km/h");
        });
        Watcher? watcher = null;
        int code = ScriptedRun.Play(store, "Game", s => watcher = new Watcher(s), Folder + script + ".txt", 240f);

        Assert.Equal(0, code);
        Assert.Equal(["Game", race, "Game"], watcher!.Scenes.Where(n => n != "Loading"));
        Assert.Equal(value, Prefs.GetInt(race, 0));
        Assert.True(watcher.Prize > 0, "the race paid nothing");
        Assert.Equal(money + watcher.Prize, Prefs.GetInt(SaveKeys.Money, 0));
        // The visit the car came back to draws its own races: the entrance it went in by may be closed now.
        var way = EngineObject.FindObjectsOfType<RacesGenerator>().SelectMany(g => g.Races)
            .FirstOrDefault(e => e.name == entrance)?.transform.Find(CityPlaces.WayOutName);
        Assert.NotNull(way);
        Assert.NotNull(watcher.BackAt);
        output.WriteLine($"prize {watcher.Prize}, back at {watcher.BackAt}, the way out {way!.position}");
        Assert.InRange(Vector3.Distance(watcher.BackAt!.Value, way.position), 0f, 1f);
        Assert.False(watcher.PanelReopened, "coming back opened the entrance's panel again");
    }
}
