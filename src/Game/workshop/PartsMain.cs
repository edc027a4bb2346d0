using System.Globalization;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.Car;
using StanceCity.Game.Core;

namespace StanceCity.Game.Workshop;

/// <summary>
/// The body parts panel: tries, buys, installs and removes the parts of one category at a time
/// (spoiler, hood, roof, exhaust, front, side and back skirt) on the car on show. Its object is
/// also the parent of the wheel shop and the extras panel, which borrow its pack, its attachment
/// point and its padlocks.
/// </summary>
public sealed class PartsMain : Component
{
    /// <summary>Where previews are created: the car's parts root.</summary>
    public Transform? parentParts;
    /// <summary>The car's pack, from the garage.</summary>
    public PackParts? currentPackParts;
    /// <summary>The car's name key, from <see cref="Garage.carName"/>.</summary>
    public string nameCar = "";
    /// <summary>The orbit camera.</summary>
    public CameraOficina? mainCamera;
    /// <summary>The garage's category menu.</summary>
    public GameObject? mainCanvas;
    /// <summary>This panel's view.</summary>
    public GameObject? mainCanvas2;
    /// <summary>The wheel shop's view (not used by this panel's code).</summary>
    public GameObject? wheelsCanvas;
    /// <summary>The extras panel's view (not used by this panel's code).</summary>
    public GameObject? extrasCanvas;
    /// <summary>The numbered part buttons: image tint shows the state, a label among the children, the padlock image as first child.</summary>
    public GameObject[] buttons = Array.Empty<GameObject>();
    public GameObject? buttonBuy;
    /// <summary>The remove button; its tint shows whether "no part" is the current choice.</summary>
    public GameObject? buttonRemove;
    /// <summary>The padlocks and tints, on the same object.</summary>
    public LockButtons? lockButton;
    /// <summary>The open category.</summary>
    public string currentType = "";
    /// <summary>Number (from 1) of the highlighted item; 0 when none.</summary>
    public int currentIndex;
    /// <summary>The open category's list.</summary>
    public Parts[] currentParts = Array.Empty<Parts>();
    /// <summary>The category's display text.</summary>
    public string showName = "";

    /// <summary>Categories the car always carries a part of: they have no remove button.</summary>
    public static bool IsMandatory(PackParts pack, string type) =>
        type is "frontskirt" or "backskirt" or "exhaust" || type == "hood" && pack.NewHood;

    public override void Awake()
    {
        nameCar = Garage.carName;
        currentPackParts = Garage.instance?.currentPackParts;
        lockButton = GetComponent<LockButtons>();
    }

    public override void Start()
    {
        parentParts = GameObject.FindWithTag("Player")?.GetComponent<WheelAux>()?.parentParts;
        if (buttonRemove?.GetComponentInChildren<Text>(true) is { } caption) caption.text = Translator.Text("remove");
    }

    /// <summary>Opens category <paramref name="type"/>: its focus, its numbered buttons and the installed part's highlight.</summary>
    public void SelectType(string type)
    {
        if (currentPackParts is null || !PackParts.PartTypes.Contains(type)) return;
        currentType = type;
        SoundManager.Play("Click");
        if (GameObject.Find(type)?.GetComponent<Focus>() is { } area) mainCamera?.SetupFocus(area);
        buttonBuy?.SetActive(false);
        buttonRemove?.SetActive(!IsMandatory(currentPackParts, type));
        foreach (var b in buttons) b.SetActive(false);
        currentParts = currentPackParts.GetParts(type);
        showName = Translator.Text(type);
        if (currentParts.Length > buttons.Length) Log.Error($"Category '{type}' of {nameCar} has {currentParts.Length} parts for {buttons.Length} buttons.");
        for (int i = 0; i < currentParts.Length && i < buttons.Length; i++)
        {
            buttons[i].SetActive(true);
            if (buttons[i].GetComponentInChildren<Text>(true) is { } label)
                label.text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", showName, i + 1);
        }
        int installed = InstalledIndex();
        if (installed >= 0)
        {
            ColorButtons(installed);
            Tint(buttonRemove, lockButton?.DeselectedButton);
        }
        else
        {
            ColorButtons(-1);
            Tint(buttonRemove, lockButton?.SelectedButton);
        }
        UpdatePadlock();
    }

    /// <summary>Tries item <paramref name="Index"/> (0-based) of the open category on the car.</summary>
    public void ChargeParts(int Index)
    {
        if (currentIndex == Index + 1 || Index < 0 || Index >= currentParts.Length || parentParts is null) return;
        ColorButtons(Index);
        var part = currentParts[Index];
        Price.instance?.ShowPrice(part.Price);
        DeleteCurrent();
        Instantiate(part.Object, parentParts.position, parentParts.rotation, parentParts);
        if (IsOwned(currentIndex))
        {
            Price.instance?.ResetPrice();
            buttonBuy?.SetActive(false);
        }
        else
        {
            if (buttonBuy?.GetComponent<Button>() is { } buy) buy.interactable = Price.instance?.CheckMoney() ?? false;
            buttonBuy?.SetActive(true);
        }
        SoundManager.Play("Pit" + Rng.Int(1, 4).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Buys the item on show: charges it, marks it owned and installs it.</summary>
    public void Buy()
    {
        if (currentIndex == 0) return;
        Price.instance?.ChangeMoney();
        Price.instance?.ResetPrice();
        Prefs.SetInt(SaveKeys.PerCar(nameCar, currentType, currentIndex), SaveKeys.Owned);
        Prefs.SetInt(nameCar + currentType, CodeOnCar() ?? currentIndex);
        Price.instance?.ShowInfo(string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}", showName, currentIndex, Translator.Text("purchased")), true);
        currentIndex = 0;
        UpdatePadlock();
        buttonBuy?.SetActive(false);
    }

    /// <summary>Takes the category's part off the car; what is owned stays owned.</summary>
    public void RemovePart()
    {
        Price.instance?.ResetPrice();
        Prefs.DeleteKey(nameCar + currentType);
        DeleteCurrent();
        ColorButtons(-1);
        SoundManager.Play("Remove");
        buttonBuy?.SetActive(false);
        Tint(buttonRemove, lockButton?.SelectedButton);
    }

    /// <summary>Leaves the category: an owned part on show is installed, anything else gives way to the installed part.</summary>
    public void Back()
    {
        Price.instance?.ResetPrice();
        if (currentType.Length > 0 && IsOwned(currentIndex))
        {
            Prefs.SetInt(nameCar + currentType, CodeOnCar() ?? currentIndex);
        }
        else if (currentType.Length > 0)
        {
            DeleteCurrent();
            int installed = InstalledIndex();
            if (installed >= 0 && parentParts is not null)
                Instantiate(currentParts[installed].Object, parentParts.position, parentParts.rotation, parentParts);
        }
        currentIndex = 0;
        mainCanvas2?.SetActive(false);
        mainCanvas?.SetActive(true);
        mainCamera?.ResetFocus();
    }

    private bool IsOwned(int number) => Prefs.GetInt(SaveKeys.PerCar(nameCar, currentType, number)) == SaveKeys.Owned;

    /// <summary>The installed part's list position, or −1 for none (or a stored code naming no part).</summary>
    private int InstalledIndex()
    {
        string key = nameCar + currentType;
        if (!Prefs.HasKey(key)) return -1;
        int index = Prefs.GetInt(key) - 1;
        return StoredIndex.IsValid(key, index, Math.Min(currentParts.Length, buttons.Length)) ? index : -1;
    }

    private int? CodeOnCar() => GameObject.FindWithTag(currentType)?.GetComponent<PartsAux>()?.CodIndex;

    /// <summary>
    /// Takes the category's part off the car. It is hidden at once, as the destroy lands only at
    /// the end of the frame and the car must never show two parts of a kind.
    /// </summary>
    private void DeleteCurrent()
    {
        if (currentType.Length == 0) return;
        foreach (var part in GameObject.FindGameObjectsWithTag(currentType))
        {
            part.SetActive(false);
            Destroy(part);
        }
    }

    private void ColorButtons(int Index)
    {
        currentIndex = Index + 1;
        foreach (var b in buttons) Tint(b, lockButton?.DeselectedButton);
        if (Index < 0 || Index >= buttons.Length)
        {
            currentIndex = 0;
            return;
        }
        Tint(buttons[Index], lockButton?.SelectedButton);
        Tint(buttonRemove, lockButton?.DeselectedButton);
    }

    private void UpdatePadlock() => lockButton?.UnlockButtons(buttons, currentType);

    private static void Tint(GameObject? button, Engine.Rendering.Color? color)
    {
        if (button?.GetComponent<Image>() is { } image && color is { } c) image.color = c;
    }
}
