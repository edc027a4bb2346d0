using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Car;
using StanceCity.Game.Core;

namespace StanceCity.Game.Workshop;

/// <summary>
/// The workshop scenes' controller: creates the current car on its stand, publishes its name key
/// and pack to the panels, shows only the categories that make sense for this car, labels them,
/// switches the headlights and leaves for the city.
/// </summary>
public sealed class Garage : Component
{
    /// <summary>Every car's pack, by catalogue ID.</summary>
    public PackParts[] packsParts = Array.Empty<PackParts>();
    /// <summary>The current car's pack, set when the garage is created.</summary>
    public PackParts? currentPackParts;
    /// <summary>The car model created for the scene.</summary>
    public GameObject? CurrentCar;
    /// <summary>The current car's name key; kept until the next garage sets it.</summary>
    public static string carName = "";

    /// <summary>The category buttons; each has a text label among its children.</summary>
    public GameObject? wheel, suspension, spoiler, hood, roof, exhaust, extra, frontskirt, sideskirt, backskirt,
        power, velocity, sprint, clutch, brake, turbo, nos;
    /// <summary>Captions of the three tabs.</summary>
    public Text? parts, performance, colors;
    /// <summary>Captions of the panels' apply buttons.</summary>
    public Text[] ApplyBtns = Array.Empty<Text>();
    /// <summary>The car's headlight group.</summary>
    public GameObject? LightsParent;

    /// <summary>Where the car is created; the stand's deck is built around it.</summary>
    public static readonly Vector3 StandPoint = Vector3.Zero;

    /// <summary>The garage of the running scene, while it is alive.</summary>
    public static Garage? instance => Services.Get<Garage>();

    public override void Awake()
    {
        Services.Register(this);
        if (packsParts.Length == 0) return;
        currentPackParts = packsParts[CarIndex()];
        CurrentCar = Instantiate(currentPackParts.car, StandPoint, Quaternion.Identity);
        CurrentCar.tag = "Player";
        carName = currentPackParts.nameCar;
        var loader = CurrentCar.GetComponentInChildren<LoadParts>();
        if (loader is { headLightsLens.Length: > 0 }) LightsParent = loader.headLightsLens[0].transform.parent?.gameObject;
    }

    private int CarIndex() => Core.CurrentCar.ReadAndKeep(packsParts.Length);

    public override void Start()
    {
        Caption(parts, "parts");
        Caption(performance, "performance");
        Caption(colors, "colors");
        foreach (var apply in ApplyBtns) apply.text = Translator.Text("apply");
        if (currentPackParts is null) return;
        foreach (var (category, key) in Categories)
        {
            var button = Button(category);
            if (button is null) continue;
            if (category != "suspension") button.SetActive(IsOffered(currentPackParts, category));
            Caption(button.GetComponentInChildren<Text>(true), key);
        }
    }

    /// <summary>Every category button, with the text key of its caption, in the menu's order.</summary>
    public static readonly (string category, string key)[] Categories =
    {
        ("wheel", "wheel"), ("suspension", "suspension"), ("spoiler", "spoiler"), ("hood", "hood"), ("roof", "roof"),
        ("exhaust", "exhaust"), ("extra", "extra"), ("frontskirt", "frontskirt"), ("sideskirt", "sideskirt"),
        ("backskirt", "backskirt"), ("power", "powerinfo"), ("velocity", "velocityinfo"), ("sprint", "sprintinfo"),
        ("clutch", "clutchinfo"), ("brake", "brakeinfo"), ("turbo", "turbo"), ("nos", "nos"),
    };

    /// <summary>
    /// Whether the workshop offers <paramref name="category"/> for a car: a list that is not empty,
    /// and for the types a car always carries (exhaust, skirts, a hood with NewHood) a choice of
    /// more than one. The suspension is always offered.
    /// </summary>
    public static bool IsOffered(PackParts p, string category) => category switch
    {
        "wheel" => p.wheels.wheels.Length > 1,
        "suspension" => true,
        "hood" => p.NewHood ? p.hood.Length > 1 : p.hood.Length > 0,
        "exhaust" or "frontskirt" or "backskirt" => p.GetParts(category).Length > 1,
        "spoiler" or "roof" or "extra" or "sideskirt" => p.GetParts(category).Length > 0,
        "power" or "velocity" or "sprint" or "clutch" or "brake" => p.GetPerformance(category).Length > 0,
        "turbo" => p.turboPrice != 0,
        "nos" => p.nosPrice != 0,
        _ => false,
    };

    /// <summary>The category button of <paramref name="category"/>, or null.</summary>
    public GameObject? Button(string category) => category switch
    {
        "wheel" => wheel, "suspension" => suspension, "spoiler" => spoiler, "hood" => hood, "roof" => roof,
        "exhaust" => exhaust, "extra" => extra, "frontskirt" => frontskirt, "sideskirt" => sideskirt,
        "backskirt" => backskirt, "power" => power, "velocity" => velocity, "sprint" => sprint,
        "clutch" => clutch, "brake" => brake, "turbo" => turbo, "nos" => nos, _ => null,
    };

    /// <summary>Shows or hides the headlight group.</summary>
    public void TurnLights(bool Active) => LightsParent?.SetActive(Active);

    /// <summary>Toggles the headlight group.</summary>
    public void TurnLights()
    {
        if (LightsParent is not null) TurnLights(!LightsParent.activeSelf);
    }

    /// <summary>Whether the headlights are on.</summary>
    public bool LightsOn => LightsParent?.activeSelf ?? false;

    /// <summary>Leaves for the city.</summary>
    public void ExitGarage() => Loader.Load(Loader.Scene.Game);

    private static void Caption(Text? label, string key)
    {
        if (label is not null) label.text = Translator.Text(key);
    }
}
