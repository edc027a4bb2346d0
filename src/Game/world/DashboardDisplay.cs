using System.Collections;
using System.Globalization;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Vehicle;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Game.World;

/// <summary>
/// The dashboard's labels and lamps, written after every frame from what <see cref="DashboardInputs"/>
/// read; on the drag overlay it also rates every manual upshift (bad, good, great), shows the
/// rating and gives the car a short torque change.
/// </summary>
public sealed class DashboardDisplay : Component
{
    /// <summary>Rating of an upshift by the engine speed it was made at.</summary>
    public enum ChangeGearType { red = 0, blue = 1, green = 2 }

    /// <summary>Seconds a shift rating stays on screen.</summary>
    public const float InfoGearSeconds = 1.5f;

    /// <summary>Lamp colours.</summary>
    public static readonly Color Red = new(1f, 0.16f, 0.12f, 1f), Green = new(0.2f, 0.95f, 0.35f, 1f),
        Blue = new(0.25f, 0.55f, 1f, 1f), Yellow = new(1f, 0.82f, 0.1f, 1f);

    /// <summary>A lamp that is not lit: a faint white symbol, so the driver knows where to look.</summary>
    public static readonly Color Idle = new(1f, 1f, 1f, 0.22f);

    /// <summary>A warning lamp with nothing to say: not drawn.</summary>
    public static readonly Color Dark = new(0.1f, 0f, 0f, 0f);

    /// <summary>The rev lamp with nothing to say: not drawn.</summary>
    public static readonly Color Grey = new(0.1f, 0.1f, 0.1f, 0f);

    /// <summary>Which overlay this is.</summary>
    public TypeCanvas TypeOfCanvas;

    /// <summary>Gear-change rating message.</summary>
    public Text? InfoGear;

    /// <summary>Rating of the engine speed in the last frame.</summary>
    public ChangeGearType currentChange;

    /// <summary>On-screen controls and gauges (not touched here).</summary>
    public GameObject? controllerButtons, gauges;

    /// <summary>Engine speed, road speed, gear and recorder labels.</summary>
    public Text? RPMLabel, KMHLabel, GearLabel, recordingLabel;

    /// <summary>Warning lamps.</summary>
    public Image? ABS, ESP, Park, heatIndicator, fuelIndicator, rpmIndicator;

    [DoNotCopy] private DashboardInputs? inputs;

    /// <summary>Told of every rated upshift (drag overlay only): the gear shifted into, counted from 1, and its rating.</summary>
    [field: DoNotCopy] public event Action<int, ChangeGearType>? Rated;

    /// <summary>The inputs component on the same object.</summary>
    public DashboardInputs? Inputs => inputs;

    public override void Awake()
    {
        inputs = GetComponent<DashboardInputs>();
        if (inputs is null) { enabled = false; return; }
        string scene = SceneManager.GetActiveScene().name;
        int preset = scene == nameof(Loader.Scene.Drift) ? VehicleSettings.DriftPreset : VehicleSettings.RoadPreset;
        if (VehicleSceneManager.Instance is { } manager) manager.SetBehavior(preset);
        else VehicleSettings.Instance.behaviorType = preset;
        bool race = scene is nameof(Loader.Scene.Drift) or nameof(Loader.Scene.Drag) or nameof(Loader.Scene.TimeRace);
        VehicleSettings.Instance.dontUseAnyParticleEffects = !race;
        VehicleSettings.Instance.dontUseSkidmarks = !race;
        VehicleSceneManager.Instance?.RegisterPlayerOverlay(this);
    }

    public override void Start()
    {
        if (VehicleSceneManager.Instance is not { } manager) return;
        manager.RegisterPlayerOverlay(this);
        manager.PlayerManualUpshift += ChangeGear;
    }

    public override void OnDestroy()
    {
        if (VehicleSceneManager.Instance is { } manager) manager.PlayerManualUpshift -= ChangeGear;
    }

    /// <summary>Shows or hides the player overlay of the scene (the fuel station, the entrances and the out-of-fuel panel hide it).</summary>
    public static void ShowPlayerOverlay(bool show) => VehicleSceneManager.Instance?.ActivePlayerOverlay?.gameObject.SetActive(show);

    public override void LateUpdate()
    {
        if (inputs is null || VehicleSceneManager.Instance is not { ActivePlayerVehicle: { } car } manager) return;
        bool drag = TypeOfCanvas == TypeCanvas.Drag;
        bool miles = VehicleSettings.Instance.units == SpeedUnits.MPH;
        if (RPMLabel is not null) RPMLabel.text = (drag ? "RPM: " : "") + inputs.RPM.ToString("0", CultureInfo.InvariantCulture);
        if (KMHLabel is not null) KMHLabel.text = SpeedText(car.Speed, miles);
        if (GearLabel is not null) GearLabel.text = GearText(inputs.NGear, inputs.changingGear, inputs.direction, inputs.Gear);
        ShowRecorder(manager.RecorderMode);
        Tint(ABS, inputs.ABS ? Yellow : Idle);
        Tint(ESP, inputs.ESP ? Yellow : Idle);
        Tint(Park, inputs.Park ? Red : Idle);
        Tint(heatIndicator, car.EngineHeat >= 100f ? Red : Dark);
        Tint(fuelIndicator, inputs.currentFuel < 10f ? Red : Dark);
        if (rpmIndicator is null) return;
        if (!drag && VehicleSettings.Instance.useAutomaticGear)
        {
            rpmIndicator.color = car.EngineRPM >= car.MaxEngineRPM - 500f ? Red : Grey;
            return;
        }
        (rpmIndicator.color, currentChange) = Rate(car.EngineRPM, car.MaxEngineRPM, car.GearCount, car.CurrentGear);
    }

    /// <summary>The speed as the dashboard shows it: whole km/h (or mph), a line break, then the unit.</summary>
    public static string SpeedText(float kmh, bool miles) =>
        (miles ? kmh * DashboardInputs.MilesPerKm : kmh).ToString("0", CultureInfo.InvariantCulture) + (miles ? "\nMPH" : "\nKMH");

    /// <summary>"N" in neutral or mid-shift, the gear's number from 1 going forwards, else "R".</summary>
    public static string GearText(bool neutral, bool shifting, int direction, float gear)
    {
        if (neutral || shifting) return "N";
        return direction == 1 ? (gear + 1f).ToString("0", CultureInfo.InvariantCulture) : "R";
    }

    /// <summary>The gear the car shows, as <see cref="GearText"/> reads it.</summary>
    public static string GearText(VehicleController c) => GearText(c.NGear, c.ChangingGear, c.Direction, c.CurrentGear);

    /// <summary>
    /// The rev lamp and the rating of an upshift at <paramref name="rpm"/>: red at the limiter
    /// (within 400 of the redline), green in a window below it that is wider in the low gears of
    /// a long gearbox, blue just under that window, and nothing (rated red) below.
    /// </summary>
    public static (Color lamp, ChangeGearType rating) Rate(float rpm, float maxRpm, int gears, int gear)
    {
        int n = gears / (gear < 2 ? 1 : gear);
        float d = n * 200f + 500f;
        if (rpm >= maxRpm - 400f) return (Red, ChangeGearType.red);
        if (rpm >= maxRpm - d) return (Green, ChangeGearType.green);
        if (rpm >= maxRpm - d - 300f) return (Blue, ChangeGearType.blue);
        return (Grey, ChangeGearType.red);
    }

    private void ShowRecorder(int mode)
    {
        if (recordingLabel is null) return;
        recordingLabel.gameObject.SetActive(mode != 0);
        recordingLabel.text = mode switch { 2 => "Recording", 1 => "Playing", _ => "" };
        recordingLabel.color = mode == 2 ? Red : Green;
    }

    private static void Tint(Image? lamp, Color c)
    {
        if (lamp is not null) lamp.color = c;
    }

    /// <summary>Rates the upshift that just started (drag overlay only): shows the rating and changes the car's torque for a moment.</summary>
    public void ChangeGear()
    {
        if (TypeOfCanvas != TypeCanvas.Drag) return;
        var rating = currentChange;
        var (key, color) = rating switch
        {
            ChangeGearType.green => ("greatGearChange", Green),
            ChangeGearType.blue => ("goodGearChange", Blue),
            _ => ("badGearChange", Red),
        };
        StopAllCoroutines();
        StartCoroutine(ShowInfoGear(Translator.Text(key), color));
        if (VehicleSceneManager.Instance?.ActivePlayerVehicle is not { } car) return;
        car.ApplyForce(Effect(rating));
        // The shift has started, so the gear it goes to is one above the one being left.
        Rated?.Invoke(car.CurrentGear + 2, rating);
    }

    /// <summary>The torque effect of a rating: +1 great, 0 good, −1 bad.</summary>
    public static int Effect(ChangeGearType rating) => rating switch { ChangeGearType.green => 1, ChangeGearType.blue => 0, _ => -1 };

    /// <summary>Shows a shift rating in its colour for <see cref="InfoGearSeconds"/>.</summary>
    public IEnumerator ShowInfoGear(string text, Color color)
    {
        if (InfoGear is null) yield break;
        InfoGear.gameObject.SetActive(true);
        InfoGear.text = text;
        InfoGear.color = color;
        yield return new WaitForSeconds(InfoGearSeconds);
        InfoGear.gameObject.SetActive(false);
    }
}
