/*
 * Plays a script against the real scenes while Watcher, wrapped around the script's own driver,
 * takes notes before each frame. The test then compares those notes with the saved record, money,
 * ghost and fuel, so what was seen on the way must agree with what was stored.
 */
using StanceCity.Engine.Automation;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Races;
using StanceCity.Game.Scenes;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Game.Tests.Races;

/// <summary>The time race's end-to-end script, run as the game runs it: from the scene's start through a lap back to the city.</summary>
public class TimeRaceScriptTests
{
    private const string Script = "src/Game/scenes/timerace/scripts/time-race.txt";

    /// <summary>Runs the script and notes each scene entered, the prize won and the gates passed.</summary>
    private sealed class Watcher(ScriptRunner script) : IHostDriver
    {
        public List<string> Scenes { get; } = new();
        public int Prize { get; private set; } = -1;
        public int Gates { get; private set; }

        public bool Finished => script.Finished;
        public int ExitCode => script.ExitCode;

        public void BeforeFrame(GameHost host)
        {
            string scene = SceneManager.GetActiveScene().name;
            // A scene is noted only when it differs from the last one, so the list holds visits
            // and not frames.
            if (Scenes.Count == 0 || Scenes[^1] != scene) Scenes.Add(scene);
            if (scene == "TimeRace" && TimeRaceScene.Last is { } race)
            {
                // The reward is read while it is still pending, before it has been collected.
                if (race.PrizePending) Prize = race.LastReward;
                // Index starts at 1, so one less is the number of gates passed. The finish ends
                // the run before it can be counted, which is why the test expects one gate fewer
                // than the track has.
                if (race.Running) Gates = Math.Max(Gates, race.Checkpoints!.Index - 1);
            }
            script.BeforeFrame(host);
        }
    }

    [Fact]
    public void A_lap_through_every_gate_pays_its_prize_keeps_the_record_and_its_ghost_and_returns_to_the_city()
    {
        using var store = new TempStore();
        Loader.Reset();
        VehicleSettings.ResetToDefaults();
        Prefs.SetInt(SaveKeys.TimeRace, 1);
        Prefs.SetFloat(SaveKeys.FuelOfCar(0), 40f);
        Watcher? watcher = null;
        int code = ScriptedRun.Play(store, "TimeRace", script => watcher = new Watcher(script), Script, 120f);

        Assert.Equal(0, code);
        Assert.Equal(["TimeRace", "Game"], watcher!.Scenes.Where(n => n != "Loading"));
        Assert.Equal(TimeRaceTracks.All[0].Gates - 1, watcher.Gates);
        float record = Prefs.GetFloat(SaveKeys.TimeRaceRecord(1), 0f);
        Assert.InRange(record, 35f, 62f);
        Assert.Equal(TimeRace.RewardFor(TimeRaceTracks.All[0].Par, record), watcher.Prize);
        Assert.Equal(watcher.Prize, Prefs.GetInt(SaveKeys.Money, 0));
        var ghost = GhostRun.Decode(Prefs.GetString(SaveKeys.TimeRaceGhost(1)), TimeRaceTracks.All[0].Gates, TimeRaceTracks.HalfSize());
        Assert.NotNull(ghost);
        // The stored ghost must be the very run that set the record, so the times match exactly.
        Assert.Equal(record, ghost!.Total);
        // The default of -1 makes a missing key fail, and the upper bound shows that fuel was
        // burnt from the 40 put in.
        Assert.InRange(Prefs.GetFloat(SaveKeys.FuelOfCar(0), -1f), 1f, 39.99f);
    }
}
