/*
 * Assembles the widgets of one sponsor card and hands the ones that change over to the SponsorCard
 * component. Build makes the canvas and the component, and Picture fills the upper part, calling
 * Road and Car for the moving pieces. Nothing here moves or counts: the positions, spans and
 * references stored on the card are what its Animate and Refresh work from on each update.
 * SponsorCard.Open calls Build, then attaches the callback, registers the card and refreshes it,
 * which fills in the captions left empty here.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Menus;
using StanceCity.Game.Scenes;

namespace StanceCity.Game.AdNetworks;

/// <summary>
/// The sponsor card's layout: a flat picture (dusk sky, the city's skyline, a road and one of
/// the game's cars driving along it) over the sponsor's name and line, the countdown, a progress
/// bar and the leave button. A score of flat images: cheap to draw on any renderer.
/// </summary>
public static class SponsorCardView
{
    private static readonly Vector2 PictureSize = new(900f, 360f);
    /// <summary>
    /// The side view has 64 pixels per metre, so a scale of 1.5 draws 96 per metre; body, wheel
    /// positions and wheel radius must all take the same scale or the wheels leave their arches.
    /// </summary>
    private const float CarScale = 1.5f, RoadHeight = 96f;
    private static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);

    /// <summary>Builds a card for <paramref name="sponsor"/> in the active scene.</summary>
    public static SponsorCard Build(SponsorCard.Format format, SponsorArt.Sponsor sponsor)
    {
        var canvas = UiFactory.Canvas("SponsorCard", SponsorCard.SortingOrder);
        var card = canvas.gameObject.AddComponent<SponsorCard>();
        card.format = format;
        // Set before Open calls Refresh, which divides the elapsed time by it for the progress bar
        // and shows it as the first countdown number.
        card.seconds = format == SponsorCard.Format.Rewarded ? Adverts.RewardedSeconds : Adverts.InterstitialSeconds;
        // The backdrop catches every click: nothing under the advert can be pressed.
        UiFactory.Panel("Backdrop", canvas.transform, Place.Fill(), new Color(0f, 0f, 0f, 0.86f));
        var box = UiFactory.Panel("Card", canvas.transform, Place.Centre(Vector2.Zero, new Vector2(940f, 580f)), Palette.PanelSolid, 18f).transform;
        Picture(box, sponsor, card);
        UiFactory.Label("Brand", box, Place.Pin(Top, new Vector2(0f, -398f), new Vector2(880f, 60f)), sponsor.Name, 46, sponsor.Paint, TextAnchor.MiddleCenter, FontStyle.Bold).raycastTarget = false;
        UiFactory.Label("Line", box, Place.Pin(Top, new Vector2(0f, -448f), new Vector2(880f, 36f)), sponsor.Line, 24, Palette.TextDim).raycastTarget = false;
        // The card is 940 wide, so the track runs from -440 to 180 about its centre, and the leave
        // button begins at 196: widening either one closes that gap of 16.
        var track = UiFactory.Panel("ProgressTrack", box, Place.Pin(Bottom, new Vector2(-130f, 40f), new Vector2(620f, 8f)), new Color(1f, 1f, 1f, 0.12f), 4f);
        track.raycastTarget = false;
        card.progress = UiFactory.Panel("Progress", track.transform, Place.Fill(), sponsor.Paint, 4f);
        // Refresh drives the bar through fillAmount, which only a filled image obeys; 0.25 shows
        // the left or right quarter of the track.
        card.progress.type = Image.Type.Filled;
        card.progress.fillMethod = Image.FillMethod.Horizontal;
        card.progress.raycastTarget = false;
        card.leave = UiFactory.Button("SponsorLeave", box, Place.Pin(new Vector2(1f, 0f), new Vector2(-24f, 18f), new Vector2(250f, 54f)), "", MenuLook.Button(Palette.Button, 22, Palette.Text));
        // Leave checks CanLeave itself, so a click and the Esc key follow the same rule.
        card.leave.onClick.AddListener(card.Leave);
        card.leaveText = card.leave.GetComponentInChildren<Text>();
        return card;
    }

    private static void Picture(Transform box, SponsorArt.Sponsor sponsor, SponsorCard card)
    {
        var picture = UiFactory.Picture("Picture", box, Place.Pin(Top, new Vector2(0f, -20f), PictureSize), SponsorArt.Sky, Color.white, preserveAspect: false);
        picture.raycastTarget = false;
        // Clips the car and the dashes, which spend part of their run outside the picture, so they
        // don't show over the rest of the card.
        picture.gameObject.AddComponent<RectMask2D>();
        var p = picture.transform;
        // A raw picture because Animate scrolls it through uvRect. Its foot sits 4 below the
        // road's top edge, leaving no gap between them.
        card.skyline = UiFactory.RawPicture("Skyline", p, Place.Pin(Bottom, new Vector2(0f, RoadHeight - 4f), new Vector2(PictureSize.X, 150f)), SkylineArt.Texture());
        card.skyline.raycastTarget = false;
        Road(p, card);
        Car(p, sponsor, card);
        var tag = UiFactory.Panel("Sponsored", p, Place.Pin(new Vector2(0f, 1f), new Vector2(16f, -16f), new Vector2(150f, 34f)), new Color(0f, 0f, 0f, 0.55f), 8f);
        tag.raycastTarget = false;
        LocalizedText.Bind(UiFactory.Label("Label", tag.transform, Place.Fill(), "", 18, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold), "adSponsored");
        var clock = UiFactory.Panel("Countdown", p, Place.Pin(new Vector2(1f, 1f), new Vector2(-16f, -16f), new Vector2(64f, 64f)), new Color(0f, 0f, 0f, 0.6f), 32f);
        clock.raycastTarget = false;
        clock.gameObject.AddComponent<Outline>().effectColor = sponsor.Paint;
        card.countdown = UiFactory.Label("Seconds", clock.transform, Place.Fill(), "", 30, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        card.countdown.raycastTarget = false;
        var earned = UiFactory.Panel("Earned", p, Place.Centre(new Vector2(0f, 60f), new Vector2(460f, 80f)), new Color(0.05f, 0.08f, 0.06f, 0.9f), 14f);
        earned.raycastTarget = false;
        earned.gameObject.AddComponent<Outline>().effectColor = Palette.Money;
        var text = UiFactory.Label("Text", earned.transform, Place.Fill(), "", 36, Palette.Money, TextAnchor.MiddleCenter, FontStyle.Bold);
        text.raycastTarget = false;
        LocalizedText.Bind(text, "adRewardEarned");
        // Stays hidden until Refresh sees a rewarded card that has reported.
        earned.gameObject.SetActive(false);
        card.earned = earned.gameObject;
    }

    private static void Road(Transform picture, SponsorCard card)
    {
        UiFactory.Panel("Road", picture, Place.Pin(Bottom, Vector2.Zero, new Vector2(PictureSize.X, RoadHeight)), new Color(0.16f, 0.16f, 0.18f), 0f).raycastTarget = false;
        UiFactory.Panel("Kerb", picture, Place.Pin(Bottom, new Vector2(0f, RoadHeight - 6f), new Vector2(PictureSize.X, 6f)), new Color(0.55f, 0.55f, 0.58f), 0f).raycastTarget = false;
        const int count = 6;
        card.dashes = new RectTransform[count];
        for (int i = 0; i < count; i++)
        {
            // The dashes all start at the same spot; Animate spaces them out and keeps only their
            // height.
            var dash = UiFactory.Panel("Dash", picture, Place.Pin(Bottom, new Vector2(0f, 22f), new Vector2(70f, 7f)), new Color(0.95f, 0.92f, 0.8f), 2f);
            dash.raycastTarget = false;
            card.dashes[i] = dash.rectTransform;
        }
        // The 140 beyond the picture's width hides the wrap: a dash jumps between -520 and 520,
        // while the picture ends at 450 and a dash is only 70 wide.
        card.dashSpan = PictureSize.X + 140f;
    }

    private static void Car(Transform picture, SponsorArt.Sponsor sponsor, SponsorCard card)
    {
        float w = SponsorArt.CarWidth(sponsor.Car) * CarScale, h = SponsorArt.ViewHeight * SponsorArt.PixelsPerMetre * CarScale;
        var body = UiFactory.Picture("Car", picture, Place.At(Bottom, Bottom, new Vector2(-PictureSize.X, 30f), new Vector2(w, h)), SponsorArt.Car(sponsor.Car), sponsor.Paint, preserveAspect: false);
        body.raycastTarget = false;
        card.car = body.rectTransform;
        // Half the picture plus half the car, so the car's nose starts exactly at the left edge,
        // out of sight. The -900 above only holds until the first Animate.
        card.carFrom = -(PictureSize.X + w) / 2f;
        card.carTo = -60f;
        var (rear, front, radius) = SponsorArt.Wheels(sponsor.Car);
        // Animate divides the distance travelled by this radius, so it must be the drawn size for
        // the wheels to roll without slipping.
        card.wheelRadius = radius * CarScale;
        card.wheels = new[] { rear, front }.Select(at =>
        {
            // Wheels gives centres measured from the view's bottom-left corner, hence the zero
            // anchor and the middle pivot, which also makes the wheel turn about its hub. As a
            // child of the body it travels with the car.
            var wheel = UiFactory.Picture("Wheel", body.transform, Place.At(Vector2.Zero, new Vector2(0.5f), at * CarScale, new Vector2(2f * radius * CarScale)), SponsorArt.Wheel, Color.white);
            wheel.raycastTarget = false;
            return wheel.rectTransform;
        }).ToArray();
    }
}
