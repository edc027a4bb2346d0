/*
 * Drives the drag scene through a GameBed at sixty frames a second and checks the countdown, both
 * outcomes, the stored record, the prize, the pause and the fuel limit. Open stores the distance
 * and loads the scene, Started goes on past the countdown, and Won goes on to a finished race with
 * the reward panel showing. Tests enter at whichever of these stages they need, then act on the
 * Drag object or on simulated keys. Prefs and Input.State are shared with the running game, so
 * values the scene reads at its start are set before Open.
 */
using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Races;
using StanceCity.Game.Scenes;
using StanceCity.Game.World;
using StanceCity.Vehicle;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Game.Tests.Races;

/// <summary>The drag scene run frame by frame: countdown, crossings, results, records and the prize.</summary>
public sealed class DragRaceTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly GameBed bed = new(Frame);
    private Runtime rt => bed.Runtime;

    public DragRaceTests()
    {
        // xUnit builds a new instance for each test case, so each starts with its own bed and the
        // same seed, and draws from Rng repeat from run to run.
        Rng.Seed(15);
    }

    public void Dispose() => bed.Dispose();

    private Drag Open(int distance = 500)
    {
        // Stored ahead of the load so that the scene finds the distance when it starts; the frames
        // after it let the scene set itself up before Last is read.
        Prefs.SetInt(SaveKeys.Drag, distance);
        rt.LoadSceneNow("Drag");
        Frames(3);
        return DragScene.Last!;
    }

    private void Frames(int n) => bed.Frames(n);

    /// <summary>
    /// Rounds to whole frames, so 3.1 s is 186 frames and 0.2 s is 12.
    /// </summary>
    private void Seconds(float s) => Frames((int)MathF.Round(s / Frame));

    // Go, then the three seconds of countdown and a frame for the cars' SimpleAI to start.
    private Drag Started(int distance = 500)
    {
        var drag = Open(distance);
        drag.Go();
        Seconds(3.1f);
        Assert.True(drag.Counting);
        return drag;
    }

    /// <summary>
    /// Needs the object and its parents to be active, unlike activeSelf, which reads only the
    /// object's own switch.
    /// </summary>
    private static bool Shown(GameObject? go) => go is not null && go.activeInHierarchy;

    [Fact]
    public void The_countdown_shows_three_two_one_then_go_a_second_each_and_only_then_hands_over_the_car()
    {
        var drag = Open();
        drag.Go();
        var seen = new List<(int frame, string text, bool control)>();
        // 270 frames are 4.5 s: three numbers and the go text take a second each, which leaves
        // half a second to see the counter gone.
        for (int f = 0; f < 270; f++)
        {
            Frames(1);
            bool control = drag.PlayerCar?.GetComponent<VehicleController>()?.CanControl ?? false;
            // Notes a frame only when the text changes, together with whether the car could be
            // driven at that moment.
            if (seen.Count == 0 || seen[^1].text != drag.counter!.text) seen.Add((f, drag.counter!.text, control));
        }

        Assert.Equal(["3", "2", "1", Translator.Text("go")], seen.Select(s => s.text));
        // Pairs each text with the next one; a second is 60 frames, with one frame of slack either
        // way.
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.InRange(p.Second.frame - p.First.frame, 59, 61));
        Assert.Equal([false, false, false, true], seen.Select(s => s.control));
        Assert.False(Shown(drag.CounterCanvas), "the countdown goes a second after go");
        Assert.True(Shown(drag.Dashboard));
        Assert.False(Shown(drag.MainCanvas));
    }

    /// <summary>
    /// A null expected value means that no record may exist afterwards. With a run of time t,
    /// "slower" stores t + 0.5 and a win replaces it with t, while "faster" stores t - 0.5 and
    /// keeps it. An equal time leaves the record and earns no badge, and a loss with a record
    /// stored still shows the box.
    /// </summary>
    public static TheoryData<string, bool, float?, bool, bool> RecordCases => new()
    {
        // stored record (relative to the run's time), win, expected stored value (relative), record box, badge
        { "none", true, 0f, true, true },
        { "none", false, null, false, false },
        { "equal", true, 0f, true, false },
        { "slower", true, 0f, true, true },
        { "faster", true, -0.5f, true, false },
        { "faster", false, -0.5f, true, false },
    };

    [Theory]
    [MemberData(nameof(RecordCases))]
    public void A_record_is_written_only_for_a_strictly_faster_win(string stored, bool win, float? expected, bool box, bool badge)
    {
        var drag = Started();
        Seconds(2f);
        // No frame runs between this reading and TimeFinish, so the race is judged on exactly t
        // and the "equal" case is a true tie.
        float t = drag.RaceTime;
        string key = SaveKeys.DragRecord(500);
        if (stored == "equal") Prefs.SetFloat(key, t);
        if (stored == "slower") Prefs.SetFloat(key, t + 0.5f);
        if (stored == "faster") Prefs.SetFloat(key, t - 0.5f);

        drag.TimeFinish(true, win);

        Assert.Equal(expected is not null, Prefs.HasKey(key));
        if (expected is { } rel) Assert.Equal(t + rel, Prefs.GetFloat(key, 0f));
        // The record box sits in the race menu, hidden while racing: its own switch is what the results show.
        Assert.Equal(box, drag.RecordPanel!.activeSelf);
        Assert.Equal(badge, drag.NewRecord!.activeSelf);
        Assert.Equal(Translator.Text("newrecord"), drag.NewRecord.GetComponentInChildren<Text>(true)!.text);
        if (box) Assert.Equal(Prefs.GetFloat(key, 0f).ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + "s", drag.RecordTimeText!.text);
    }

    [Fact]
    public void A_lost_race_ends_five_seconds_after_the_first_crossing_with_the_second_place_left_open()
    {
        var drag = Started(50);
        // Both cars are taken now because the player's car is expected to be gone or hidden once
        // the results show.
        var enemy = drag.EnemyCar!;
        var player = drag.PlayerCar!;
        // Gives up after 1800 frames, or 30 s of game time, so a race that nobody finishes fails
        // at the next check instead of hanging.
        int frames = 0;
        while (drag.finishLine!.LastCrossed is null && frames++ < 60 * 30) Frames(1);
        Assert.Same(enemy.GetComponent<VehicleController>(), drag.finishLine.LastCrossed);
        Assert.StartsWith("1°: " + Translator.Text("adversary"), drag.FirstPlaceText!.text);
        Assert.False(Shown(drag.ControlsCanvas));

        // The two waits bracket the five seconds: the results are still hidden at 4.9 s and shown
        // by 5.1 s.
        Seconds(4.9f);
        Assert.False(Shown(drag.PanelResults));
        Seconds(0.2f);

        Assert.True(Shown(drag.PanelResults));
        Assert.Equal("-", drag.LastPlaceText!.text);
        Assert.Equal(Translator.Text("lose"), drag.WinnerText!.text);
        Assert.True(Shown(drag.MainCanvas));
        Assert.False(Shown(drag.PanelReward));
        Assert.Empty(GameObject.FindGameObjectsWithTag("Player"));
        // Accepts either a destroyed car or one that is only switched off.
        Assert.True(player == null || !player.activeInHierarchy);
        Assert.False(Prefs.HasKey(SaveKeys.DragRecord(50)));
    }

    // The player's car on the automatic box at full throttle against an opponent held at the line.
    private Drag Won()
    {
        var drag = Started(50);
        // With control taken away the opponent cannot reach the line first, so the win does not
        // depend on the figures it rolled.
        drag.EnemyCar!.GetComponent<VehicleController>()!.CanControl = false;
        drag.PlayerCar!.GetComponent<VehicleController>()!.AutomaticGear = true;
        Input.State.SetKey(KeyCode.W, true);
        int frames = 0;
        while (!Shown(drag.PanelReward) && frames++ < 60 * 40) Frames(1);
        // Released before the check, so the throttle is not held down in the frames the calling
        // test runs next.
        Input.State.SetKey(KeyCode.W, false);
        Assert.True(Shown(drag.PanelReward), "the player should have won");
        return drag;
    }

    [Fact]
    public void A_win_pays_the_prize_shown_in_the_menu_once_and_keeps_the_time_as_the_record()
    {
        var drag = Won();
        // Read after the win but before Reward, so the later sums measure only what collecting and
        // leaving add.
        int before = Prefs.GetInt(SaveKeys.Money, 0);
        int prize = drag.RewardValue;
        Assert.Contains(prize.ToString(System.Globalization.CultureInfo.InvariantCulture), drag.rewardTextFinal!.text);
        Assert.Equal(Translator.Text("win"), drag.WinnerText!.text);
        Assert.True(drag.Timeslip!.Finished);
        Assert.True(Prefs.HasKey(SaveKeys.DragRecord(50)));
        Assert.True(drag.NewRecord!.activeSelf);

        drag.Reward();
        Frames(2);
        Assert.Equal(before + prize, Prefs.GetInt(SaveKeys.Money, 0));
        Assert.True(Shown(drag.MainCanvas));
        Assert.False(Shown(drag.PanelReward));
        // Leaving also pays a prize not yet collected, so the balance is read again to show that a
        // collected one is not paid twice.
        drag.Exit();
        Assert.Equal(before + prize, Prefs.GetInt(SaveKeys.Money, 0));
    }

    [Fact]
    public void Leaving_through_the_pause_menu_before_collecting_still_pays_the_prize_once()
    {
        var drag = Won();
        int before = Prefs.GetInt(SaveKeys.Money, 0);
        int prize = drag.RewardValue;
        var pause = EngineObject.FindObjectOfType<Pause>()!;
        Input.State.SetKey(KeyCode.Escape, true);
        Frames(1);
        // One frame down and one frame up make a single press, so the pause is toggled once.
        Input.State.SetKey(KeyCode.Escape, false);
        Frames(1);
        Assert.Equal(0f, Time.timeScale);

        pause.ToMenu();
        Frames(30);

        // Only asks that the race has been left, since a loading scene may still be active after
        // 30 frames.
        Assert.NotEqual("Drag", SceneManager.GetActiveScene().name);
        Assert.Equal(before + prize, Prefs.GetInt(SaveKeys.Money, 0));
    }

    [Fact]
    public void Esc_during_the_run_stops_the_race_clock()
    {
        var drag = Started();
        Seconds(0.5f);
        Input.State.SetKey(KeyCode.Escape, true);
        Frames(1);
        Input.State.SetKey(KeyCode.Escape, false);
        Frames(1);
        // Read once the pause holds; the 120 frames that follow must not move the clock at all, so
        // the comparison has no tolerance.
        float t = drag.RaceTime;
        Seconds(2f);
        Assert.Equal(t, drag.RaceTime);
    }

    [Fact]
    public void Too_little_fuel_disables_go_and_shows_the_warning()
    {
        Prefs.SetFloat("car1Fuel", 1f);
        var drag = Open();
        Assert.False(drag.GoButton!.interactable);
        Assert.True(Shown(drag.NeedFuelWarning));
    }
}
