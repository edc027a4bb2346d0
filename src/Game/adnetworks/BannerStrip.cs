using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Menus;

namespace StanceCity.Game.AdNetworks;

/// <summary>
/// Network B's banner: a slim strip with a sponsor's car, name and line, the sponsors taking
/// turns. It outlives scene switches until the game takes it down, and shows nothing while the
/// player has the adverts turned off.
/// </summary>
public sealed class BannerStrip : Component
{
    /// <summary>Drawing order: over the driving overlay, under the scenes' panels.</summary>
    public const int SortingOrder = 35;

    /// <summary>Size of the strip, canvas units.</summary>
    public static readonly Vector2 Size = new(340f, 56f);

    /// <summary>Real seconds each sponsor stays on the strip.</summary>
    public const float TurnSeconds = 8f;

    /// <summary>The strip, its picture and its two lines.</summary>
    public RectTransform? strip;
    public Image? car;
    public Text? brand, line;

    [DoNotCopy] private float shownFor;
    [DoNotCopy] private int sponsor = -1;

    /// <summary>Makes a strip at <paramref name="position"/>, kept across scene switches.</summary>
    public static BannerStrip Create(BannerPosition position)
    {
        var canvas = UiFactory.Canvas("AdBanner", SortingOrder);
        var banner = canvas.gameObject.AddComponent<BannerStrip>();
        var box = UiFactory.Panel("Strip", canvas.transform, Place.Centre(Vector2.Zero, Size), new Color(0.96f, 0.95f, 0.92f, 0.97f), 8f);
        box.raycastTarget = false;
        banner.strip = box.rectTransform;
        var tag = UiFactory.Panel("AdTag", box.transform, Place.Pin(new Vector2(1f, 1f), new Vector2(-4f, -4f), new Vector2(26f, 15f)), new Color(0.2f, 0.2f, 0.22f, 0.85f), 3f);
        tag.raycastTarget = false;
        UiFactory.Label("Label", tag.transform, Place.Fill(), "AD", 11, Color.white, TextAnchor.MiddleCenter, FontStyle.Bold).raycastTarget = false;
        banner.car = UiFactory.Picture("Car", box.transform, Place.Pin(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(100f, 36f)), null, Color.white, preserveAspect: false);
        banner.car.raycastTarget = false;
        banner.brand = UiFactory.Label("Brand", box.transform, Place.Span(new Vector2(0f, 0.5f), Vector2.One, new Vector2(118f, 0f), new Vector2(-32f, -2f)), "", 20, Color.black, TextAnchor.LowerLeft, FontStyle.Bold);
        banner.line = UiFactory.Label("Line", box.transform, Place.Span(Vector2.Zero, new Vector2(1f, 0.5f), new Vector2(118f, 2f), new Vector2(-8f, 0f)), "", 13, new Color(0.25f, 0.25f, 0.28f), TextAnchor.UpperLeft);
        banner.brand.raycastTarget = banner.line.raycastTarget = false;
        banner.MoveTo(position);
        banner.NextSponsor();
        DontDestroyOnLoad(canvas.gameObject);
        return banner;
    }

    /// <summary>Moves the strip to the top or the bottom centre of the screen.</summary>
    public void MoveTo(BannerPosition position)
    {
        if (strip is null) return;
        bool top = position == BannerPosition.TopCenter;
        var anchor = new Vector2(0.5f, top ? 1f : 0f);
        strip.anchorMin = strip.anchorMax = strip.pivot = anchor;
        // Under the strip of small widgets every scene keeps along the top edge (map, radio, wallet).
        strip.anchoredPosition = new Vector2(0f, top ? -96f : 8f);
    }

    public override void Update()
    {
        strip?.gameObject.SetActive(Adverts.Enabled);
        shownFor += Time.unscaledDeltaTime;
        if (shownFor >= TurnSeconds) NextSponsor();
    }

    private void NextSponsor()
    {
        shownFor = 0f;
        sponsor = (sponsor + 1) % SponsorArt.Sponsors.Length;
        var s = SponsorArt.Sponsors[sponsor];
        if (car is not null) { car.sprite = SponsorArt.Car(s.Car); car.color = s.Paint; }
        if (brand is not null) brand.text = s.Name;
        if (line is not null) line.text = s.Line;
    }
}
