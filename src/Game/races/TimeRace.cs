using System.Collections;
using System.Globalization;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Ads;
using StanceCity.Game.Core;
using StanceCity.Vehicle;

namespace StanceCity.Game.Races;

/// <summary>
/// The time race: the menu with the chosen track's par time and record, a countdown, a run
/// through the track's gates in order against the clock, then the time, the prize (more the
/// further under par), the record per track and the way back to the city. The best run drives
/// along as a ghost, and each gate shows the gap to it.
/// </summary>
public sealed class TimeRace : Component
{
    /// <summary>What a run in exactly the par time pays.</summary>
    public const int ParPrize = 5000;

    /// <summary>Seconds the gap to the record stays on screen after a gate.</summary>
    public const float GapSeconds = 3f;

    /// <summary>How far a stored best run's time may stray from the stored record and still be its ghost, seconds.</summary>
    public const float GhostRecordTolerance = 0.05f;

    public GameObject[] vehicles = [];
    public Transform? InstaPlayer;
    public VehicleSceneManager? sceneController;
    public GameObject? ControlsCanvas;
    public GameObject? Dashboard;
    public GameObject? MainCanvas;
    public GameObject? CounterCanvas;
    public Text? counter;
    public int timeCounter = 3;
    public Track[] tracks = [];
    public GameObject? NeedFuelWarning;
    public Button? GoButton;
    public GameObject? PanelResults;
    public Text? ScoreText;
    public Color GoodColor = new(0.3f, 0.9f, 0.4f, 1f);
    public Color BadColor = new(0.95f, 0.25f, 0.2f, 1f);
    public GameObject? PanelReward;
    public Text? rewardInfo;
    public Text? rewardTextFinal;
    public Text? scoreRewardText;
    public GameObject? NewRecord;
    public GameObject? RecordPanel;
    public Text? ResultInfoText, RecordInfoText, DefaultTimeText, PlayText, needFuelText;

    /// <summary>The video button that doubles the prize, for the rewarded-video service.</summary>
    public Button? AdsDoubleRewardButton;

    /// <summary>The run's overlay: the clock, the gates passed and the gap to the record at the last gate.</summary>
    public GameObject? RunOverlay;
    public Text? TimeText, CheckpointText, GapText;

    /// <summary>On the results, when the run set no record: the record and how far the run was off it.</summary>
    public Text? ResultRecordText;

    /// <summary>The box holding <see cref="GapText"/>, shown for a few seconds after each gate.</summary>
    public GameObject? GapPanel;

    /// <summary>The menu's line naming the track, and what follows its number there (its name, its length).</summary>
    public Text? TrackText;
    public string trackInfo = "";

    /// <summary>Half the side of the square each track lies in, metres (a stored ghost off it is damaged).</summary>
    public float trackHalfSize = 1500f;

    [DoNotCopy] private GameObject? Player;
    [DoNotCopy] private bool canCount;
    [DoNotCopy] private float time;
    [DoNotCopy] private Track? currentTrack;
    [DoNotCopy] private int currentTrackN;
    [DoNotCopy] private int reward;
    [DoNotCopy] private float scoreRecord;
    [DoNotCopy] private bool rewardPending;
    [DoNotCopy] private CheckpointManager? manager;
    [DoNotCopy] private GhostRun? best;
    [DoNotCopy] private GhostRun? recording;
    [DoNotCopy] private float nextSample;
    [DoNotCopy] private GhostCar? ghost;
    [DoNotCopy] private float gapLeft;
    [DoNotCopy] private bool counting;

    /// <summary>The car of the current run, or null before the first Go.</summary>
    public GameObject? PlayerCar => Player;

    /// <summary>Whether the clock runs.</summary>
    public bool Running => canCount;

    /// <summary>Seconds since the start signal.</summary>
    public float RaceTime => time;

    /// <summary>The chosen track's number, 1-based.</summary>
    public int TrackNumber => currentTrackN;

    /// <summary>The chosen track.</summary>
    public Track? CurrentTrack => currentTrack;

    /// <summary>The chosen track's gates.</summary>
    public CheckpointManager? Checkpoints => manager;

    /// <summary>The prize of the last run.</summary>
    public int LastReward => reward;

    /// <summary>Whether a prize won waits to be collected.</summary>
    public bool PrizePending => rewardPending;

    /// <summary>The record loaded for this track, seconds.</summary>
    public float RecordTime => scoreRecord;

    /// <summary>The best run, replayed as the ghost; null when none is stored or it was damaged.</summary>
    public GhostRun? BestRun => best;

    /// <summary>The ghost car of the current run, or null.</summary>
    public GhostCar? Ghost => ghost;

    /// <summary>
    /// The prize of a run of <paramref name="seconds"/> on a track of par <paramref name="par"/>:
    /// par / time × 5000, truncated toward zero. A run that took no time (or no finite time) pays nothing.
    /// </summary>
    public static int RewardFor(int par, float seconds)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds) || par <= 0) return 0;
        float r = par / seconds * ParPrize;
        return r >= int.MaxValue ? int.MaxValue : (int)r;
    }

    /// <summary>Whether a run of <paramref name="seconds"/> is within par (par itself included).</summary>
    public static bool WithinPar(int par, float seconds) => seconds <= par;

    /// <summary>A time as the race shows it: two decimals, then " s".</summary>
    public static string TimeLabel(float seconds) => seconds.ToString("F2", CultureInfo.InvariantCulture) + " s";

    /// <summary>The gap to the record at a gate: a sign, two decimals and " s" (minus is ahead).</summary>
    public static string GapLabel(float gap) =>
        (gap < 0f ? "-" : "+") + MathF.Abs(gap).ToString("F2", CultureInfo.InvariantCulture) + " s";

    /// <summary>The prize as the prize panel shows it.</summary>
    public static string PrizeLabel(int amount) =>
        string.Format(CultureInfo.InvariantCulture, "+{0}{1}", Translator.Text("codemoney"), amount);

    /// <summary>Whether a tank of <paramref name="fuel"/> out of <paramref name="capacity"/> is too low to start.</summary>
    public static bool TooLittleFuel(float fuel, float capacity) => RaceFuel.TooLittle(fuel, capacity);

    /// <summary>The stored track number when it names one of <paramref name="count"/> tracks; otherwise the first.</summary>
    public static int ReadTrack(int count)
    {
        int n = Prefs.GetInt(SaveKeys.TimeRace, SaveKeys.TimeRaceDefault);
        if (n >= 1 && n <= count) return n;
        Log.Warning($"Time race: stored track {n} is not one of the {count} tracks; track 1 is raced.");
        return 1;
    }

    public override void Start()
    {
        if (RewardAds.instance is { } ads) ads.doubleRewardVideoButton = AdsDoubleRewardButton;
        currentTrackN = ReadTrack(tracks.Length);
        currentTrack = tracks.Length > 0 ? tracks[currentTrackN - 1] : null;
        currentTrack?.TrackObj?.SetActive(true);
        manager = currentTrack?.TrackObj?.GetComponentInChildren<CheckpointManager>(true);
        if (manager is not null)
        {
            manager.timeRace = this;
            manager.Passed += OnGate;
        }
        Set(DefaultTimeText, string.Format(CultureInfo.InvariantCulture, "{0}: {1}s", Translator.Text("defaultTime"), currentTrack?.defaultTime ?? 0));
        Set(TrackText, trackInfo.Length == 0
            ? string.Format(CultureInfo.InvariantCulture, "{0} {1}", Translator.Text("track"), currentTrackN)
            : string.Format(CultureInfo.InvariantCulture, "{0} {1} · {2}", Translator.Text("track"), currentTrackN, trackInfo));
        Set(ResultInfoText, Translator.Text("result"));
        Set(RecordInfoText, Translator.Text("record"));
        Set(NewRecord?.GetComponentInChildren<Text>(true), Translator.Text("newrecord"));
        Set(PlayText, Translator.Text("play"));
        Set(rewardInfo, Translator.Text("reward"));
        Set(needFuelText, Translator.Text("needFuel"));
        if (Prefs.HasKey(RecordKey)) LoadRecord(false);
        else RecordPanel?.SetActive(false);
        best = LoadGhost();
        int id = CurrentId;
        float capacity = id < vehicles.Length ? vehicles[id].GetComponent<VehicleController>()?.FuelTankCapacity ?? 0f : 0f;
        FuelCheck(SafeFuel, capacity);
    }

    public override void Update()
    {
        if (gapLeft > 0f)
        {
            gapLeft -= Time.deltaTime;
            if (gapLeft <= 0f) GapPanel?.SetActive(false);
        }
        if (!canCount) return;
        time += Time.deltaTime;
        Set(TimeText, TimeLabel(time));
        if (recording is null || Player is null) return;
        while (nextSample <= time)
        {
            recording.Add(Player.transform.position, Player.transform.rotation);
            nextSample += GhostRun.Interval;
        }
    }

    public override void OnDestroy()
    {
        if (manager is not null) manager.Passed -= OnGate;
        // Leaving by the pause panel (or any scene switch) still pays a prize already won.
        PayPending();
    }

    /// <summary>Go button: the first gate, the countdown, then the run.</summary>
    public void Go()
    {
        if (canCount || counting || GoButton is { interactable: false }) return;
        StopAllCoroutines();
        counting = true;
        StartCoroutine(Begin());
        manager?.ResetGates();
        manager?.NextCheckpoint();
        CounterCanvas?.SetActive(true);
        MainCanvas?.SetActive(false);
        PanelResults?.SetActive(false);
        ControlsCanvas?.SetActive(true);
        Dashboard?.SetActive(false);
        RunOverlay?.SetActive(false);
        GapPanel?.SetActive(false);
        gapLeft = 0f;
    }

    private IEnumerator Begin()
    {
        ConfigureCars();
        int i = timeCounter;
        while (i > 0)
        {
            Set(counter, i.ToString(CultureInfo.InvariantCulture));
            yield return new WaitForSeconds(1f);
            // By the first second the car has its parts on: the ghost takes its looks.
            if (i == timeCounter) MakeGhost();
            i--;
        }
        if (timeCounter <= 0) MakeGhost();
        Set(counter, Translator.Text("go"));
        if (Player?.GetComponent<VehicleController>() is { } car) car.CanControl = true;
        time = 0f;
        canCount = true;
        counting = false;
        recording = new GhostRun();
        nextSample = 0f;
        if (ghost is not null) ghost.playing = true;
        Set(TimeText, TimeLabel(0f));
        Set(CheckpointText, GateCount(0));
        Dashboard?.SetActive(true);
        RunOverlay?.SetActive(true);
        yield return new WaitForSeconds(1f);
        CounterCanvas?.SetActive(false);
    }

    private void ConfigureCars()
    {
        // The last run's ghost goes with its car; the new one takes the new car's looks.
        if (ghost is not null) Destroy(ghost.gameObject);
        ghost = null;
        if (Player is not null) Destroy(Player);
        Player = null;
        int id = CurrentId;
        if (id >= vehicles.Length) return;
        var at = InstaPlayer;
        Player = Instantiate(vehicles[id], at?.position ?? default, at?.rotation ?? System.Numerics.Quaternion.Identity);
        Player.tag = "Player";
        var car = Player.GetComponent<VehicleController>()!;
        car.FuelTank = Math.Clamp(SafeFuel, 0f, car.FuelTankCapacity);
        sceneController?.RegisterPlayerVehicle(car);
        car.CanControl = false;
    }

    private void MakeGhost()
    {
        if (ghost is not null) Destroy(ghost.gameObject);
        ghost = null;
        if (best is null || Player is null) return;
        ghost = GhostCar.Build(Player, best);
        ghost.clock = () => time;
    }

    // A gate passed: its time goes into the run, and the gap to the best run's time there shows.
    private void OnGate(int passed)
    {
        if (!canCount || passed < 1) return;
        recording?.Split(time);
        Set(CheckpointText, GateCount(passed));
        if (best is null || passed > best.Splits.Count || GapText is null) return;
        float gap = time - best.Splits[passed - 1];
        GapText.text = GapLabel(gap);
        GapText.color = gap <= 0f ? GoodColor : BadColor;
        GapPanel?.SetActive(true);
        gapLeft = GapSeconds;
    }

    private string GateCount(int passed) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", passed, manager?.checkpoints.Length ?? 0);

    /// <summary>The finish gate was crossed: stops the clock, shows the time and the prize, keeps the record.</summary>
    public void Finish()
    {
        // A second touch of the finish (or one after the run) pays nothing more.
        if (!canCount) return;
        sceneController?.DeRegisterPlayerVehicle();
        int par = currentTrack?.defaultTime ?? 0;
        reward = RewardFor(par, time);
        rewardPending = true;
        if (ScoreText is not null)
        {
            ScoreText.text = TimeLabel(time);
            ScoreText.color = WithinPar(par, time) ? GoodColor : BadColor;
        }
        Set(rewardTextFinal, PrizeLabel(reward));
        ControlsCanvas?.SetActive(false);
        Dashboard?.SetActive(false);
        RunOverlay?.SetActive(false);
        PanelReward?.SetActive(true);
        MainCanvas?.SetActive(false);
        recording?.Close(time);
        float before = StoredRecord();
        TryRecord(time);
        if (ResultRecordText is not null)
        {
            bool beaten = NewRecord is { activeSelf: true };
            ResultRecordText.gameObject.SetActive(!beaten && float.IsFinite(before));
            ResultRecordText.text = string.Format(CultureInfo.InvariantCulture, "{0}: {1}  ({2})", Translator.Text("record"), TimeLabel(before), GapLabel(time - before));
        }
        Log.Info($"Time race on track {currentTrackN} in {TimeLabel(time)} (par {par} s), prize {reward}");
        time = 0f;
        canCount = false;
        if (ghost is not null) ghost.playing = false;
        var car = SaveFuel();
        if (car is not null)
        {
            FuelCheck(car.FuelTank, car.FuelTankCapacity);
            car.CanControl = false;
            car.HandbrakeInput = 1f;
        }
        Time.timeScale = 1f;
        PanelResults?.SetActive(true);
        if (FirstAd.instance is { } interstitial && Rng.Int(1, 10) >= Drag.InterstitialFrom) interstitial.ShowAd();
    }

    private void TryRecord(float Score)
    {
        if (Prefs.HasKey(RecordKey) && !(Score < StoredRecord())) LoadRecord(false);
        else
        {
            Prefs.SetFloat(RecordKey, Score);
            KeepGhost();
            LoadRecord(true);
        }
    }

    // The new record's run becomes the ghost, stored only when its poses cover it all.
    private void KeepGhost()
    {
        var run = recording;
        recording = null;
        if (run is null || run.Splits.Count != (manager?.checkpoints.Length ?? -1) ||
            GhostRun.Decode(run.Encode(), run.Splits.Count, trackHalfSize) is not { } checkedRun)
        {
            Prefs.DeleteKey(GhostKey);
            best = null;
            return;
        }
        Prefs.SetString(GhostKey, run.Encode());
        best = checkedRun;
    }

    private void LoadRecord(bool newRecord)
    {
        RecordPanel?.SetActive(true);
        float stored = StoredRecord();
        scoreRecord = float.IsFinite(stored) ? stored : 0f;
        Set(scoreRewardText, float.IsFinite(stored) ? TimeLabel(stored) : "-");
        NewRecord?.SetActive(newRecord);
    }

    // A damaged record reads as none: any finished run beats it.
    private float StoredRecord()
    {
        float r = Prefs.GetFloat(RecordKey, SaveKeys.RecordDefault);
        return float.IsFinite(r) && r > 0f ? r : float.PositiveInfinity;
    }

    // The stored best run, when it is whole, fits this track and is the run of the stored record.
    private GhostRun? LoadGhost()
    {
        if (manager is null || !Prefs.HasKey(GhostKey) || !Prefs.HasKey(RecordKey)) return null;
        var run = GhostRun.Decode(Prefs.GetString(GhostKey), manager.checkpoints.Length, trackHalfSize);
        float record = StoredRecord();
        if (run is null || !(MathF.Abs(run.Total - record) <= GhostRecordTolerance))
        {
            Log.Warning($"Time race: the stored best run of track {currentTrackN} is damaged or not the record's; no ghost.");
            return null;
        }
        return run;
    }

    /// <summary>Collect button: pays the prize and goes back to the menu.</summary>
    public void Reward()
    {
        PayPending();
        MainCanvas?.SetActive(true);
        PanelReward?.SetActive(false);
    }

    /// <summary>The video button: pays the prize, then offers the video that pays it once more.</summary>
    public void AdsReward()
    {
        // Only a prize still waiting can be doubled: a press after it was collected pays nothing twice.
        bool won = rewardPending;
        Reward();
        if (won) RewardAds.DoublePrize(reward);
    }

    /// <summary>Back to the city; a prize won and not yet collected is paid first, so it is never lost.</summary>
    public void Exit()
    {
        PayPending();
        if (canCount) SaveFuel();
        Time.timeScale = 1f;
        Loader.Load(Loader.Scene.Game);
    }

    private void PayPending()
    {
        if (!rewardPending) return;
        rewardPending = false;
        Money.Take(-reward);
        SoundManager.Play("Cash");
    }

    private VehicleController? SaveFuel()
    {
        var car = Player?.GetComponent<VehicleController>();
        if (car is null) return null;
        float fuel = float.IsFinite(car.FuelTank) ? Math.Clamp(car.FuelTank, 0f, car.FuelTankCapacity) : 0f;
        Prefs.SetFloat(SaveKeys.FuelOfCar(CurrentId), fuel);
        return car;
    }

    private void FuelCheck(float fuel, float capacity) => RaceFuel.Check(GoButton, NeedFuelWarning, fuel, capacity);

    private string RecordKey => SaveKeys.TimeRaceRecord(currentTrackN);

    private string GhostKey => SaveKeys.TimeRaceGhost(currentTrackN);

    private int CurrentId => CurrentCar.Read(Math.Max(1, vehicles.Length));

    private float SafeFuel
    {
        get
        {
            float f = Prefs.GetFloat(SaveKeys.FuelOfCar(CurrentId), SaveKeys.FuelDefaultOtherRaces);
            return float.IsFinite(f) ? Math.Max(0f, f) : 0f;
        }
    }

    private static void Set(Text? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
