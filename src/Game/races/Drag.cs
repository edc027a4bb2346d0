using System.Collections;
using System.Globalization;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.World;
using StanceCity.Vehicle;
using StanceCity.Game.Ads;

namespace StanceCity.Game.Races;

/// <summary>
/// The drag race: the menu with the rolled opponent's prize, the countdown, the run timed to the
/// finish line, the results with the player's timeslip, the prize and the record per distance.
/// </summary>
public sealed class Drag : Component
{
    /// <summary>One template per catalogue car; the one at "currentCar" is the player's.</summary>
    public GameObject[] vehicles = Array.Empty<GameObject>();

    /// <summary>The opponent cars; one is picked per race.</summary>
    public GameObject[] enemys = Array.Empty<GameObject>();

    [DoNotCopy] private GameObject? Player;
    [DoNotCopy] private GameObject? Enemy;

    /// <summary>Where the two cars are created.</summary>
    public Transform? InstaPlayer, InstaEnemy;

    private System.Numerics.Vector3 PosCamInit;
    private System.Numerics.Quaternion RotCamInit;

    /// <summary>Registry of the player vehicle and owner of the chase camera.</summary>
    public VehicleSceneManager? sceneController;

    /// <summary>The finish line of this strip.</summary>
    public FinishLine? finishLine;

    /// <summary>Panels: driving controls, dashboard, race menu, countdown.</summary>
    public GameObject? ControlsCanvas, Dashboard, MainCanvas, CounterCanvas;

    /// <summary>The countdown figure.</summary>
    public Text? counter;

    /// <summary>The countdown's first figure, seconds.</summary>
    public int timeCounter = 3;

    private bool canCount;
    private float time;

    /// <summary>The rolled opponent's difficulty and prize in the race menu.</summary>
    public Text? difficultyText, rewardText;

    private int reward;

    /// <summary>The strip's length, metres (taken from the save when the scene starts).</summary>
    public int distance = SaveKeys.DragDefault;

    /// <summary>Colours of a win or an easy opponent, and of a loss or a hard one.</summary>
    public Color GoodColor = new(0.3f, 0.9f, 0.4f, 1f), BadColor = new(0.95f, 0.25f, 0.2f, 1f);

    /// <summary>Shown when the tank is too low to race.</summary>
    public GameObject? NeedFuelWarning;

    /// <summary>Starts a race.</summary>
    public Button? GoButton;

    /// <summary>The results panel.</summary>
    public GameObject? PanelResults;

    /// <summary>"win" or "lose", the first car's line and the second car's line.</summary>
    public Text? WinnerText, FirstPlaceText, LastPlaceText;

    /// <summary>The prize panel shown after a win.</summary>
    public GameObject? PanelReward;

    /// <summary>Caption and amount of the prize panel; the record time.</summary>
    public Text? rewardInfo, rewardTextFinal, RecordTimeText;

    /// <summary>The new-record badge and the record box.</summary>
    public GameObject? NewRecord, RecordPanel;

    private float timeRecord;

    /// <summary>Captions.</summary>
    public Text? ResultInfoText, RecordInfoText, DistanceText, PlayText, needFuelText;

    /// <summary>The video button that doubles the prize.</summary>
    public Button? AdsDoubleRewardButton;

    /// <summary>The timeslip's text on the results panel.</summary>
    public Text? TimeslipText;

    /// <summary>The player overlay (the drag dashboard), whose shift ratings go on the timeslip.</summary>
    public DashboardDisplay? overlay;

    [DoNotCopy] private DragTimeslip? slip;
    private bool prizePending;
    private float startZ;

    /// <summary>The prize of the current opponent.</summary>
    public int RewardValue => reward;

    /// <summary>Seconds since the start signal while the clock runs.</summary>
    public float RaceTime => time;

    /// <summary>Whether the race clock runs.</summary>
    public bool Counting => canCount;

    /// <summary>The last run's timeslip (none before the first race).</summary>
    public DragTimeslip? Timeslip => slip;

    /// <summary>The player's and the opponent's car of the current race.</summary>
    public GameObject? PlayerCar => Player;
    public GameObject? EnemyCar => Enemy;

    /// <summary>The countdown figure on show: seconds left, 0 for go, −1 when no countdown runs.</summary>
    public int CountdownShown { get; private set; } = -1;

    /// <summary>Whether a won prize waits to be collected.</summary>
    public bool PrizePending => prizePending;

    private string RecordKey => SaveKeys.DragRecord(distance);

    /// <summary>A result asks for an interstitial when a draw from 1 to 10 reaches this (4 results in 10).</summary>
    public const int InterstitialFrom = 7;

    public override void Start()
    {
        if (sceneController?.ActivePlayerCamera is { } cam) (PosCamInit, RotCamInit) = (cam.transform.position, cam.transform.rotation);
        if (RewardAds.instance is { } ads) ads.doubleRewardVideoButton = AdsDoubleRewardButton;
        Caption(ResultInfoText, "result");
        Caption(RecordInfoText, "record");
        if (NewRecord is not null) Caption(NewRecord.GetComponentInChildren<Text>(true), "newrecord");
        Caption(PlayText, "play");
        Caption(rewardInfo, "reward");
        Caption(needFuelText, "needFuel");
        distance = ReadDistance();
        if (finishLine is not null)
        {
            var p = finishLine.transform.position;
            finishLine.transform.position = new System.Numerics.Vector3(p.X, p.Y, distance);
        }
        if (DistanceText is not null) DistanceText.text = string.Format(CultureInfo.InvariantCulture, "{0}: {1}m", Translator.Text("distance"), distance);
        if (Prefs.HasKey(RecordKey)) LoadRecord(false);
        else RecordPanel?.SetActive(false);
        if (overlay is not null) overlay.Rated += NoteShift;
        FuelCheck(SavedFuel(), TemplateCapacity());
        Preview();
    }

    public override void OnDestroy()
    {
        if (overlay is not null) overlay.Rated -= NoteShift;
        // Leaving with the prize panel still up (pause menu, closing the game) must not lose a won prize.
        PayPending();
    }

    public override void Update()
    {
        if (!canCount) return;
        time += Time.deltaTime;
        if (Player?.GetComponent<VehicleController>() is { } car && slip is not null)
            slip.Sample(time, car.transform.position.Z - startZ, car.Speed, car.GasInput);
    }

    /// <summary>The Go button: starts a race.</summary>
    public void Go()
    {
        if (CounterCanvas is not null && CounterCanvas.activeSelf) return;
        StartCoroutine(Begin());
        finishLine?.ResetWinner();
        CounterCanvas?.SetActive(true);
        MainCanvas?.SetActive(false);
        ControlsCanvas?.SetActive(true);
        Dashboard?.SetActive(false);
        PanelResults?.SetActive(false);
    }

    private IEnumerator Begin()
    {
        ConfigureCars();
        int i = timeCounter;
        while (i > 0)
        {
            if (counter is not null) counter.text = i.ToString(CultureInfo.InvariantCulture);
            CountdownShown = i;
            SoundManager.Play("Click");
            yield return new WaitForSeconds(1f);
            i--;
        }
        if (counter is not null) counter.text = Translator.Text("go");
        CountdownShown = 0;
        if (Player?.GetComponent<VehicleController>() is { } player) player.CanControl = true;
        if (Player is not null) Player.AddComponent<SimpleAI>().AutoRun = false;
        if (Enemy is not null) Enemy.AddComponent<SimpleAI>().AutoRun = true;
        time = 0f;
        canCount = true;
        slip = new DragTimeslip(distance);
        Dashboard?.SetActive(true);
        yield return new WaitForSeconds(1f);
        CounterCanvas?.SetActive(false);
        CountdownShown = -1;
    }

    private void ConfigureCars()
    {
        reward = 0;
        ClearCars();
        int id = CurrentCar.Read(vehicles.Length);
        if (vehicles.Length == 0 || InstaPlayer is null || InstaEnemy is null) return;
        Player = Instantiate(vehicles[id], InstaPlayer.position, InstaPlayer.rotation);
        Player.tag = "Player";
        startZ = InstaPlayer.position.Z;
        var player = Player.GetComponent<VehicleController>()!;
        player.FuelTank = Math.Clamp(SavedFuel(), 0f, player.FuelTankCapacity);
        if (enemys.Length > 0)
        {
            Enemy = Instantiate(enemys[Rng.Int(0, enemys.Length - 1)], InstaEnemy.position, InstaEnemy.rotation);
            Enemy.tag = "Player";
        }
        sceneController?.RegisterPlayerVehicle(player);
        player.CanControl = false;
        if (Enemy?.GetComponent<VehicleController>() is not { } enemy) return;
        enemy.Opponent = true;
        enemy.CanControl = true;
        var (figures, prize) = DragRoll.Roll(Figures(player), Rng.Float);
        (enemy.EngineTorque, enemy.MaxSpeed, enemy.ClutchInertia, enemy.GearShiftingDelay) = (figures.Torque, figures.MaxSpeed, figures.ClutchInertia, figures.ShiftDelay);
        reward = prize;
        ShowPrize();
    }

    private static DragFigures Figures(VehicleController car) =>
        new(car.BaseTorque, car.MaxSpeed, car.ClutchInertia, car.GearShiftingDelay);

    // The menu shows what the next opponent pays before the cars are made: a roll against the
    // current car's template, replaced by the real roll when Go makes the pair.
    private void Preview()
    {
        int id = CurrentCar.Read(vehicles.Length);
        if (vehicles.Length == 0 || vehicles[id].GetComponent<VehicleController>() is not { } template) return;
        reward = DragRoll.Roll(Figures(template), Rng.Float).reward;
        ShowPrize();
    }

    private void ShowPrize()
    {
        if (rewardText is not null) rewardText.text = string.Format(CultureInfo.InvariantCulture, "{0}: {1}{2}", Translator.Text("reward"), Translator.Text("codemoney"), reward);
        if (difficultyText is null) return;
        string key = DragRoll.DifficultyKey(reward);
        difficultyText.text = Translator.Text(key);
        difficultyText.color = key switch
        {
            "DificultEasy" => GoodColor,
            "DificultHard" => BadColor,
            _ => new Color(BadColor.r + GoodColor.r, BadColor.g + GoodColor.g, BadColor.b + GoodColor.b, BadColor.a + GoodColor.a),
        };
    }

    /// <summary>Notes a crossing of the finish line, the first or the second.</summary>
    public void TimeFinish(bool First, bool PlayerWin)
    {
        if (canCount)
        {
            // The flag names the car crossing now: the player's, first or second.
            if (PlayerWin && Player?.GetComponent<VehicleController>() is { } car) slip?.Cross(time, car.Speed);
            string who = Translator.Text(PlayerWin ? "player" : "adversary");
            string line = time.ToString("F2", CultureInfo.InvariantCulture);
            if (First)
            {
                Set(WinnerText, "-");
                Set(FirstPlaceText, "-");
                Set(LastPlaceText, "-");
                Set(FirstPlaceText, string.Format(CultureInfo.InvariantCulture, "1°: {0} - {1}s", who, line));
                ControlsCanvas?.SetActive(false);
                if (PlayerWin) TryRecord(time);
                else if (Prefs.HasKey(RecordKey)) TryRecord(float.PositiveInfinity);
                else RecordPanel?.SetActive(false);
            }
            else
            {
                Set(LastPlaceText, string.Format(CultureInfo.InvariantCulture, "2°: {0} - {1}s", who, line));
                time = 0f;
                canCount = false;
            }
        }
        Time.timeScale = 1f;
    }

    private void TryRecord(float t)
    {
        // Compared with the store itself, not only what this scene loaded when it started.
        if (Prefs.HasKey(RecordKey)) timeRecord = StoredRecord();
        if (Prefs.HasKey(RecordKey) && !(t < timeRecord)) { LoadRecord(false); return; }
        if (!float.IsFinite(t)) { LoadRecord(false); return; }
        Prefs.SetFloat(RecordKey, t);
        LoadRecord(true);
    }

    private void LoadRecord(bool newRecord)
    {
        RecordPanel?.SetActive(true);
        timeRecord = StoredRecord();
        Set(RecordTimeText, float.IsFinite(timeRecord) ? timeRecord.ToString("F2", CultureInfo.InvariantCulture) + "s" : "-");
        NewRecord?.SetActive(newRecord);
    }

    // A damaged record reads as none: any winning time beats it.
    private float StoredRecord()
    {
        float r = Prefs.GetFloat(RecordKey, 0f);
        return float.IsFinite(r) && r > 0f ? r : float.PositiveInfinity;
    }

    /// <summary>Ends a race: called by the finish line five seconds after the first crossing.</summary>
    public void Finish(bool PlayerWin)
    {
        if (sceneController?.ActivePlayerCamera is { } cam)
        {
            cam.transform.SetPositionAndRotation(PosCamInit, RotCamInit);
            if (cam.GetComponentInChildren<Camera>() is { } lens) lens.fieldOfView = 55f;
        }
        if (WinnerText is not null)
        {
            WinnerText.text = Translator.Text(PlayerWin ? "win" : "lose");
            WinnerText.color = PlayerWin ? GoodColor : BadColor;
        }
        time = 0f;
        canCount = false;
        Dashboard?.SetActive(false);
        float fuel = SaveFuel();
        if (PlayerWin)
        {
            Set(rewardTextFinal, string.Format(CultureInfo.InvariantCulture, "+{0}{1}", Translator.Text("codemoney"), reward));
            PanelReward?.SetActive(true);
            MainCanvas?.SetActive(false);
            prizePending = true;
        }
        else
        {
            PanelReward?.SetActive(false);
            MainCanvas?.SetActive(true);
        }
        Set(TimeslipText, slip is null ? "" : TimeslipFormat.Lines(slip));
        Log.Info($"Drag race over {distance} m {(PlayerWin ? "won" : "lost")}, prize {reward}; timeslip: {(slip is null ? "-" : TimeslipFormat.Lines(slip).Replace('\n', ','))}");
        FuelCheck(fuel, lastCapacity);
        Time.timeScale = 1f;
        PanelResults?.SetActive(true);
        Player = Enemy = null;
        if (FirstAd.instance is { } interstitial && Rng.Int(1, 10) >= InterstitialFrom) interstitial.ShowAd();
    }

    /// <summary>The collect button: pays the prize.</summary>
    public void Reward()
    {
        PayPending();
        MainCanvas?.SetActive(true);
        PanelReward?.SetActive(false);
        Preview();
    }

    /// <summary>The video button: pays the prize, then offers the video that pays it once more.</summary>
    public void AdsReward()
    {
        // Only a prize still waiting can be doubled: a press after it was collected pays nothing twice.
        bool won = prizePending;
        Reward();
        if (won) RewardAds.DoublePrize(reward);
    }

    /// <summary>The exit button: back to the city.</summary>
    public void Exit()
    {
        PayPending();
        Loader.Load(Loader.Scene.Game);
    }

    private void PayPending()
    {
        if (!prizePending) return;
        prizePending = false;
        Money.Take(-reward);
        SoundManager.Play("Cash");
    }

    private float lastCapacity = 1f;

    // The fuel left after a run goes back to the car's key; returns it.
    private float SaveFuel()
    {
        if (Player?.GetComponent<VehicleController>() is not { } car) return SavedFuel();
        lastCapacity = car.FuelTankCapacity;
        float fuel = float.IsFinite(car.FuelTank) ? Math.Clamp(car.FuelTank, 0f, car.FuelTankCapacity) : 0f;
        Prefs.SetFloat(FuelKey, fuel);
        return fuel;
    }

    private void FuelCheck(float fuel, float capacity) => RaceFuel.Check(GoButton, NeedFuelWarning, fuel, capacity);

    private string FuelKey => SaveKeys.NameCar(CurrentCar.Read(Math.Max(1, vehicles.Length))) + SaveKeys.Fuel;

    private float SavedFuel()
    {
        float fuel = Prefs.GetFloat(FuelKey, SaveKeys.FuelDefaultDragRace);
        return float.IsFinite(fuel) ? Math.Max(0f, fuel) : 0f;
    }

    private float TemplateCapacity()
    {
        if (vehicles.Length == 0) return 1f;
        var car = vehicles[CurrentCar.Read(vehicles.Length)].GetComponent<VehicleController>();
        return lastCapacity = car?.FuelTankCapacity ?? 1f;
    }

    // The stored distance is written by the city's entrance; a damaged one falls back to the default strip.
    private static int ReadDistance()
    {
        int d = Prefs.GetInt(SaveKeys.Drag, SaveKeys.DragDefault);
        return d is >= 50 and <= 2000 ? d : SaveKeys.DragDefault;
    }

    private void NoteShift(int gear, DashboardDisplay.ChangeGearType rating)
    {
        if (canCount) slip?.Shift(gear, (ShiftRating)(int)rating, time);
    }

    private void ClearCars()
    {
        foreach (var go in GameObject.FindGameObjectsWithTag("Player")) Destroy(go);
        Player = Enemy = null;
    }

    private static void Caption(Text? label, string key) => Set(label, Translator.Text(key));

    private static void Set(Text? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
