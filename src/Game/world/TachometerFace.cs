using StanceCity.Engine.Core;
using StanceCity.Engine.UI;
using StanceCity.Vehicle;

namespace StanceCity.Game.World;

/// <summary>
/// Paints the rev counter's face for the car being driven: its red zone starts at that car's
/// redline, which the scene only knows once the car is on the road.
/// </summary>
public sealed class TachometerFace : Component
{
    /// <summary>Top of the scale, rpm (the needle turns one degree per 50 rpm).</summary>
    public const float ScaleRpm = 9000f;

    /// <summary>Compass angle of the scale's zero, and its sweep, degrees.</summary>
    public const float ZeroAngle = 270f, Sweep = ScaleRpm / 50f;

    /// <summary>The face painted.</summary>
    public Image? face;

    /// <summary>
    /// The drag overlay's needle turns a quarter turn over the whole rev range (none to the car's
    /// redline), so its face is drawn to that scale, the red zone still starting at the redline.
    /// </summary>
    public bool dragScale;

    /// <summary>The scale's figures, 0 to 9 thousand rpm, moved with the face; and their distance from the dial's centre.</summary>
    public RectTransform[] numbers = [];
    public float numberRadius;

    /// <summary>The face's sweep, degrees, for a car revving to <paramref name="redline"/>.</summary>
    public static float SweepFor(float redline, bool drag) =>
        drag && redline > 0f ? MathF.Min(DashboardInputs.DragNeedleSweep * ScaleRpm / redline, 300f) : Sweep;

    [DoNotCopy] private float paintedFor = -1f;

    public override void LateUpdate()
    {
        if (face is null || VehicleSceneManager.Instance?.ActivePlayerVehicle is not { } car) return;
        float redline = MathF.Round(car.MaxEngineRPM / 250f) * 250f;
        if (redline == paintedFor) return;
        paintedFor = redline;
        float sweep = SweepFor(redline, dragScale);
        face.sprite = DialArt.Dial("tach" + redline + (dragScale ? "drag" : ""), ZeroAngle, sweep, 9, 1, redline / ScaleRpm);
        face.color = Engine.Rendering.Color.white;
        for (int k = 0; k < numbers.Length; k++)
        {
            numbers[k].anchoredPosition = DialArt.Direction(ZeroAngle + sweep * k / (numbers.Length - 1)) * numberRadius;
            // Squeezed into a quarter turn every figure would touch the next: the even thousands stay.
            numbers[k].gameObject.SetActive(!dragScale || k % 2 == 0);
        }
    }
}
