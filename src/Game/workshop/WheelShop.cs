using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Game.Core;

namespace StanceCity.Game.Workshop;

/// <summary>
/// What the wheel shop does to the car on show and to the save: trying a wheel model on all
/// four wheels, buying it, and fitting the previewed model (when owned) or putting the fitted
/// one back when the player leaves. The car always wears exactly one model. The panel
/// component turns this state into buttons and the price tag.
/// </summary>
public sealed class WheelShop
{
    private readonly string nameCar;
    private readonly PackParts pack;
    private readonly Transform[] wheelsMesh;

    /// <summary>Number (from 1) of the highlighted model; 0 after a preview was abandoned.</summary>
    public int currentIndex { get; private set; }

    /// <summary>The buy button shows.</summary>
    public bool BuyShown { get; private set; }

    /// <summary>The buy button can be pressed: the balance covers the previewed model.</summary>
    public bool BuyInteractable { get; private set; }

    public WheelShop(string nameCar, PackParts pack, Transform[] wheelsMesh)
    {
        this.nameCar = nameCar;
        this.pack = pack;
        this.wheelsMesh = wheelsMesh;
    }

    private Parts[] rodas => pack.wheels.wheels;

    /// <summary>How many wheel models the car has on offer.</summary>
    public int Count => rodas.Length;

    /// <summary>The price of a model: its base price times the car's factor, truncated toward zero in single precision.</summary>
    public static int PriceOf(float wheelsPrice, int basePrice) => (int)(wheelsPrice * basePrice);

    /// <summary>The price of model <paramref name="index"/> (0-based) on this car.</summary>
    public int PriceOf(int index) => PriceOf(pack.WheelsPrice, rodas[index].Price);

    /// <summary>The name of model <paramref name="index"/> (0-based) in the player's language, or its number when it has none.</summary>
    public string Title(int index) => PartTitle.TextOf(rodas[index].Object, (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Whether model <paramref name="number"/> (from 1) is owned.</summary>
    public bool IsOwned(int number) => Prefs.GetInt(SaveKeys.PerCar(nameCar, SaveKeys.Wheel, number)) == SaveKeys.Owned;

    /// <summary>The fitted model's number (from 1) as saved; a saved number outside the list reads as the default model.</summary>
    public int Fitted
    {
        get
        {
            string key = nameCar + SaveKeys.Wheel;
            int fallback = Math.Clamp(pack.defaultWheel, 0, Math.Max(0, Count - 1));
            return StoredIndex.Resolve(key, Prefs.GetInt(key) - 1, Count, fallback) + 1;
        }
    }

    /// <summary>The model whose button is lit: the highlighted one, or the fitted one after an abandoned preview.</summary>
    public int Lit => currentIndex != 0 ? currentIndex : Fitted;

    /// <summary>The panel opens: the fitted model is highlighted, no buy button.</summary>
    public void Open()
    {
        currentIndex = Fitted;
        BuyShown = false;
    }

    /// <summary>Puts model <paramref name="index"/> (0-based) on all four wheels. False when it already was highlighted.</summary>
    public bool Select(int index)
    {
        if (index < 0 || index >= Count || currentIndex == index + 1) return false;
        currentIndex = index + 1;
        FitAll(index);
        var offer = BuyOffer.Announce(PriceOf(index), IsOwned(currentIndex));
        BuyShown = offer.Shown;
        BuyInteractable = offer.Pressable;
        SoundManager.Play("ChangeWheel");
        return true;
    }

    /// <summary>Buys and fits the previewed model; with too little money the preview is abandoned instead.</summary>
    public void Buy()
    {
        if (currentIndex == 0) return;
        var price = Price.instance;
        if (price is null || !price.CheckMoney())
        {
            Back();
            return;
        }
        price.ChangeMoney();
        price.ResetPrice();
        Prefs.SetInt(SaveKeys.PerCar(nameCar, SaveKeys.Wheel, currentIndex), SaveKeys.Owned);
        Prefs.SetInt(nameCar + SaveKeys.Wheel, currentIndex);
        price.ShowInfo(string.Format("{0} {1} {2}", Translator.Text("wheel"), currentIndex, Translator.Text("purchased")), true);
        BuyShown = false;
    }

    /// <summary>Leaving: an owned preview becomes the fitted model; any other puts the fitted model back.</summary>
    public void Back()
    {
        if (currentIndex != 0 && IsOwned(currentIndex))
        {
            Prefs.SetInt(nameCar + SaveKeys.Wheel, currentIndex);
            return;
        }
        if (Count > 0) FitAll(Fitted - 1);
        Price.instance?.ResetPrice();
        currentIndex = 0;
        BuyShown = false;
    }

    /// <summary>Replaces the model on every wheel position with a copy of model <paramref name="index"/>, in the car's rim paint.</summary>
    private void FitAll(int index)
    {
        foreach (var anchor in wheelsMesh)
        {
            if (anchor.childCount > 0) PartRemoval.Now(anchor.GetChild(0).gameObject);
            var copy = EngineObject.Instantiate(rodas[index].Object, anchor.position, anchor.rotation, anchor);
            if (pack.rimsMaterial is not null) copy.GetComponent<WheelMat>()?.LoadColor(pack.rimsMaterial);
        }
    }
}
