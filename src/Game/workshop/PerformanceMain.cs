using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;

namespace StanceCity.Game.Workshop;

/// <summary>
/// The performance panel: sells the five ladders one rung at a time and turbo and nitrous once.
/// Before the player pays it shows the current and next rung as lines and bars, and the car's
/// predicted 0–100 km/h and 400 m times now and after the upgrade. It changes nothing on the car
/// on show; the car assembler turns the stored levels into the car's values.
/// </summary>
public sealed class PerformanceMain : Component
{
    /// <summary>Catalogue record of the car on show, from the garage.</summary>
    public PackParts currentPackPerformance = null!;
    /// <summary>Key name of the car, prefix of every key used here.</summary>
    public string nameCar = "";
    /// <summary>The garage's category menu; hidden while a view is open.</summary>
    public GameObject? mainCanvas;
    /// <summary>The ladder view.</summary>
    public GameObject? mainCanvas2;
    /// <summary>The one-off item view (turbo, nitrous).</summary>
    public GameObject? mainCanvas3;
    /// <summary>Titles of the ladder view and of the item view.</summary>
    public Text? description, description2;
    /// <summary>Lines of the current and of the next rung.</summary>
    public Text? currentInfo, nextInfo;
    /// <summary>Level of the open ladder: 0-based index of the current rung.</summary>
    public int currentLevel;
    /// <summary>Buys the next rung.</summary>
    public Button? updatePerformance;
    public Text? updatePerformanceText;
    /// <summary>Buys the open one-off item.</summary>
    public Button? buyPerformance;
    public Text? buyPerformanceText;
    /// <summary>The open ladder.</summary>
    public Performance[] currentPerformance = Array.Empty<Performance>();
    /// <summary>Name of the open ladder or item; null when none is open.</summary>
    public string? currentType;
    /// <summary>Captions above the current and the next rung.</summary>
    public Text? currentText, nextText;

    /// <summary>Bars of the current and of the next rung's value, as shares of the scale every car is measured on.</summary>
    public Image? currentBar, nextBar;
    /// <summary>The current value again inside the next rung's bar, so the gain shows as the part beyond it.</summary>
    public Image? nextBarBase;
    /// <summary>The ladder's one-line description beside the title (its text key is the ladder's name + "info").</summary>
    public Text? ladderInfo;
    /// <summary>What the open item does, on the item view ("predictAboutTurbo", "predictAboutNos").</summary>
    public Text? itemInfo;
    /// <summary>Predicted times on the ladder view and on the item view.</summary>
    public PredictedTimes? ladderTimes, itemTimes;

    private PerformanceShop shop = null!;

    public override void Start()
    {
        TakeCar();
        buyPerformanceText ??= buyPerformance?.GetComponentInChildren<Text>(true);
        updatePerformanceText ??= updatePerformance?.GetComponentInChildren<Text>(true);
        if (currentText is not null) currentText.text = Translator.Text("current");
        if (nextText is not null) nextText.text = Translator.Text("next");
    }

    /// <summary>Enter presses the view's buy or upgrade button; the arrows step to the previous or next ladder the car has.</summary>
    public override void Update()
    {
        bool ladderOpen = mainCanvas2 is { activeInHierarchy: true }, itemOpen = mainCanvas3 is { activeInHierarchy: true };
        if (!ladderOpen && !itemOpen) return;
        if (Input.GetKeyDown(KeyCode.Return)) Press(ladderOpen ? updatePerformance : buyPerformance);
        if (!ladderOpen) return;
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.DownArrow)) StepLadder(1);
        else if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.UpArrow)) StepLadder(-1);
    }

    private static void Press(Button? button)
    {
        if (button is { interactable: true } && button.gameObject.activeInHierarchy) button.onClick.Invoke();
    }

    /// <summary>Opens the ladder <paramref name="step"/> places on from the open one, skipping the ladders the car has not, round the end.</summary>
    private void StepLadder(int step)
    {
        var offered = SaveKeys.Ladders.Where(t => shop.Ladder(t).Length > 0).ToList();
        int at = offered.IndexOf(currentType ?? "");
        if (at < 0 || offered.Count < 2) return;
        string next = offered[(at + step + offered.Count) % offered.Count];
        Price.instance?.ResetPrice();
        SelectType(next);
    }

    /// <summary>The store-backed state behind the panel (tests, the scene's own keys).</summary>
    public PerformanceShop Shop => shop;

    /// <summary>Opens the ladder named <paramref name="type"/>.</summary>
    public void SelectType(string type)
    {
        if (!PerformanceShop.IsLadder(type)) { Log.Error($"'{type}' is not a performance ladder."); return; }
        currentType = type;
        currentPerformance = shop.Ladder(type);
        Set(description, Translator.Text(type));
        Set(ladderInfo, Translator.Text(type + "info"));
        currentLevel = shop.Level(type);
        ShowPerformance();
        mainCanvas?.SetActive(false);
        mainCanvas2?.SetActive(true);
    }

    /// <summary>Opens the one-off item named <paramref name="type"/> ("turbo" or "nos").</summary>
    public void SelectTypeBool(string type)
    {
        if (!PerformanceShop.IsItem(type)) { Log.Error($"'{type}' is not a one-off performance item."); return; }
        currentType = type;
        if (shop.IsBought(type))
        {
            SetButton(buyPerformance, buyPerformanceText, "purchased", false);
            Set(description2, Translator.Text(type) + " " + Translator.Text("alreadyinstalled"));
        }
        else
        {
            var price = Price.instance;
            price?.ShowPrice(shop.ItemPrice(type));
            bool ok = price?.CheckMoney() ?? false;
            SetButton(buyPerformance, buyPerformanceText, ok ? "buy" : "nomoney", ok);
            Set(description2, Translator.Text(type));
        }
        Set(itemInfo, Translator.Text(type == PerformanceShop.Turbo ? "predictAboutTurbo" : "predictAboutNos"));
        itemTimes?.Show(shop.Setup(), shop.SetupAfter(type));
        mainCanvas?.SetActive(false);
        mainCanvas3?.SetActive(true);
    }

    /// <summary>Buys the next rung of the open ladder.</summary>
    public void UpdatePerformance()
    {
        // Only reachable through a button that is off at the top; a stray press there buys nothing.
        if (!PerformanceShop.IsLadder(currentType) || shop.IsTop(currentType!)) return;
        currentLevel = shop.Raise(currentType!);
        var price = Price.instance;
        price?.ChangeMoney();
        price?.ResetPrice();
        price?.ShowInfo(Translator.Text("improved"), true);
        ShowPerformance();
    }

    /// <summary>Buys the open one-off item.</summary>
    public void BuyPerformance()
    {
        if (!PerformanceShop.IsItem(currentType) || shop.IsBought(currentType!)) return;
        shop.Buy(currentType!);
        var price = Price.instance;
        price?.ChangeMoney();
        price?.ResetPrice();
        price?.ShowInfo(Translator.Text("installed") + "!", true);
        SetButton(buyPerformance, buyPerformanceText, "purchased", false);
        itemTimes?.Show(shop.Setup(), null);
    }

    /// <summary>Closes the open view and shows the category menu again.</summary>
    public void Back()
    {
        Price.instance?.ResetPrice();
        mainCanvas?.SetActive(true);
        mainCanvas2?.SetActive(false);
        mainCanvas3?.SetActive(false);
        if (updatePerformance is not null) updatePerformance.interactable = false;
        if (buyPerformance is not null) buyPerformance.interactable = false;
        currentLevel = 0;
        currentType = null;
    }

    private void ShowPerformance()
    {
        string type = currentType!;
        string level = Translator.Text("level");
        Set(currentInfo, PerformanceShop.RungLine(level, currentLevel, currentPerformance[currentLevel].Value, type));
        Fill(currentBar, type, currentPerformance[currentLevel].Value);
        Fill(nextBarBase, type, currentPerformance[currentLevel].Value);
        if (currentLevel + 1 < currentPerformance.Length)
        {
            var next = currentPerformance[currentLevel + 1];
            Set(nextInfo, PerformanceShop.RungLine(level, currentLevel + 1, next.Value, type));
            Fill(nextBar, type, next.Value);
            var price = Price.instance;
            price?.ShowPrice(next.Price);
            bool ok = price?.CheckMoney() ?? false;
            SetButton(updatePerformance, updatePerformanceText, ok ? "update" : "nomoney", ok);
        }
        else
        {
            Set(nextInfo, Translator.Text("maximumachieved"));
            Fill(nextBar, type, currentPerformance[currentLevel].Value);
            Price.instance?.ResetPrice();
            SetButton(updatePerformance, updatePerformanceText, "maximum", false);
        }
        ladderTimes?.Show(shop.Setup(), shop.SetupAfter(type));
    }

    /// <summary>The car on show: the garage's pack and name key (a test may have set them instead).</summary>
    private void TakeCar()
    {
        if (Garage.instance?.currentPackParts is { } pack)
        {
            currentPackPerformance = pack;
            nameCar = Garage.carName;
        }
        currentPackPerformance ??= new PackParts();
        shop = new PerformanceShop(currentPackPerformance, nameCar, CarId(nameCar));
    }

    /// <summary>The catalogue ID a name key stands for ("car" + (ID + 1)); the first car for one that names none.</summary>
    private static int CarId(string nameKey)
    {
        if (nameKey.StartsWith("car", StringComparison.Ordinal)
            && int.TryParse(nameKey.AsSpan(3), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)
            && n >= 1 && n <= Content.CarCatalogData.All.Length)
            return n - 1;
        return 0;
    }

    private static void Fill(Image? bar, string type, float value)
    {
        if (bar is not null) bar.fillAmount = PerformanceShop.BarShare(type, value);
    }

    private static void SetButton(Button? button, Text? caption, string key, bool interactable)
    {
        if (button is not null) button.interactable = interactable;
        Set(caption, Translator.Text(key));
    }

    private static void Set(Text? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
