using System.Globalization;
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Vehicle;
using StanceCity.Vehicle.Drivetrain;

namespace StanceCity.Game.Scenes;

/// <summary>
/// A small dashboard in the screen's top-left corner: the speed in big figures, the gear in its
/// own box, a rev bar that warms up towards the red line and a nitrous bar.
/// </summary>
public sealed class ProvingGroundReadout : Component
{
    /// <summary>Drawing order of the dashboard's canvas (under the driving controls).</summary>
    public const int SortingOrder = 2;

    /// <summary>Share of the rev range where the rev bar starts turning orange.</summary>
    public const float WarmShare = 0.6f;

    /// <summary>Share of the rev range from which the rev bar is red.</summary>
    public const float RedShare = 0.9f;

    /// <summary>Nitrous label used when the scene has no translation for it.</summary>
    public const string NitrousFallback = "N2O";

    private static readonly Color PanelColor = new(0.05f, 0.06f, 0.08f, 0.82f);
    private static readonly Color Track = new(1f, 1f, 1f, 0.14f);
    private static readonly Color Cool = new(0.92f, 0.94f, 0.96f, 1f);
    private static readonly Color Warm = new(1f, 0.6f, 0.12f, 1f);
    private static readonly Color Red = new(1f, 0.2f, 0.16f, 1f);
    private static readonly Color Nitrous = new(0.35f, 0.7f, 1f, 1f);
    private static readonly Color Dim = new(0.7f, 0.73f, 0.78f, 1f);

    /// <summary>The car read.</summary>
    public VehicleController? car;

    /// <summary>The big speed figures.</summary>
    public Text? speed;

    /// <summary>The gear letter or number.</summary>
    public Text? gear;

    /// <summary>The rev bar (a horizontal fill).</summary>
    public Image? rpmBar;

    /// <summary>The nitrous bar (a horizontal fill).</summary>
    public Image? nitrousBar;

    /// <summary>The nitrous bar's caption.</summary>
    public Text? nitrousLabel;

    /// <summary>
    /// Makes the dashboard (its own canvas, under <paramref name="parent"/> if given) for
    /// <paramref name="car"/>; without a car it reads the registered player car.
    /// </summary>
    public static ProvingGroundReadout Build(VehicleController? car, Transform? parent = null)
    {
        var canvas = UiFactory.Canvas("ReadoutCanvas", SortingOrder, parent).gameObject;
        var panel = UiFactory.Panel("Panel", canvas.transform, Place.Pin(new Vector2(0f, 1f), new Vector2(16f, -16f), new Vector2(340f, 150f)), PanelColor, 14f);
        panel.raycastTarget = false;
        panel.gameObject.AddComponent<Outline>().effectColor = new Color(1f, 1f, 1f, 0.12f);
        var r = canvas.AddComponent<ProvingGroundReadout>();
        r.car = car;
        r.speed = Caption("Speed", panel.transform, new Vector2(-78f, 26f), new Vector2(150f, 74f), 64, TextAnchor.MiddleRight, Color.white);
        Caption("Unit", panel.transform, new Vector2(32f, 10f), new Vector2(62f, 30f), 18, TextAnchor.MiddleLeft, Dim);
        var gearBox = UiFactory.Panel("GearBox", panel.transform, Place.Centre(new Vector2(117f, 26f), new Vector2(76f, 76f)), new Color(1f, 1f, 1f, 0.08f), 12f);
        gearBox.raycastTarget = false;
        r.gear = Caption("Gear", gearBox.transform, Vector2.Zero, new Vector2(76f, 76f), 50, TextAnchor.MiddleCenter, Color.white);
        Caption("RpmLabel", panel.transform, new Vector2(-128f, -34f), new Vector2(60f, 22f), 15, TextAnchor.MiddleLeft, Dim).text = "RPM";
        r.rpmBar = Bar("Rpm", panel.transform, -34f, 12f, Cool);
        r.nitrousLabel = Caption("NitrousLabel", panel.transform, new Vector2(-128f, -58f), new Vector2(60f, 22f), 15, TextAnchor.MiddleLeft, Dim);
        r.nitrousBar = Bar("Nitrous", panel.transform, -58f, 8f, Nitrous);
        r.transform.FindDeep("Unit")!.GetComponent<Text>()!.text = "km/h";
        return r;
    }

    private static Text Caption(string name, Transform parent, Vector2 position, Vector2 size, int fontSize, TextAnchor alignment, Color color)
    {
        var style = fontSize >= 40 ? FontStyle.Bold : FontStyle.Normal;
        var t = UiFactory.Label(name, parent, Place.Centre(position, size), "", fontSize, color, alignment, style);
        t.raycastTarget = false;
        return t;
    }

    // A rounded track with a fill over it, from x = −96 to the panel's right padding.
    private static Image Bar(string name, Transform parent, float y, float height, Color color)
    {
        const float Left = -96f, Right = 155f;
        var centre = new Vector2((Left + Right) / 2f, y);
        var size = new Vector2(Right - Left, height);
        UiFactory.Panel(name + "Track", parent, Place.Centre(centre, size), Track, height / 2f).raycastTarget = false;
        var fill = UiFactory.Panel(name + "Fill", parent, Place.Centre(centre, size), color, height / 2f);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillOrigin = 0;
        fill.raycastTarget = false;
        return fill;
    }

    public override void LateUpdate()
    {
        var car = this.car ?? VehicleSceneManager.Instance?.ActivePlayerVehicle;
        if (car is null) return;
        if (speed is not null) speed.text = car.Speed.ToString("0", CultureInfo.InvariantCulture);
        if (gear is not null) gear.text = GearLabel(car);
        float share = RevShare(car.EngineRPM, car.MaxEngineRPM);
        if (rpmBar is not null) { rpmBar.fillAmount = share; rpmBar.color = RevColor(share); }
        if (nitrousBar is not null)
        {
            nitrousBar.fillAmount = car.NoS / NitrousBottle.Full;
            nitrousBar.color = car.UseNOS ? Nitrous : Track;
        }
        if (nitrousLabel is not null) nitrousLabel.text = NitrousCaption();
    }

    /// <summary>"N" in neutral or mid-shift, "R" in reverse, else the gear's number from 1.</summary>
    public static string GearLabel(VehicleController c) =>
        c.NGear || c.ChangingGear ? "N" : c.Direction < 0 ? "R" : (c.CurrentGear + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Revs as a share 0..1 of the rev range's top.</summary>
    public static float RevShare(float rpm, float maxRpm) => maxRpm <= 0f ? 0f : Math.Clamp(rpm / maxRpm, 0f, 1f);

    /// <summary>The rev bar's colour at <paramref name="share"/> of the range: white, warming to orange, red at the top.</summary>
    public static Color RevColor(float share)
    {
        if (share >= RedShare) return Red;
        return Color.Lerp(Cool, Warm, (share - WarmShare) / (RedShare - WarmShare));
    }

    /// <summary>The nitrous caption in the interface language, or <see cref="NitrousFallback"/>.</summary>
    public static string NitrousCaption()
    {
        string t = Translator.Text(World.ControlCaptions.NitrousKey);
        return t.Length > 0 ? t : NitrousFallback;
    }

    /// <summary>Two lines: speed and gear, then revs and nitrous, for <paramref name="c"/> (for logs).</summary>
    public static string Format(VehicleController c) =>
        string.Create(CultureInfo.InvariantCulture, $"{c.Speed,3:0} km/h   gear {GearLabel(c)}\n{c.EngineRPM,4:0} rpm   NOS {c.NoS:0}");
}
