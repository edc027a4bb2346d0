/*
 * Builds the fuel station's UI tree from code and wires it to one FuelStation in both directions.
 * Build makes a canvas for the station, adds the hint and then calls Panel, which adds the card,
 * its buttons and, through Gauge, the fuel bar. The widgets that change later are stored in the
 * station's fields, and the buttons call the station's methods. The class keeps no per-station
 * state, so a second Build for the same station would add another overlay and overwrite those
 * references.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Menus;
using StanceCity.Game.World;

namespace StanceCity.Game.Scenes;

/// <summary>
/// A fuel station's own overlay: the hint shown while the car is at the pumps, and the fuel
/// panel with its gauge, the litre and full-tank buttons and the way out.
/// </summary>
public static class FuelStationPanel
{
    private static readonly Color Amber = new(0.98f, 0.7f, 0.15f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Builds the overlay of <paramref name="station"/> (hidden until a car drives in).</summary>
    public static void Build(FuelStation station)
    {
        // Over the out-of-fuel panel: a car that runs dry at the pumps is served, not towed.
        var overlay = UiFactory.Canvas("FuelStationCanvas " + station.name, CityHud.PanelOrder + 5).transform;
        // Anchored to the bottom middle of the overlay, 270 units up.
        var hint = UiFactory.Panel("WarningEnter", overlay, Place.Pin(Bottom, new Vector2(0f, 270f), new Vector2(640f, 78f)), Palette.PanelSolid, 16f);
        hint.raycastTarget = false;
        hint.gameObject.AddComponent<Outline>().effectColor = Amber;
        UiFactory.Picture("Icon", hint.transform, Place.Pin(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(40f, 40f)), IconArt.Fuel, Amber);
        // The left inset of 74 clears the icon, which ends at 20 + 40 = 60; the bottom inset of 24
        // leaves the lower strip to the key line.
        station.warningEnterText = CityHud.Label("Text", hint.transform, Place.Span(Vector2.Zero, new Vector2(1f, 1f), new Vector2(74f, 24f), new Vector2(-16f, -4f)), 21, Palette.Text, TextAnchor.MiddleLeft);
        CityHud.Label("Key", hint.transform, Place.Span(Vector2.Zero, new Vector2(1f, 0f), new Vector2(74f, 4f), new Vector2(-16f, 30f)), 16, Amber, TextAnchor.MiddleLeft).text = "[I] engine off / on";
        station.WarningEnter = hint.gameObject;
        station.PanelFuel = Panel(overlay, station);
        // The panel is switched off separately from the overlay, so activating the overlay alone
        // brings up the hint without the panel.
        station.PanelFuel.SetActive(false);
        overlay.gameObject.SetActive(false);
    }

    /// <summary>
    /// Returns the full-screen dimmer, not the card: the card is its child, so one SetActive on the
    /// result shows or hides both.
    /// </summary>
    private static GameObject Panel(Transform overlay, FuelStation station)
    {
        var dim = UiFactory.Panel("PanelFuel", overlay, Place.Fill(), new Color(0f, 0f, 0f, 0.35f));
        var card = CityHud.Card("Card", dim.transform, new Vector2(560f, 470f));
        UiFactory.Picture("Icon", card, Place.Pin(new Vector2(0f, 1f), new Vector2(28f, -26f), new Vector2(44f, 44f)), IconArt.Fuel, Amber);
        var title = CityHud.Label("Title", card, Place.Pin(new Vector2(0f, 1f), new Vector2(86f, -24f), new Vector2(380f, 48f)), 34, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        LocalizedText.Bind(title, "FuelStationName");
        Gauge(card, station);
        // The two buy buttons sit side by side: centres at -128 and 128 with a width of 236 leave
        // a gap of 20 between them.
        station.buyLiter = Buy("BuyLiter", card, new Vector2(-128f, -70f), new Vector2(236f, 64f), Palette.Button, Palette.Text);
        station.buyLiter.onClick.AddListener(station.FillLiter);
        station.buyLiterText = station.buyLiter.GetComponentInChildren<Text>();
        station.buyFull = Buy("BuyFull", card, new Vector2(128f, -70f), new Vector2(236f, 64f), Palette.Accent, Palette.AccentText);
        station.buyFull.onClick.AddListener(station.BuyFillFuel);
        station.buyFullText = station.buyFull.GetComponentInChildren<Text>();
        var ads = RewardButtons.Video("AdsFull", card, Place.Centre(new Vector2(0f, -136f), new Vector2(500f, 50f)), 22, station.AdsFillFull);
        // Starts disabled; the station gets the button and its label below, so it can be enabled
        // later.
        ads.interactable = false;
        station.adsFull = ads;
        // Looked up by child name, so renaming "Label" where the button is built makes this line
        // throw while the panel is being built.
        station.adsFullText = ads.transform.Find("Label")!.GetComponent<Text>();
        var leave = UiFactory.IconButton("ExitButton", card, Place.Pin(new Vector2(1f, 1f), new Vector2(-16f, -16f), new Vector2(52f, 52f)), IconArt.Close, 22f, MenuLook.Button(Palette.Button, 20, Palette.Text));
        leave.onClick.AddListener(station.Exit);
        var done = Buy("DoneButton", card, new Vector2(0f, -196f), new Vector2(300f, 50f), Palette.Button, Palette.Text);
        done.onClick.AddListener(station.Exit);
        LocalizedText.Bind(done.GetComponentInChildren<Text>()!, "Continue");
        return dim.gameObject;
    }

    // A big horizontal gauge with the percentage over it.
    private static void Gauge(Transform card, FuelStation station)
    {
        var track = UiFactory.Panel("GaugeTrack", card, Place.Centre(new Vector2(0f, 52f), new Vector2(480f, 44f)), new Color(1f, 1f, 1f, 0.1f), 14f);
        track.raycastTarget = false;
        // Same place and size as the track, and created after it so that it draws on top; the
        // percentage follows for the same reason.
        var fill = UiFactory.Panel("GaugeFill", card, Place.Centre(new Vector2(0f, 52f), new Vector2(480f, 44f)), Amber, 14f);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.raycastTarget = false;
        // Despite the field's name this is a bar: its fillAmount, 0 to 1, sets the visible share,
        // so 0.5 shows 240 of the 480 units.
        station.fuelNeedle = fill;
        station.fuelText = CityHud.Label("Percent", card, Place.Centre(new Vector2(0f, 52f), new Vector2(200f, 44f)), 28, Color.white, TextAnchor.MiddleCenter, FontStyle.Bold);
        station.fuelText.gameObject.AddComponent<Shadow>();
        CityHud.Label("Empty", card, Place.Centre(new Vector2(-228f, 16f), new Vector2(30f, 20f)), 15, Palette.TextDim, TextAnchor.MiddleCenter).text = "E";
        CityHud.Label("Full", card, Place.Centre(new Vector2(228f, 16f), new Vector2(30f, 20f)), 15, Palette.TextDim, TextAnchor.MiddleCenter).text = "F";
    }

    /// <summary>
    /// Places a button relative to the card's centre with an empty caption, which the caller must
    /// bind or hand to the station to be filled.
    /// </summary>
    private static Button Buy(string name, Transform card, Vector2 at, Vector2 size, Color face, Color ink) =>
        UiFactory.Button(name, card, Place.Centre(at, size), "", MenuLook.Button(face, 24, ink));
}
