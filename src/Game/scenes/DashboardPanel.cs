/*
 * Builds the dashboard's UI objects in code and wires them to the two components that run it.
 * Build puts DashboardInputs and DashboardDisplay on one root, then passes them to the Tachometer,
 * Speedometer and Middle builders, which store needles, gauges, lamps and labels in their fields.
 * The small helpers below make the shared pieces: dial, numbers, needle, lamp, bar and caption.
 * Nothing here updates a reading; the code only sets the layout and the resting state. Both
 * components must therefore exist before any part is built, and a part left unassigned is out of
 * their reach.
 */
using System.Globalization;
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Menus;
using StanceCity.Game.World;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The driving dashboard every driving scene carries, at the bottom of the screen between the
/// on-screen pedals and steering buttons: a rev counter with the gear in it, a speedometer with
/// the speed in figures, and between them the warning lamps, the fuel, nitrous and temperature
/// gauges; the indicator tell-tales above. The object returned is the player overlay.
/// </summary>
public static class DashboardPanel
{
    /// <summary>Drawing order of the dashboard's canvas: under the driving controls.</summary>
    public const int SortingOrder = 2;

    /// <summary>Size of the binnacle holding the dials, canvas units.</summary>
    public static readonly Vector2 BinnacleSize = new(600f, 196f);

    /// <summary>
    /// The dials fit the 600 × 196 binnacle: centred at ±200 and 184 wide, each ends 8 units from
    /// the side edge and leaves 6 above and below. Between them the middle column has 216 units,
    /// from -108 to 108, for its 200-unit gauges. Change these together with BinnacleSize.
    /// </summary>
    private const float DialSide = 184f, DialX = 200f;
    private static readonly Color Binnacle = new(0.04f, 0.045f, 0.06f, 0.86f);
    private static readonly Color Needle = new(1f, 0.32f, 0.1f, 1f);
    /// <summary>
    /// Faint backing of the bar gauges, which shows the empty part of the scale beside the fill.
    /// </summary>
    private static readonly Color Track = new(1f, 1f, 1f, 0.12f);
    private static readonly Color Ink = new(0.05f, 0.05f, 0.06f, 0.92f);
    private static readonly Color FuelColor = new(0.98f, 0.7f, 0.15f, 1f);
    private static readonly Color NitrousColor = new(0.35f, 0.72f, 1f, 1f);

    /// <summary>
    /// Builds the dashboard (its own canvas) of overlay type <paramref name="type"/>. A race passes
    /// <paramref name="leaveRace"/>: the dashboard then carries the race's fuel stop, a panel whose
    /// button calls it (the race's way out when the tank runs dry).
    /// </summary>
    public static DashboardDisplay Build(TypeCanvas type, Action? leaveRace = null)
    {
        var canvas = UiFactory.Canvas("DashboardCanvas", SortingOrder);
        var root = UiFactory.Rect("Dashboard", canvas.transform, Place.Fill());
        var inputs = root.gameObject.AddComponent<DashboardInputs>();
        var display = root.gameObject.AddComponent<DashboardDisplay>();
        // Both components get the same type, so that inputs and display agree on the kind of scene
        // they serve.
        display.TypeOfCanvas = inputs.TypeOfCanvas = type;
        var box = UiFactory.Panel("Binnacle", root, Place.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 8f), BinnacleSize), Binnacle, 40f);
        // The binnacle is only looked at, so it lets touches through to whatever lies behind it.
        box.raycastTarget = false;
        box.gameObject.AddComponent<Outline>().effectColor = new Color(1f, 1f, 1f, 0.1f);
        // The display's handle on the gauges is the binnacle alone. The tell-tales and the gear
        // and recording captions hang on the root, so switching this object off leaves them as
        // they are.
        display.gauges = box.gameObject;
        Tachometer(box.transform, inputs, display, type == TypeCanvas.Drag);
        Speedometer(box.transform, inputs, display);
        Middle(box.transform, inputs, display);
        // The offsets here and for the gear caption start from the binnacle's height, so both move
        // up if it grows: 196 + 14 = 210 for the strip, 196 + 70 = 266 for the caption.
        LampTellTales.Build(root, Place.Pin(new Vector2(0.5f, 0f), new Vector2(0f, BinnacleSize.Y + 14f), LampTellTales.StripSize));
        display.InfoGear = Caption("InfoGear", root, Place.Pin(new Vector2(0.5f, 0f), new Vector2(0f, BinnacleSize.Y + 70f), new Vector2(600f, 52f)), 36, Color.white, FontStyle.Bold);
        display.InfoGear.gameObject.AddComponent<Shadow>();
        // Starts hidden, as the recording label does; the display keeps the reference through
        // which it can be shown.
        display.InfoGear.gameObject.SetActive(false);
        display.recordingLabel = Caption("Recording", root, Place.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(300f, 36f)), 24, Color.white, FontStyle.Bold);
        display.recordingLabel.gameObject.SetActive(false);
        // Without a way out of a race there is no fuel stop, and this class leaves the two race
        // warning fields of the inputs unassigned.
        if (leaveRace is not null) RaceFuelStop(inputs, leaveRace);
        return display;
    }

    // Its own canvas over the driving controls: the race has stopped under it.
    private static void RaceFuelStop(DashboardInputs inputs, Action leaveRace)
    {
        var canvas = UiFactory.Canvas("RaceFuelStopCanvas", CityHud.PanelOrder + 15);
        var dim = UiFactory.Panel("FuelWarningCanvasRace", canvas.transform, Place.Fill(), new Color(0f, 0f, 0f, 0.55f));
        var card = CityHud.Card("Card", dim.transform, new Vector2(560f, 260f));
        UiFactory.Picture("Icon", card, Place.Centre(new Vector2(0f, 72f), new Vector2(60f, 60f)), IconArt.Fuel, new Color(0.95f, 0.25f, 0.2f));
        inputs.FuelWarningTextRace = CityHud.Label("Text", card, Place.Centre(new Vector2(0f, 10f), new Vector2(500f, 56f)), 28, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        // The caption is left empty because the binding below fills the button's own text from the
        // "exitCity" key.
        var leave = UiFactory.Button("LeaveRaceButton", card, Place.Centre(new Vector2(0f, -70f), new Vector2(340f, 64f)), "", MenuLook.Button(Palette.Accent, 26, Palette.AccentText));
        leave.onClick.AddListener(() => leaveRace());
        LocalizedText.Bind(leave.GetComponentInChildren<Text>()!, "exitCity");
        // The inputs get the dimming panel, not its canvas: switching this one object shows or
        // hides the card, message and button together.
        inputs.FuelWarningCanvasRace = dim.gameObject;
        // Hidden last, because the search for the button's text above does not ask for inactive
        // objects.
        dim.gameObject.SetActive(false);
    }

    private static void Tachometer(Transform parent, DashboardInputs inputs, DashboardDisplay display, bool dragScale)
    {
        // Zero angle, sweep, the 9 long ticks and the 1 between numbers are passed again to
        // Numbers below. The two calls must match, or the numbers drift off the ticks.
        var dial = Dial("Tachometer", parent, -DialX, DialArt.Dial("tach", TachometerFace.ZeroAngle, TachometerFace.Sweep, 9, 1, 1f));
        var face = dial.gameObject.AddComponent<TachometerFace>();
        face.face = dial.GetComponent<Image>();
        face.dragScale = dragScale;
        // Ten labels, 0 to 9. Unlike the speedometer's, they are handed on together with their
        // radius, so that TachometerFace can reach them.
        face.numbers = Numbers(dial, TachometerFace.ZeroAngle, TachometerFace.Sweep, 9, 1, 15).ToArray();
        face.numberRadius = NumberRadius;
        Caption("Unit", dial, Place.Centre(new Vector2(0f, -20f), new Vector2(90f, 16f)), 11, Palette.TextDim).text = "x1000 rpm";
        display.GearLabel = Caption("Gear", dial, Place.Centre(new Vector2(0f, -50f), new Vector2(70f, 50f)), 44, Color.white, FontStyle.Bold);
        // At rest the needle must point at the face's zero, so it takes the same ZeroAngle as the
        // dial.
        inputs.RPMNeedle = NeedleOn(dial, TachometerFace.ZeroAngle);
        // The drag race is shifted by this light: there it is a wide bar the eye finds at once.
        var light = dragScale ? new Vector2(56f, 16f) : new Vector2(14f, 14f);
        display.rpmIndicator = UiFactory.Panel("ShiftLight", dial, Place.Centre(new Vector2(0f, 26f), light), DashboardDisplay.Grey, 7f);
    }

    private static void Speedometer(Transform parent, DashboardInputs inputs, DashboardDisplay display)
    {
        // With 9 long ticks of 30 the scale ends at 270, and the sweep is 270 degrees, so one unit
        // of speed takes one degree: 120 lies at 225 + 120 = 345.
        const float start = 225f, sweep = 270f;
        var dial = Dial("Speedometer", parent, DialX, DialArt.Dial("speedo", start, sweep, 9, 2, 1f));
        // Labels every second tick: k = 0, 2, 4, 6, 8 reads 0, 60, 120, 180, 240. The end of the
        // scale, 270, stays without a number. The returned list is not needed, as this scale is
        // fixed.
        Numbers(dial, start, sweep, 9, 2, 14, step: 30);
        display.KMHLabel = Caption("Speed", dial, Place.Centre(new Vector2(0f, -40f), new Vector2(110f, 64f)), 26, Color.white, FontStyle.Bold);
        display.KMHLabel.lineSpacing = 0.85f;
        inputs.KMHNeedle = NeedleOn(dial, start);
    }

    // The dial, with the numbers of every other long tick (<paramref name="every"/> × <paramref name="step"/> apart).
    private static Transform Dial(string name, Transform parent, float x, Sprite face)
    {
        var img = UiFactory.Picture(name, parent, Place.Centre(new Vector2(x, 0f), new Vector2(DialSide, DialSide)), face, Color.white, preserveAspect: false);
        img.raycastTarget = false;
        return img.transform;
    }

    /// <summary>
    /// 92 × 0.56 = 51.52 units from the dial's centre, which puts the numbers inside the rim. The
    /// tachometer's face receives the same radius.
    /// </summary>
    private const float NumberRadius = DialSide / 2f * 0.56f;

    /// <summary>
    /// Places a label at each numbered tick by dividing the sweep evenly, and returns them in scale
    /// order. The loop includes the last tick only when every divides majors, and every must be
    /// above zero or the loop would not end.
    /// </summary>
    private static List<RectTransform> Numbers(Transform dial, float start, float sweep, int majors, int every, int fontSize, int step = 1)
    {
        var made = new List<RectTransform>();
        for (int k = 0; k <= majors; k += every)
        {
            var at = DialArt.Direction(start + sweep * k / majors) * NumberRadius;
            // Named after the tick, not the figure shown: on the speedometer "N4" reads 120.
            var label = Caption("N" + k, dial, Place.Centre(at, new Vector2(34f, 18f)), fontSize, Palette.Text);
            label.text = (k * step).ToString(CultureInfo.InvariantCulture);
            made.Add(label.rectTransform);
        }
        return made;
    }

    // A needle at rest points at the scale's zero: its base is turned there, the needle itself turns from it.
    private static Transform NeedleOn(Transform dial, float zeroCompass)
    {
        var turn = UiFactory.Rect("NeedleBase", dial, Place.Centre(Vector2.Zero, Vector2.Zero));
        // The needle is drawn pointing up, and a positive z angle turns counter-clockwise, so a
        // clockwise compass angle is negated. Keeping this turn on the base lets the needle's own
        // angle be counted from the scale's zero.
        turn.localEulerAngles = new Vector3(0f, 0f, -zeroCompass);
        // The needle is 184 × 0.46, about 85 units long, and pivots 12% from its lower end: about
        // 10 units stick out behind the centre, just within the hub's radius of 11, and about 74
        // reach outwards.
        var needle = UiFactory.Panel("Needle", turn, Place.At(new Vector2(0.5f), new Vector2(0.5f, 0.12f), Vector2.Zero, new Vector2(5f, DialSide * 0.46f)), Needle, 2f);
        needle.raycastTarget = false;
        // Sits on the dial, not on the turned base, so it stays still while the needle moves.
        var hub = UiFactory.Panel("Hub", dial, Place.Centre(Vector2.Zero, new Vector2(22f, 22f)), new Color(0.16f, 0.17f, 0.2f, 1f), 11f);
        hub.raycastTarget = false;
        return needle.transform;
    }

    private static void Middle(Transform parent, DashboardInputs inputs, DashboardDisplay display)
    {
        // Five lamps 36 wide at steps of 39 leave gaps of 3 units. The row runs from -96 to 96 and
        // so stays clear of both dials.
        display.ABS = Lamp("ABS", parent, -78f, "ABS");
        display.ESP = Lamp("ESP", parent, -39f, "ESP");
        display.Park = Lamp("Park", parent, 0f, "P");
        display.heatIndicator = Lamp("HeatLamp", parent, 39f, "TEMP");
        display.fuelIndicator = Lamp("FuelLamp", parent, 78f, "FUEL");
        (inputs.fuelGauge, inputs.fuelNeedle) = Bar("Fuel", parent, 22f, IconArt.Fuel, FuelColor);
        // A child of the fuel gauge, so the figure disappears with the gauge when that is hidden.
        inputs.fuelText = Caption("FuelText", inputs.fuelGauge.transform, Place.Centre(new Vector2(72f, 0f), new Vector2(50f, 22f)), 16, Palette.Text, FontStyle.Bold);
        (inputs.NOSGauge, inputs.NOSNeedle) = Bar("Nitrous", parent, -14f, DialArt.Bottle, NitrousColor);
        (inputs.heatGauge, inputs.heatNeedle) = Heat(parent, -58f);
    }

    private static Image Lamp(string name, Transform parent, float x, string text)
    {
        // Starts in the display's idle colour. The image itself is returned, so the display can
        // recolour the lamp while its dark lettering stays the same.
        var pill = UiFactory.Panel(name, parent, Place.Centre(new Vector2(x, 66f), new Vector2(36f, 20f)), DashboardDisplay.Idle, 5f);
        pill.raycastTarget = false;
        Caption("Label", pill.transform, Place.Fill(), 11, Ink, FontStyle.Bold).text = text;
        return pill;
    }

    // A symbol, then a rounded track with its fill; the fill's object is what the gauge shows or hides.
    private static (GameObject gauge, Image fill) Bar(string name, Transform parent, float y, Sprite icon, Color color)
    {
        var gauge = UiFactory.Rect(name + "Gauge", parent, Place.Centre(new Vector2(0f, y), new Vector2(200f, 26f)));
        UiFactory.Picture("Icon", gauge, Place.Centre(new Vector2(-84f, 0f), new Vector2(22f, 22f)), icon, color).raycastTarget = false;
        UiFactory.Panel("Track", gauge, Place.Centre(new Vector2(-6f, 0f), new Vector2(116f, 10f)), Track, 5f).raycastTarget = false;
        // Same place and size as the track, so a full bar covers it exactly; move or resize the
        // two together.
        var fill = UiFactory.Panel("Fill", gauge, Place.Centre(new Vector2(-6f, 0f), new Vector2(116f, 10f)), color, 5f);
        // A filled image is cropped, not squeezed, as its amount goes from 0 to 1: at 0.5, 58 of
        // the 116 units show.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.raycastTarget = false;
        return (gauge.gameObject, fill);
    }

    private static (GameObject gauge, Transform needle) Heat(Transform parent, float y)
    {
        const float start = 225f, sweep = DashboardInputs.HeatSweep;
        var gauge = UiFactory.Rect("HeatGauge", parent, Place.Centre(new Vector2(0f, y), new Vector2(200f, 52f)));
        UiFactory.Picture("Icon", gauge, Place.Centre(new Vector2(-84f, 0f), new Vector2(22f, 22f)), DialArt.Thermometer, Palette.TextDim).raycastTarget = false;
        // The last argument is where 100 falls as a fraction of HeatScale, so the face follows
        // when that scale changes; the two large dials pass 1.
        var dial = UiFactory.Picture("HeatDial", gauge, Place.Centre(new Vector2(-6f, 0f), new Vector2(50f, 50f)), DialArt.Dial("heat", start, sweep, 2, 3, 100f / DashboardInputs.HeatScale), Color.white, preserveAspect: false);
        dial.raycastTarget = false;
        Caption("Cold", gauge, Place.Centre(new Vector2(-44f, -14f), new Vector2(20f, 16f)), 11, Palette.TextDim).text = "C";
        Caption("Hot", gauge, Place.Centre(new Vector2(32f, -14f), new Vector2(20f, 16f)), 11, Palette.TextDim).text = "H";
        var turn = UiFactory.Rect("NeedleBase", dial.transform, Place.Centre(Vector2.Zero, Vector2.Zero));
        // The same resting turn as in NeedleOn, which is not used here because its needle length
        // comes from DialSide: about 85 units, too long for this 50-unit dial.
        turn.localEulerAngles = new Vector3(0f, 0f, -start);
        var needle = UiFactory.Panel("Needle", turn, Place.At(new Vector2(0.5f), new Vector2(0.5f, 0.1f), Vector2.Zero, new Vector2(3f, 22f)), Needle, 1f);
        needle.raycastTarget = false;
        return (gauge.gameObject, needle.transform);
    }

    /// <summary>
    /// Makes centred text that starts empty: fixed captions are filled in by the caller at once,
    /// live ones stay blank until a reading is written. It ignores touches, so no caption blocks a
    /// control behind it.
    /// </summary>
    private static Text Caption(string name, Transform parent, Place place, int fontSize, Color color, FontStyle style = FontStyle.Normal)
    {
        var t = UiFactory.Label(name, parent, place, "", fontSize, color, TextAnchor.MiddleCenter, style);
        t.raycastTarget = false;
        return t;
    }
}
