using System.Numerics;
using StanceCity.Engine.Core;

namespace StanceCity.Vehicle;

public sealed partial class VehicleController
{
    /// <summary>How quickly the body's centre of mass moves towards or back from the wheelie point, share per second.</summary>
    private const float WheelieShiftRate = 2f;

    [DoNotCopy] private float wheelieBlend;

    private bool lowBeam, highBeam;
    private IndicatorState indicators;

    /// <summary>Low-beam headlights on (either beam switches <see cref="headlightGroup"/> on); during a replay, as recorded.</summary>
    public bool LowBeamHeadlightsOn { get => replayed?.Lamps.LowBeam ?? lowBeam; set => lowBeam = value; }

    /// <summary>High-beam headlights on; during a replay, as recorded.</summary>
    public bool HighBeamHeadlightsOn { get => replayed?.Lamps.HighBeam ?? highBeam; set => highBeam = value; }

    /// <summary>Turn indicators; during a replay, as recorded.</summary>
    public IndicatorState IndicatorsOn { get => replayed?.Lamps.Indicators ?? indicators; set => indicators = value; }

    /// <summary>
    /// Optional point (in or under the car) the centre of mass moves to while the nitrous fires or
    /// the car launches at full throttle, lifting the nose; none keeps the centre of mass still.
    /// </summary>
    public Transform? WheelieCenterOfMass { get; set; }

    private void UpdateLights()
    {
        StepTurnSignals();
        bool on = LowBeamHeadlightsOn || HighBeamHeadlightsOn;
        if (headlightGroup is not null && headlightGroup.activeSelf != on) headlightGroup.SetActive(on);
    }

    private void StepWheelie()
    {
        if (WheelieCenterOfMass is null || body is null) return;
        bool lift = Boosting || (GasInput > 0.9f && CurrentGear == 0 && Direction > 0 && Speed < 40f);
        wheelieBlend = Mathf.MoveTowards(wheelieBlend, lift ? 1f : 0f, WheelieShiftRate * Time.fixedDeltaTime);
        var point = transform.InverseTransformPoint(WheelieCenterOfMass.position);
        body.centerOfMass = Vector3.Lerp(centerOfMass, point, wheelieBlend);
    }
}
