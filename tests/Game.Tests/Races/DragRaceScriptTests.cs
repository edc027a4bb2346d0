/*
 * Plays a scripted drag race against a temporary store and checks what the run leaves behind.
 * ScriptedRun.Play hands over the script runner, the test wraps it in Watcher, and Watcher looks
 * at the active scene before passing the frame on to the script. Once Play returns, the test
 * compares Watcher's notes with the values saved in Prefs.
 */
using StanceCity.Engine.Automation;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Game.Tests.Races;

/// <summary>The drag race's end-to-end script, run as the game runs it: from the scene's start through a won run back to the city.</summary>
public class DragRaceScriptTests
{
    private const string Script = "src/Game/scenes/drag/scripts/drag-race.txt";

    /// <summary>Runs the script and notes each scene entered and the prize the race offered.</summary>
    private sealed class Watcher(ScriptRunner script) : IHostDriver
    {
        public List<string> Scenes { get; } = new();
        public int Prize { get; private set; }

        public bool Finished => script.Finished;
        public int ExitCode => script.ExitCode;

        public void BeforeFrame(GameHost host)
        {
            string scene = SceneManager.GetActiveScene().name;
            if (Scenes.Count == 0 || Scenes[^1] != scene) Scenes.Add(scene);
            // Read only while the prize is pending, so the last figure on offer is kept after the
            // race has paid out and the scene has gone.
            if (scene == "Drag" && DragScene.Last is { PrizePending: true } drag) Prize = drag.RewardValue;
            script.BeforeFrame(host);
        }
    }

    [Fact]
    public void A_won_race_with_great_shifts_pays_its_prize_keeps_the_record_and_returns_to_the_city()
    {
        using var store = new TempStore();
        Loader.Reset();
        VehicleSettings.ResetToDefaults();
        Rng.Seed(15);
        Watcher? watcher = null;
        int code = ScriptedRun.Play(store, "Drag", script => watcher = new Watcher(script), Script, 90f);

        Assert.Equal(0, code);

        Assert.Equal(["Drag", "Game"], watcher!.Scenes.Where(n => n != "Loading"));
        Assert.InRange(watcher.Prize, 1200, 2200);
        Assert.Equal(watcher.Prize, Prefs.GetInt(SaveKeys.Money, 0));
        // The fallbacks, 0 here and -1 for the fuel, lie outside the accepted ranges, so a value
        // that was not saved fails the test.
        float record = Prefs.GetFloat(SaveKeys.DragRecord(500), 0f);
        Assert.InRange(record, 10f, 40f);
        float fuel = Prefs.GetFloat("car1Fuel", -1f);
        Assert.InRange(fuel, 0f, SaveKeys.FuelDefaultDragRace - 0.01f);
    }
}
