using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Car;
using StanceCity.Game.Core;

namespace StanceCity.Game.Workshop;

/// <summary>
/// The paint panel: paints the body, mirrors and rims of the car on show in a matte, metallic
/// or reflective finish, colours its headlights and lays wraps over its body; every choice shows
/// on the car at once and is saved only when bought. Its object stays active with the workshop,
/// so the body-paint button follows the saved wrap from the start.
/// </summary>
public sealed class ColorsMain : Component
{
    /// <summary>Palette of the matte and metallic finishes and of the headlights.</summary>
    public Color[] Normal = Array.Empty<Color>();
    /// <summary>Palette of the reflective finish.</summary>
    public Color[] Reflective = Array.Empty<Color>();
    /// <summary>The car's pack, from the garage.</summary>
    public PackParts? currentPackParts;
    /// <summary>Base prices of a colour in each finish, and of any wrap.</summary>
    public int priceMatte, priceMetallic, priceReflective, priceCover;
    public Garage? garage;
    /// <summary>The car's shared body, mirror and rim paints.</summary>
    public Material? CarMat, MirrorMat, RimMat;
    /// <summary>The headlight flares of the car on show.</summary>
    public LensFlare[] HeadLights = Array.Empty<LensFlare>();
    /// <summary>What is being painted: "body", "sidemirror", "rim", "headlights", or empty.</summary>
    public string currentPart = "";
    /// <summary>The chosen finish: "matte", "metallic", "reflective", or empty.</summary>
    public string currentType = "";
    /// <summary>The colour buttons; a button's image colour is the colour it applies.</summary>
    public Image[] buttons = Array.Empty<Image>();
    /// <summary>The wrap buttons' pictures; each sits in a parent object that is shown or hidden.</summary>
    public RawImage[] buttonsCovers = Array.Empty<RawImage>();
    public Button? buttonBuy;
    public Button? buttonBuyCovers;
    /// <summary>Opens body painting; disabled while a wrap that hides the paint is saved.</summary>
    public Button? buttonBodyPaint;
    /// <summary>Captions, set when the scene starts.</summary>
    public Text? Covers, Body, SideMirrors, Rims, HeadLightsText, MatteText, MetallicText, ReflectiveText;
    /// <summary>The part's look when it was chosen, for undoing a preview.</summary>
    public Color lastColor;
    public float lastMetallic;
    public float lastGlossiness;
    /// <summary>The previewed wrap; negative for none.</summary>
    public int currentCover = -1;

    /// <summary>Per colour button, the chip painted over it in the finish it gives.</summary>
    public Image[] chips = Array.Empty<Image>();
    /// <summary>Paints a colour's chip in a finish ("matte", "metallic", "reflective"; headlights ask for "headlights").</summary>
    public Func<Color, string, Sprite>? chipPainter;
    /// <summary>The ring laid over the chip of the colour on preview.</summary>
    public RectTransform? colorRing;
    /// <summary>Lays the colour buttons out; its columns follow the palette, two rows of it.</summary>
    public GridLayoutGroup? swatchGrid;
    /// <summary>The finish tabs, matte, metallic, reflective; the chosen one is lit, as is the wrap on the car.</summary>
    public Image[] finishTabs = Array.Empty<Image>();
    public Color idleTint = Color.gray, litTint = Color.white;
    /// <summary>The face of the "no wrap" button, left of the wrap buttons.</summary>
    public Image? noCoverButton;
    /// <summary>Says, before the purchase, that a wrap goes on plain white and takes the body paint off.</summary>
    public Text? warning;

    private const float RingWidth = 4f, HoverScale = 1.12f;
    private static readonly string[] Finishes = { PaintShop.Matte, PaintShop.Metallic, PaintShop.Reflective };
    private PaintShop? shop;
    [DoNotCopy] private int warnedFor = -2;

    public override void OnEnable()
    {
        currentPackParts ??= Garage.instance?.currentPackParts;
        Shop()?.RefreshBodyPaint();
        Show();
    }

    public override void Start()
    {
        Caption(Covers, "covers");
        Caption(Body, "body");
        Caption(SideMirrors, "sidemirrors");
        Caption(Rims, "rims");
        Caption(HeadLightsText, "headlights");
        Caption(MatteText, "matte");
        Caption(MetallicText, "metallic");
        Caption(ReflectiveText, "reflective");
        Shop();
        Show();
    }

    /// <summary>Chooses what to paint: "cover", "body", "sidemirror", "rim" or "headlights".</summary>
    public void SelectPart(string type) => Do(s => s.SelectPart(type));

    /// <summary>Chooses a finish: "matte", "metallic" or "reflective".</summary>
    public void SelectType(string type) => Do(s => s.SelectType(type));

    /// <summary>
    /// Chooses a finish and, when the colour on preview (or just bought) is in its palette too,
    /// shows that colour in the new finish, so one colour can be compared across finishes.
    /// </summary>
    public void SwitchFinish(string type)
    {
        if (Shop() is not { } s || type == s.currentType) return;
        var previewed = s.Chosen >= 0 ? s.Shown[s.Chosen] : (Color?)null;
        SelectType(type);
        int again = previewed is { } c ? Array.IndexOf(s.Shown, c) : -1;
        if (again >= 0) ChangeColor(again);
    }

    /// <summary>Previews the colour of colour button <paramref name="index"/> on the current part.</summary>
    public void ChangeColor(int index) => Do(s => s.ChangeColor(index));

    /// <summary>Buys and saves the previewed colour.</summary>
    public void BuyColor() => Do(s => s.BuyColor());

    /// <summary>Undoes the colour preview of the current part.</summary>
    public void ResetColor() => Do(s => s.ResetColor());

    /// <summary>Previews wrap <paramref name="index"/>; a negative index means no wrap.</summary>
    public void ChargeCover(int index) => Do(s => s.ChargeCover(index));

    /// <summary>Buys and saves the previewed wrap.</summary>
    public void BuyCover() => Do(s => s.BuyCover());

    /// <summary>Undoes the wrap preview, back to the saved state.</summary>
    public void ResetCover() => Do(s => s.ResetCover());

    /// <summary>The finish the current part shows now, for opening it on the tab that matches.</summary>
    public string FinishOnCar(string part) =>
        Shop()?.MaterialOf(part) is { } m ? PaintShop.FinishShown(m)
        : part == PaintShop.Rim && currentPackParts?.rimsMaterial is { } rims ? PaintShop.FinishShown(rims)
        : PaintShop.Metallic;

    public override void Update()
    {
        if (shop is null) return;
        for (int i = 0; i < chips.Length && i < buttons.Length; i++)
        {
            bool lifted = buttons[i].GetComponent<Button>() is { isPointerInside: true, interactable: true };
            chips[i].transform.localScale = System.Numerics.Vector3.One * (lifted ? HoverScale : 1f);
        }
        WarnOfWhiteBase();
    }

    /// <summary>While the wrap under the pointer, or the one on preview, goes on plain white, the warning line says so.</summary>
    private void WarnOfWhiteBase()
    {
        if (warning is null || shop is null) return;
        int hovered = -1;
        for (int i = 0; i < buttonsCovers.Length; i++)
            if (buttonsCovers[i].transform.parent?.GetComponent<Button>() is { isPointerInside: true }) hovered = i;
        int about = hovered >= 0 ? hovered : shop.CoverBuyShown ? shop.currentCover : -1;
        if (about == warnedFor) return;
        warnedFor = about;
        var covers = currentPackParts?.covers ?? Array.Empty<Cover>();
        warning.text = about >= 0 && about < covers.Length && !covers[about].colorable ? Translator.Text("paintCoverHidesPaint") : "";
    }

    private void Do(Action<PaintShop> act)
    {
        if (Shop() is not { } s) return;
        act(s);
        Show();
    }

    /// <summary>The shop, made once the garage has the car on its stand.</summary>
    private PaintShop? Shop()
    {
        if (shop is not null) return shop;
        garage ??= Garage.instance;
        currentPackParts ??= garage?.currentPackParts;
        if (currentPackParts is not { } pack || garage is null) return null;
        var loader = GameObject.FindWithTag("Player")?.GetComponentInChildren<LoadParts>();
        HeadLights = loader?.headLightsLens ?? Array.Empty<LensFlare>();
        CarMat = pack.carMaterial;
        MirrorMat = pack.mirrorMaterial;
        var g = garage;
        shop = new PaintShop(Garage.carName, pack, HeadLights, loader?.headLights ?? Array.Empty<Light>(), on => g.TurnLights(on),
            Normal, Reflective, new PaintPrices(priceMatte, priceMetallic, priceReflective, priceCover));
        if (Normal.Length > buttons.Length || Reflective.Length > buttons.Length)
            Log.Error($"The paint panel has {buttons.Length} colour buttons for palettes of {Normal.Length} and {Reflective.Length}.");
        if (pack.covers.Length > buttonsCovers.Length) Log.Error($"{pack.nameCar} has {pack.covers.Length} wraps for {buttonsCovers.Length} buttons.");
        return shop;
    }

    /// <summary>The widgets as the shop now stands.</summary>
    private void Show()
    {
        if (shop is null) return;
        currentPart = shop.currentPart ?? "";
        currentType = shop.currentType ?? "";
        RimMat = shop.RimMat;
        lastColor = shop.lastColor;
        lastMetallic = shop.lastMetallic;
        lastGlossiness = shop.lastGlossiness;
        currentCover = shop.currentCover;
        ShowColors();
        ShowCovers();
        if (buttonBodyPaint is not null) buttonBodyPaint.interactable = shop.BodyPaintEnabled;
    }

    private void ShowColors()
    {
        var shown = shop!.Shown;
        string look = currentPart == PaintShop.Headlights ? PaintShop.Headlights : currentType;
        for (int i = 0; i < buttons.Length; i++)
        {
            bool on = i < shown.Length;
            buttons[i].gameObject.SetActive(on);
            if (!on) continue;
            buttons[i].color = shown[i];
            if (i < chips.Length && chipPainter is not null && look.Length > 0) chips[i].sprite = chipPainter(shown[i], look);
        }
        if (swatchGrid is not null) swatchGrid.columns = Math.Max(1, (shown.Length + 1) / 2);
        Ring(shop.Chosen >= 0 && shop.Chosen < shown.Length && shop.Chosen < buttons.Length ? buttons[shop.Chosen].transform : null);
        for (int i = 0; i < finishTabs.Length && i < Finishes.Length; i++)
            finishTabs[i].color = Finishes[i] == currentType ? litTint : idleTint;
        if (buttonBuy is not null)
        {
            buttonBuy.gameObject.SetActive(shop.BuyShown);
            buttonBuy.interactable = shop.BuyInteractable;
        }
    }

    private void ShowCovers()
    {
        var covers = currentPackParts?.covers ?? Array.Empty<Cover>();
        if (shop!.CoversShown)
            for (int i = 0; i < buttonsCovers.Length; i++)
            {
                var holder = buttonsCovers[i].transform.parent?.gameObject;
                bool on = i < covers.Length;
                holder?.SetActive(on);
                if (!on) continue;
                buttonsCovers[i].texture = covers[i].texture;
                // A wrap that lets the paint show is seen in the paint it will go over.
                buttonsCovers[i].color = covers[i].colorable ? BodyPaintUnder() : Color.white;
            }
        int worn = shop.CoverOnCar;
        for (int i = 0; i < buttonsCovers.Length; i++)
            if (buttonsCovers[i].transform.parent?.GetComponent<Image>() is { } face) face.color = i == worn ? litTint : idleTint;
        if (noCoverButton is not null)
        {
            noCoverButton.color = worn < 0 ? litTint : idleTint;
            if (noCoverButton.GetComponentInChildren<RawImage>() is { } plain) plain.color = BodyPaintUnder();
        }
        if (buttonBuyCovers is not null)
        {
            buttonBuyCovers.gameObject.SetActive(shop.CoverBuyShown);
            buttonBuyCovers.interactable = shop.CoverBuyInteractable;
        }
    }

    /// <summary>The body colour a wrap that lets it show would go over: the saved paint, else that of a car never painted.</summary>
    private Color BodyPaintUnder() =>
        Engine.Platform.Prefs.HasKey(Garage.carName + SaveKeys.Mat) ? lastColor.WithAlpha(1f) : PaintShop.DefaultBody.color;

    /// <summary>Lays the ring over <paramref name="swatch"/>'s chip, or hides it.</summary>
    private void Ring(Transform? swatch)
    {
        if (colorRing is null) return;
        colorRing.gameObject.SetActive(swatch is not null);
        if (swatch is null) return;
        colorRing.SetParent(swatch, false);
        colorRing.anchorMin = System.Numerics.Vector2.Zero;
        colorRing.anchorMax = System.Numerics.Vector2.One;
        colorRing.anchoredPosition = System.Numerics.Vector2.Zero;
        colorRing.sizeDelta = new System.Numerics.Vector2(RingWidth * 2, RingWidth * 2);
    }

    private static void Caption(Text? label, string key)
    {
        if (label is not null) label.text = Translator.Text(key);
    }
}
