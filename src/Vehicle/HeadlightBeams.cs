using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;

namespace StanceCity.Vehicle;

/// <summary>
/// Switches the headlights between low and high beam: after every frame each lamp's light takes
/// the low or the high range and intensity, and its flare the low or the high brightness, as
/// <see cref="VehicleController.HighBeamHeadlightsOn"/> says (recorded values during a replay).
/// Whether the lamps are on at all stays with the car's headlight group.
/// </summary>
public sealed class HeadlightBeams : Component
{
    // ---- editor values ------------------------------------------------------------------

    /// <summary>The car whose beam is shown (found in the parents when none is set).</summary>
    public VehicleController? car;

    /// <summary>The headlamps' lights.</summary>
    public Light[] lights = [];

    /// <summary>The headlamps' flares.</summary>
    public LensFlare[] flares = [];

    /// <summary>Reach of a lamp on low beam, metres.</summary>
    public float lowRange = 30f;

    /// <summary>Reach of a lamp on high beam, metres.</summary>
    public float highRange = 70f;

    /// <summary>Brightness of a lamp's light on low beam.</summary>
    public float lowIntensity = 1.5f;

    /// <summary>Brightness of a lamp's light on high beam.</summary>
    public float highIntensity = 2.4f;

    /// <summary>Cone of a lamp on low beam, degrees.</summary>
    public float lowAngle = 50f;

    /// <summary>Cone of a lamp on high beam, degrees: narrower, thrown further.</summary>
    public float highAngle = 40f;

    /// <summary>Flare brightness on low beam.</summary>
    public float lowFlare = 0.6f;

    /// <summary>Flare brightness on high beam.</summary>
    public float highFlare = 1.2f;

    /// <summary>Finds the car.</summary>
    public override void Start() => car ??= GetComponentInParent<VehicleController>();

    /// <summary>After the car's frame: sets every lamp to the beam in use.</summary>
    public override void LateUpdate()
    {
        if (car is null) return;
        bool high = car.HighBeamHeadlightsOn;
        foreach (var light in lights)
        {
            if (light is null) continue;
            light.range = high ? highRange : lowRange;
            light.intensity = high ? highIntensity : lowIntensity;
            light.spotAngle = high ? highAngle : lowAngle;
        }
        foreach (var flare in flares)
            if (flare is not null) flare.brightness = high ? highFlare : lowFlare;
    }
}
