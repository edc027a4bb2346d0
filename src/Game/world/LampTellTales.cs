using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Vehicle;

namespace StanceCity.Game.World;

/// <summary>
/// The driving dashboard's tell-tales, a strip under the speed readout: green arrows that flash
/// with the car's indicators (both for the hazard lights) and a blue lamp while the high beam is
/// on. Each symbol stays faintly drawn while off, so the driver knows where to look.
/// </summary>
public sealed class LampTellTales : Component
{
    /// <summary>Drawing order of the strip's canvas: with the dashboard, under the driving controls.</summary>
    public const int SortingOrder = 2;

    /// <summary>Size of the strip, canvas units: as wide as the readout above it.</summary>
    public static readonly Vector2 StripSize = new(340f, 46f);

    /// <summary>The strip's top-left corner from the screen's top-left corner, canvas units: just under the readout.</summary>
    public static readonly Vector2 StripCorner = new(16f, -174f);

    /// <summary>An indicator tell-tale while lit.</summary>
    public static readonly Color IndicatorGreen = new(0.25f, 0.95f, 0.35f, 1f);

    /// <summary>The high-beam tell-tale while lit.</summary>
    public static readonly Color HighBeamBlue = new(0.3f, 0.55f, 1f, 1f);

    /// <summary>Any tell-tale while off.</summary>
    public static readonly Color Off = new(1f, 1f, 1f, 0.13f);

    private const float SymbolSide = 34f, ArrowX = 130f;
    private static readonly Color PanelColor = new(0.05f, 0.06f, 0.08f, 0.94f);

    /// <summary>The car read; the scene's player car when not set.</summary>
    public VehicleController? car;

    /// <summary>The left arrow.</summary>
    public Image? left;

    /// <summary>The right arrow.</summary>
    public Image? right;

    /// <summary>The high-beam lamp.</summary>
    public Image? highBeam;

    /// <summary>Makes the strip (its own canvas) for <paramref name="car"/>.</summary>
    public static LampTellTales Build(VehicleController car)
    {
        var canvas = UiFactory.Canvas("TellTaleCanvas", SortingOrder);
        var t = Build(canvas.transform, Place.Pin(new Vector2(0f, 1f), StripCorner, StripSize));
        t.car = car;
        return t;
    }

    /// <summary>Makes the strip at <paramref name="place"/> under <paramref name="parent"/>, for the scene's player car.</summary>
    public static LampTellTales Build(Transform parent, Place place)
    {
        var panel = UiFactory.Panel("TellTales", parent, place, PanelColor, 12f);
        panel.raycastTarget = false;
        var t = panel.gameObject.AddComponent<LampTellTales>();
        t.left = Symbol("IndicatorLeft", panel.transform, -ArrowX, TellTaleArt.ArrowLeft);
        t.highBeam = Symbol("HighBeam", panel.transform, 0f, TellTaleArt.HighBeam);
        t.right = Symbol("IndicatorRight", panel.transform, ArrowX, TellTaleArt.ArrowRight);
        return t;
    }

    private static Image Symbol(string name, Transform parent, float x, Sprite sprite)
    {
        return UiFactory.Picture(name, parent, Place.Centre(new Vector2(x, 0f), new Vector2(SymbolSide, SymbolSide)), sprite, Off, preserveAspect: false);
    }

    /// <summary>After the car's frame: lights the symbols as the car's lamps are.</summary>
    public override void LateUpdate()
    {
        var car = this.car ?? VehicleSceneManager.Instance?.ActivePlayerVehicle;
        if (car is null) return;
        Tint(left, car.LeftIndicatorLit, IndicatorGreen);
        Tint(right, car.RightIndicatorLit, IndicatorGreen);
        Tint(highBeam, car.HighBeamHeadlightsOn, HighBeamBlue);
    }

    private static void Tint(Image? image, bool lit, Color on)
    {
        if (image is not null) image.color = lit ? on : Off;
    }
}
