/*
 * Plays the drift scene through a GameBed and checks its rules for pay, clock, fuel and records
 * along with the full course of a run. Open stores the wallet, time limit and fuel before loading
 * the scene, and Play presses Go and steps frames until the run has ended. A test can hand Frames
 * a fixed slide, which replaces the car's own and makes the score predictable. The static helpers
 * on Drift are tested directly, without a scene.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Races;
using StanceCity.Game.Scenes;
using StanceCity.Vehicle;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Game.Tests.Races;

/// <summary>The drift challenge's scene played frame by frame: menu, countdown, run, result, prize and record.</summary>
public sealed class DriftChallengeTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly GameBed bed = new(Frame);
    private Runtime rt => bed.Runtime;

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// A known starting balance, so a test can check the exact sum after a prize is added.
    /// </summary>
    private const int Wallet = 1000;

    private Drift Open(int seconds = 2, float fuel = 50f)
    {
        // These have to be in Prefs before the load: the scene takes its time limit from there,
        // and without enough fuel Go stays blocked.
        Prefs.SetInt(SaveKeys.Money, Wallet);
        Prefs.SetInt(SaveKeys.Drift, seconds);
        Prefs.SetFloat(SaveKeys.FuelOfCar(0), fuel);
        rt.LoadSceneNow("Drift");
        Frames(2);
        return DriftScene.Last!;
    }

    // With a slide given, the score reads that slide instead of the car's.
    private void Frames(int n, float slide = float.NaN) => bed.Frames(n, float.IsNaN(slide) ? null : () =>
    {
        if (DriftScene.Last?.score is { } s)
        {
            // Turns off reading the car first, so the slide written next is the one that gets
            // scored. Before a score exists the callback does nothing.
            s.samplePlayer = false;
            s.inputsDrift = slide;
        }
    });

    /// <summary>Go, the countdown, then frames until the run is over.</summary>
    private void Play(Drift drift, float slide = float.NaN)
    {
        drift.GoButton!.onClick.Invoke();
        // The guards allow 10 s for the countdown and 120 s for the run; if one runs out, the
        // check after its loop fails.
        int guard = 0;
        while (!drift.Running && guard++ < 600) Frames(1);
        Assert.True(drift.Running);
        guard = 0;
        while (drift.Running && guard++ < 60 * 120) Frames(1, slide);
        Assert.False(drift.Running);
    }

    private static bool Shown(GameObject? go) => go is not null && go.activeInHierarchy;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(59, 0)]
    [InlineData(60, 10)]
    [InlineData(119, 10)]
    [InlineData(120, 20)]
    [InlineData(1234, 200)]
    [InlineData(-5, 0)]
    public void Every_whole_sixty_points_pay_ten(int points, int money)
    {
        // 1234 points hold twenty whole sixties and pay 200; the remaining 34 are dropped, and a
        // negative score pays nothing.
        Assert.Equal(money, Drift.RewardFor(points));
    }

    [Theory]
    [InlineData(60f, "60 s")]
    [InlineData(59.99f, "59 s")]
    [InlineData(1f, "1 s")]
    [InlineData(0.99f, "0 s")]
    [InlineData(0.01f, "0 s")]
    public void The_clock_shows_whole_seconds_left_truncated(float left, string shown)
    {
        Assert.Equal(shown, Drift.TimeLabel(left));
    }

    [Theory]
    [InlineData(15f, 50f, true)]
    [InlineData(15.1f, 50f, false)]
    [InlineData(0f, 50f, true)]
    [InlineData(float.NaN, 50f, true)]
    [InlineData(40f, 0f, true)]
    public void A_tank_at_or_under_three_tenths_blocks_the_start(float fuel, float capacity, bool blocked)
    {
        // Three tenths of 50 is 15, which is itself blocked. A fuel that is not a number or a tank
        // with no capacity blocks the start too.
        Assert.Equal(blocked, Drift.TooLittleFuel(fuel, capacity));
    }

    [Fact]
    public void The_menu_shows_the_time_limit_from_the_entrance_and_hides_the_record_box_without_a_record()
    {
        var drift = Open(seconds: 90);
        Assert.Equal($"{Translator.Text("defaultTime")}: 90s", drift.DefaultTimeText!.text);
        Assert.False(Shown(drift.RecordPanel));
        Assert.True(Shown(drift.MainCanvas));
        Assert.True(drift.GoButton!.interactable);
        Assert.False(Shown(drift.NeedFuelWarning));
    }

    [Fact]
    public void A_car_with_no_fuel_stored_cannot_start_and_sees_the_warning()
    {
        // Does not go through Open, because that would store fuel for the car.
        Prefs.SetInt(SaveKeys.Drift, 2);
        rt.LoadSceneNow("Drift");
        Frames(2);
        var drift = DriftScene.Last!;
        Assert.False(drift.GoButton!.interactable);
        Assert.True(Shown(drift.NeedFuelWarning));
        Assert.Equal(Translator.Text("needFuel"), drift.needFuelText!.text);
        // Called directly, past the disabled button: Go itself has to refuse, and five seconds
        // later there is still no car and no run.
        drift.Go();
        Frames(300);
        Assert.Null(drift.PlayerCar);
        Assert.False(drift.Running);
    }

    [Fact]
    public void The_countdown_counts_three_two_one_go_with_the_car_held_then_the_clock_runs()
    {
        var drift = Open(seconds: 3);
        drift.GoButton!.onClick.Invoke();
        Frames(1);
        var car = drift.PlayerCar!.GetComponent<VehicleController>()!;
        Assert.Same(car, VehicleSceneManager.Instance!.ActivePlayerVehicle);
        var seen = new List<string>();
        // Five seconds outlast the countdown and the go text but end before the three-second run
        // does, so the dashboard is still up.
        for (int i = 0; i < 60 * 5; i++)
        {
            string t = drift.counter!.text;
            if (seen.Count == 0 || seen[^1] != t) seen.Add(t);
            // Checked in the frames before the clock starts, so the car may not move early.
            if (!drift.Running) Assert.False(car.CanControl);
            Frames(1);
        }
        Assert.Equal(["3", "2", "1", Translator.Text("go")], seen);
        Assert.True(car.CanControl);
        Assert.False(Shown(drift.CounterCanvas));
        Assert.True(Shown(drift.Dashboard));
    }

    [Fact]
    public void The_clock_reads_zero_seconds_in_the_last_second()
    {
        var drift = Open(seconds: 2);
        drift.GoButton!.onClick.Invoke();
        while (!drift.Running) Frames(1);
        // 70 frames are about 1.17 s of the 2 s limit, which leaves less than a second; the label
        // drops the fraction and reads 0.
        Frames(70);
        Assert.True(drift.Running);
        Assert.InRange(drift.TimeLeft, 0f, 1f);
        Assert.Equal("0 s", drift.TimeText!.text);
    }

    [Fact]
    public void A_run_pays_its_score_in_money_once_and_sets_the_record()
    {
        var drift = Open(seconds: 2);
        int before = Prefs.GetInt(SaveKeys.Money);
        Play(drift, slide: 1f);
        // The label and the stored record both have to match the whole number.
        int points = (int)drift.RecordScore;
        Assert.InRange(points, 900, 1400);
        Assert.Equal($"{Translator.Text("score")}: {points}", drift.ScoreText!.text);
        Assert.Equal(Drift.RewardFor(points), drift.LastReward);
        Assert.Equal($"+{Translator.Text("codemoney")}{drift.LastReward}", drift.rewardTextFinal!.text);
        Assert.True(Shown(drift.PanelReward) && Shown(drift.NewRecord));
        Assert.Null(VehicleSceneManager.Instance!.ActivePlayerVehicle);
        // The end of the run only offers the prize; the balance must not change until Reward is
        // called.
        Assert.Equal(before, Prefs.GetInt(SaveKeys.Money));

        drift.Reward();
        // The second call must add nothing.
        drift.Reward();
        Assert.Equal(before + drift.LastReward, Prefs.GetInt(SaveKeys.Money));
        Assert.True(Shown(drift.MainCanvas));
        // Records are kept per time limit, so the key carries the two seconds of this run.
        Assert.Equal(points, Prefs.GetFloat(SaveKeys.DriftRecord(2)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_video_button_pays_the_prize_at_once_and_again_after_the_video_but_nothing_twice(bool collectedFirst)
    {
        // Installed before the scene opens so that the adverts are in place when the result asks
        // for them.
        AdNetworks.Adverts.Install(true, 4, 0.0);
        var drift = Open(seconds: 2);
        int before = Prefs.GetInt(SaveKeys.Money);
        Play(drift, slide: 1f);
        // A result may bring an interstitial first; it goes by itself.
        while (AdNetworks.SponsorCard.Showing is not null) Frames(1);
        Frames(3 * 60);
        int prize = drift.LastReward;
        Assert.True(prize > 0);
        Assert.True(drift.AdsDoubleRewardButton!.interactable);
        if (collectedFirst) drift.Reward();
        drift.AdsReward();
        // The button collects the prize first if that is still open; if Reward has already paid
        // it, the balance stays the same and no video starts.
        Assert.Equal(before + prize, Prefs.GetInt(SaveKeys.Money));
        Assert.Equal(!collectedFirst, AdNetworks.SponsorCard.Showing is not null);
        // Waits out the video and three seconds more. A prize of 150, for example, ends as 300 in
        // all, or stays at 150 if it was collected beforehand.
        Frames((int)((AdNetworks.Adverts.RewardedSeconds + 3f) * 60));
        Assert.Equal(before + prize * (collectedFirst ? 1 : 2), Prefs.GetInt(SaveKeys.Money));
    }

    [Theory]
    [InlineData(false, 0f, 0f, true)]
    [InlineData(true, 0f, 0f, false)]
    [InlineData(true, 250f, 250f, false)]
    public void A_record_is_replaced_only_by_a_higher_score(bool stored, float record, float after, bool badge)
    {
        if (stored) Prefs.SetFloat(SaveKeys.DriftRecord(1), record);
        var drift = Open(seconds: 1);
        Assert.Equal(stored, Shown(drift.RecordPanel));
        // No slide is given and the car is not driven, so the run scores 0. Without a record that
        // still counts as the first one and earns the badge, but it does not beat a stored 0.
        Play(drift);
        // The fallback of -1 tells a missing record from a stored 0.
        Assert.Equal(after, Prefs.GetFloat(SaveKeys.DriftRecord(1), -1f));
        Assert.Equal(badge, Shown(drift.NewRecord));
        Assert.True(drift.RecordPanel!.activeSelf);
        Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), drift.scoreRewardText!.text);
    }

    [Fact]
    public void A_score_equal_to_the_record_keeps_it_without_the_badge()
    {
        var drift = Open(seconds: 1);
        Play(drift, slide: 0.5f);
        float first = Prefs.GetFloat(SaveKeys.DriftRecord(1));
        Assert.True(first > 0f);
        // Collecting brings the menu back, from which Go can be pressed again.
        drift.Reward();
        Prefs.SetFloat(SaveKeys.DriftRecord(1), drift.RecordScore);
        // The same slide over the same second scores the same again.
        Play(drift, slide: 0.5f);
        Assert.Equal(first, drift.RecordScore);
        Assert.False(Shown(drift.NewRecord));
    }

    [Fact]
    public void Esc_stops_the_clock_and_leaving_through_the_pause_panel_still_pays_a_won_prize()
    {
        var drift = Open(seconds: 5);
        drift.GoButton!.onClick.Invoke();
        while (!drift.Running) Frames(1);
        // Half a second of sliding builds up a score, so there is a prize to pay at the end.
        Frames(30, slide: 1f);
        Input.State.SetKey(KeyCode.Escape, true);
        Frames(1);
        Input.State.SetKey(KeyCode.Escape, false);
        // Taken while paused; 120 further frames with the slide applied must leave it exactly the
        // same.
        float left = drift.TimeLeft;
        Frames(120, slide: 1f);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(left, drift.TimeLeft);
        // The second press resumes the run, which is then played to its end.
        Input.State.SetKey(KeyCode.Escape, true);
        Frames(1);
        Input.State.SetKey(KeyCode.Escape, false);
        while (drift.Running) Frames(1, slide: 1f);
        int reward = drift.LastReward;
        Assert.True(reward > 0);

        Input.State.SetKey(KeyCode.Escape, true);
        Frames(1);
        Input.State.SetKey(KeyCode.Escape, false);
        // Pressed through its own click event, so the button's link to leaving and paying is
        // tested as well.
        EngineObject.FindObjectsOfType<Button>().First(b => b.name == "MenuButton").onClick.Invoke();
        Frames(30);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.Equal(Wallet + reward, Prefs.GetInt(SaveKeys.Money));
    }

    [Fact]
    public void A_second_go_replaces_the_first_car_and_exit_goes_to_the_city()
    {
        var drift = Open(seconds: 1);
        Play(drift);
        var first = drift.PlayerCar;
        drift.Reward();
        Play(drift);
        Assert.NotSame(first, drift.PlayerCar);
        Assert.Single(EngineObject.FindObjectsOfType<Drift>());
        // The first car has to be removed, since a leftover would make a second controller here.
        Assert.Single(EngineObject.FindObjectsOfType<VehicleController>());
        drift.Exit();
        Frames(30);
        Assert.Equal("Game", SceneManager.GetActiveScene().name);
    }
}
