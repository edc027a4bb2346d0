using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Core;
using StanceCity.Vehicle;

namespace StanceCity.Game.Workshop;

/// <summary>The paint shop's base prices: a colour in each finish on the body, and any wrap.</summary>
public readonly record struct PaintPrices(int Matte, int Metallic, int Reflective, int Cover);

/// <summary>
/// What the paint panel does to the car on show and to the save: painting the body, mirrors
/// and rims in three finishes, colouring the headlights, laying wraps over the body, undoing a
/// preview and buying. Every preview goes straight onto the car's shared materials and lamps;
/// only a purchase writes the save. The panel component turns this state into swatches, wrap
/// buttons and the two buy buttons.
/// </summary>
public sealed class PaintShop
{
    public const string Body = "body", SideMirror = "sidemirror", Rim = "rim", Headlights = "headlights", CoverPart = "cover";
    public const string Matte = "matte", Metallic = "metallic", Reflective = "reflective";

    /// <summary>How a car never painted looks, and the white base under a wrap that hides the paint.</summary>
    public static readonly (Color color, float metallic, float glossiness) DefaultBody = (SaveKeys.MatDefault, SaveKeys.MetDefault, SaveKeys.GloDefault),
        WhiteBase = (Color.white, 0.1f, 0.9f);

    private readonly string nameCar;
    private readonly PackParts pack;
    private readonly LensFlare[] headLights;
    private readonly Light[] lamps;
    private readonly Action<bool> turnLights;
    private readonly Color[] normal, reflective;
    private readonly PaintPrices prices;

    public Material? CarMat => pack.carMaterial;
    public Material? MirrorMat => pack.mirrorMaterial;
    /// <summary>The rim paint, taken when the rims are chosen.</summary>
    public Material? RimMat { get; private set; }

    /// <summary>What is being painted: <see cref="Body"/>, <see cref="SideMirror"/>, <see cref="Rim"/>, <see cref="Headlights"/>, or null.</summary>
    public string? currentPart { get; private set; }
    /// <summary>The chosen finish: <see cref="Matte"/>, <see cref="Metallic"/>, <see cref="Reflective"/>, or null.</summary>
    public string? currentType { get; private set; }
    /// <summary>The look of the part when it was chosen (or last bought), for undoing a preview.</summary>
    public Color lastColor { get; private set; }
    public float lastMetallic { get; private set; }
    public float lastGlossiness { get; private set; }
    /// <summary>The previewed wrap; negative for none.</summary>
    public int currentCover { get; private set; } = -1;

    /// <summary>The colours on the colour buttons, in button order; empty while they are hidden.</summary>
    public Color[] Shown { get; private set; } = Array.Empty<Color>();
    /// <summary>Position in <see cref="Shown"/> of the colour on preview; −1 for none.</summary>
    public int Chosen { get; private set; } = -1;
    /// <summary>The wrap on the car now, previewed or saved; −1 for none.</summary>
    public int CoverOnCar { get; private set; } = -1;
    /// <summary>The wrap buttons show.</summary>
    public bool CoversShown { get; private set; }
    public bool BuyShown { get; private set; }
    public bool BuyInteractable { get; private set; }
    public bool CoverBuyShown { get; private set; }
    public bool CoverBuyInteractable { get; private set; }
    /// <summary>The body can be painted: no wrap is saved, or the saved one lets the paint show.</summary>
    public bool BodyPaintEnabled { get; private set; } = true;

    public PaintShop(string nameCar, PackParts pack, LensFlare[] headLights, Light[] lamps, Action<bool> turnLights,
        Color[] normal, Color[] reflective, PaintPrices prices)
    {
        this.nameCar = nameCar;
        this.pack = pack;
        this.headLights = headLights;
        this.lamps = lamps;
        this.turnLights = turnLights;
        this.normal = normal;
        this.reflective = reflective;
        this.prices = prices;
        RefreshBodyPaint();
        CoverOnCar = SavedCoverIndex();
    }

    /// <summary>The palette of a finish: the normal one for matte and metallic, the chrome one for reflective.</summary>
    public Color[] PaletteOf(string finish) => finish == Reflective ? reflective : normal;

    /// <summary>"_Metallic" and "_Glossiness" of a finish: matte is rough, metallic a glossy clear coat, reflective a mirror.</summary>
    public static (float metallic, float glossiness) FinishOf(string finish) => finish switch
    {
        Matte => (0f, 0f),
        Metallic => (0f, 1f),
        Reflective => (1f, 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(finish), finish, "Not a finish."),
    };

    public static bool IsFinish(string? type) => type is Matte or Metallic or Reflective;

    /// <summary>The base price of <paramref name="finish"/> on <paramref name="part"/>: whole on the body, a tenth on the mirrors, half elsewhere, truncated.</summary>
    public static int PriceOf(int basePrice, string? part) => basePrice / (part switch { Body => 1, SideMirror => 10, _ => 2 });

    /// <summary>The price of a headlight colour: a fifth of a matte colour.</summary>
    public int HeadlightPrice => prices.Matte / 5;

    /// <summary>The base price of a finish.</summary>
    public int BasePrice(string finish) => finish switch
    {
        Matte => prices.Matte,
        Metallic => prices.Metallic,
        Reflective => prices.Reflective,
        _ => 0,
    };

    /// <summary>The finish a material shows now, by its two numbers: a mirror, a clear coat or a rough coat.</summary>
    public static string FinishShown(Material m) => m.metallic >= 0.5f ? Reflective : m.glossiness >= 0.5f ? Metallic : Matte;

    /// <summary>The material of a paintable part, or null.</summary>
    public Material? MaterialOf(string? part) => part switch
    {
        Body => CarMat,
        SideMirror => MirrorMat,
        Rim => RimMat,
        _ => null,
    };

    /// <summary>Chooses what to paint: "cover", "body", "sidemirror", "rim" or "headlights"; anything else changes nothing.</summary>
    public void SelectPart(string type)
    {
        switch (type)
        {
            case CoverPart:
                CoversShown = true;
                Price.instance?.ShowPrice(prices.Cover);
                CoverBuyInteractable = Price.instance?.CheckMoney() ?? false;
                CoverBuyShown = false;
                Remember(CarMat);
                break;
            case Body or SideMirror:
                currentPart = type;
                Remember(MaterialOf(type));
                Chosen = -1;
                break;
            case Rim:
                RimMat = pack.rimsMaterial;
                currentPart = Rim;
                Remember(RimMat);
                Chosen = -1;
                break;
            case Headlights:
                lastColor = headLights.Length > 0 ? headLights[0].color : SaveKeys.HeadLightsDefault;
                currentPart = Headlights;
                Shown = normal;
                Chosen = -1;
                Offer(HeadlightPrice);
                BuyShown = false;
                turnLights(true);
                break;
        }
        SoundManager.Play("Click");
    }

    /// <summary>Chooses a finish: its palette on the colour buttons, its price for the current part.</summary>
    public void SelectType(string type)
    {
        if (IsFinish(type))
        {
            Shown = PaletteOf(type);
            Chosen = -1;
            currentType = type;
            Price.instance?.ShowPrice(PriceOf(BasePrice(type), currentPart));
        }
        SoundManager.Play("Click");
        BuyInteractable = Price.instance?.CheckMoney() ?? false;
        BuyShown = false;
    }

    /// <summary>Previews colour button <paramref name="index"/> on the current part, in the current finish.</summary>
    public void ChangeColor(int index)
    {
        if (index < 0 || index >= Shown.Length || currentPart is null) return;
        var color = Shown[index];
        if (MaterialOf(currentPart) is { } mat)
        {
            mat.color = color;
            if (currentType is { } finish)
            {
                var (metallic, glossiness) = FinishOf(finish);
                mat.SetFloat(Material.MetallicProperty, metallic);
                mat.SetFloat(Material.GlossinessProperty, glossiness);
            }
            SoundManager.Play("Spray");
        }
        else if (currentPart == Headlights) SetHeadlights(color);
        else return;
        Chosen = index;
        // A purchase clears the tag and lowers the balance: say the price again and ask again.
        Offer(currentPart == Headlights ? HeadlightPrice : PriceOf(currentType is { } t ? BasePrice(t) : 0, currentPart));
        BuyShown = true;
    }

    /// <summary>Buys the previewed colour and saves it; it becomes the look an undo returns to.</summary>
    public void BuyColor()
    {
        if (currentPart is null || !BuyShown) return;
        var price = Price.instance;
        price?.ChangeMoney();
        price?.ResetPrice();
        price?.ShowInfo(Translator.Text("newcolor"), true);
        turnLights(false);
        switch (currentPart)
        {
            case Body: Save(CarMat, SaveKeys.Mat, SaveKeys.Met, SaveKeys.Glo); break;
            case SideMirror: Save(MirrorMat, SaveKeys.MirMat, SaveKeys.MirMet, SaveKeys.MirGlo); break;
            case Rim: Save(RimMat, SaveKeys.WheelMat, SaveKeys.WheelMet, SaveKeys.WheelGlo); break;
            case Headlights:
                if (headLights.Length > 0)
                {
                    VectorStore.SetColor(nameCar + SaveKeys.HeadLights, headLights[0].color);
                    lastColor = headLights[0].color;
                }
                break;
        }
        BuyShown = false;
    }

    /// <summary>Undoes the colour preview of the current part.</summary>
    public void ResetColor()
    {
        if (MaterialOf(currentPart) is { } mat) Materials.SetSurface(mat, lastColor, lastMetallic, lastGlossiness);
        else if (currentPart == Headlights)
        {
            SetHeadlights(lastColor);
            turnLights(false);
        }
        Price.instance?.ResetPrice();
        Chosen = -1;
        BuyShown = false;
    }

    /// <summary>Previews wrap <paramref name="index"/>; a negative index takes the wrap off at once, free.</summary>
    public void ChargeCover(int index)
    {
        if (index >= pack.covers.Length || CarMat is not { } body) return;
        currentCover = index;
        CoverOnCar = Math.Max(index, -1);
        if (index < 0)
        {
            body.mainTexture = null;
            Prefs.DeleteKey(nameCar + SaveKeys.Cover);
            BackLastColor();
            CoverBuyShown = false;
            BodyPaintEnabled = true;
            Price.instance?.ResetPrice();
            return;
        }
        var cover = pack.covers[index];
        body.mainTexture = cover.texture;
        if (cover.colorable) BackLastColor();
        else DeleteBodyColor(false);
        Offer(prices.Cover, cover: true);
        CoverBuyShown = true;
    }

    /// <summary>Buys the previewed wrap; one that hides the paint takes the saved body colour with it.</summary>
    public void BuyCover()
    {
        if (currentCover < 0 || currentCover >= pack.covers.Length || !CoverBuyShown) return;
        var price = Price.instance;
        price?.ChangeMoney();
        price?.ResetPrice();
        price?.ShowInfo(Translator.Text("newcolor"), true);
        Prefs.SetInt(nameCar + SaveKeys.Cover, currentCover);
        bool colorable = pack.covers[currentCover].colorable;
        if (!colorable) DeleteBodyColor(true);
        BodyPaintEnabled = colorable;
        CoverBuyShown = false;
    }

    /// <summary>Undoes the wrap preview: the body shows what is saved.</summary>
    public void ResetCover()
    {
        if (CarMat is { } body)
        {
            if (SavedCover() is { } cover)
            {
                body.mainTexture = cover.texture;
                if (cover.colorable) BackLastColor();
                else DeleteBodyColor(true);
                BodyPaintEnabled = cover.colorable;
            }
            else
            {
                body.mainTexture = null;
                BackLastColor();
                BodyPaintEnabled = true;
            }
        }
        Price.instance?.ResetPrice();
        currentCover = -1;
        CoverOnCar = SavedCoverIndex();
        CoverBuyShown = false;
    }

    /// <summary>The wrap the save holds, or null (none, or a position the car's list does not have).</summary>
    public Cover? SavedCover() => SavedCoverIndex() is >= 0 and var i ? pack.covers[i] : null;

    /// <summary>The position of the saved wrap in the car's list, or −1 (none, or a position the list does not have).</summary>
    public int SavedCoverIndex()
    {
        string key = nameCar + SaveKeys.Cover;
        if (!Prefs.HasKey(key)) return -1;
        int i = Prefs.GetInt(key);
        return StoredIndex.IsValid(key, i, pack.covers.Length) ? i : -1;
    }

    /// <summary>Body painting follows the saved wrap: allowed unless it hides the paint.</summary>
    public void RefreshBodyPaint() => BodyPaintEnabled = SavedCover()?.colorable ?? true;

    private void Remember(Material? m)
    {
        if (m is null) return;
        lastColor = m.color;
        lastMetallic = m.GetFloat(Material.MetallicProperty);
        lastGlossiness = m.GetFloat(Material.GlossinessProperty);
    }

    private void Save(Material? m, string colorKey, string metallicKey, string glossinessKey)
    {
        if (m is null) return;
        VectorStore.SetColor(nameCar + colorKey, m.color);
        Prefs.SetFloat(nameCar + metallicKey, m.GetFloat(Material.MetallicProperty));
        Prefs.SetFloat(nameCar + glossinessKey, m.GetFloat(Material.GlossinessProperty));
        Remember(m);
    }

    private void SetHeadlights(Color color)
    {
        foreach (var flare in headLights) flare.color = color;
        // The beams on the floor take the colour too, as they will once it is bought.
        foreach (var lamp in lamps) lamp.color = color;
    }

    /// <summary>The remembered body paint when one is saved, else the paint of a car never painted.</summary>
    private void BackLastColor()
    {
        if (CarMat is not { } body) return;
        if (Prefs.HasKey(nameCar + SaveKeys.Mat)) Materials.SetSurface(body, lastColor, lastMetallic, lastGlossiness);
        else Materials.SetSurface(body, DefaultBody.color, DefaultBody.metallic, DefaultBody.glossiness);
    }

    /// <summary>The white base on the body; with <paramref name="SaveToo"/> the saved body colour goes too.</summary>
    private void DeleteBodyColor(bool SaveToo)
    {
        if (CarMat is { } body) Materials.SetSurface(body, WhiteBase.color, WhiteBase.metallic, WhiteBase.glossiness);
        if (!SaveToo) return;
        Prefs.DeleteKey(nameCar + SaveKeys.Mat);
        Prefs.DeleteKey(nameCar + SaveKeys.Met);
        Prefs.DeleteKey(nameCar + SaveKeys.Glo);
    }

    /// <summary>Announces a price and whether the balance covers it.</summary>
    private void Offer(int price, bool cover = false)
    {
        Price.instance?.ShowPrice(price);
        bool affordable = Price.instance?.CheckMoney() ?? false;
        if (cover) CoverBuyInteractable = affordable;
        else BuyInteractable = affordable;
    }
}
