using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Vehicle;
using StanceCity.Vehicle.Drivetrain;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Game.World;

/// <summary>
/// Reads the player's car every frame for the dashboard: turns the needles, fills the gauges
/// and runs the fuel alarms. In the open world (an overlay with a tow button) a tank down to
/// <see cref="LowFuelPercent"/> warns once per fall and an empty one opens the out-of-fuel
/// panel; in a race the tank down to <see cref="RaceStopPercent"/> stops the race.
/// </summary>
public sealed class DashboardInputs : Component
{
    /// <summary>Low-fuel warning of the open world, percent of the tank.</summary>
    public const float LowFuelPercent = 20f;

    /// <summary>Fuel stop of the races, percent of the tank.</summary>
    public const float RaceStopPercent = 5f;

    /// <summary>Degrees the drag overlay's rev needle turns from none to the redline.</summary>
    public const float DragNeedleSweep = 90f;

    /// <summary>km/h to mph, as the dashboard converts.</summary>
    public const float MilesPerKm = 0.62f;

    /// <summary>Engine heat at the end of the heat needle's sweep.</summary>
    public const float HeatScale = 110f;

    /// <summary>Sweep of the heat needle, degrees.</summary>
    public const float HeatSweep = 270f;

    /// <summary>Which overlay this is; copied from the player overlay when the scene starts.</summary>
    public TypeCanvas TypeOfCanvas;

    /// <summary>Needles, turned about their z axis.</summary>
    public Transform? DriftNeedle, RPMNeedle, KMHNeedle, heatNeedle;

    /// <summary>Gauges shown only while the car uses that system.</summary>
    public GameObject? NOSGauge, heatGauge, fuelGauge;

    /// <summary>Fill gauges of nitrous and fuel.</summary>
    public Image? NOSNeedle, fuelNeedle;

    /// <summary>Fuel percentage.</summary>
    public Text? fuelText;

    /// <summary>Low-fuel warning of the open world.</summary>
    public GameObject? FuelWarningCanvas;
    public Text? FuelWarningText;

    /// <summary>Out-of-fuel panel of the open world.</summary>
    public GameObject? WithoutFuelCanvas;
    public Text? WithoutFuelText;

    /// <summary>The paid-tow button on the out-of-fuel panel; only the open world's overlay has one.</summary>
    public Button? TowTruckBtn;

    /// <summary>Fuel stop panel of the races.</summary>
    public GameObject? FuelWarningCanvasRace;
    public Text? FuelWarningTextRace;

    // ---- what was read this frame ----------------------------------------------------------

    /// <summary>Fuel left, percent of the tank.</summary>
    public float currentFuel;

    /// <summary>A fuel alarm was raised and not yet cleared.</summary>
    public bool hasWarningFuel;

    /// <summary>Needle angles, degrees.</summary>
    public float DriftNeedleRotation, RPMNeedleRotation, KMHNeedleRotation, heatNeedleRotation;

    /// <summary>Engine speed, rpm (a share of the redline on the drag overlay).</summary>
    public float RPM;

    /// <summary>Drift angle, sign inverted.</summary>
    public float Drift;

    /// <summary>Road speed, km/h.</summary>
    public float KMH;

    /// <summary>1 forward, −1 reverse.</summary>
    public int direction = 1;

    /// <summary>Current gear, from 0.</summary>
    public float Gear;

    /// <summary>Shift in progress, neutral, aids acting, handbrake, headlights.</summary>
    public bool changingGear, NGear, ABS, ESP, Park, Headlights;

    /// <summary>The car's indicator state.</summary>
    public int indicators;

    public override void Start()
    {
        if (VehicleSceneManager.Instance?.ActivePlayerOverlay is DashboardDisplay overlay) TypeOfCanvas = overlay.TypeOfCanvas;
        else if (GetComponent<DashboardDisplay>() is { } own) TypeOfCanvas = own.TypeOfCanvas;
        if (FuelWarningText is not null) FuelWarningText.text = Translator.Text("WarningFuel");
        if (WithoutFuelText is not null) WithoutFuelText.text = Translator.Text("WarningWithoutFuel");
        if (FuelWarningTextRace is not null) FuelWarningTextRace.text = Translator.Text("warningFuelRace");
    }

    public override void Update()
    {
        // A race stays stopped under its fuel stop, whatever set the clock going again (the pause
        // menu's continue): the stop's own button is the way on.
        if (FuelWarningCanvasRace is { activeInHierarchy: true } && Time.timeScale > 0f)
        {
            Time.timeScale = 0f;
            AudioListener.volume = Pause.PausedVolume;
        }
        var car = VehicleSceneManager.Instance?.ActivePlayerVehicle;
        if (car is null || !car.CanControl || car.ExternalController) return;
        ShowWhenUsed(NOSGauge, car.UseNOS);
        ShowWhenUsed(heatGauge, car.UseEngineHeat);
        ShowWhenUsed(fuelGauge, car.UseFuel);
        Read(car);
        TurnNeedles(car);
        if (fuelNeedle is not null) WatchFuel(car);
    }

    private static void ShowWhenUsed(GameObject? gauge, bool used)
    {
        if (gauge is not null && gauge.activeSelf != used) gauge.SetActive(used);
    }

    private void Read(VehicleController car)
    {
        bool drag = TypeOfCanvas == TypeCanvas.Drag;
        RPM = drag ? (car.MaxEngineRPM > 0f ? car.EngineRPM / car.MaxEngineRPM : 0f) : car.EngineRPM;
        Drift = -car.DriftAngle;
        KMH = car.Speed;
        direction = car.Direction;
        Gear = car.CurrentGear;
        changingGear = car.ChangingGear;
        NGear = car.NGear;
        ABS = car.ABSAct;
        ESP = car.ESPAct;
        Park = car.HandbrakeInput > 0.1f;
        Headlights = car.LowBeamHeadlightsOn || car.HighBeamHeadlightsOn;
        indicators = (int)car.IndicatorsOn;
    }

    private void TurnNeedles(VehicleController car)
    {
        DriftNeedleRotation = Mathf.Lerp(DriftNeedleRotation, Drift * 35f, Time.deltaTime * 3f);
        RPMNeedleRotation = RpmAngle(RPM, TypeOfCanvas);
        KMHNeedleRotation = SpeedAngle(KMH, VehicleSettings.Instance.units == SpeedUnits.MPH);
        heatNeedleRotation = car.EngineHeat / HeatScale * HeatSweep;
        Turn(DriftNeedle, DriftNeedleRotation);
        Turn(RPMNeedle, RPMNeedleRotation);
        Turn(KMHNeedle, KMHNeedleRotation);
        Turn(heatNeedle, heatNeedleRotation);
        if (NOSNeedle is not null) NOSNeedle.fillAmount = car.NoS / NitrousBottle.Full;
    }

    /// <summary>The rev needle's angle, degrees: rpm / 50, or the share of the redline × 90 on the drag overlay.</summary>
    public static float RpmAngle(float rpm, TypeCanvas type) => type == TypeCanvas.Drag ? rpm * DragNeedleSweep : rpm / 50f;

    /// <summary>The speed needle's angle, degrees: one per km/h, or per mph.</summary>
    public static float SpeedAngle(float kmh, bool miles) => miles ? kmh * MilesPerKm : kmh;

    private static void Turn(Transform? needle, float degrees)
    {
        if (needle is null || !float.IsFinite(degrees)) return;
        var e = needle.localEulerAngles;
        needle.localEulerAngles = new System.Numerics.Vector3(e.X, e.Y, -degrees);
    }

    private void WatchFuel(VehicleController car)
    {
        currentFuel = car.FuelTankCapacity > 0f ? car.FuelTank / car.FuelTankCapacity * 100f : 100f;
        fuelNeedle!.fillAmount = currentFuel / 100f;
        if (fuelText is not null) fuelText.text = FuelStation.Percent(currentFuel);
        if (TowTruckBtn is null) WatchRaceFuel();
        else WatchWorldFuel(car);
    }

    private void WatchRaceFuel()
    {
        if (currentFuel > RaceStopPercent) { hasWarningFuel = false; return; }
        if (hasWarningFuel) return;
        FuelWarningCanvasRace?.SetActive(true);
        hasWarningFuel = true;
        CarController.OfPlayer()?.SaveFuel();
        AudioListener.volume = Pause.PausedVolume;
        Time.timeScale = 0f;
    }

    private void WatchWorldFuel(VehicleController car)
    {
        if (currentFuel <= LowFuelPercent && !hasWarningFuel)
        {
            ShowWithParent(FuelWarningCanvas, true);
            hasWarningFuel = true;
        }
        else if (currentFuel > LowFuelPercent) hasWarningFuel = false;
        bool stranded = WithoutFuelCanvas is { activeInHierarchy: true };
        if (currentFuel <= 0f && !stranded)
        {
            if (FindObjectOfType<GameController>() is { } game) game.ReadyOutOfFuelPanel(TowTruckBtn);
            else TowTruckBtn!.interactable = true;
            ShowWithParent(WithoutFuelCanvas, true);
            DashboardDisplay.ShowPlayerOverlay(false);
            car.HandbrakeInput = 1f;
            hasWarningFuel = true;
            FuelWarningCanvas?.SetActive(false);
        }
        else if (currentFuel > 0f && stranded) ShowWithParent(WithoutFuelCanvas, false);
    }

    private static void ShowWithParent(GameObject? panel, bool show)
    {
        if (panel is null) return;
        panel.SetActive(show);
        panel.transform.parent?.gameObject.SetActive(show);
    }
}
