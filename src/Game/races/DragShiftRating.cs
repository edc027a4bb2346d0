using System.Collections;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.World;
using StanceCity.Vehicle;

namespace StanceCity.Game.Races;

/// <summary>
/// The drag overlay's shift light: rates the engine speed every frame, and on each manual upshift
/// of the player's car shows the rating (bad, good, great) for a moment and gives the car a short
/// torque change (a great shift pulls harder, a bad one bogs).
/// </summary>
public sealed class DragShiftRating : Component
{
    /// <summary>Seconds a rating stays on screen.</summary>
    public const float InfoGearSeconds = 1.5f;

    /// <summary>Lamp and message colours.</summary>
    public static readonly Color Red = new(1f, 0.16f, 0.12f, 1f), Green = new(0.2f, 0.95f, 0.35f, 1f),
        Blue = new(0.25f, 0.55f, 1f, 1f), Grey = new(0.1f, 0.1f, 0.1f, 0f);

    /// <summary>The rating message.</summary>
    public Text? InfoGear;

    /// <summary>The shift lamp.</summary>
    public Image? rpmIndicator;

    /// <summary>Rating of the engine speed in the last frame.</summary>
    public ShiftRating currentChange;

    /// <summary>Told of every rated upshift (the gear shifted into, counted from 1, and its rating).</summary>
    [field: DoNotCopy] public event Action<int, ShiftRating>? Rated;

    [DoNotCopy] private Coroutine? showing;
    [DoNotCopy] private VehicleSceneManager? manager;

    public override void Start()
    {
        manager = VehicleSceneManager.Instance;
        if (manager is not null) manager.PlayerManualUpshift += ChangeGear;
        if (InfoGear is not null) InfoGear.gameObject.SetActive(false);
    }

    public override void OnDestroy()
    {
        if (manager is not null) manager.PlayerManualUpshift -= ChangeGear;
    }

    public override void LateUpdate()
    {
        if (VehicleSceneManager.Instance?.ActivePlayerVehicle is not { } car) return;
        var (lamp, rating) = Rate(car.EngineRPM, car.MaxEngineRPM, car.GearCount, car.CurrentGear);
        currentChange = rating;
        if (rpmIndicator is not null) rpmIndicator.color = lamp;
    }

    /// <summary>The lamp and rating for an engine speed, as the dashboard rates it (<see cref="DashboardDisplay.Rate"/>).</summary>
    public static (Color lamp, ShiftRating rating) Rate(float rpm, float max, int gears, int gear)
    {
        var (lamp, rating) = DashboardDisplay.Rate(rpm, max, gears, gear);
        return (lamp, (ShiftRating)(int)rating);
    }

    /// <summary>The torque effect of a rating: +1 great, 0 good, −1 bad.</summary>
    public static int Effect(ShiftRating rating) => rating switch { ShiftRating.green => 1, ShiftRating.blue => 0, _ => -1 };

    /// <summary>Rates the upshift that just started and applies its torque change.</summary>
    public void ChangeGear()
    {
        if (VehicleSceneManager.Instance?.ActivePlayerVehicle is not { } car) return;
        var rating = currentChange;
        var (key, colour) = rating switch
        {
            ShiftRating.green => ("greatGearChange", Green),
            ShiftRating.blue => ("goodGearChange", Blue),
            _ => ("badGearChange", Red),
        };
        if (showing is not null) StopCoroutine(showing);
        showing = StartCoroutine(ShowInfoGear(Translator.Text(key), colour));
        car.ApplyForce(Effect(rating));
        // The shift has started, so the gear it goes to is one above the one being left.
        Rated?.Invoke(car.CurrentGear + 2, rating);
    }

    private IEnumerator ShowInfoGear(string text, Color colour)
    {
        if (InfoGear is null) yield break;
        InfoGear.text = text;
        InfoGear.color = colour;
        InfoGear.gameObject.SetActive(true);
        yield return new WaitForSeconds(InfoGearSeconds);
        InfoGear.gameObject.SetActive(false);
    }
}
