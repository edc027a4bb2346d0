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

    [DoNotCopy] private float paintedFor = -1f;

    public override void LateUpdate()
    {
        if (face is null || VehicleSceneManager.Instance?.ActivePlayerVehicle is not { } car) return;
        float redline = MathF.Round(car.MaxEngineRPM / 250f) * 250f;
        if (redline == paintedFor) return;
        paintedFor = redline;
        face.sprite = DialArt.Dial("tach" + redline, ZeroAngle, Sweep, 9, 1, redline / ScaleRpm);
        face.color = Engine.Rendering.Color.white;
    }
}
