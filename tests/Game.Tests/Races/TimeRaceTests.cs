/*
 * Plays the time race scene on a GameBed that advances in frames of an eighth of a second. Open
 * writes the save and loads the scene, StartRun presses go and waits out the countdown, Teleport
 * sets the car on a gate and DriveToFinish ends the run at a known time. The tests then check the
 * race object, its panels and the stored prefs. Other tests need no scene and check the prize
 * formula, the track layouts and the ghost's encoding directly. The order matters: prefs are read
 * as the scene loads, and a finish counts only after the gates before it.
 */
using System.Numerics;
using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Races;
using StanceCity.Game.Scenes;
using StanceCity.Vehicle;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Game.Tests.Races;

/// <summary>The time race's scene played frame by frame: menu, countdown, gates, result, prize, record and ghost.</summary>
public sealed class TimeRaceTests : IDisposable
{
    // An eighth of a second is exact in binary, so the clock reads whole seconds exactly.
    private const float Frame = 0.125f;
    private const int Wallet = 1000;
    /// <summary>
    /// Eight frames make one second, which is the factor behind the frame counts in the tests.
    /// </summary>
    private readonly GameBed bed = new(Frame);
    private Runtime rt => bed.Runtime;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own bed and
    /// gives it up here.
    /// </summary>
    public void Dispose() => bed.Dispose();

    /// <summary>
    /// The save is written first because the scene picks its track and checks the fuel when it
    /// opens. A record or ghost already stored is left alone, so a second Open acts as a later
    /// visit.
    /// </summary>
    private TimeRace Open(int track = 1, float fuel = 40f)
    {
        Prefs.SetInt(SaveKeys.Money, Wallet);
        Prefs.SetInt(SaveKeys.TimeRace, track);
        Prefs.SetFloat(SaveKeys.FuelOfCar(0), fuel);
        rt.LoadSceneNow("TimeRace");
        Frames(2);
        return TimeRaceScene.Last!;
    }

    private void Frames(int n) => bed.Frames(n);

    private void Press(KeyCode key) => bed.Press(key);

    private void StartRun(TimeRace race)
    {
        race.GoButton!.onClick.Invoke();
        // The guard allows 100 frames, or 12.5 seconds, so a countdown that never ends fails the
        // assert instead of hanging the test.
        int guard = 0;
        while (!race.Running && guard++ < 100) Frames(1);
        Assert.True(race.Running);
    }

    private static Checkpoint[] Gates(TimeRace race) => race.Checkpoints!.checkpoints;

    /// <summary>
    /// Gates react to the collider that sits beside ColliderDetect. Handing it to OnTriggerEnter
    /// crosses a gate at once, with no frame passing.
    /// </summary>
    private static Collider CarCollider(TimeRace race) =>
        race.PlayerCar!.GetComponentInChildren<ColliderDetect>()!.GetComponent<Collider>()!;

    // Puts the car, at rest, on gate g and gives the physics a few steps to notice.
    private void Teleport(TimeRace race, Checkpoint g)
    {
        var body = race.PlayerCar!.GetComponent<Rigidbody>()!;
        body.position = g.transform.position + new Vector3(0f, 0.6f, 0f);
        body.rotation = g.transform.rotation;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
        // Two frames also add a quarter of a second to the race clock for each gate.
        Frames(2);
    }

    // Every gate but the finish driven through in order; the finish crossed at once, so the run's time is known.
    private float DriveToFinish(TimeRace race, int extraFrames = 0)
    {
        var gates = Gates(race);
        for (int i = 0; i < gates.Length - 1; i++) Teleport(race, gates[i]);
        Frames(extraFrames);
        // The time is read just before the finish is triggered by hand. No frame runs in between,
        // so this is exactly the time the race records.
        float time = race.RaceTime;
        Assert.True(race.Running);
        gates[^1].OnTriggerEnter(CarCollider(race));
        Assert.False(race.Running);
        return time;
    }

    /// <summary>
    /// A panel counts as shown only if its parents are active too; a missing one counts as hidden.
    /// </summary>
    private static bool Shown(GameObject? go) => go is not null && go.activeInHierarchy;

    /// <summary>
    /// For example 58 / 61.37 * 5000 is 4725.4, paid as 4725. A time of zero, NaN or infinity pays
    /// nothing instead of reaching the cast to int.
    /// </summary>
    [Theory]
    [InlineData(60, 60f, 5000)]
    [InlineData(60, 30f, 10000)]
    [InlineData(60, 120f, 2500)]
    [InlineData(55, 50f, 5500)]
    [InlineData(58, 61.37f, 4725)]
    [InlineData(60, 0f, 0)]
    [InlineData(60, float.NaN, 0)]
    [InlineData(60, float.PositiveInfinity, 0)]
    public void The_prize_is_par_over_time_times_five_thousand_truncated(int par, float time, int prize)
    {
        Assert.Equal(prize, TimeRace.RewardFor(par, time));
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(4, 1)]
    [InlineData(-7, 1)]
    [InlineData(int.MaxValue, 1)]
    public void The_stored_track_number_shows_that_track_and_a_bad_one_the_first(int stored, int shown)
    {
        var race = Open(track: stored);
        Assert.Equal(shown, race.TrackNumber);
        // Only the chosen track's object may be active; track numbers start at 1 and the array at
        // 0, hence the shift.
        for (int i = 0; i < race.tracks.Length; i++) Assert.Equal(i == shown - 1, race.tracks[i].TrackObj!.activeSelf);
        Assert.Same(race.tracks[shown - 1], race.CurrentTrack);
        Assert.Equal($"{Translator.Text("defaultTime")}: {race.CurrentTrack!.defaultTime}s", race.DefaultTimeText!.text);
        Assert.StartsWith($"{Translator.Text("track")} {shown} · ", race.TrackText!.text);
        Assert.False(Shown(race.RecordPanel));
    }

    [Fact]
    public void The_tracks_differ_a_fast_circuit_a_tight_one_and_a_long_stage()
    {
        var all = TimeRaceTracks.All;
        Assert.Equal(3, all.Length);
        // The city's events name tracks by number, so their list must match the table: 1, 2, 3.
        Assert.Equal(CityEventsTracks(), Enumerable.Range(1, all.Length).ToArray());
        // The smallest radius along a layout is its tightest bend: at least 70 on the fast
        // circuit, at most 15 on the tight one.
        float MinRadius(TrackLayout l) => l.Points.Min(p => p.Radius);
        Assert.True(MinRadius(all[0].Layout) >= 70f && all[0].Layout.Width >= 14f);
        Assert.True(MinRadius(all[1].Layout) <= 15f && all[1].Layout.Width <= 10f);
        Assert.True(all[2].Layout.Length > 1.5f * all[0].Layout.Length && !all[2].Layout.Closed);
        foreach (var d in all.Where(d => d.Layout.Closed))
            Assert.True(Vector3.Distance(d.Layout.Points[0].Position, d.Layout.Points[^1].Position) < 0.05f, d.Layout.Name + " does not close");
    }

    [Fact]
    public void Every_track_is_walled_on_both_sides_without_gaps_by_few_boxes()
    {
        foreach (var d in TimeRaceTracks.All)
        {
            var layout = d.Layout;
            foreach (float side in new[] { -1f, 1f })
            {
                // The barrier runs beside the centre line, half the road's width plus the run-off
                // away, with side choosing left (-1) or right (1).
                var line = layout.Points.Select(p => p.Position + p.Right * (side * (layout.Width * 0.5f + d.RunOff))).ToList();
                var chords = TrackBuilder.Chords(line, layout.Closed);
                // One after another from the first point to the last: no stretch of barrier is left open.
                Assert.Equal(line[0], chords[0].from);
                Assert.Equal(line[^1], chords[^1].to);
                for (int i = 1; i < chords.Count; i++) Assert.Equal(chords[i - 1].to, chords[i].from);
                // Each point of the barrier lies on a box, within a hand's width.
                foreach (var p in line)
                {
                    float off = chords.Min(c => DistanceToSegment(p, c.from, c.to));
                    Assert.True(off < 0.25f, $"{layout.Name}: {p} is {off} m off its barrier");
                }
                // Long chords keep the collider count down: fewer than one box for every four
                // points, while the check above limits how far they may cut a bend.
                Assert.True(chords.Count < line.Count / 4, $"{layout.Name}: {chords.Count} boxes for {line.Count} points");
            }
        }
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        // t is how far along the segment the nearest point lies. Clamping it to 0..1 measures to
        // an end point when p lies beyond the segment, and a segment of no length uses 0 to avoid
        // dividing by zero.
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector3.Distance(p, a + ab * t);
    }

    private static int[] CityEventsTracks() => StanceCity.Game.Content.City.CityEvents.TimeRaceTracks;

    [Fact]
    public void A_car_with_too_little_fuel_cannot_start_and_sees_the_warning()
    {
        var race = Open(fuel: 12f);
        Assert.False(race.GoButton!.interactable);
        Assert.True(Shown(race.NeedFuelWarning));
        Assert.Equal(Translator.Text("needFuel"), race.needFuelText!.text);
        // Calling Go directly goes past the disabled button, so the method itself has to refuse.
        // The 40 frames that follow are five seconds, enough for a countdown to have started a
        // run.
        race.Go();
        Frames(40);
        Assert.Null(race.PlayerCar);
        Assert.False(race.Running);
    }

    [Fact]
    public void Go_shows_the_first_gate_with_its_sound_then_counts_three_two_one_go_with_the_car_held()
    {
        var race = Open();
        var source = race.Checkpoints!.GetComponent<AudioSource>()!;
        Assert.All(Gates(race), g => Assert.False(g.gameObject.activeSelf));
        // playbackVersion goes up by one with each sound played, so differences from this count
        // tell how many gates have sounded.
        int sounds = source.playbackVersion;
        race.GoButton!.onClick.Invoke();
        Assert.Equal(sounds + 1, source.playbackVersion);
        Assert.Equal([true, false], Gates(race).Take(2).Select(g => g.gameObject.activeSelf));
        Frames(1);
        var car = race.PlayerCar!.GetComponent<VehicleController>()!;
        Assert.Same(car, VehicleSceneManager.Instance!.ActivePlayerVehicle);
        var seen = new List<string>();
        // Five seconds of frames cover the whole countdown. Only changes of the text are kept, and
        // the car must stay without control in every frame before the run starts.
        for (int i = 0; i < 8 * 5; i++)
        {
            string t = race.counter!.text;
            if (seen.Count == 0 || seen[^1] != t) seen.Add(t);
            if (!race.Running) Assert.False(car.CanControl);
            Frames(1);
        }
        Assert.Equal(["3", "2", "1", Translator.Text("go")], seen);
        Assert.True(car.CanControl && race.Running);
        Assert.True(Shown(race.Dashboard) && Shown(race.RunOverlay));
        Assert.False(Shown(race.CounterCanvas) || Shown(race.MainCanvas));
    }

    [Fact]
    public void Gates_count_only_in_order_each_with_its_sound_and_a_car_marker()
    {
        var race = Open(track: 2);
        StartRun(race);
        var gates = Gates(race);
        var manager = race.Checkpoints!;
        var source = manager.GetComponent<AudioSource>()!;
        int sounds = source.playbackVersion;

        // The third gate is hidden, so driving through it counts for nothing.
        Teleport(race, gates[2]);
        // Index is the number of the gate awaited, counted from 1, so it is still 1 and no sound
        // has played.
        Assert.Equal((1, sounds), (manager.Index, source.playbackVersion));
        // Something that is not a car does not open a gate.
        var crate = new GameObject("Crate").AddComponent<BoxCollider>();
        gates[0].OnTriggerEnter(crate);
        Assert.Equal(1, manager.Index);

        for (int i = 0; i < gates.Length - 1; i++)
        {
            // After gates[i] the awaited number is i + 2. With i = 0, Index is 2, only gates[1] is
            // visible, and the label says 1 of all the gates.
            Teleport(race, gates[i]);
            Assert.Equal(i + 2, manager.Index);
            Assert.Equal(sounds + i + 1, source.playbackVersion);
            Assert.Equal(gates.Select((g, k) => k == i + 1), gates.Select(g => g.gameObject.activeSelf));
            Assert.Equal($"{i + 1}/{gates.Length}", race.CheckpointText!.text);
        }
        Assert.True(race.Running);
        Teleport(race, gates[^1]);
        Assert.False(race.Running);
        Assert.Equal(sounds + gates.Length, source.playbackVersion);
        // The finish puts Index back to 0, hides every gate and lets go of the active car.
        Assert.Equal(0, manager.Index);
        Assert.All(gates, g => Assert.False(g.gameObject.activeSelf));
        Assert.Null(VehicleSceneManager.Instance!.ActivePlayerVehicle);
    }

    /// <summary>
    /// The first value is par minus the time driven: 0 is a run exactly on par, which still counts
    /// as good, and -1 is one second too slow.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    public void The_time_is_green_within_par_and_red_over_it(int parOverTime, bool good)
    {
        var race = Open();
        StartRun(race);
        var gates = Gates(race);
        for (int i = 0; i < gates.Length - 1; i++) Teleport(race, gates[i]);
        while (race.RaceTime % 1f != 0f) Frames(1);
        // Par is a whole number of seconds, so the run is first brought to a whole second;
        // otherwise the exact tie could not be tested.
        int time = (int)race.RaceTime;
        // Par is changed during the run and takes effect because the finish compares against it
        // only when crossed.
        race.CurrentTrack!.defaultTime = time + parOverTime;
        gates[^1].OnTriggerEnter(CarCollider(race));
        Assert.Equal(TimeRace.TimeLabel(time), race.ScoreText!.text);
        Assert.Equal(good ? race.GoodColor : race.BadColor, race.ScoreText.color);
        Assert.Equal(TimeRace.RewardFor(time + parOverTime, time), race.LastReward);
    }

    [Fact]
    public void A_run_pays_its_prize_once_on_collect_and_becomes_the_first_record()
    {
        var race = Open();
        StartRun(race);
        float time = DriveToFinish(race);
        int prize = TimeRace.RewardFor(race.CurrentTrack!.defaultTime, time);
        Assert.Equal(prize, race.LastReward);
        Assert.Equal($"+{Translator.Text("codemoney")}{prize}", race.rewardTextFinal!.text);
        Assert.True(Shown(race.PanelResults) && Shown(race.PanelReward) && Shown(race.NewRecord));
        // The finish stores the record and ghost at once, but the money stays as it was until the
        // prize is collected.
        Assert.Equal(Wallet, Prefs.GetInt(SaveKeys.Money));
        Assert.Equal(time, Prefs.GetFloat(SaveKeys.TimeRaceRecord(1)));
        Assert.Equal(TimeRace.TimeLabel(time), race.scoreRewardText!.text);
        Assert.True(Prefs.HasKey(SaveKeys.TimeRaceGhost(1)));
        Assert.InRange(Prefs.GetFloat(SaveKeys.FuelOfCar(0)), 1f, 40f);

        race.Reward();
        // The second call must add nothing, as the prize is no longer pending.
        race.Reward();
        Assert.Equal(Wallet + prize, Prefs.GetInt(SaveKeys.Money));
        Assert.True(Shown(race.MainCanvas));
        Assert.True(race.GoButton!.interactable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_video_button_pays_the_prize_at_once_and_again_after_the_video_but_nothing_twice(bool collectedFirst)
    {
        AdNetworks.Adverts.Install(true, 4, 0.0);
        var race = Open();
        int before = Prefs.GetInt(SaveKeys.Money);
        StartRun(race);
        DriveToFinish(race);
        // A result may bring an interstitial first; it goes by itself.
        while (AdNetworks.SponsorCard.Showing is not null) Frames(1);
        Frames(3 * 8);
        int prize = race.LastReward;
        Assert.True(prize > 0);
        Assert.True(race.AdsDoubleRewardButton!.interactable);
        if (collectedFirst) race.Reward();
        race.AdsReward();
        // The sum is the same in both rows: either Reward has already paid and the button adds
        // nothing, or the button pays the first share itself.
        Assert.Equal(before + prize, Prefs.GetInt(SaveKeys.Money));
        // A video starts only while the prize was still uncollected, so collecting first gives up
        // the second share.
        Assert.Equal(!collectedFirst, AdNetworks.SponsorCard.Showing is not null);
        // Three seconds beyond the video's length let it end and pay.
        Frames((int)((AdNetworks.Adverts.RewardedSeconds + 3f) * 8));
        Assert.Equal(before + prize * (collectedFirst ? 1 : 2), Prefs.GetInt(SaveKeys.Money));
    }

    /// <summary>
    /// With absolute false the first value is an offset from the time driven: 1 is a record one
    /// second slower, 0 a tie, -1 one second faster. With absolute true it is stored as it stands,
    /// to play a damaged record.
    /// </summary>
    [Theory]
    [InlineData(1f, false, true)]
    [InlineData(0f, false, false)]
    [InlineData(-1f, false, false)]
    [InlineData(float.NaN, true, true)]
    [InlineData(-5f, true, true)]
    [InlineData(0f, true, true)]
    public void A_record_is_replaced_only_by_a_strictly_faster_time_and_a_damaged_one_by_any(float record, bool absolute, bool replaced)
    {
        var race = Open();
        StartRun(race);
        var gates = Gates(race);
        for (int i = 0; i < gates.Length - 1; i++) Teleport(race, gates[i]);
        float time = race.RaceTime;
        float stored = absolute ? record : time + record;
        // The record is written after the scene has opened, so this also needs the finish to read
        // the store and not a copy loaded earlier.
        Prefs.SetFloat(SaveKeys.TimeRaceRecord(1), stored);
        gates[^1].OnTriggerEnter(CarCollider(race));
        float after = Prefs.GetFloat(SaveKeys.TimeRaceRecord(1));
        if (replaced) Assert.Equal(time, after);
        else Assert.Equal(stored, after);
        Assert.Equal(replaced, Shown(race.NewRecord));
        Assert.Equal(replaced, Prefs.HasKey(SaveKeys.TimeRaceGhost(1)));
        // A run that set no record is told the record and how far off it was.
        Assert.Equal(!replaced, Shown(race.ResultRecordText?.gameObject));
        // The gap is the time minus the stored record, which is -record here: a record of -1 is
        // reported as one second off.
        if (!replaced) Assert.EndsWith($"({TimeRace.GapLabel(-record)})", race.ResultRecordText!.text);
        Assert.True(race.RecordPanel!.activeSelf);
        Assert.True(race.LastReward > 0);
    }

    [Fact]
    public void The_next_visit_races_the_stored_best_run_as_a_see_through_ghost_with_the_gap_at_each_gate()
    {
        var race = Open();
        StartRun(race);
        // The best run takes two seconds to each gate.
        foreach (var g in Gates(race).SkipLast(1))
        {
            Frames(16);
            Teleport(race, g);
        }
        // The gates already passed are hidden, so driving over them again only adds time; the 16
        // extra frames add two seconds before the finish.
        float best = DriveToFinish(race, extraFrames: 16);
        race.Reward();
        Assert.Equal(best, race.BestRun!.Total);

        // Loading the scene again drops the race object, so the best run must now come from the
        // stored text.
        race = Open();
        Assert.NotNull(race.BestRun);
        var run = race.BestRun!;
        Assert.Equal(best, run.Total);
        Assert.Equal(Gates(race).Length, run.Splits.Count);
        // One pose is taken per interval, with up to two more allowed for the first and the last.
        Assert.InRange(run.Count, (int)(best / GhostRun.Interval), (int)(best / GhostRun.Interval) + 2);
        Assert.NotNull(race.MainCanvas!.transform.FindDeep("GhostInfo"));

        StartRun(race);
        var ghost = race.Ghost!;
        Assert.NotNull(ghost);
        // Without colliders the ghost can neither push the car nor set off a gate.
        Assert.Empty(ghost.GetComponentsInChildren<Collider>(true));
        var renderers = ghost.GetComponentsInChildren<MeshRenderer>(true);
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.True(r.sharedMaterial!.isTransparent && !r.castShadows));
        Assert.NotEqual(0, renderers.Sum(r => r.drawnMesh!.vertexCount));
        for (int i = 0; i < 12; i++)
        {
            Frames(1);
            // The ghost must stand where the stored run was at the same race time, to within a
            // millimetre.
            var pose = run.PoseAt(race.RaceTime)!.Value;
            Assert.True(Vector3.Distance(pose.position, ghost.transform.position) < 1e-3f);
        }
        // The first gate comes sooner than in the best run (ahead: minus, good colour), the second later (behind).
        var at = new List<float>();
        // Teleport runs on for two frames, so the clock read after it could be later than the
        // moment of passing. The event notes the time as each gate counts.
        race.Checkpoints!.Passed += _ => at.Add(race.RaceTime);
        var gates = Gates(race);
        Teleport(race, gates[0]);
        Assert.True(Shown(race.GapPanel));
        Assert.Equal(TimeRace.GapLabel(at[0] - run.Splits[0]), race.GapText!.text);
        Assert.StartsWith("-", race.GapText.text);
        Assert.Equal(race.GoodColor, race.GapText.color);
        // Two frames more than the panel's display time make sure it has been hidden again.
        Frames((int)(TimeRace.GapSeconds / Frame) + 2);
        Assert.False(Shown(race.GapPanel));
        while (race.RaceTime < run.Splits[1] + 1f) Frames(1);
        Teleport(race, gates[1]);
        Assert.Equal(TimeRace.GapLabel(at[1] - run.Splits[1]), race.GapText.text);
        Assert.StartsWith("+", race.GapText.text);
        Assert.Equal(race.BadColor, race.GapText.color);
    }

    public static TheoryData<string> DamagedGhosts()
    {
        var good = GoodRun(6, 20f);
        string text = good.Encode();
        byte[] bytes = Convert.FromBase64String(text);
        // Each row edits its own copy of the bytes, so one damage does not carry over into the
        // next.
        string With(Action<byte[]> edit)
        {
            var b = (byte[])bytes.Clone();
            edit(b);
            return Convert.ToBase64String(b);
        }
        // Header: magic 4, version 1, total 4, splits 4, samples 4; then the splits, then 7 floats a pose.
        int firstPose = 17 + 6 * 4;
        // In the byte offsets, 0 is the magic, 4 the version, 5 the total, 9 the split count, 13
        // the sample count, 17 the first split and 41 the first pose. The split of 25 lies beyond
        // the run's 20 seconds. The last row is undamaged but lasts 30 seconds, so it cannot be
        // the run behind a 20 second record.
        return new TheoryData<string>
        {
            "",
            "not a ghost at all!",
            text[..(text.Length / 2)],
            Convert.ToBase64String(bytes[..^4]),
            With(b => b[0] ^= 0xFF),
            With(b => b[4] = 9),
            With(b => BitConverter.GetBytes(float.NaN).CopyTo(b, firstPose)),
            With(b => BitConverter.GetBytes(float.PositiveInfinity).CopyTo(b, firstPose + 8)),
            With(b => BitConverter.GetBytes(1e7f).CopyTo(b, firstPose)),
            With(b => BitConverter.GetBytes(0f).CopyTo(b, firstPose + 24)),
            With(b => BitConverter.GetBytes(2f).CopyTo(b, 17 + 4)),
            With(b => BitConverter.GetBytes(5).CopyTo(b, 9)),
            With(b => BitConverter.GetBytes(int.MaxValue).CopyTo(b, 13)),
            With(b => BitConverter.GetBytes(25f).CopyTo(b, 17)),
            With(b => BitConverter.GetBytes(-3f).CopyTo(b, 5)),
            GoodRun(6, 30f).Encode(),
        };
    }

    // A whole stored run through so many gates over so many seconds, along the first metres of track 1.
    private static GhostRun GoodRun(int gates, float seconds) =>
        GhostRun.Straight(gates, seconds, new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 0.5f));

    [Theory]
    [MemberData(nameof(DamagedGhosts))]
    public void A_damaged_stored_ghost_is_ignored_and_the_race_runs_without_one(string stored)
    {
        // This record matches the 20 second ghost that the rows are made from, so an edited row is
        // refused for its damage and not for belonging to another record.
        Prefs.SetFloat(SaveKeys.TimeRaceRecord(1), 20f);
        Prefs.SetString(SaveKeys.TimeRaceGhost(1), stored);
        var race = Open();
        Assert.Null(race.BestRun);
        StartRun(race);
        Assert.Null(race.Ghost);
        DriveToFinish(race);
        Assert.True(Shown(race.PanelReward));
    }

    [Fact]
    public void A_whole_stored_ghost_that_is_the_records_run_is_raced()
    {
        // The same setup as for the damaged rows, with a whole ghost: its six gates and its total
        // both fit the track and the record.
        Prefs.SetFloat(SaveKeys.TimeRaceRecord(1), 20f);
        Prefs.SetString(SaveKeys.TimeRaceGhost(1), GoodRun(6, 20f).Encode());
        var race = Open();
        Assert.NotNull(race.BestRun);
        StartRun(race);
        Assert.NotNull(race.Ghost);
    }

    [Fact]
    public void A_ghost_run_reads_back_as_written_and_replays_between_its_poses()
    {
        var run = GoodRun(6, 20f);
        // Decode is told the gate count and the bound for positions that the run must satisfy;
        // here both fit.
        var back = GhostRun.Decode(run.Encode(), 6, 1500f)!;
        Assert.Equal(run.Total, back.Total);
        Assert.Equal(run.Splits, back.Splits);
        Assert.Equal(run.Count, back.Count);
        // Poses lie 0.5 apart along z, so 0.25 is halfway between the first two, and 0.05 s is
        // half of the interval. Past the end of the run the last pose is held.
        Assert.Equal(new Vector3(0f, 0.5f, 0.25f), back.PoseAt(0.05f)!.Value.position);
        Assert.Equal(back[back.Count - 1].position, back.PoseAt(500f)!.Value.position);
        // The same text is refused for a track with seven gates, and for a bound of 5, which a run
        // of about 100 metres leaves.
        Assert.Null(GhostRun.Decode(run.Encode(), 7, 1500f));
        Assert.Null(GhostRun.Decode(run.Encode(), 6, 5f));
    }

    // The autopilot drives scripted runs; in a player's run its key must do nothing, or a lap
    // would win the prize and the record untouched.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_autopilot_key_answers_only_a_scripted_run(bool automated, bool engaged)
    {
        // The flag is static, so its old value is put back in the finally block even when an
        // assert fails; otherwise it would leak into other tests.
        bool before = Application.ScriptPlaying;
        Application.ScriptPlaying = automated;
        try
        {
            var race = Open();
            StartRun(race);
            Press(TrackAutopilot.Key);
            Frames(8);
            var pilot = EngineObject.FindObjectOfType<TrackAutopilot>()!;
            Assert.Equal(engaged, pilot.engaged);
            // The throttle is checked as well as the flag, so an autopilot that claims to be off
            // must also leave the car alone.
            Assert.Equal(engaged, race.PlayerCar!.GetComponent<VehicleController>()!.GasInput > 0f);
        }
        finally { Application.ScriptPlaying = before; }
    }

    [Fact]
    public void Esc_stops_the_clock_and_leaving_through_the_pause_panel_still_pays_a_won_prize()
    {
        var race = Open();
        StartRun(race);
        Frames(8);
        Press(KeyCode.Escape);
        float t = race.RaceTime;
        // Three seconds of frames pass with the time scale at 0, and the race clock must not move
        // at all.
        Frames(24);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(t, race.RaceTime);
        Press(KeyCode.Escape);
        Frames(4);
        Assert.True(race.RaceTime > t);
        DriveToFinish(race);
        int prize = race.LastReward;
        Assert.True(prize > 0);

        // The prize is still uncollected here, so the money can only come from leaving through the
        // menu button.
        Press(KeyCode.Escape);
        EngineObject.FindObjectsOfType<Button>().First(b => b.name == "MenuButton").onClick.Invoke();
        Frames(10);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.Equal(Wallet + prize, Prefs.GetInt(SaveKeys.Money));
    }

    [Fact]
    public void A_second_go_replaces_the_first_car_and_exit_pays_and_goes_to_the_city()
    {
        var race = Open();
        StartRun(race);
        DriveToFinish(race);
        var first = race.PlayerCar;
        race.Reward();
        StartRun(race);
        // The second run needs a new car, and the old one must be gone: two vehicles in the scene
        // would fail the count.
        Assert.NotSame(first, race.PlayerCar);
        Assert.Single(EngineObject.FindObjectsOfType<VehicleController>());
        Assert.Equal([true], Gates(race).Take(1).Select(g => g.gameObject.activeSelf));
        DriveToFinish(race);
        // This balance already holds the first prize, so the difference after Exit is the second
        // run's prize alone.
        int money = Prefs.GetInt(SaveKeys.Money);
        race.Exit();
        Frames(10);
        Assert.Equal("Game", SceneManager.GetActiveScene().name);
        Assert.Equal(money + race.LastReward, Prefs.GetInt(SaveKeys.Money));
    }
}
