using System.Globalization;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Vehicle;
using StanceCity.Game.Ads;

namespace StanceCity.Game.World;

/// <summary>
/// A fuel station's volume and its panel. A car that drives in sees a hint; once it stands
/// (under <see cref="TakeOverKmh"/>) with its engine off, the station holds it on the handbrake,
/// hides the dashboard and opens the fuel panel: a litre at a time, or a full tank for the
/// missing litres. Leaving the panel restarts the engine; a second later the station can take
/// the car over again.
/// </summary>
public sealed class FuelStation : Component
{
    /// <summary>Price of one litre, money units.</summary>
    public const int LitrePrice = 5;

    /// <summary>The car is taken over below this speed, km/h.</summary>
    public const float TakeOverKmh = 5f;

    /// <summary>Share of the tank from which it counts as full.</summary>
    public const float FullShare = 0.995f;

    /// <summary>Seconds after the panel closes before the station can take the car over again.</summary>
    public const float ReentrySeconds = 1f;

    /// <summary>Easing of the panel's gauge towards the tank level, per second.</summary>
    public const float GaugeEase = 0.7f;

    /// <summary>True while the station holds the car (panel open, or less than a second since it closed).</summary>
    public bool HasVehicle;

    /// <summary>Hint shown while a car is in the volume; its parent is the station's overlay.</summary>
    public GameObject? WarningEnter;

    /// <summary>The fuel panel.</summary>
    public GameObject? PanelFuel;

    /// <summary>Hint text.</summary>
    public Text? warningEnterText;

    /// <summary>Buy one litre; fill the tank.</summary>
    public Button? buyLiter, buyFull;

    /// <summary>The full tank for a video (handed to the rewarded-video service while the panel is open).</summary>
    public Button? adsFull;

    /// <summary>Captions of the buy buttons and of the advert button.</summary>
    public Text? buyLiterText, buyFullText, adsFullText;

    /// <summary>The panel's gauge (a fill).</summary>
    public Image? fuelNeedle;

    /// <summary>The panel's percentage.</summary>
    public Text? fuelText;

    [DoNotCopy] private VehicleController? targetVehicle;
    [DoNotCopy] private int priceFuel = LitrePrice;
    [DoNotCopy] private int currentPrice;
    [DoNotCopy] private float currentFuel;
    [DoNotCopy] private float lerpFuel;

    /// <summary>The car inside the volume, or none.</summary>
    public VehicleController? TargetVehicle => targetVehicle;

    /// <summary>Price of filling the tank, as last worked out.</summary>
    public int CurrentPrice => currentPrice;

    /// <summary>Price of one litre.</summary>
    public int PriceFuel => priceFuel;

    /// <summary>Tank level as a share of its capacity, as last worked out.</summary>
    public float CurrentFuel => currentFuel;

    public override void Start()
    {
        if (warningEnterText is not null) warningEnterText.text = Translator.Text("warningFuelEnter");
        if (adsFullText is not null) adsFullText.text = Translator.Text("fillFuel");
    }

    public override void OnTriggerEnter(Collider other)
    {
        var car = PlayerCarOf(other);
        if (car is null) return;
        WarningEnter?.SetActive(true);
        PanelFuel?.SetActive(false);
        WarningEnter?.transform.parent?.gameObject.SetActive(true);
        targetVehicle = car;
    }

    public override void OnTriggerExit(Collider other)
    {
        if (PlayerCarOf(other) is null) return;
        WarningEnter?.transform.parent?.gameObject.SetActive(false);
        targetVehicle = null;
        Exit();
    }

    // The station serves the player's car only: a traffic car passing through must not take the
    // panel from the player or close it under them.
    private static VehicleController? PlayerCarOf(Collider other)
    {
        var car = other.GetComponentInParent<VehicleController>();
        return car is not null && car == VehicleSceneManager.Instance?.ActivePlayerVehicle ? car : null;
    }

    public override void Update()
    {
        if (targetVehicle is null) return;
        lerpFuel = Mathf.Lerp(lerpFuel, currentFuel, Time.deltaTime * GaugeEase);
        ShowGauge(lerpFuel);
        if (targetVehicle.EngineRunning || targetVehicle.Speed >= TakeOverKmh || HasVehicle) return;
        DashboardDisplay.ShowPlayerOverlay(false);
        targetVehicle.GasInput = 0f;
        targetVehicle.BrakeInput = 0f;
        targetVehicle.HandbrakeInput = 1f;
        HasVehicle = true;
        Enter();
    }

    // A litre bought into a nearly full tank overfills it until the car's next physics step: the gauge stops at full.
    private void ShowGauge(float share)
    {
        share = Math.Clamp(share, 0f, 1f);
        if (fuelNeedle is not null) fuelNeedle.fillAmount = share;
        if (fuelText is not null) fuelText.text = Percent(share * 100f);
    }

    /// <summary>A percentage as the gauges show it: rounded to a whole number, then "%".</summary>
    public static string Percent(float percent) =>
        (float.IsFinite(percent) ? MathF.Round(percent) : 0f).ToString("0", CultureInfo.InvariantCulture) + "%";

    private void Enter()
    {
        lerpFuel = Share(targetVehicle!);
        UpdateValues();
        ShowGauge(lerpFuel);
        WarningEnter?.SetActive(false);
        PanelFuel?.SetActive(true);
        // Through the service, so that a banner still on its way cannot come up over the panel.
        FirstAd.instance?.HideBanner();
    }

    private static float Share(VehicleController car) => car.FuelTankCapacity > 0f ? car.FuelTank / car.FuelTankCapacity : 1f;

    /// <summary>Works out the tank level and the prices, and which buy buttons the wallet can press.</summary>
    public void UpdateValues()
    {
        if (targetVehicle is null) return;
        currentFuel = Share(targetVehicle);
        OfferVideo(currentFuel < FullShare);
        if (currentFuel >= FullShare)
        {
            string full = Translator.Text("fullTank");
            if (buyLiterText is not null) buyLiterText.text = full;
            if (buyFullText is not null) buyFullText.text = full;
            if (buyLiter is not null) buyLiter.interactable = false;
            if (buyFull is not null) buyFull.interactable = false;
            return;
        }
        currentPrice = MissingLitres(targetVehicle) * priceFuel;
        string money = Translator.Text("codemoney");
        if (buyLiterText is not null) buyLiterText.text = "+1L -" + money + Number(priceFuel);
        if (buyLiter is not null) buyLiter.interactable = Money.Affords(priceFuel);
        if (buyFullText is not null) buyFullText.text = Translator.Text("fillFuel") + " -" + money + Number(currentPrice);
        if (buyFull is not null) buyFull.interactable = Money.Affords(currentPrice);
    }

    // Each station has its own video button: the one whose panel is open is the city's. A full
    // tank has nothing to gain from a video, so its button is not offered.
    private void OfferVideo(bool offer)
    {
        if (adsFull is null) return;
        if (RewardAds.instance is { } ads) ads.fuelVideoButton = offer ? adsFull : null;
        if (!offer) adsFull.interactable = false;
    }

    /// <summary>The litres missing from a full tank, rounded up to a whole litre.</summary>
    public static int MissingLitres(VehicleController car) =>
        (int)MathF.Ceiling(MathF.Max(0f, car.FuelTankCapacity - MathF.Max(0f, car.FuelTank)));

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Button: one litre for <see cref="PriceFuel"/>.</summary>
    public void FillLiter()
    {
        if (targetVehicle is null) return;
        targetVehicle.FuelTank += 1f;
        Money.Take(priceFuel);
        SoundManager.Play("Cash");
        UpdateValues();
    }

    /// <summary>Button: the missing litres for <see cref="CurrentPrice"/>.</summary>
    public void BuyFillFuel()
    {
        if (targetVehicle is null) return;
        Money.Take(currentPrice);
        SoundManager.Play("Cash");
        FillFull();
    }

    /// <summary>Fills the tank of the car at the station (also what a watched fuel advert grants).</summary>
    public void FillFull()
    {
        if (targetVehicle is null) return;
        targetVehicle.FuelTank = targetVehicle.FuelTankCapacity;
        SoundManager.Play("FillFuel");
        UpdateValues();
    }

    /// <summary>Button: a full tank for watching a video.</summary>
    public void AdsFillFull() => RewardAds.instance?.ShowAd(RewardType.fuel);

    /// <summary>Button: closes the panel, saves the fuel, restarts the engine and gives the car back.</summary>
    public void Exit()
    {
        if (targetVehicle is not null)
        {
            CarController.OfPlayer()?.SaveFuel();
            targetVehicle.StartEngine();
        }
        WarningEnter?.SetActive(true);
        PanelFuel?.SetActive(false);
        DashboardDisplay.ShowPlayerOverlay(true);
        FirstAd.instance?.ShowBanner();
        StopAllCoroutines();
        StartCoroutine(Delay());
    }

    private System.Collections.IEnumerator Delay()
    {
        yield return new WaitForSeconds(ReentrySeconds);
        HasVehicle = false;
    }
}
