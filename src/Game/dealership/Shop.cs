using System.Collections;
using System.Globalization;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;

namespace StanceCity.Game.Dealership;

/// <summary>
/// The dealership: browses the catalogue's cars one page at a time (the car on show, its data
/// and its price), buys cars, picks an owned one to drive, and after the last car shows a page
/// advertising a game download. Its public operations are bound to the scene's buttons.
/// </summary>
public sealed class Shop : Component
{
    /// <summary>Tag of the car on show; every object wearing it goes when the page changes.</summary>
    public const string ShownCarTag = "Player";

    /// <summary>The store page of the advertised game (a fixed setting).</summary>
    public const string StorePage = "https://games.stancecity.example/next";

    /// <summary>Seconds of game time between following the makers' page and the car unlocking.</summary>
    public const float FollowUnlockSeconds = 1f;

    /// <summary>Top of the power and top-speed bars: a value this high fills its bar.</summary>
    public const float PowerAndSpeedScale = 320f;

    /// <summary>Top of the brake bar, N·m.</summary>
    public const float BrakeScale = 4000f;

    /// <summary>How fast a bar closes on its target: this share of the gap per second (capped at all of it).</summary>
    public const float BarRate = 2f;

    // ---- scene values -------------------------------------------------------------------

    /// <summary>The cars in browsing order.</summary>
    public Cars[] cars = [];
    /// <summary>Buys or selects the car on show.</summary>
    public Button? buyButton;
    /// <summary>Caption of <see cref="buyButton"/>.</summary>
    public Text? buyText;
    /// <summary>Price tag.</summary>
    public Text? price;
    /// <summary>Current values of the five performance ladders.</summary>
    public Text? power, velocity, sprint, clutch, brake;
    /// <summary>Bars of the five values (filled images).</summary>
    public Image? powerImg, velocityImg, sprintImg, clutchImg, brakeImg;
    /// <summary>Drive type, gear count, consumption and capacity.</summary>
    public Text? traction, gearbox, tank;
    /// <summary>Caption colour of "select"; colour of a full bar.</summary>
    public Color SelectColor = new(0.35f, 0.9f, 0.45f);
    /// <summary>Caption colour of "buy" and "nomoney"; colour of an empty bar.</summary>
    public Color BuyColor = new(0.98f, 0.55f, 0.12f);
    /// <summary>The car's saved fuel level (filled image).</summary>
    public Image? FuelInside;
    /// <summary>The fuel level in percent.</summary>
    public Text? FuelText;
    /// <summary>Captions of the data rows.</summary>
    public Text? powerInfo, velocityInfo, sprintInfo, clutchInfo, brakeInfo, tractionInfo, gearboxInfo, tankInfo;
    /// <summary>Texts of the follow offer (labelled by the scene).</summary>
    public Text? InstaText, InstaButton;
    /// <summary>Texts of the download page.</summary>
    public Text? NewGameInfo, DownloadBtn;
    /// <summary>Where the car on show stands, as its parent.</summary>
    public Transform? spawn;
    /// <summary>Shown on the pages of cars good at drifting (<see cref="goodDriftCars"/>).</summary>
    public GameObject? WarningGoodDrift;
    /// <summary>Shown on the pages of cars that cannot enter the garage.</summary>
    public GameObject? WarningSpecialCars;
    /// <summary>The download page.</summary>
    public GameObject? NewCarPanel;
    /// <summary>The car data panel.</summary>
    public GameObject? InfoPanel;
    /// <summary>The follow offer: shown on the page of <see cref="followCar"/> while that car is not owned.</summary>
    public GameObject? InstaPanel;
    /// <summary>Catalogue ID of the car the follow offer unlocks; −1 for no offer.</summary>
    public int followCar = -1;
    /// <summary>Catalogue IDs of the cars whose page says they are good at drifting.</summary>
    public int[] goodDriftCars = [];
    /// <summary>Page number of the car on show ("2 / 6"); empty on the download page.</summary>
    public Text? pageText;
    /// <summary>The model name of the car on show.</summary>
    public Text? modelText;
    /// <summary>Model names by catalogue ID.</summary>
    public string[] modelNames = [];
    /// <summary>The makers' social-media page.</summary>
    public string socialPage = "";
    /// <summary>The store page of the advertised game.</summary>
    public string storePage = StorePage;

    // ---- working state ------------------------------------------------------------------

    /// <summary>Browsing position, 0 to the number of cars; the number of cars is the download page.</summary>
    [DoNotCopy] public int currentCar;
    /// <summary>The entry on show.</summary>
    [DoNotCopy] public Cars? currentCars;
    /// <summary>Name key of the car on show.</summary>
    [DoNotCopy] public string nameCar = "";
    /// <summary>The car on show is owned.</summary>
    [DoNotCopy] public bool Purchased;
    /// <summary>The bars' targets, 0 to 1 for ordinary data.</summary>
    [DoNotCopy] public float toPower, toVelocity, toSprint, toClutch, toBrake;
    /// <summary>The copy of the car on show, while there is one.</summary>
    [DoNotCopy] public GameObject? carOnShow;
    /// <summary>The car whose follow offer was taken, until it unlocks.</summary>
    [DoNotCopy] private Cars? followed;

    /// <summary>True on the download page.</summary>
    public bool OnDownloadPage => currentCar >= cars.Length;

    public override void Start()
    {
        Label();
        SelectCar(0);
    }

    private void Label()
    {
        foreach (var (label, key) in Captions()) if (label is not null) label.text = Translator.Text(key);
        SetFirstLabel(WarningGoodDrift, "WarningGoodDrift");
        SetFirstLabel(WarningSpecialCars, "WarningSpecialCars");
    }

    private (Text?, string)[] Captions() =>
    [
        (powerInfo, "powergarage"), (velocityInfo, "velocitygarage"), (sprintInfo, "sprintgarage"), (clutchInfo, "clutchgarage"),
        (brakeInfo, "brakegarage"), (tractionInfo, "traction"), (gearboxInfo, "gearbox"), (tankInfo, "tank"),
        (NewGameInfo, "NewGameInfo"), (DownloadBtn, "Download"),
    ];

    private static void SetFirstLabel(GameObject? panel, string key)
    {
        if (panel?.GetComponentInChildren<Text>(true) is { } label) label.text = Translator.Text(key);
    }

    /// <summary>Moves the browser by <paramref name="x"/> pages (−1, +1 from the arrows; 0 shows the page again), cycling through the cars and the download page.</summary>
    public void SelectCar(int x)
    {
        int n = cars.Length;
        long p = (long)currentCar + x;
        currentCar = p > n ? 0 : p < 0 ? n : (int)p;
        InfoPanel?.SetActive(true);
        NewCarPanel?.SetActive(false);
        foreach (var shown in GameObject.FindGameObjectsWithTag(ShownCarTag)) Destroy(shown);
        carOnShow = null;
        if (currentCar >= n)
        {
            OpenDownloadPage();
            return;
        }
        currentCars = cars[currentCar];
        ShowCar(currentCars);
        ShowData(currentCars);
        CheckPrice();
    }

    private void ShowCar(Cars entry)
    {
        if (spawn is not null && entry.packParts.car is { } model)
        {
            carOnShow = Instantiate(model, spawn);
            carOnShow.tag = ShownCarTag;
        }
        SoundManager.Play("Click");
        nameCar = entry.packParts.nameCar;
        WarningSpecialCars?.SetActive(entry.BlockGarage);
        WarningGoodDrift?.SetActive(Array.IndexOf(goodDriftCars, entry.ID) >= 0);
        buyButton?.gameObject.SetActive(true);
        SetText(pageText, $"{currentCar + 1} / {cars.Length}");
        SetText(modelText, entry.ID >= 0 && entry.ID < modelNames.Length ? modelNames[entry.ID] : "");
    }

    private void ShowData(Cars entry)
    {
        SetText(price, "-" + Money.Format(entry.price));
        SetText(traction, entry.traction + " " + (entry.tractionInfo == "" ? "" : Translator.Text(entry.tractionInfo)));
        SetText(gearbox, Number(entry.gearbox) + " " + Translator.Text("gears"));
        SetText(tank, Number(entry.consumption) + " km/l  (" + Number(entry.capacity) + " L)");
        float fill = FuelShare(entry);
        if (FuelInside is not null) FuelInside.fillAmount = fill;
        SetText(FuelText, Number((int)MathF.Round(fill * 100f, MidpointRounding.AwayFromZero)) + "%");
        var pack = entry.packParts;
        toPower = Whole(Rung(pack, "power")) / PowerAndSpeedScale;
        SetText(power, Number(Whole(Rung(pack, "power"))));
        toVelocity = Whole(Rung(pack, "velocity")) / PowerAndSpeedScale;
        SetText(velocity, Number(Whole(Rung(pack, "velocity"))));
        float s = Rung(pack, "sprint");
        toSprint = 1f - s;
        SetText(sprint, Shortest(s));
        float c = Rung(pack, "clutch");
        toClutch = 1f - c;
        SetText(clutch, Shortest(c));
        toBrake = Whole(Rung(pack, "brake")) / BrakeScale;
        SetText(brake, Number(Whole(Rung(pack, "brake"))));
    }

    /// <summary>
    /// The saved fuel as a share of the tank: a full tank when nothing is saved, and a damaged
    /// value (not a number, below empty, past full) read as the nearest sound one.
    /// </summary>
    private static float FuelShare(Cars entry)
    {
        if (entry.capacity <= 0) return 0f;
        var range = new StoredFloat(0f, entry.capacity);
        return range.Read(entry.packParts.nameCar + SaveKeys.Fuel, entry.capacity) / entry.capacity;
    }

    /// <summary>The value of the saved rung of a ladder; a level the ladder does not have reads as the stock rung, an empty ladder as 0.</summary>
    private static float Rung(PackParts pack, string ladder)
    {
        var rungs = pack.GetPerformance(ladder);
        if (rungs.Length == 0) return 0f;
        string key = pack.nameCar + ladder;
        return rungs[StoredIndex.Resolve(key, Prefs.GetInt(key, SaveKeys.LadderDefault), rungs.Length, 0)].Value;
    }

    /// <summary>Checks whether the car on show is owned or affordable and sets the buy button accordingly.</summary>
    public void CheckPrice()
    {
        if (currentCars is null) return;
        Purchased = Prefs.GetInt(SaveKeys.PerCar(nameCar, SaveKeys.Buy)) == SaveKeys.Owned;
        InstaPanel?.SetActive(!Purchased && currentCars.ID == followCar);
        if (Purchased)
        {
            SetButton(true, "select", SelectColor);
            SetText(price, "");
            return;
        }
        bool affordable = Money.instance?.CheckMoney(currentCars.price) ?? Prefs.GetInt(SaveKeys.Money, SaveKeys.MoneyDefault) >= currentCars.price;
        SetButton(affordable, affordable ? "buy" : "nomoney", BuyColor);
    }

    private void SetButton(bool interactable, string captionKey, Color ink)
    {
        if (buyButton is not null) buyButton.interactable = interactable;
        if (buyText is null) return;
        buyText.text = Translator.Text(captionKey);
        buyText.color = ink;
    }

    /// <summary>Buys the car on show; when it is owned already, makes it the current car and drives it in the city.</summary>
    public void Buy()
    {
        if (currentCars is null || OnDownloadPage) return;
        if (Purchased)
        {
            // The saved city position belongs to the car that was driven there.
            if (CurrentCar.Read(cars.Length) != currentCars.ID)
            {
                Prefs.DeleteKey(SaveKeys.Pos);
                Prefs.DeleteKey(SaveKeys.Rot);
            }
            Prefs.SetInt(SaveKeys.CurrentCar, currentCars.ID);
            Log.Info($"Shop: {nameCar} selected");
            Loader.Load(Loader.Scene.Game);
            return;
        }
        Money.Take(currentCars.price);
        Prefs.SetInt(SaveKeys.PerCar(nameCar, SaveKeys.Buy), SaveKeys.Owned);
        Log.Info($"Shop: {nameCar} bought for {currentCars.price}");
        CheckPrice();
        SoundManager.Play("UnlockCar");
    }

    /// <summary>Opens the makers' social-media page, and a second later unlocks the car whose offer it was.</summary>
    public void Follow()
    {
        if (followed is not null || currentCars is null || OnDownloadPage) return;
        Application.OpenURL(socialPage);
        followed = currentCars;
        StartCoroutine(UnlockAfterFollow());
    }

    private IEnumerator UnlockAfterFollow()
    {
        yield return new WaitForSeconds(FollowUnlockSeconds);
        UnlockFollowed();
        CheckPrice();
        SoundManager.Play("UnlockCar");
        InstaPanel?.SetActive(false);
    }

    // The page was opened: the car is the player's even if they leave before the second is up.
    public override void OnDestroy() => UnlockFollowed();

    private void UnlockFollowed()
    {
        if (followed is null) return;
        string name = followed.packParts.nameCar;
        followed = null;
        Prefs.SetInt(SaveKeys.PerCar(name, SaveKeys.Buy), SaveKeys.Owned);
        Log.Info($"Shop: {name} unlocked by following");
    }

    /// <summary>Opens the advertised game's store page in the system's browser.</summary>
    public void DownloadGame() => Application.OpenURL(storePage);

    /// <summary>Back to the main menu at once, without the loading screen.</summary>
    public void Back() => SceneManager.LoadScene(nameof(Loader.Scene.Menu));

    private void OpenDownloadPage()
    {
        InfoPanel?.SetActive(false);
        NewCarPanel?.SetActive(true);
        SetText(price, "");
        buyButton?.gameObject.SetActive(false);
        InstaPanel?.SetActive(false);
        WarningSpecialCars?.SetActive(false);
        WarningGoodDrift?.SetActive(false);
        SetText(pageText, "");
    }

    public override void Update()
    {
        float k = MathF.Min(1f, BarRate * Time.deltaTime);
        Ease(powerImg, toPower, k);
        Ease(velocityImg, toVelocity, k);
        Ease(sprintImg, toSprint, k);
        Ease(clutchImg, toClutch, k);
        Ease(brakeImg, toBrake, k);
    }

    private void Ease(Image? bar, float target, float k)
    {
        if (bar is null) return;
        bar.fillAmount += (target - bar.fillAmount) * k;
        bar.color = Color.Lerp(BuyColor, SelectColor, Math.Clamp(target, 0f, 1f));
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null) label.text = text;
    }

    private static int Whole(float v) => float.IsFinite(v) ? (int)Math.Clamp(v, int.MinValue, int.MaxValue) : 0;

    private static string Number(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Shortest(float v) => v.ToString(CultureInfo.InvariantCulture);
}
