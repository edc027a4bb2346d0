using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;

namespace StanceCity.Game.Workshop;

/// <summary>
/// The extras panel: tries on, buys and takes off the car's extras, any number at once except
/// where two conflict, and records the owned ones on the car as installed when the player
/// leaves with its back button. Its object sits below the body parts panel's, whose pack,
/// attachment point and padlocks it borrows. Before a choice it says which fitted extras the
/// choice would take off.
/// </summary>
public sealed class ExtrasParts : Component
{
    /// <summary>The body parts panel above this object.</summary>
    public PartsMain? partsMain;
    /// <summary>Where new extras are created: the body parts panel's attachment point.</summary>
    public Transform? parentParts;
    /// <summary>The car's extras.</summary>
    public Parts[] extra = Array.Empty<Parts>();
    /// <summary>The car's name key, from <see cref="Garage.carName"/>.</summary>
    public string nameCar = "";
    /// <summary>Number (from 1) of the highlighted extra; 0 when none.</summary>
    public int currentIndex;
    /// <summary>The numbered extra buttons: image tint shows the state, a label among the children, the padlock image as first child.</summary>
    public GameObject[] buttons = Array.Empty<GameObject>();
    public GameObject? buttonBuy;
    /// <summary>Takes the highlighted extra off the car.</summary>
    public GameObject? buttonRemove;
    /// <summary>The padlocks and tints, next to the body parts panel.</summary>
    public LockButtons? lockButton;
    /// <summary>The extras on the car at the last look.</summary>
    public GameObject[] tempExtras = Array.Empty<GameObject>();
    /// <summary>Marker put on the highlighted extra.</summary>
    public Transform? sphere;
    /// <summary>The line that says what the extra under the pointer would take off, before the click.</summary>
    public Text? warning;
    /// <summary>Per button, a caution badge shown while choosing that extra would take a fitted one off.</summary>
    public GameObject[] cautions = Array.Empty<GameObject>();
    /// <summary>Per button, a small caption with the extra's name.</summary>
    public Text[] names = Array.Empty<Text>();

    /// <summary>The marker breathes, so it reads as a pointer, not a part.</summary>
    private const float PulseRate = 5f, PulseDepth = 0.2f;

    private ExtrasShop? shop;
    /// <summary>The extra the marker sits on, as of the last change.</summary>
    [DoNotCopy] private PartsAux? marked;
    /// <summary>The button the warning line speaks of (−1 for none); it is worked out again when the car changes.</summary>
    [DoNotCopy] private int warnedFor = -1;

    public override void Awake()
    {
        partsMain = GetComponentInParent<PartsMain>();
        nameCar = Garage.carName;
        lockButton = partsMain?.GetComponent<LockButtons>();
        UpdatePadlock();
    }

    public override void Start() => Shop();

    public override void OnEnable()
    {
        Shop()?.Open();
        currentIndex = 0;
        Show();
    }

    /// <summary>The marker lives in the world, not in the panel: it goes when the panel does.</summary>
    public override void OnDisable() => sphere?.gameObject.SetActive(false);

    /// <summary>Highlights extra <paramref name="Index"/> (0-based), fitting it when it is not on the car.</summary>
    public void Select(int Index)
    {
        if (Shop()?.Select(Index) == true) Show();
    }

    /// <summary>Buys the highlighted extra.</summary>
    public void Buy()
    {
        if (Shop() is not { } s || !s.BuyShown || !s.BuyInteractable) return;
        s.Buy();
        UpdatePadlock();
        Show();
    }

    /// <summary>Takes the highlighted extra off the car.</summary>
    public void RemovePart()
    {
        if (Shop() is not { } s) return;
        s.RemovePart();
        SoundManager.Play("Remove");
        Show();
    }

    /// <summary>Leaving: the owned extras on the car become the installed set.</summary>
    public void Back()
    {
        Shop()?.Back();
        Show();
    }

    public override void Update()
    {
        if (shop is null) return;
        ShowWarning();
        PlaceMarker();
    }

    /// <summary>The shop, made (and the buttons labelled) once the body parts panel has its attachment point.</summary>
    private ExtrasShop? Shop()
    {
        if (shop is not null) return shop;
        parentParts ??= partsMain?.parentParts;
        if (partsMain?.currentPackParts is not { } pack || parentParts is null) return null;
        extra = pack.extra;
        shop = new ExtrasShop(nameCar, extra, parentParts);
        for (int i = 0; i < extra.Length && i < buttons.Length; i++)
        {
            buttons[i].SetActive(true);
            if (buttons[i].GetComponentInChildren<Text>(true) is { } label) label.text = ExtrasShop.Label(i);
            if (i < names.Length) names[i].text = shop.Title(i);
        }
        if (extra.Length > buttons.Length) Log.Error($"{nameCar} has {extra.Length} extras for {buttons.Length} buttons.");
        if (buttonRemove?.GetComponentInChildren<Text>(true) is { } caption) caption.text = Translator.Text("remove");
        return shop;
    }

    /// <summary>Buttons, marker and the buy and remove buttons as the shop now stands.</summary>
    private void Show()
    {
        if (shop is null) return;
        currentIndex = shop.currentIndex;
        tempExtras = shop.OnCar().Select(a => a.gameObject).ToArray();
        for (int i = 0; i < buttons.Length; i++) Tint(buttons[i], TintOf(i + 1));
        for (int i = 0; i < cautions.Length; i++) cautions[i].SetActive(i < extra.Length && shop.WouldRemove(i).Count > 0);
        if (buttonBuy is not null)
        {
            buttonBuy.SetActive(shop.BuyShown);
            if (buttonBuy.GetComponent<Button>() is { } buy) buy.interactable = shop.BuyInteractable;
        }
        buttonRemove?.SetActive(shop.RemoveShown);
        marked = shop.Highlighted;
        sphere?.gameObject.SetActive(marked is not null);
        warnedFor = -2;
        PlaceMarker();
    }

    private Engine.Rendering.Color? TintOf(int code) =>
        shop!.Marked && code == shop.currentIndex ? lockButton?.ExtraSelectedButton
        : shop.IsOnCar(code) ? lockButton?.SelectedButton
        : lockButton?.DeselectedButton;

    private void PlaceMarker()
    {
        if (sphere is null || marked is not { } aux || aux.IsDestroyed) return;
        var t = aux.transform;
        sphere.position = t.childCount > 0 ? t.GetChild(0).position : t.position;
        sphere.localScale = Vector3.One * (1f + PulseDepth * MathF.Sin(Time.time * PulseRate));
    }

    /// <summary>The warning of the extra under the pointer, before it is clicked.</summary>
    private void ShowWarning()
    {
        if (warning is null || shop is null) return;
        int hovered = -1;
        for (int i = 0; i < buttons.Length && i < extra.Length; i++)
            if (buttons[i].GetComponent<Button>() is { isPointerInside: true }) hovered = i;
        if (hovered == warnedFor) return;
        warnedFor = hovered;
        warning.text = hovered < 0 ? "" : shop.RemovalWarning(hovered);
    }

    private void UpdatePadlock() => lockButton?.UnlockButtons(buttons, "extra");

    private static void Tint(GameObject button, Engine.Rendering.Color? color)
    {
        if (button.GetComponent<Image>() is { } image && color is { } c) image.color = c;
    }
}
