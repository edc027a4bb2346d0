using System.Globalization;
using StanceCity.Engine.Core;
using StanceCity.Engine.UI;
using StanceCity.Game.Car;
using StanceCity.Game.Core;

namespace StanceCity.Game.Workshop;

/// <summary>
/// The wheel shop: tries wheel models on all four wheels of the car on show, sells them at the
/// car's price factor and fits the previewed model when the player leaves owning it. The car
/// always wears exactly one model, so there is nothing to remove. Its object sits below the
/// body parts panel's, whose pack, attachment point and padlocks it borrows.
/// </summary>
public sealed class WheelsParts : Component
{
    /// <summary>The body parts panel above this object.</summary>
    public PartsMain? partsMain;
    /// <summary>The car's name key, from <see cref="Garage.carName"/>.</summary>
    public string nameCar = "";
    /// <summary>Number (from 1) of the highlighted model; 0 after a preview was abandoned.</summary>
    public int currentIndex;
    /// <summary>The car's wheel models.</summary>
    public Parts[] rodas = Array.Empty<Parts>();
    /// <summary>The four wheel positions of the car on show.</summary>
    public Transform[] WheelsMesh = Array.Empty<Transform>();
    /// <summary>The numbered model buttons: image tint shows the state, a label among the children, the padlock image as first child.</summary>
    public GameObject[] buttons = Array.Empty<GameObject>();
    public GameObject? buttonBuy;
    /// <summary>The padlocks and tints, next to the body parts panel.</summary>
    public LockButtons? lockButton;
    /// <summary>Per button, a small caption with the model's name.</summary>
    public Text[] names = Array.Empty<Text>();

    private WheelShop? shop;

    public override void Awake()
    {
        nameCar = Garage.carName;
        partsMain = GetComponentInParent<PartsMain>();
        lockButton = partsMain?.GetComponent<LockButtons>();
        UpdatePadlock();
    }

    public override void Start() => Shop();

    public override void OnEnable()
    {
        Shop()?.Open();
        Show();
    }

    /// <summary>Puts model <paramref name="Index"/> (0-based) on all four wheels.</summary>
    public void Select(int Index)
    {
        if (Shop()?.Select(Index) == true) Show();
    }

    /// <summary>Buys the model on show; with too little money the preview is abandoned.</summary>
    public void Buy()
    {
        if (Shop() is not { } s || !s.BuyShown) return;
        s.Buy();
        UpdatePadlock();
        Show();
    }

    /// <summary>Leaving: an owned preview is fitted, anything else gives way to the fitted model.</summary>
    public void Back()
    {
        Shop()?.Back();
        Show();
    }

    /// <summary>The shop, made (and the buttons labelled) once the body parts panel has found the car.</summary>
    private WheelShop? Shop()
    {
        if (shop is not null) return shop;
        if (partsMain?.currentPackParts is not { } pack || partsMain.parentParts is not { } root) return null;
        var aux = root.GetComponentInParent<WheelAux>() ?? root.GetComponent<WheelAux>();
        if (aux is null) return null;
        rodas = pack.wheels.wheels;
        WheelsMesh = aux.WheelsMesh;
        shop = new WheelShop(nameCar, pack, WheelsMesh);
        string caption = Translator.Text("wheel");
        for (int i = 0; i < rodas.Length && i < buttons.Length; i++)
        {
            buttons[i].SetActive(true);
            if (buttons[i].GetComponentInChildren<Text>(true) is { } label)
                label.text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", caption, i + 1);
            if (i < names.Length) names[i].text = shop.Title(i);
        }
        if (rodas.Length > buttons.Length) Log.Error($"{nameCar} has {rodas.Length} wheel models for {buttons.Length} buttons.");
        return shop;
    }

    private void Show()
    {
        if (shop is null) return;
        currentIndex = shop.currentIndex;
        for (int i = 0; i < buttons.Length; i++)
            Tint(buttons[i], i + 1 == shop.Lit ? lockButton?.SelectedButton : lockButton?.DeselectedButton);
        if (buttonBuy is not null)
        {
            buttonBuy.SetActive(shop.BuyShown);
            if (buttonBuy.GetComponent<Button>() is { } buy) buy.interactable = shop.BuyInteractable;
        }
    }

    private void UpdatePadlock() => lockButton?.UnlockButtons(buttons, "wheel");

    private static void Tint(GameObject button, Engine.Rendering.Color? color)
    {
        if (button.GetComponent<Image>() is { } image && color is { } c) image.color = c;
    }
}
