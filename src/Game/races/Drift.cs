using System.Collections;
using System.Globalization;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Vehicle;
using StanceCity.Game.Ads;

namespace StanceCity.Game.Races;

/// <summary>
/// The drift challenge: the menu with the time limit and the record, a countdown, a timed run
/// scored by <see cref="Score"/>, then the result and the prize (the score buys money at a fixed
/// rate), the record per time limit, and the way back to the city.
/// </summary>
public sealed class Drift : Component
{
    /// <summary>Points that buy one step of the prize.</summary>
    public const int PointsPerStep = 60;

    /// <summary>Money one step of the prize is worth.</summary>
    public const int MoneyPerStep = 10;

    public GameObject[] vehicles = [];
    public Transform? InstaPlayer;
    public VehicleSceneManager? sceneController;
    public GameObject? ControlsCanvas;
    public GameObject? Dashboard;
    public GameObject? MainCanvas;
    public GameObject? CounterCanvas;
    public Text? counter;
    public int timeCounter = 3;
    public Text? TimeText;
    public int defaultTime = SaveKeys.DriftDefault;
    public GameObject? NeedFuelWarning;
    public Button? GoButton;
    public GameObject? PanelResults;
    public Text? ScoreText;
    public Score? score;
    public GameObject? PanelReward;
    public Text? rewardInfo;
    public Text? rewardTextFinal;
    public Text? scoreRewardText;
    public GameObject? NewRecord;
    public GameObject? RecordPanel;
    public Text? ResultInfoText, RecordInfoText, DefaultTimeText, PlayText, needFuelText;

    /// <summary>The video button that doubles the prize.</summary>
    public Button? AdsDoubleRewardButton;

    [DoNotCopy] private GameObject? Player;
    [DoNotCopy] private bool canCount;
    [DoNotCopy] private float time;
    [DoNotCopy] private int reward;
    [DoNotCopy] private float scoreRecord;
    [DoNotCopy] private bool rewardPending;

    /// <summary>The car of the current run, or null before the first Go.</summary>
    public GameObject? PlayerCar => Player;

    /// <summary>Whether the run's timer is running.</summary>
    public bool Running => canCount;

    /// <summary>Seconds left in the run.</summary>
    public float TimeLeft => time;

    /// <summary>Money the last run earned.</summary>
    public int LastReward => reward;

    /// <summary>The record loaded for this time limit.</summary>
    public float RecordScore => scoreRecord;

    /// <summary>The prize for a run of <paramref name="points"/>: every whole 60 points pay 10.</summary>
    public static int RewardFor(int points) => points <= 0 ? 0 : points / PointsPerStep * MoneyPerStep;

    /// <summary>The seconds left as the run shows them: truncated toward zero, then " s".</summary>
    public static string TimeLabel(float seconds) => ((int)MathF.Truncate(seconds)).ToString(CultureInfo.InvariantCulture) + " s";

    /// <summary>Whether a tank of <paramref name="fuel"/> out of <paramref name="capacity"/> is too low to start.</summary>
    public static bool TooLittleFuel(float fuel, float capacity) => RaceFuel.TooLittle(fuel, capacity);

    public override void Start()
    {
        if (RewardAds.instance is { } ads) ads.doubleRewardVideoButton = AdsDoubleRewardButton;
        defaultTime = Math.Clamp(Prefs.GetInt(SaveKeys.Drift, SaveKeys.DriftDefault), 1, 3600);
        Set(DefaultTimeText, string.Format(CultureInfo.InvariantCulture, "{0}: {1}s", Translator.Text("defaultTime"), defaultTime));
        Set(ResultInfoText, Translator.Text("result"));
        Set(RecordInfoText, Translator.Text("record"));
        Set(NewRecord?.GetComponentInChildren<Text>(true), Translator.Text("newrecord"));
        Set(PlayText, Translator.Text("play"));
        Set(rewardInfo, Translator.Text("reward"));
        Set(needFuelText, Translator.Text("needFuel"));
        if (Prefs.HasKey(RecordKey)) LoadRecord(false);
        else RecordPanel?.SetActive(false);
        int id = CurrentId;
        float capacity = id < vehicles.Length ? vehicles[id].GetComponent<VehicleController>()?.FuelTankCapacity ?? 0f : 0f;
        FuelCheck(Prefs.GetFloat(SaveKeys.FuelOfCar(id), SaveKeys.FuelDefaultOtherRaces), capacity);
    }

    public override void Update()
    {
        if (!canCount) return;
        time -= Time.deltaTime;
        Set(TimeText, TimeLabel(MathF.Max(0f, time)));
        if (time <= 0f) Finish();
    }

    /// <summary>Go button: the countdown, then the run.</summary>
    public void Go()
    {
        if (canCount || GoButton is { interactable: false }) return;
        StopAllCoroutines();
        StartCoroutine(Begin());
        CounterCanvas?.SetActive(true);
        MainCanvas?.SetActive(false);
        ControlsCanvas?.SetActive(true);
        Dashboard?.SetActive(false);
    }

    /// <summary>Collect button: pays the prize and goes back to the menu.</summary>
    public void Reward()
    {
        // A second press (or a press after the prize was paid) pays nothing more.
        if (rewardPending)
        {
            rewardPending = false;
            Money.Take(-reward);
        }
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
        if (rewardPending) Reward();
        if (canCount) SaveFuel();
        Time.timeScale = 1f;
        Loader.Load(Loader.Scene.Game);
    }

    // Leaving by the pause panel (or any scene switch) still pays a prize already won.
    public override void OnDestroy()
    {
        if (!rewardPending) return;
        rewardPending = false;
        Money.Take(-reward);
    }

    private IEnumerator Begin()
    {
        ConfigureCars();
        int i = timeCounter;
        while (i > 0)
        {
            Set(counter, i.ToString(CultureInfo.InvariantCulture));
            yield return new WaitForSeconds(1f);
            i--;
        }
        Set(counter, Translator.Text("go"));
        if (Player?.GetComponent<VehicleController>() is { } car) car.CanControl = true;
        canCount = true;
        time = defaultTime;
        Set(TimeText, TimeLabel(time));
        Dashboard?.SetActive(true);
        score?.Begin();
        yield return new WaitForSeconds(1f);
        CounterCanvas?.SetActive(false);
    }

    private void ConfigureCars()
    {
        if (Player is not null) Destroy(Player);
        Player = null;
        int id = CurrentId;
        if (id >= vehicles.Length) return;
        var at = InstaPlayer;
        Player = Instantiate(vehicles[id], at?.position ?? default, at?.rotation ?? System.Numerics.Quaternion.Identity);
        Player.tag = "Player";
        var car = Player.GetComponent<VehicleController>()!;
        car.FuelTank = Math.Clamp(SafeFuel, 0f, car.FuelTankCapacity);
        Player.AddComponent<DriftWallSensor>().score = score;
        sceneController?.RegisterPlayerVehicle(car);
        car.CanControl = false;
    }

    private void Finish()
    {
        int s = score?.GetRecord() ?? 0;
        sceneController?.DeRegisterPlayerVehicle();
        Set(ScoreText, string.Format(CultureInfo.InvariantCulture, "{0}: {1}", Translator.Text("score"), s));
        reward = RewardFor(s);
        rewardPending = true;
        Set(rewardTextFinal, string.Format(CultureInfo.InvariantCulture, "+{0}{1}", Translator.Text("codemoney"), reward));
        ControlsCanvas?.SetActive(false);
        Dashboard?.SetActive(false);
        PanelReward?.SetActive(true);
        MainCanvas?.SetActive(false);
        TryRecord(s);
        canCount = false;
        time = defaultTime;
        var car = SaveFuel();
        if (car is not null) FuelCheck(car.FuelTank, car.FuelTankCapacity);
        if (car is not null) { car.CanControl = false; car.HandbrakeInput = 1f; }
        Time.timeScale = 1f;
        PanelResults?.SetActive(true);
        if (FirstAd.instance is { } interstitial && Rng.Int(1, 10) >= Drag.InterstitialFrom) interstitial.ShowAd();
    }

    private void TryRecord(float s)
    {
        if (Prefs.HasKey(RecordKey) && !(s > Prefs.GetFloat(RecordKey, SaveKeys.RecordDefault))) LoadRecord(false);
        else
        {
            Prefs.SetFloat(RecordKey, s);
            LoadRecord(true);
        }
    }

    private void LoadRecord(bool newRecord)
    {
        RecordPanel?.SetActive(true);
        float stored = Prefs.GetFloat(RecordKey, SaveKeys.RecordDefault);
        scoreRecord = float.IsFinite(stored) && stored > 0f ? stored : 0f;
        Set(scoreRewardText, scoreRecord.ToString(CultureInfo.InvariantCulture));
        NewRecord?.SetActive(newRecord);
    }

    private VehicleController? SaveFuel()
    {
        var car = Player?.GetComponent<VehicleController>();
        if (car is not null) Prefs.SetFloat(SaveKeys.FuelOfCar(CurrentId), car.FuelTank);
        return car;
    }

    private void FuelCheck(float fuel, float capacity) => RaceFuel.Check(GoButton, NeedFuelWarning, fuel, capacity);

    private string RecordKey => SaveKeys.DriftRecord(defaultTime);

    private int CurrentId => CurrentCar.Read(Math.Max(1, vehicles.Length));

    private float SafeFuel
    {
        get
        {
            float f = Prefs.GetFloat(SaveKeys.FuelOfCar(CurrentId), SaveKeys.FuelDefaultOtherRaces);
            return float.IsFinite(f) ? f : 0f;
        }
    }

    private static void Set(Text? label, string text)
    {
        if (label is not null) label.text = text;
    }
}

/// <summary>Tells the scorer when the player's car touches a wall of the drift course.</summary>
public sealed class DriftWallSensor : Component
{
    /// <summary>The scorer told.</summary>
    public Score? score;

    public override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.GetComponentInParent<DriftWall>() is not null) score?.NoteWallHit();
    }
}

/// <summary>Marks a wall of the drift course.</summary>
public sealed class DriftWall : Component;
