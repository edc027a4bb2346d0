using System.Globalization;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Game.Core;

namespace StanceCity.Game.Workshop;

/// <summary>
/// What the extras panel does to the car on show and to the save: trying extras on, buying
/// them, taking them off, the conflicts between them, and recording the owned ones that are on
/// the car as installed when the player leaves. Any number of extras can be on the car; an
/// unbought one only while it is highlighted. The panel component turns this state into
/// buttons, the marker and the price tag.
/// </summary>
public sealed class ExtrasShop
{
    /// <summary>Installed keys the panel rewrites on leaving: codes 1 to this.</summary>
    public const int MaxInstalled = 10;

    /// <summary>The tag every extra model carries.</summary>
    public const string Tag = "extra";

    private readonly string nameCar;
    private readonly Parts[] extra;
    private readonly Transform parentParts;

    /// <summary>Number (from 1) of the highlighted extra; 0 when none.</summary>
    public int currentIndex { get; private set; }

    /// <summary>The highlighted extra is marked on the car (the marker and the try-on tint show).</summary>
    public bool Marked { get; private set; }

    /// <summary>The buy button shows.</summary>
    public bool BuyShown { get; private set; }

    /// <summary>The buy button can be pressed: the balance covers the highlighted extra.</summary>
    public bool BuyInteractable { get; private set; }

    /// <summary>The remove button shows.</summary>
    public bool RemoveShown { get; private set; }

    public ExtrasShop(string nameCar, Parts[] extra, Transform parentParts)
    {
        this.nameCar = nameCar;
        this.extra = extra;
        this.parentParts = parentParts;
    }

    /// <summary>How many extras the car has on offer.</summary>
    public int Count => extra.Length;

    /// <summary>The extra models on the car now (removed ones leave at once, not at the end of the frame).</summary>
    public List<PartsAux> OnCar()
    {
        var list = new List<PartsAux>();
        for (int i = 0; i < parentParts.childCount; i++)
        {
            var child = parentParts.GetChild(i).gameObject;
            if (!child.CompareTag(Tag) || child.IsDestroyed || !child.activeSelf) continue;
            if (child.GetComponent<PartsAux>() is { } aux) list.Add(aux);
        }
        return list;
    }

    /// <summary>Whether extra <paramref name="code"/> (from 1) is on the car.</summary>
    public bool IsOnCar(int code) => Find(OnCar(), code) is not null;

    /// <summary>Whether extra <paramref name="code"/> (from 1) is owned.</summary>
    public bool IsOwned(int code) => Prefs.GetInt(Key(SaveKeys.Extra, code)) == SaveKeys.Owned;

    /// <summary>The price of extra <paramref name="index"/> (0-based).</summary>
    public int PriceOf(int index) => extra[index].Price;

    /// <summary>The model on the car of the highlighted extra, while it is marked.</summary>
    public PartsAux? Highlighted => Marked ? Find(OnCar(), currentIndex) : null;

    /// <summary>
    /// Codes (from 1) of the extras on the car that choosing extra <paramref name="index"/>
    /// (0-based) would take off because they conflict with it; empty when it is already on.
    /// </summary>
    public List<int> WouldRemove(int index)
    {
        var onCar = OnCar();
        int code = index + 1;
        if (Find(onCar, code) is not null) return new List<int>();
        var template = extra[index].Object.GetComponent<PartsAux>();
        if (template is null) return new List<int>();
        return template.conflicts.Select(c => c.CodIndex).Where(c => c != code && Find(onCar, c) is not null).Distinct().ToList();
    }

    /// <summary>The label of extra <paramref name="index"/>'s button (0-based): "Extra " and its number, as on every car.</summary>
    public static string Label(int index) => "Extra " + (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The name of extra <paramref name="index"/> (0-based) in the player's language, or its label when it has none.</summary>
    public string Title(int index) => PartTitle.TextOf(extra[index].Object, Label(index));

    /// <summary>
    /// What choosing extra <paramref name="index"/> (0-based) would take off, said before the
    /// click ("Fitting Roof basket takes off Roof rack"); empty when it takes nothing off.
    /// </summary>
    public string RemovalWarning(int index)
    {
        var codes = WouldRemove(index);
        if (codes.Count == 0) return "";
        string others = string.Join(", ", codes.Select(c => Title(c - 1)));
        return string.Format(CultureInfo.InvariantCulture, Translator.Text("extraWillRemove"), Title(index), others);
    }

    /// <summary>The panel opens: nothing highlighted, no buy or remove button.</summary>
    public void Open()
    {
        currentIndex = 0;
        Marked = false;
        BuyShown = false;
        RemoveShown = false;
    }

    /// <summary>Highlights extra <paramref name="index"/> (0-based), fitting it when it is not on the car. False when it already was highlighted.</summary>
    public bool Select(int index)
    {
        if (index < 0 || index >= extra.Length || currentIndex == index + 1) return false;
        if (currentIndex != 0 && Find(OnCar(), currentIndex) is not null && !IsOwned(currentIndex)) RemovePart();
        currentIndex = index + 1;
        if (Find(OnCar(), currentIndex) is null)
        {
            var copy = EngineObject.Instantiate(extra[index].Object, parentParts.position, parentParts.rotation, parentParts);
            if (copy.GetComponent<PartsAux>() is { conflicts.Length: > 0 } aux) Conflicts(aux);
        }
        Marked = true;
        var offer = BuyOffer.Announce(extra[index].Price, IsOwned(currentIndex));
        BuyShown = offer.Shown;
        BuyInteractable = offer.Pressable;
        RemoveShown = true;
        SoundManager.Play("Pit" + Rng.Int(1, 3).ToString(CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>Buys the highlighted extra; it stays on the car and is recorded as installed on leaving.</summary>
    public void Buy()
    {
        if (currentIndex == 0) return;
        Prefs.SetInt(Key(SaveKeys.Extra, currentIndex), SaveKeys.Owned);
        var price = Price.instance;
        price?.ShowInfo(Translator.Text("purchasedextras"), true);
        price?.ChangeMoney();
        price?.ResetPrice();
        Marked = false;
        RemoveShown = false;
        BuyShown = false;
    }

    /// <summary>Takes the highlighted extra off the car; ownership stays.</summary>
    public void RemovePart()
    {
        Price.instance?.ResetPrice();
        if (Find(OnCar(), currentIndex) is { } fitted) PartRemoval.Now(fitted.gameObject);
        RemoveShown = false;
        BuyShown = false;
        currentIndex = 0;
        Marked = false;
    }

    /// <summary>Leaving the panel: an unbought extra leaves the car and the owned ones on it become the installed set.</summary>
    public void Back()
    {
        for (int n = 1; n <= MaxInstalled; n++) Prefs.DeleteKey(Key(SaveKeys.ExtraIns, n));
        if (currentIndex != 0 && !IsOwned(currentIndex)) RemovePart();
        foreach (var aux in OnCar())
            if (IsOwned(aux.CodIndex)) Prefs.SetInt(Key(SaveKeys.ExtraIns, aux.CodIndex), SaveKeys.Owned);
        Price.instance?.ResetPrice();
    }

    /// <summary>Takes off the extras on the car that conflict with the one just fitted; they stay owned.</summary>
    private void Conflicts(PartsAux fitted)
    {
        var onCar = OnCar();
        foreach (var x in fitted.conflicts)
        {
            if (x.CodIndex == fitted.CodIndex) continue;
            if (Find(onCar, x.CodIndex) is { } other) PartRemoval.Now(other.gameObject);
        }
    }

    private static PartsAux? Find(List<PartsAux> onCar, int code) => onCar.FirstOrDefault(a => a.CodIndex == code);

    private string Key(string suffix, int n) => SaveKeys.PerCar(nameCar, suffix, n);
}
