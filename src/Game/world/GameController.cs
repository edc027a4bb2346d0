using System.Globalization;
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Vehicle;
using StanceCity.Game.Ads;

namespace StanceCity.Game.World;

/// <summary>
/// The open world's controller: puts the player's current car where it was last left (or at the
/// spawn point), hands it to the vehicle registry and its camera, switches the traffic on or off,
/// labels the city's signs and runs the tow truck that takes a stranded car back to the start.
/// </summary>
public sealed class GameController : Component
{
    /// <summary>Litres a tow with fuel puts in the tank.</summary>
    public const float TowFuelLitres = 20f;

    /// <summary>One catalogue car's entry: its drivable template, and whether the city's garage shows while it is driven.</summary>
    public sealed class Car
    {
        /// <summary>The drivable car for the open world.</summary>
        public GameObject? template;

        /// <summary>When set, <see cref="GarageObj"/> is shown while this car is driven.</summary>
        public bool Garage;
    }

    /// <summary>One entry per catalogue car, in catalogue order; indexed by "currentCar".</summary>
    public Car[] cars = [];

    /// <summary>Start point used when no position is saved.</summary>
    public Transform? SpawnPos;

    /// <summary>The city's garage building, shown or hidden by the current car's <see cref="Car.Garage"/>.</summary>
    public GameObject? GarageObj;

    /// <summary>Registry of the player vehicle.</summary>
    public VehicleSceneManager? sceneController;

    /// <summary>The event entrance panel, moved and filled by the entrances.</summary>
    public GameObject? EnterCanvas;

    /// <summary>The map (held for reference).</summary>
    public MiniMap? miniMap;

    /// <summary>Root of the city's traffic.</summary>
    public GameObject? Traffic;

    /// <summary>Price of a paid tow, money units.</summary>
    public int TowTruckPrice = 1500;

    /// <summary>Tow price on the out-of-fuel panel.</summary>
    public Text? WithoutFuelPrice;

    /// <summary>Names written on the city's signs.</summary>
    public Text? TitleInfo, FuelStation, Garage, Tuning, Drift, Drag, TimeRace;

    /// <summary>Tow price on a tow button.</summary>
    public Text? TowPriceButton;

    /// <summary>The button offering fuel for watching an advert.</summary>
    public Button? AdsFuelButton;

    /// <summary>The button offering a free tow for watching an advert.</summary>
    public Button? AdsTowTruckButton;

    /// <summary>
    /// The world area a saved position must lie in, x and z (unbounded unless the scene sets it):
    /// a save holding a place off the map sends the car to the spawn point instead.
    /// </summary>
    public Vector2 areaMin = new(float.NegativeInfinity), areaMax = new(float.PositiveInfinity);

    [DoNotCopy] private GameObject? Player;

    /// <summary>The spawned player car.</summary>
    public GameObject? PlayerCar => Player;

    public override void Awake()
    {
        var (pos, rot) = StartPose();
        if (cars.Length == 0) return;
        var entry = cars[CurrentCar.Read(cars.Length)];
        if (entry.template is not null)
        {
            Player = Instantiate(entry.template, new Vector3(pos.X, pos.Y + 0.1f, pos.Z), rot);
            Player.tag = "Player";
        }
        GarageObj?.SetActive(entry.Garage);
    }

    /// <summary>Where the car starts: the saved "Pos"/"Rot" when they make sense, else the spawn point.</summary>
    public (Vector3 pos, Quaternion rot) StartPose()
    {
        var spawnPos = SpawnPos?.position ?? Vector3.Zero;
        var spawnRot = SpawnPos?.rotation ?? Quaternion.Identity;
        var pos = VectorStore.GetVector3(SaveKeys.Pos, spawnPos);
        var rot = VectorStore.GetQuaternion(SaveKeys.Rot, spawnRot);
        if (!InArea(pos))
        {
            Log.Warning($"Saved position {pos} is not in the city; the car starts at the spawn point.");
            return (spawnPos, spawnRot);
        }
        return (pos, Upright(rot, spawnRot));
    }

    // The streets lie at ground level; a saved place under them or high above every roof is
    // damage, and a car put there would fall out of the world or drop from the sky. Even a few
    // metres under the streets is out: the car falls, and the out-of-bounds net puts it back where
    // it first stood, under the streets again, for ever.
    private const float LowestStart = -0.5f, HighestStart = 150f;

    private bool InArea(Vector3 p) =>
        float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)
        && p.X >= areaMin.X && p.X <= areaMax.X && p.Z >= areaMin.Y && p.Z <= areaMax.Y
        && p.Y >= LowestStart && p.Y <= HighestStart;

    // A rotation that is not a number, or no rotation at all (all zeros), cannot place a car.
    private static Quaternion Upright(Quaternion q, Quaternion fallback)
    {
        float len = q.Length();
        if (!float.IsFinite(len) || len < 1e-4f) return fallback;
        return Quaternion.Normalize(q);
    }

    /// <summary>The stored traffic switch, with the density's "off" emptying the streets as the switch does.</summary>
    public static bool TrafficSwitchedOn =>
        Prefs.GetInt(SaveKeys.Traffic, SaveKeys.TrafficDefault) == 1 && StanceCity.Game.Traffic.TrafficDensity.Stored != StanceCity.Game.Traffic.TrafficDensity.Off;

    public override void Start()
    {
        if (RewardAds.instance is { } ads)
        {
            ads.fuelVideoButton = AdsFuelButton;
            ads.towTruckVideoButton = AdsTowTruckButton;
        }
        FirstAd.instance?.RequestBanner();
        Traffic?.SetActive(TrafficSwitchedOn);
        sceneController ??= VehicleSceneManager.Instance;
        if (Player?.GetComponent<VehicleController>() is { } vehicle && sceneController is not null)
        {
            sceneController.RegisterPlayerVehicle(vehicle);
            sceneController.ActivePlayerCamera?.SetTarget(Player);
        }
        // The map follows the car this visit created.
        if (miniMap is not null && Player is not null) miniMap.car ??= Player.transform;
        string price = PriceText();
        if (WithoutFuelPrice is not null) WithoutFuelPrice.text = price;
        if (TowPriceButton is not null) TowPriceButton.text = price;
        Label(TitleInfo, "TitleInfo");
        Label(FuelStation, "FuelStationName");
        Label(Garage, "GarageName");
        Label(Tuning, "TuningName");
        Label(Drift, "DriftName");
        Label(Drag, "DragName");
        Label(TimeRace, "TimeRaceName");
    }

    /// <summary>The tow price as the game shows amounts.</summary>
    public string PriceText() => Translator.Text("codemoney") + TowTruckPrice.ToString(CultureInfo.InvariantCulture);

    private static void Label(Text? label, string key)
    {
        if (label is not null) label.text = Translator.Text(key);
    }

    /// <summary>Charges <see cref="TowTruckPrice"/> (the wallet may go below zero) and runs the tow.</summary>
    public void PayTowTruck(bool Fuel)
    {
        Money.Take(TowTruckPrice);
        TowTruck(Fuel);
    }

    /// <summary>
    /// What a tow from the out-of-fuel panel charges: its price, or all the wallet holds when that
    /// is less, and nothing from an empty or overdrawn wallet. A car that has run dry cannot drive
    /// anywhere to earn the price, so the tow that brings it to the fuel is never out of reach.
    /// </summary>
    public int StrandedTowCharge => Math.Clamp(Money.Balance, 0, TowTruckPrice);

    /// <summary>
    /// Readies the out-of-fuel panel as it opens, in one place for all its buttons: the tow button
    /// is always on, showing what it will charge.
    /// </summary>
    public void ReadyOutOfFuelPanel(Button? towButton)
    {
        if (towButton is not null) towButton.interactable = true;
        string charge = Money.Format(StrandedTowCharge);
        if (TowPriceButton is not null) TowPriceButton.text = charge;
        if (WithoutFuelPrice is not null) WithoutFuelPrice.text = charge;
    }

    /// <summary>The out-of-fuel panel's tow button: charges <see cref="StrandedTowCharge"/> and tows the car to the spawn point with 20 litres.</summary>
    public void PayStrandedTow()
    {
        int charge = StrandedTowCharge;
        if (charge > 0) Money.Take(charge);
        TowTruck(true);
    }

    /// <summary>Button: a free tow for watching a video.</summary>
    public void AdsTowTruck() => RewardAds.instance?.ShowAd(RewardType.towTruck);

    /// <summary>Saves the car (with 20 more litres when <paramref name="Fuel"/>), forgets its place and reloads the city at the spawn point.</summary>
    public void TowTruck(bool Fuel)
    {
        var vehicle = Player?.GetComponent<VehicleController>();
        if (Fuel && vehicle is not null) vehicle.FuelTank += TowFuelLitres;
        Player?.GetComponent<CarController>()?.Save();
        Prefs.DeleteKey(SaveKeys.Pos);
        Prefs.DeleteKey(SaveKeys.Rot);
        Loader.Load(Loader.Scene.Game);
    }
}
